using Content.House.Doors;
using Engine;

namespace Play.Driver;

/// <summary>The escape's goal tree solved in the order each item layout allows, one goal at a time (each tried again after a lost
/// day): what a player who knows the house does.</summary>
public static partial class EscapeRoute
{
    /// <summary>The third layout, as far as the route goes yet: the letter; the locker key from the TV room's drawer, through the portrait
    /// to the locker's pliers; the flame thrower from the killing room: the main door opens early; then the basement's power and the
    /// lever box opened (its underground lever returned). Written to follow, not yet seen through to their end: <see cref="Underground"/>, <see cref="Generator"/>, <see cref="Flood"/>.</summary>
    public static FpsFunctionalLever LayoutC(Playthrough p)
    {
        p.Take(Tools.BrotherClue);
        Pliers(p, () => p.Take(Tools.LockerKey));
        MainDoor(p);
        Power(p);
        return LeverBox(p);
    }

    /// <summary>The kitchen's lever box opened: the padlock key out of the kitchen pot (knocked off its stand), the padlock opened with
    /// it and the lid swung up, which frees the underground lever the box's socket shows.</summary>
    public static FpsFunctionalLever LeverBox(Playthrough p)
    {
        var pot = p.Thing(Content.House.Props.HouseProps.PotName);
        p.Goal("the kitchen pot knocked off", () => pot.GetComponent<PotDropObjectSpawn>() == null, () => p.KnockOff(pot));
        var joint = p.Thing("LeverBoxHasp").GetComponent<PadlockJoint>()!;
        var lever = joint.lever!; // shown once the rusty lever is in its socket
        var before = p.BeforeTheLeverBox();
        var padlock = EngineObject.FindObjectsOfType<Lock>().First(l => l.connectedBody == joint).gameObject; // an anchor shares its name
        p.Goal("the kitchen padlock opened", () => !joint.IsAlive() || !joint.IsLocked, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.PadlockKey)) p.PickUp(Tools.PadlockKey);
            p.Use(padlock, "open the kitchen padlock with the PadlockKey", from: before);
            p.Host.RunSeconds(2f);
        });
        p.Goal("the lever box's lid up", () => lever.Interactable, () =>
        {
            p.EmptyHand();
            p.Use(joint.gameObject, "swing the lever box's lid up", from: before);
            p.Host.RunSeconds(2f);
        });
        return lever;
    }

    /// <summary>The underground door, the lever box open: the rusty lever fitted in its socket and pulled, the kitchen cupboard's
    /// two doors opened and the hatch inside it at the head of the basement stairs.</summary>
    public static void Underground(Playthrough p, FpsFunctionalLever lever)
    {
        var before = p.BeforeTheLeverBox();
        // the broom cupboard's leaf, left open (a flight that hid in it opens it), stands across the floor before the box: shut before each try
        void ShutTheBroomCupboard() => p.ShutIfOpen("BroomCupboardDoor");
        p.Fit(Tools.RustyLever, "fit the rusty lever in the lever box", from: before, first: ShutTheBroomCupboard);
        p.Goal("the underground lever pulled", () => lever.IsPulledDown, () =>
        {
            ShutTheBroomCupboard();
            p.Use(lever.gameObject, "pull the underground lever", from: before);
            p.Host.RunSeconds(2f);
        });
        p.Open("KitchenCupboard");
        p.Open("KitchenCupboard 2");
        p.Open("UnderGroundDoor");
        // the generator room's door swings into the stair hall over the floor before it: opened from clear of its sweep
        p.OpenFrom("Door GenatorRoom-StairHall", Playthrough.OnFloor(23.6f, -3.6f, 22.5f));
    }

    /// <summary>The generator: its cover unlocked with the generator key and opened, the oil poured in (the screen held till the bar is
    /// full); with the power on it starts and floods the cistern, which he waits out.</summary>
    public static GeneratorWaterAndGateController Generator(Playthrough p)
    {
        var cover = p.Door("GeneratorCover");
        p.Goal("the generator's cover unlocked", () => !cover.isDoorLocked, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.GeneratorKey)) p.PickUp(Tools.GeneratorKey);
            p.Use(cover.gameObject, "unlock the generator's cover with the GeneratorKey");
            p.Host.RunSeconds(1f);
        });
        p.Open("GeneratorCover");
        var generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        var filler = EngineObject.FindObjectsOfType<FuelController>().First(f => f.requiedObject == Tools.Oil);
        p.Goal("the generator's oil filled", () => generator.HasOil, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.Oil)) p.PickUp(Tools.Oil);
            p.HoldOn(filler.gameObject, "pour the oil into the generator", () => generator.HasOil, 25f);
        });
        var flood = generator.gate!;
        p.Goal("the cistern flooded", () => !flood.IsAlive(), () => p.WaitFor(() => !flood.IsAlive(), 150f, "the cistern fills"));
        return flood;
    }

    /// <summary>The basement's power: the bell box's stick pulled (held still: it rings), its lid opened, the breaker switch it holds fitted
    /// in the kitchen's fuse box and turned on.</summary>
    public static void Power(Playthrough p)
    {
        var box = EngineObject.FindObjectOfType<BellStickController>();
        var lid = p.Door("BellBoxLid");
        p.Goal("the bell box's stick pulled out", () => lid.interactable, () =>
        {
            p.EmptyHand();
            p.HoldOn(box!.gameObject, "reach into the bell box", () => lid.interactable);
        });
        p.Open("BellBoxLid");
        p.Take(Tools.ElectricSwitch);
        var breaker = p.Fit(Tools.ElectricSwitch, "fit the breaker switch in the fuse box").GetComponent<SwitchController>()!;
        p.Goal("the main breaker on", () => breaker.IsOn, () => p.Use(breaker.gameObject, "turn the main breaker on"));
    }

    /// <summary>The pliers from the personal locker in the range, reached through the portrait with the locker key; the range's bolt
    /// drawn first, so its door opens from the corridor from now on and a key lost on the way is fetched again through it.</summary>
    public static void Pliers(Playthrough p, Action takeTheKey)
    {
        var locker = p.Door("PersonalLockerDoor");
        var range = p.Door("RangeDoor");
        void DrawTheBolt() => p.Goal("the range's bolt drawn", () => !range.isDoorLocked, () =>
        {
            p.Use(p.LeverOf("RangeDoor"), "draw the range's bolt");
            p.Host.RunSeconds(1f);
        });
        p.Goal("the personal locker unlocked", () => !locker.isDoorLocked, () =>
        {
            takeTheKey();
            if (p.RoomOf(p.Player.transform.position) != "Target-shoot room") p.ThroughThePortrait();
            DrawTheBolt();
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.LockerKey)) p.Step("the LockerKey was lost on the way: fetch it again");
            else p.Use(locker.gameObject, "unlock the personal locker with the LockerKey");
            p.Host.RunSeconds(1f);
        });
        DrawTheBolt();
        p.Take(Tools.CuttingPlier);
    }

    /// <summary>The main door's chain cut with the pliers, its tape burnt off with the flame thrower, the door opened.</summary>
    public static void MainDoor(Playthrough p)
    {
        var chain = p.Thing("MainDoorChain").GetComponent<ChainCut>()!;
        p.Goal("the main door's chain cut", () => chain.SuccessFullyRemoved, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.CuttingPlier)) p.PickUp(Tools.CuttingPlier);
            p.Use(chain.gameObject, "cut the main door's chain");
            p.Host.RunSeconds(1f);
        });
        var tape = p.Thing("MainDoorTape");
        p.Goal("take the FlameGun", () => !tape.IsAlive() || p.Hand.GetCurrentObjectInHandAndCheckType(Tools.FlameGun), () =>
        {
            if (p.RoomOf(p.Item(Tools.FlameGun).transform.position) is var room && room == "Killing room") AwayFromTheDeadEnd(p, room);
            p.PickUp(Tools.FlameGun);
        });
        p.BurnAway(tape, "the main door's tape burnt");
        p.Open("MainDoor");
    }

    /// <summary>Before going into a room with one way out (the killing room, where the monster wakes), a wait until the monster is
    /// neither about it nor on its way there (a duck's call there brings it): caught in it, he has nowhere to run.</summary>
    public static void AwayFromTheDeadEnd(Playthrough p, string room)
    {
        var rect = p.House.Room(room).Plan.Rect;
        var centre = Content.House.Metres.At((rect.X0 + rect.X1) * 0.5f, p.House.Room(room).Plan.FloorY, (rect.Z0 + rect.Z1) * 0.5f);
        float near = Content.House.Metres.ToUnits(15f), storey = Content.House.Metres.ToUnits(2.5f);
        bool About(System.Numerics.Vector3 at) => MathF.Abs(at.Y - centre.Y) < storey
            && new System.Numerics.Vector2(at.X - centre.X, at.Z - centre.Z).Length() < near;
        bool away() => Playthrough.Monster is not { } m || !About(m.transform.position) && (m.Agent is not { } agent || !About(agent.destination));
        if (away()) return;
        p.Step($"wait for the monster to leave the {room}'s end of the house{p.MonsterNote}");
        p.WaitFor(away, 90f, $"the monster away from the {room}");
    }
}
