/*
 * Holds the doors to a table of expected values and to their own lists of problems, in each scene
 * of HouseScenes.All. The theory takes one row of Doors at a time and looks its name up in every
 * scene, so a door must be the same in all of them. The second test goes the other way, from the
 * scenes' doors, and so also reaches doors that have no row. Neither test changes a door, so their
 * order does not matter.
 */
using Content.House;
using Content.House.Doors;

namespace Content.Tests.House.Doors;

public class HouseDoorTableTests
{
    private const string None = "";

    // name, room, locked by, kept, message start, events, heard by the monster, hiding cupboard
    public static readonly TheoryData<string, string, Tools?, bool, string, bool, bool, bool> Doors = new()
    {
        { "MainDoor", "Hallway", Tools.nulledObject, false, "Chained and taped", false, true, false },
        { "RangeDoor", "Target-shoot room", Tools.nulledObject, false, "Bolted from the other side.", false, true, false },
        { "StorageDoor", "Storage", Tools.Crowbar, true, "Nailed shut.", false, true, false },
        { "CisternDoor", "Cistern", Tools.RustyKey, false, "Locked. A rusty old keyhole.", false, true, false },
        { "UnderGroundDoor", "Kitchen", Tools.nulledObject, false, "Blocked.", true, true, false },
        { "PantryDoor", "Pantry", Tools.nulledObject, false, "Jammed.", false, true, false },
        { "VaultDoor", "Vault", Tools.nulledObject, false, "No handle, no keyhole.", false, true, false },
        { "StudyDoor", "Study", Tools.nulledObject, false, "Taped and chained.", false, true, false },
        { "DuckFrameDoor", "Heater room", null, false, None, true, true, false },
        { "Door DiningHall-HallWay", "Hallway", null, false, None, false, true, false },
        { "GatehouseDoor", "Front yard", null, false, None, false, true, false },
        { "KitchenCupboard", "Kitchen", null, false, None, false, false, false },
        { "KitchenCupboard 2", "Kitchen", null, false, None, false, false, false },
        { "FridgeDoor", "Kitchen", Tools.FridgeKey, false, "The fridge is locked.", false, false, false },
        { "GunLockerDoor", "Gun room", Tools.nulledObject, false, "Nine switches", false, false, false },
        { "PersonalLockerDoor", "Target-shoot room", Tools.LockerKey, false, "A personal locker. Locked.", true, false, false },
        { "AtticHatch", "Ladder room 3F", Tools.nulledObject, false, "Bolted from somewhere else.", false, false, false },
        { "TreasureChestLid", "Treasure room", Tools.TreasureKey, false, "A heavy chest.", false, false, false },
        { "GeneratorCover", "Generator room", Tools.GeneratorKey, false, "The panel is locked.", false, false, false },
        { "ShelfCabinet", "Hidden bathroom", Tools.nulledObject, false, "Stuck.", false, false, false },
        { "BellBoxLid", "TV room", null, false, None, false, false, false },
        { "CarportLockerDoor", "Front yard", Tools.nulledObject, false, "Chained.", false, false, false },
        { "TvDrawer", "TV room", null, false, None, false, false, false },
        { "SideboardDrawer", "Dining hall", null, false, None, false, false, false },
        { "GuestDrawers", "Guest room", null, false, None, false, false, false },
        { "NightstandDrawer", "Bedroom", null, false, None, false, false, false },
        { "PantryCupboard", "Pantry", null, false, None, false, false, false },
        { "CoatClosetDoor", "Hallway", null, false, None, true, false, true },
        { "GunRoomClosetDoor", "Gun room", null, false, None, true, false, true },
        { "LinenClosetDoor", "Heater room", null, false, None, true, false, true },
        { "NurseryClosetDoor", "Nursery", null, false, None, true, false, true },
        { "StorageCupboard", "Storage", null, false, None, true, false, true },
        { "BroomCupboardDoor", "Kitchen", null, false, None, true, false, true },
    };

    /// <summary>
    /// The tool column carries two facts. Null stands for a door that is not locked, and any other
    /// value, Tools.nulledObject included, for a locked one that must report that same value as its
    /// Tool.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void Each_door_of_the_plan_stands_in_its_room_with_its_lock_text_events_and_hearing(string name, string room, Tools? tool, bool kept, string message, bool events, bool heard, bool hide)
    {
        foreach (var scene in HouseScenes.All)
        {
            // This has to come first: it proves d was found before the lines below use it, and it
            // names the scene that lacks the door.
            Assert.True(scene.Doors.TryGetValue(name, out var d), $"scene {scene.Index} has no {name}");
            Assert.Equal(room, d!.Room);
            Assert.Equal(HouseLayers.Door, d.Layer);
            // MainDoor's row has Tools.nulledObject, which is not null, so it must be locked;
            // BellBoxLid's row has null, so it must not be.
            Assert.Equal(tool != null, d.Locked);
            // For an unlocked door neither Tool nor ForceOpen is checked, so their values there
            // are left open.
            if (tool != null)
            {
                Assert.Equal(tool, d.Tool);
                Assert.True(d.ForceOpen, name);
            }
            Assert.Equal(kept, d.Kept);
            // Only the start is compared, so the rest of a door's text can be reworded without
            // touching the table.
            Assert.StartsWith(message, d.Message);
            Assert.Equal(events, d.Events);
            Assert.Equal(heard ? SoundMaker.SoundType.Hearable : SoundMaker.SoundType.NonHearable, d.Sound);
            Assert.Equal(hide, d.HideAble);
            // BellBoxLid is the one row expected not to be interactable. The exception is tied to
            // its name here and not to a column, so renaming the door means changing this line
            // too.
            Assert.Equal(name != "BellBoxLid", d.Interactable);
        }
    }

    [Fact]
    public void Every_leaf_has_its_collider_clips_states_and_no_body_and_its_root_is_left_out_of_the_nav_mesh()
    {
        // Problems are gathered from all doors of all scenes before the assertion, so one failing
        // run lists them all, each with its scene and door.
        var failures = HouseScenes.All.SelectMany(s => s.Doors.SelectMany(d => d.Value.Problems.Select(p => $"scene {s.Index} {d.Key}: {p}"))).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Compares the number of doors with the first scene's, not their names; the theory checks
        // the names that have a row.
        Assert.True(HouseScenes.All.All(s => s.Doors.Count == HouseScenes.All[0].Doors.Count));
    }
}
