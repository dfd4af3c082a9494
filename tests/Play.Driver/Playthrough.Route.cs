using System.Numerics;
using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver's moves for the escape that the nav mesh and a plain press do not cover: the secret passage and its spiral,
/// the flame held on a tape, a held press, a fixture's item taken once its holder opens.</summary>
public sealed partial class Playthrough
{
    /// <summary>An item of this kind in the hand, taken where it lies now (its drawer opened first); tried again after a lost day.</summary>
    public void Take(Tools kind) => Goal("take the " + kind, () => Hand.GetCurrentObjectInHandAndCheckType(kind) || Permanent(kind) && Hand.CheckObjectPickuped(kind), () => PickUp(kind));

    // Kept in a permanent slot (the letter, the map, the purse), not in the hand.
    private static bool Permanent(Tools kind) => kind is Tools.BrotherClue or Tools.Clue or Tools.BagOfGoldCoins;

    /// <summary>Walks a fixed way (where the nav mesh does not go: the passage, a spiral, a ladder's foot) with W and the mouse.</summary>
    public void WalkWay(Vector3[] way, string where, float seconds = 40f)
    {
        Step("walk " + where);
        _walkEnd = Time.time + seconds;
        _arrived = null; // a ladder's walk to its foot left its own test of arrival
        var corners = way.Prepend(Player.transform.position).ToArray();
        // off the nav mesh a flight or a hiding place found by it lies behind the way's walls (from the spiral, the storage room's
        // cupboard): he keeps to the way
        _onFixedWay = true;
        bool ok;
        try { ok = Follow(corners, way[^1], 2f); }
        finally { _onFixedWay = false; }
        Keys.KeyUp(KeyCode.W);
        Check(ok, $"stuck on the way {where} at {Metres(Player.transform.position)}");
    }

    /// <summary>Crouches or stands with C; true once he is as asked.</summary>
    public bool Crouch(bool down)
    {
        if (Player.IsCrounching != down) Tap(KeyCode.C, 30);
        return Player.IsCrounching == down;
    }

    // Metres on a storey's floor to units at the height of the eye's capsule centre.
    private static Vector3 On(float x, float floor, float z) => Content.House.Metres.At(x, floor + 1.05f, z);

    /// <summary>From the third floor's hall through the big portrait (crouched, the push swings it), along the passage and down the
    /// spiral into the range; stands up there.</summary>
    public void ThroughThePortrait()
    {
        WalkTo(On(22.4f, 7.2f, 2.2f), "the big portrait in the 3F hall", within: 3f);
        WalkWay(new[] { On(22.6f, 7.2f, 2.2f) }, "square in front of the portrait", 5f); // the opening is a little wider than he is
        Check(TurnTo(On(27f, 7.2f, 2.2f) with { Y = Player.transform.position.Y }), "could not face the portrait");
        Crouch(true);
        // the heavy portrait gives slowly: he leans on it until it lets him through
        var portrait = EngineObject.FindObjectOfType<SecratDoor>()!;
        float end = Time.time + 10f;
        while (Content.House.Metres.FromUnits(Player.transform.position.X) < 24.8f && Time.time < end)
        {
            var (yaw, _) = TurnStep(On(27f, 7.2f, 2.2f), true);
            if (MathF.Abs(yaw) < 20f) Keys.KeyDown(KeyCode.W); else Keys.KeyUp(KeyCode.W);
        }
        Keys.KeyUp(KeyCode.W);
        Check(Content.House.Metres.FromUnits(Player.transform.position.X) >= 24.8f, $"the portrait did not give: at {Metres(Player.transform.position)}, locked {portrait.IsLocked}, its forward {portrait.transform.forward}, against {Blocker()}");
        Step("through the portrait");
        var way = new List<Vector3> { On(27.5f, 7.2f, 3.5f), On(29.5f, 7.2f, 3.5f) };
        for (int k = 35; k >= 0; k--) // round the spiral, one step at a time
        {
            float a = (105f + k * 30f) * MathF.PI / 180f;
            way.Add(On(SpiralShaft.CenterX + 0.8f * MathF.Cos(a), 0.2f * (k + 1), SpiralShaft.CenterZ + 0.8f * MathF.Sin(a)));
        }
        way.Add(On(29.5f, 0f, 3.6f));
        way.Add(On(31.5f, 0f, 5f));
        WalkWay(way.ToArray(), "through the portrait, the passage and down the spiral", 60f);
        Crouch(false);
        Check(RoomOf(Player.transform.position) == "Target-shoot room" || Player.transform.position.Y < Content.House.Metres.ToUnits(1.5f), $"not in the range: in {RoomOf(Player.transform.position)}");
        Step("in the range");
    }

