/*
 * Probes the doors of the loaded house with physics rays, to show that doorways are filled when
 * shut and clear when open. Sweep does the probing for the first test, which calls it before and
 * after opening every door and expects opposite results. The other tests check that a second house
 * scene shares door assets with the first, and that the jail gate stops a ray until it rises. Each
 * test loads its own host and lets frames run before it looks at anything.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House.Doors;

public class HouseDoorwayLeafTests
{
    // What may stand in a doorway besides its own leaf.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["MainDoor"] = new[] { "MainDoorChain", "MainDoorTape" },
        ["StudyDoor"] = new[] { "StudyChain", "StudyTape" },
        ["KitchenCupboard"] = new[] { "KitchenCupboard 2" },
    };

    [Fact]
    public void Every_doorway_holds_its_leaf_and_nothing_else_and_stands_clear_once_its_door_is_open()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(90); // the day start drops the jail gate's bars from the top; they rest after a second
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var doors = EngineObject.FindObjectOfType<HouseDoors>()!;
        // The layout's door openings give the list, less the names in NotLeaves; the three
        // doorways added below are put in by hand.
        var doorways = house.Layout.Plan.Openings.Where(o => o.Opening.Kind == OpeningKind.Door && !HouseDoorTable.NotLeaves.Contains(o.Opening.Name))
            .Select(o => (o.Opening.Name, Plan: doors.Plans[o.Opening.Name])).ToList();
        var cupboard = doors.Plans["KitchenCupboard"]; // the first of its two half leaves: the doorway is centred between them
        // Sweep casts 0.3 m either side of the position. From a centre moved 0.3 m along Z, those
        // rays fall at the first leaf's own Z and 0.6 m below it, one for each half leaf. The with
        // expression makes a changed copy, so the plan in doors.Plans stays as it was.
        doorways.Add(("KitchenCupboard", cupboard with { Position = cupboard.Position - new Vector3(0f, 0f, 0.3f) }));
        doorways.Add(("NurseryClosetDoor", doors.Plans["NurseryClosetDoor"]));
        doorways.Add(("UnderGroundDoor", doors.Plans["UnderGroundDoor"]));

        var closed = Sweep(doorways, host, expectLeaf: true);
        Assert.True(closed.Count == 0, "closed:\n" + string.Join("\n", closed));
        // An empty or short list would pass both sweeps without proving much, so the number of
        // doorways is checked too.
        Assert.True(doorways.Count > 30);

        // Every door is worked as Members.Developer, since the check below wants them all open,
        // including those that start locked.
        foreach (var door in doors.Doors.Values) door.Interact(null!, Members.Developer);
        host.RunSeconds(1.5f);
        // Open is not enough: the leaf must have stopped and its animator be off before the second
        // sweep casts at it.
        Assert.All(doors.Doors.Values, d => Assert.True(d.isDoorOpen && !d.IsOnMovement && !d.doorAnimator!.enabled, d.name));
        var open = Sweep(doorways, host, expectLeaf: false);
        Assert.True(open.Count == 0, "open:\n" + string.Join("\n", open));
    }

    [Fact]
    public void The_second_house_scene_reuses_the_door_sounds_and_state_machines_of_the_first()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(1);
        var first = EngineObject.FindObjectOfType<HouseDoors>()!.Door("MainDoor");
        // Both are taken before scene 3 loads, while the first door's scene is still there.
        var (clip, machine) = (first.DoorOpened, first.doorAnimator!.runtimeAnimatorController);
        host.LoadScene(3);
        host.RunFrames(1);
        var again = EngineObject.FindObjectOfType<HouseDoors>()!.Door("MainDoor");
        // Shows that scene 3 built a new door; without this, the two checks below could pass by
        // comparing a door with itself.
        Assert.NotSame(first, again);
        Assert.Same(clip, again.DoorOpened);
        Assert.Same(machine, again.doorAnimator!.runtimeAnimatorController);
    }

    [Fact]
    public void The_monsters_head_ray_meets_the_gate_itself_and_passes_once_it_has_risen()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(90); // the day start drops the gate's bars from the top; they rest after a second
        var head = Metres.At(11f, 2.2f, 11f); // the west corridor, at the monster's head height
        var door = 1 << HouseLayers.Door;
        // The mask holds the door layer alone, so a wall cannot answer for the gate. The ray runs
        // from z 11 to z 9.5.
        Assert.True(Physics.Raycast(head, -Vector3.UnitZ, out var hit, Metres.ToUnits(1.5f), door));
        var gate = hit.collider.GetComponent<JailGateController>();
        Assert.NotNull(gate);
        gate!.OpenGate();
        host.RunSeconds(2f);
        Assert.False(gate.IsClosed);
        Assert.False(Physics.Raycast(head, -Vector3.UnitZ, Metres.ToUnits(1.5f), door));
        // The same ray at 1.0 m, so the way must be clear low down as well as at head height.
        Assert.False(Physics.Raycast(Metres.At(11f, 1.0f, 11f), -Vector3.UnitZ, Metres.ToUnits(1.5f), door));
    }

    // Rays through the doorway's thickness both ways, at knee and at the monster's head height, either side of its middle.
    private static List<string> Sweep(List<(string Name, DoorPlan Plan)> doorways, HeadlessHost host, bool expectLeaf)
    {
        var failures = new List<string>();
        foreach (var (name, d) in doorways)
        {
            // The door's rotation turns the local axes into the plan: X runs across the doorway's
            // width, Z through its thickness.
            var across = Vector3.Transform(Vector3.UnitX, d.Rotation);
            var through = Vector3.Transform(Vector3.UnitZ, d.Rotation);
            var allowed = new HashSet<string>(Allowed.GetValueOrDefault(name, Array.Empty<string>())) { d.Name };
            foreach (float along in new[] { -0.3f, 0.3f })
                foreach (float up in new[] { 1.0f, 2.2f })
                {
                    // The upper ray is kept 0.1 m under the door's top: for a 2.1 m door it drops
                    // from 2.2 to 2.0 m.
                    var mid = d.Position + across * along + Vector3.UnitY * MathF.Min(up, d.Height - 0.1f);
                    // The ray starts 0.6 m before the middle and ends 0.6 m past it. RaycastAll
                    // also reports what stands behind the first hit, so a leaf cannot hide another
                    // object.
                    var hits = Physics.RaycastAll(Metres.ToUnits(mid - through * 0.6f), through, Metres.ToUnits(1.2f));
                    // Music areas and other volumes are no obstacle.
                    var names = hits.Where(h => h.collider.gameObject.layer != HouseLayers.Effector).Select(h => h.collider.name).ToList();
                    foreach (var other in names.Where(n => !allowed.Contains(n))) failures.Add($"{name}: {other} in the way");
                    // A hit on an allowed object whose name begins with the doorway's counts as a
                    // leaf too, so "KitchenCupboard 2" fills its half of "KitchenCupboard".
                    bool leaf = names.Contains(d.Name) || names.Any(n => n.StartsWith(name, StringComparison.Ordinal) && allowed.Contains(n));
                    if (expectLeaf && !leaf) failures.Add($"{name}: no leaf at {along:0.0} m, {up:0.0} m up");
                    if (!expectLeaf && names.Contains(d.Name)) failures.Add($"{name}: the open leaf still stands in it");
                }
        }
        return failures;
    }
}
