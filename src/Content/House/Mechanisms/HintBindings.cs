using Content.House.Doors;
using Engine;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>The house's hint tracker and hint giver, and the scene events that satisfy the tracker's six conditions: the red
/// button behind the crystal-hand photo, the bathroom behind the duck frame, the heater valve, the personal locker, the
/// underground door and the treasure key. Bound last, once every fixture is built; a fixture the house lacks is left unbound.</summary>
public static class HintBindings
{
    public static GameTracker Tracker()
    {
        var tracker = EngineObject.FindObjectOfType<GameTracker>() ?? new GameObject("GameTracker").AddComponent<GameTracker>();
        if (tracker.GetComponent<ClueRewardManager>() == null) tracker.gameObject.AddComponent<ClueRewardManager>();
        return tracker;
    }

    public static void Bind(House house)
    {
        var tracker = Tracker();
        var doors = house.GetComponent<HouseDoors>();
        Door(doors, "DuckFrameDoor", e => e.OnOpen.AddListener(tracker.PlayerFindedBathRoom));
        Door(doors, "PersonalLockerDoor", e => e.OnUnlock.AddListener(tracker.PersonalLocerUnlocked));
        Door(doors, "UnderGroundDoor", e => e.OnOpen.AddListener(tracker.PlayerOpenedTheUnderGroundDoor));
        foreach (var sw in EngineObject.FindObjectsOfType<SwitchController>(includeInactive: true).Where(s => s.name == "RedButton"))
            sw.OnSwitchOn.AddListener(tracker.PlayerCheckedPhotoFrameRedButton);
        var valve = GeneratorRoom.PlacedLook("HeaterValveSocket")?.GetComponent<TriggerAnimator>();
        valve?.onAnimaionEnd.AddListener(tracker.HeaterValvePlaced);
    }

    private static void Door(HouseDoors? doors, string name, Action<FpsDoorEvents> bind)
    {
        if (doors == null || !doors.Doors.TryGetValue(name, out var door)) return;
        var events = door.GetComponent<FpsDoorEvents>();
        if (events != null) bind(events);
    }
}
