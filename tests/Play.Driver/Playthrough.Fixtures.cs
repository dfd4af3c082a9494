using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Input;

namespace Play.Driver;

/// <summary>The driver's moves for the bathroom's shelf, the vault and the attic: a socket's look found while it is still hidden, the
/// duck frame opened on the way in, the jail gate opened with the remote, the lit pedestal told from the others, the attic ladder.</summary>
public sealed partial class Playthrough
{
    /// <summary>What a socket shows once its item is in (the tap's handle, the valve wheel, the attic lever), shown or not yet. An anchor of the house may share its name, so it is found through the socket that shows it.</summary>
    public GameObject Look(string name) =>
        EngineObject.FindObjectsOfType<Placement>(includeInactive: true).Select(p => p.PlacingObject).FirstOrDefault(o => o != null && o.name == name)
        ?? LockFixtures.FindInactive(name) ?? throw new InvalidOperationException($"No {name} stands in the scene.");

    /// <summary>The open socket that takes an item of this kind.</summary>
    public GameObject Socket(Tools kind) =>
        EngineObject.FindObjectsOfType<Placement>().FirstOrDefault(s => s.requireObject == kind && s.gameObject.activeInHierarchy)?.gameObject
        ?? throw new InvalidOperationException($"No open socket takes a {kind}.");

    /// <summary>A fixture turned once and done with: it gave up its collider at the end of its turn.</summary>
    public bool Turned(GameObject fixture) => fixture.activeInHierarchy && fixture.GetComponent<Engine.Physics.BoxCollider>() is { enabled: false };

    /// <summary>Through the heater room's duck frame into the hidden bathroom: the frame swings shut at every day's start.</summary>
    public void IntoTheBathroom()
    {
        var frame = Door("DuckFrameDoor");
        if (frame.isDoorOpen) return;
        WalkTo(DoorCentre(frame), "the duck photo frame in the heater room", within: 9f);
        Step("swing the duck photo frame open");
        Check(OpenDoor(frame), "the duck photo frame did not swing open");
        Host.RunSeconds(0.5f);
    }

    /// <summary>The jail gate opened with its remote: taken from where it lies, pointed at the receiver on the gate's frame from the
    /// west corridor, and its green button pressed (key 1).</summary>
    public void OpenTheJailGate()
    {
        var gate = EngineObject.FindObjectOfType<JailGateController>()!;
        if (!Hand.GetCurrentObjectInHandAndCheckType(Tools.RemoteController)) PickUp(Tools.RemoteController);
        var receiver = Thing("JailGateReceiver").transform.position;
        var spot = On(11f, 0f, 11.5f);
        // an open leaf at the hallway's end of the corridor can pin him in its corner: then round by the dining hall
        if (!TryWalkTo(spot, "the west corridor before the jail gate", within: 3f, seconds: 25f))
        {
            WalkTo(On(16.5f, 0f, 20f), "the hallway before the dining hall's door", within: 6f);
            WalkTo(On(7f, 0f, 15f), "the dining hall, round to the corridor's other door", within: 6f);
            WalkTo(spot, "the west corridor before the jail gate from the dining hall", within: 3f);
        }
        Check(TurnTo(receiver), "could not point the remote at the jail gate");
        Step("press the remote's green button at the jail gate");
        Tap(KeyCode.Alpha1);
        Until(() => !gate.IsClosed && !gate.IsOnProcessing, 6f, $"the jail gate did not open: {MessageDebugger.instance?.Message?.text}");
    }

    /// <summary>Above the ground floor's ceiling (units).</summary>
    public bool OnAnUpperStorey(Vector3 units) => units.Y > Content.House.Metres.ToUnits(3f);

    /// <summary>The pedestal that shows a glowing crystal piece, and its number.</summary>
    public (GameObject Slot, int Number) TheLitPedestal(CrystalHandsPlacementsController pedestals)
    {
        for (int i = 0; i < pedestals.structures.Count; i++)
        {
            var s = pedestals.structures[i];
            if (s.crystalPiece != null && s.crystalPiece.activeInHierarchy && s.crystalHandPlacement.IsAlive() && s.crystalHandPlacement!.gameObject.activeInHierarchy)
                return (s.crystalHandPlacement.gameObject, i + 1);
        }
        Check(false, "no pedestal shows a crystal piece");
        return default;
    }

    /// <summary>A thin fixture (the attic lever's handle) used from a spot before it: the view held on its centre, which the alternating
    /// aim of <see cref="AimAt"/> does not settle on long enough, then the hand's button.</summary>
    public void UseThin(GameObject fixture, string what, Vector3 from)
    {
        var at = fixture.GetComponentInChildren<Engine.Physics.Collider>()!.bounds.center;
        WalkTo(from, $"the spot before {fixture.name}", within: 2f);
        Step($"{what} ({fixture.name} in {RoomOf(at)})");
        var button = Hand.HandButton!.gameObject;
        int steady = 0;
        for (int i = 0; i < 240 && steady < 6; i++)
        {
            TurnStep(at, false);
            steady = Meets(fixture) && button.activeInHierarchy ? steady + 1 : 0;
        }
        Check(steady >= 6, $"no hand button on {fixture.name} at {Metres(at)} from {Metres(Eye.transform.position)}: the view meets {CentreHit(40f)?.name ?? "nothing"}");
        Keys.TapKey(KeyCode.E);
        Host.RunFrames(3);
    }

    /// <summary>Up the ladder under the open attic hatch: to its foot, facing the rungs, F, W held until he is off at the top, then a
    /// step on into the attic.</summary>
    public void UpTheAtticLadder()
    {
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        WalkTo(On(34.1f, 7.2f, 16.8f), "the foot of the attic ladder", within: 2f);
        var button = pack.climbButton!;
        var rungs = Content.House.Metres.At(33f, 7.2f + 1.7f, 16.8f); // the ladder stands against the hatch's west side
        for (int i = 0; i < 120 && !button.activeInHierarchy; i++) TurnStep(rungs, false);
        Check(button.activeInHierarchy, $"no climb offered at the attic ladder at {Metres(Player.transform.position)}");
        TurnTo(rungs, 1f);
        Step("climb the attic ladder");
        Tap(KeyCode.F, 3);
        Check(pack.IsClimbing, "the climb did not start on the attic ladder");
        Host.RunFrames(3); // the climb's arrows drawn first: a key goes to what was shown
        Keys.KeyDown(KeyCode.W);
        bool off = Host.RunUntil(() => !pack.IsClimbing || Dying, 12f); // the climb holds him frozen: not yet in play
        Keys.KeyUp(KeyCode.W);
        Check(off || Dying, $"still on the attic ladder at {Metres(Player.transform.position)}: {pack.Output}");
        Step($"  the climb ends at {Metres(Player.transform.position)}: {pack.Output}");
        Host.RunUntil(() => InPlay || Dying, 3f);
        ThrowIfCaught();
        Host.RunFrames(1);
        Keys.KeyDown(KeyCode.W); // off the top, under the eaves, into the attic
        Host.RunSeconds(1f);
        Keys.KeyUp(KeyCode.W);
        Host.RunSeconds(0.5f);
        Step($"off the attic ladder at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)}");
    }
}