    /// <summary>The lever that frees a door (the range's bolt): found by what it works, as an anchor of the house shares its name.</summary>
    public GameObject LeverOf(string door) => EngineObject.FindObjectsOfType<FpsFunctionalLever>().First(l => l.connectedObject == Door(door)).gameObject;

    /// <summary>A door of the house by name.</summary>
    public FpsDoorController Door(string name) => House.GetComponent<HouseDoors>()!.Door(name);

    /// <summary>Walks to a shut door and opens it (unlocked by then).</summary>
    public void Open(string name)
    {
        var door = Door(name);
        Goal("open " + name, () => door.isDoorOpen, () =>
        {
            WalkTo(DoorCentre(door), name, within: 9f);
            Check(!door.isDoorLocked, $"{name} is locked ({door.message})");
            Check(OpenDoor(door), $"{name} did not open");
        });
    }

    /// <summary>An open door pushed shut (a cupboard's leaf left standing across the way), from where it is reached.</summary>
    public void ShutIfOpen(string name)
    {
        var door = Door(name);
        if (!door.isDoorOpen) return;
        WalkTo(DoorCentre(door), name, within: 12f);
        Step("shut " + name);
        if (PressHandOn(door.gameObject)) Host.RunUntil(() => !door.isDoorOpen, 2f);
    }

    /// <summary>A shut door opened from a given spot (out of the way of its leaf's swing, which would pin him against a wall).</summary>
    public void OpenFrom(string name, Vector3 spot)
    {
        var door = Door(name);
        Goal("open " + name, () => door.isDoorOpen, () =>
        {
            WalkTo(spot, $"the spot before {name}", within: 2f);
            Check(!door.isDoorLocked, $"{name} is locked ({door.message})");
            Check(TurnTo(DoorCentre(door)), $"could not face {name}");
            Check(OpenDoor(door), $"{name} did not open");
        });
    }

    /// <summary>Holds the flame (the left button, bound to Burn) on a tape until it burns away.</summary>
    public void BurnAway(GameObject tape, string what)
    {
        Goal(what, () => !tape.IsAlive(), () =>
        {
            if (!Hand.GetCurrentObjectInHandAndCheckType(Tools.FlameGun)) PickUp(Tools.FlameGun);
            var at = tape.GetComponent<Collider>()!.bounds.center;
            WalkTo(at, tape.name, within: 10f);
            Check(AimAt(tape), $"could not aim at {tape.name}");
            // the nozzle reaches most of a metre ahead of the eye: from where the hand reaches the tape it may poke through it,
            // and a flame begun behind the tape never meets it; half a step back, the view kept on it
            Keys.KeyDown(KeyCode.S);
            for (int i = 0; i < (int)(0.3f / Host.FrameTime); i++) TurnStep(Aimed, false);
            Keys.KeyUp(KeyCode.S);
            Step("burn " + tape.name);
            Keys.MouseDown();
            float end = Time.time + 15f;
            while (tape.IsAlive() && Time.time < end) TurnStep(Aimed, false);
            Keys.MouseUp();
            Host.RunFrames(3);
        }, tries: 8); // the fetch of the flame thrower is the walk the monster cuts short most: a long hide runs a walk past its time
    }

    /// <summary>An item of this kind fitted into the socket that takes it (the fuse box, a lever's socket, the heater, the tap); done once
    /// the socket has given way to what it places; <paramref name="first"/> runs before each try (a leaf in the way shut).</summary>
    public GameObject Fit(Tools kind, string what, Vector3? from = null, Action? first = null)
    {
        var socket = EngineObject.FindObjectsOfType<Placement>().First(s => s.requireObject == kind && s.gameObject.activeInHierarchy);
        var placed = socket.PlacingObject!;
        Goal(what, () => placed.IsAlive() && placed.activeInHierarchy, () =>
        {
            if (!Hand.GetCurrentObjectInHandAndCheckType(kind)) PickUp(kind);
            first?.Invoke();
            Use(socket.gameObject, what, from: from);
            Host.RunSeconds(1f);
        });
        return placed;
    }

