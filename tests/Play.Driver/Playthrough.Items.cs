using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver's hand: items found where they lie now (drawers opened first), taken, and used on fixtures.</summary>
public sealed partial class Playthrough
{
    // ---- items and fixtures ----

    /// <summary>An active object of the scene by name.</summary>
    public GameObject Thing(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No {name} stands in the scene now.");

    /// <summary>Walks to a fixture (or to a spot it is seen from, where the nearest floor hides it), aims at it and presses the hand's
    /// button on it (with whatever is in the hand).</summary>
    public void Use(GameObject fixture, string what, float within = 9f, Vector3? from = null)
    {
        var at = fixture.GetComponentInChildren<Collider>() is { } c ? c.bounds.center : fixture.transform.position;
        if (from is { } spot)
        {
            WalkTo(spot, $"the spot before {fixture.name}", within: 2f);
            TurnTo(at);
        }
        else WalkTo(at, $"{fixture.name} in {RoomOf(at)}", within);
        Step($"{what} ({fixture.name} in {RoomOf(at)})");
        bool pressed = PressHandOn(fixture);
        if (!pressed && TryWalkTo(at, $"nearer {fixture.name}", within: 4f, seconds: 15f)) pressed = PressHandOn(fixture);
        Check(pressed, $"no hand button on {fixture.name} at {Metres(at)} from {Metres(Eye.transform.position)}: the view meets {CentreHit(40f)?.name ?? "nothing"}");
    }

    /// <summary>Takes an item of this kind and uses it on a fixture, as one goal: tried again after a lost day.</summary>
    public void Bring(Tools kind, Func<GameObject> fixture, string what, Func<bool> done)
    {
        Goal(what, done, () =>
        {
            if (!Hand.GetCurrentObjectInHandAndCheckType(kind)) PickUp(kind);
            Use(fixture(), what);
            Host.RunSeconds(0.5f);
        });
    }

    // ---- items ----

    /// <summary>Where an item of this kind is now (the first one shown in the scene).</summary>
    public PickAbleObject Item(Tools kind) =>
        EngineObject.FindObjectsOfType<PickAbleObject>().FirstOrDefault(i => i.ObjectType == kind && i.gameObject.activeInHierarchy && !i.transform.IsChildOf(Player.transform))
        ?? throw new InvalidOperationException($"No {kind} lies in the scene now.");

    /// <summary>The room an object stands in, for the log.</summary>
    public string RoomOf(Vector3 units) => House.RoomAt(units)?.Plan.Name ?? "the grounds";

    // Taking an item into a full hand throws the held one forward, towards the new one: into a locker or behind a shelf, out of
    // reach. He sets it down on the floor at his feet first, as a player does.
    private void SetDownWhatIsHeld(PickAbleObject next)
    {
        if (next.isLoadObject || Permanent(next.ObjectType) || !Hand.TryGetCurrentObjectInHand(out var held) || held == null) return;
        var kind = held.GetComponent<PickAbleObject>()?.ObjectType;
        if (kind == null || kind == next.ObjectType) return;
        var flat = Vector3.Normalize(Player.transform.forward with { Y = 0f });
        TurnTo(Feet + flat * Content.House.Metres.ToUnits(0.5f));
        Step($"set the {kind} down");
        PressDrop();
        Host.RunSeconds(0.5f);
        TurnTo(next.transform.position);
    }

    /// <summary>Walks to the item of this kind (or the one given), aims at it and takes it with the hand's button; done once
    /// <paramref name="taken"/> holds (by default: the kind is in the hand or a slot).</summary>
    public void PickUp(Tools kind, PickAbleObject? which = null, Func<bool>? taken = null)
    {
        var item = which ?? Item(kind);
        var at = item.transform.position;
        // what lies on something that keeps him off (a stack of crates) is taken from as near as he gets, within the hand's reach
        var room = House.RoomAt(at);
        if (!TryWalkTo(at, $"{kind} in {RoomOf(at)}", within: 9f, arrived: () => House.RoomAt(Player.transform.position) == room
            && Vector3.Distance(Eye.transform.position, at) < Hand.PickupDistance * 0.7f))
            Check(false, $"did not reach {kind} in {RoomOf(at)}: at {Metres(Player.transform.position)}, {Flat(Player.transform.position - at):F1} u off");
        // a drawer's or a locker's item is taken once its door is open
        if (item.transform.parent?.GetComponentInParent<FpsDoorController>() is { isDoorOpen: false } holder)
        {
            Check(!holder.isDoorLocked, $"{kind} lies behind {holder.name}, locked (it needs {holder.requireTool})");
            Step($"open {holder.name}");
            Check(OpenDoor(holder), $"{holder.name} did not open");
            Host.RunSeconds(0.5f);
        }
        SetDownWhatIsHeld(item);
        Step($"pick up {kind} in {RoomOf(at)}");
        // seen past an open leaf or a chair's back from the edge of reach: a step nearer, round what stands between
        bool pressed = PressHandOn(item.gameObject);
        if (!pressed && TryWalkTo(item.transform.position, $"nearer the {kind}", within: 6f, seconds: 15f)) pressed = PressHandOn(item.gameObject);
        // right over a thing on the floor the view cannot bend far enough down: a step back
        if (!pressed)
        {
            Step($"step back from the {kind}");
            Keys.KeyDown(KeyCode.S);
            Host.RunSeconds(0.4f);
            Keys.KeyUp(KeyCode.S);
            pressed = PressHandOn(item.gameObject);
        }
        Check(pressed, $"no hand button for {kind} at {Metres(item.transform.position)} from {Metres(Eye.transform.position)}: the view meets {CentreHit(40f)?.name ?? "nothing"}, button self {Hand.HandButton!.gameObject.activeSelf}, parent {Hand.HandButton.transform.parent?.gameObject.activeInHierarchy}");
        Until(taken ?? (() => Hand.CheckObjectPickuped(kind)), 2f, $"{kind} was not taken");
    }
}