    /// <summary>Where the lever box is reached from: the nav floor nearest it lies inside the broom cupboard beside it, whose sides hide
    /// it, so he stands in the kitchen before the box's lid, a step out from its face (or from the open lid's edge) and clear of the
    /// cupboard's side.</summary>
    public Vector3 BeforeTheLeverBox()
    {
        var hasp = Thing("LeverBoxHasp").transform;
        var lid = hasp.parent ?? hasp; // the lid's frame: the lid itself swings up and turns away
        var face = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, lid.rotation) with { Y = 0f }); // the padlock's side
        float radius = Player.GetComponent<CharacterController>()!.radius;
        float off = radius + Content.House.Metres.ToUnits(0.15f);
        // the lid swung up juts out over the floor before the box: he stands clear of it
        if (hasp.GetComponent<Collider>() is { } c)
        {
            var b = c.bounds;
            var far = new Vector3(face.X > 0 ? b.max.X : b.min.X, lid.position.Y, face.Z > 0 ? b.max.Z : b.min.Z);
            off = MathF.Max(off, Vector3.Dot(far - lid.position, face) + radius + Content.House.Metres.ToUnits(0.05f));
        }
        var spot = lid.position + face * off;
        var (_, body) = Content.House.Hiding.HidingCupboards.Cupboards.First(c => c.Door == "BroomCupboardDoor");
        var block = House.Room("Kitchen").Plan.Extras.First(x => x.Name == body);
        var (min, max) = (Content.House.Metres.ToUnits(block.Min), Content.House.Metres.ToUnits(block.Max));
        float clear = radius + Content.House.Metres.ToUnits(0.08f);
        // out of the cupboard's side on whichever side of it the lid's centre lies
        if (spot.X > min.X - clear && spot.X < max.X + clear && spot.Z > min.Z - clear && spot.Z < max.Z + clear)
            spot.Z = lid.position.Z > (min.Z + max.Z) * 0.5f ? max.Z + clear : min.Z - clear;
        return spot with { Y = Player.transform.position.Y };
    }

    /// <summary>Stands and waits for something to come about (the flood), running from the monster when it comes after him.</summary>
    public void WaitFor(Func<bool> done, float seconds, string what)
    {
        Step("wait: " + what);
        float end = Time.time + seconds;
        while (!done() && Time.time < end)
        {
            ThrowIfCaught();
            // with nowhere to run he holds still: the clock goes on either way
            if (Threat() is not { } m || !Flee(m)) Host.RunFrames(5);
        }
    }

    /// <summary>Walks into a loose thing standing on a counter (the kitchen pot) from along the counter, so it falls off; one that was
    /// knocked about but did not fall where it should is waited for until it is back on its stand.</summary>
    public void KnockOff(GameObject prop)
    {
        if (prop.GetComponent<RigidObjectController>() is { HasMoved: true } loose)
        {
            Step($"wait for {prop.name} to be back on its stand (it lies at {Metres(prop.transform.position)})");
            WaitFor(() => !loose.HasMoved, loose.timeToReplace + 2f, prop.name + " back on its stand");
        }
        var at = prop.transform.position;
        var run = at + Content.House.Metres.ToUnits(new Vector3(1.35f, 0f, -0.4f)); // along the counter, the pot's open side
        WalkTo(run with { Y = at.Y }, "the counter beside " + prop.name, within: 1.5f); // its floor, wherever he starts from
        Check(TurnTo(at with { Y = Content.House.Metres.ToUnits(1f) }), "could not face " + prop.name);
        Step($"walk into {prop.name} at {Metres(prop.transform.position)} from {Metres(Player.transform.position)}");
        // a bump and no more: walking on after a falling pot squeezes it through the fridge's side beside the stand
        var body = prop.GetComponent<RigidObjectController>();
        Keys.KeyDown(KeyCode.W);
        Host.RunUntil(() => body is { HasMoved: true }, 1.2f);
        Host.RunSeconds(0.1f);
        Keys.KeyUp(KeyCode.W);
        Host.RunSeconds(2f);
    }

    /// <summary>Empties the hand with the drop button (the flame thrower's trigger and a held screen share the left button).</summary>
    public void EmptyHand()
    {
        if (!Hand.TryGetCurrentObjectInHand(out var item)) return;
        Step($"drop the {item?.ObjectType}");
        PressDrop();
        Host.RunSeconds(0.5f);
    }

    /// <summary>The hand's button on a fixture that asks to be held (the bell box), then the left button held still on the screen until
    /// the fixture is done.</summary>
    public void HoldOn(GameObject fixture, string what, Func<bool> done, float seconds = 12f)
    {
        Use(fixture, what);
        Step("hold the screen still");
        Keys.MouseDown();
        float end = Time.time + seconds;
        try
        {
            while (!done() && Time.time < end)
            {
                ThrowIfCaught();
                Host.RunFrames(1);
            }
        }
        finally { Keys.MouseUp(); }
        Host.RunFrames(3);
    }
}
