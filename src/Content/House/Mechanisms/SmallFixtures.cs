using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Mechanisms;

/// <summary>The looks the sockets show made to work: the heater's valve wheel and the tap's handle (the tap runs once both are turned and opens the shelf cabinet), the attic lever behind the shelf, the pantry lever that turns freely until its cog is in; and the cabinet and sideboard leaves that swing open.</summary>
public static class SmallFixtures
{
    public const string PantryText = "It turns freely. A cog wheel is missing.";

    public static void Build(House house, HouseDoors doors)
    {
        var sounds = MechanismSounds.Get();
        var leverSound = DoorAssets.Get().Sounds.Lever;
        var tap = Tap(house, sounds);
        Turner("HeaterValveWheel", MechanismClips.Twist("valve wheel", Rest("HeaterValveWheel"), 2f, MechanismClips.ValveSeconds), sounds.Squeak, wheel =>
        {
            var hiss = new GameObject("Pipes hiss");
            hiss.transform.SetParent(wheel.transform.parent, false);
            hiss.transform.position = wheel.transform.position;
            var source = FixtureParts.QuietSource(hiss);
            return () =>
            {
                source.PlaySoundLoop(sounds.Hiss);
                tap?.WaterOpened();
                tap?.CheckOnce();
            };
        });
        Turner("TapHandle", MechanismClips.Twist("tap handle", Rest("TapHandle"), 0.25f, MechanismClips.TapSeconds), sounds.TapTurn, _ => () =>
        {
            tap?.TapOpened();
            tap?.CheckOnce();
        });
        if (tap != null)
        {
            var shelf = doors.Door("ShelfCabinet");
            tap.OnEnd.AddListener(() => shelf.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true));
            FadeWhenShelfOpens(shelf, doors, tap);
        }
        var attic = doors.Door("AtticHatch");
        Lever("AtticLever", leverSound, l => l.OnPullDown.AddListener(() => attic.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true)));
        var pantryDoor = doors.Door("PantryDoor");
        var pantry = Lever("PantryLever", leverSound, l =>
        {
            (l.IsNotWorking, l.Message) = (true, PantryText);
            l.OnPullDown.AddListener(() => pantryDoor.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true));
        });
        var cogSlot = EngineObject.FindNamed<Placement>("PantryCogSlot", includeInactive: true);
        if (cogSlot != null && pantry != null) cogSlot.OnPlaced.AddListener(pantry.Repair);
        else Debug.LogWarning("The house has no 'PantryCogSlot' or no pantry lever; the pantry lever stays broken.");
        Cabinets(house, sounds);
    }

    private static Quaternion Rest(string look) => SocketLook(look)?.transform.localRotation ?? Quaternion.Identity;

    // The look a socket shows once its item is in, found through the socket: an anchor of the house may bear the same name (the attic
    // and pantry levers stand where their anchors do), and a fixture put on the anchor would work before the item is in.
    private static GameObject? SocketLook(string look) =>
        EngineObject.FindObjectsOfType<Placement>(includeInactive: true).Select(p => p.PlacingObject).FirstOrDefault(o => o != null && o.name == look)
        ?? LockFixtures.FindInactive(look);

    // A socket's look that turns once in place; once turned it loses its collider, so a second turn cannot run the water again.
    private static void Turner(string look, AnimatorController clip, Engine.Audio.AudioClip sound, Func<GameObject, Action> done)
    {
        var go = SocketLook(look);
        if (go == null) { Debug.LogWarning($"The house has no '{look}' look from its socket; it does not turn."); return; }
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        FixtureParts.QuietSource(go);
        var trigger = go.AddComponent<TriggerAnimator>();
        (trigger.StateClip, trigger.animator, trigger.soundClip) = ("Open", FixtureParts.Idle(go, clip), sound);
        var action = done(go);
        trigger.onAnimaionEnd.AddListener(() =>
        {
            box.enabled = false;
            action();
        });
    }

    private static FpsLeverController? Lever(string look, Engine.Audio.AudioClip sound, Action<FpsLeverController> tune)
    {
        var go = SocketLook(look);
        if (go == null) { Debug.LogWarning($"The house has no '{look}' look from its socket; that lever is missing."); return null; }
        go.AddComponent<BoxCollider>().size = Vector3.One;
        FixtureParts.QuietSource(go);
        var animator = FixtureParts.Idle(go, MechanismClips.Pull(go.transform.localRotation));
        var lever = go.AddComponent<FpsLeverController>();
        (lever.animator, lever.soundPull, lever.needDestroy) = (animator, sound, true);
        tune(lever);
        return lever;
    }

    // The tap on the sink: its stream a thin falling spray with the running-water loop.
    private static TapFunction? Tap(House house, MechanismSounds sounds)
    {
        if (!house.Room("Hidden bathroom").TryGetAnchor("BrokenTap", out var anchor)) { Debug.LogWarning("The house has no 'BrokenTap'; the tap is missing."); return null; }
        var go = new GameObject("Tap") { layer = HouseLayers.Fixture };
        go.transform.SetParent(house.Room("Hidden bathroom").transform, true);
        go.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        FixtureParts.Mesh("Spout", go.transform, new Vector3(0f, 0.05f, 0.08f), new Vector3(0.04f, 0.04f, 0.16f), HouseMaterials.Get().For(Surface.Metal));
        var stream = new GameObject("TapStream");
        stream.transform.SetParent(go.transform, false);
        stream.transform.localPosition = Metres.At(0f, 0.03f, 0.15f);
        stream.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var spray = stream.AddComponent<ParticleSystem>();
        (spray.playOnAwake, spray.startSpeed, spray.startSize, spray.startLifetime, spray.rateOverTime) = (false, 8f, 0.12f, 0.3f, 80f);
        (spray.shapeAngle, spray.shapeRadius, spray.gravityModifier, spray.startColor) = (2f, 0.05f, 1f, new Color(0.7f, 0.8f, 0.9f, 0.7f));
        FixtureParts.QuietSource(stream);
        var tap = go.AddComponent<TapFunction>();
        (tap.waterFromTap, tap.waterfromTapSound, tap.smoothTime) = (stream, sounds.RunningWater, 1f);
        return tap;
    }

    // The shelf's own "Open" clip ends by calling the tap's fade, so the water stops once the cabinet stands open.
    private static void FadeWhenShelfOpens(FpsDoorController shelf, HouseDoors doors, TapFunction tap)
    {
        var animator = shelf.doorAnimator;
        if (animator == null || !doors.Plans.TryGetValue("ShelfCabinet", out var plan)) { Debug.LogWarning("The shelf cabinet has no animator; the tap runs on."); return; }
        var own = DoorClips.Make(plan.Motion);
        var open = own.baseLayer.FindState("Open")?.motion;
        if (open == null) { Debug.LogWarning("The shelf cabinet has no \"Open\" clip; the tap runs on."); return; }
        open.AddEvent(open.length - 0.02f, nameof(AnimatorFunctions.Invoke));
        animator.runtimeAnimatorController = own;
        var events = animator.gameObject.GetComponent<AnimatorFunctions>() ?? animator.gameObject.AddComponent<AnimatorFunctions>();
        events.OnTrigger.AddListener(tap.ReduceVolumeSlowly);
    }

    // The old cabinet upstairs and the dining-room sideboard: a leaf on each that swings open.
    private static void Cabinets(House house, MechanismSounds sounds)
    {
        Leaf(house, "Storage", "OldCabinetDoor", Metres.At(26.45f, 3.6f + 0.1f, 0.72f), 0f, -95f, new Vector3(0.65f, 1.3f, 0.03f), sounds);
        Leaf(house, "Dining hall", "SideboardCabinetDoor", Metres.At(0.62f, 0.1f, 16.4f), -90f, 95f, new Vector3(0.5f, 0.7f, 0.03f), sounds);
    }

    // The leaf's swing turns its free edge out of the furniture's face.
    private static void Leaf(House house, string room, string name, Vector3 hinge, float yaw, float swing, Vector3 size, MechanismSounds sounds)
    {
        var parent = house.Room(room).transform;
        var frame = new GameObject(name + " Hinge");
        frame.transform.SetParent(parent, true);
        frame.transform.SetPositionAndRotation(hinge, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var leaf = new GameObject(name) { layer = HouseLayers.Fixture };
        leaf.transform.SetParent(frame.transform, false);
        var box = leaf.AddComponent<BoxCollider>();
        (box.size, box.center) = (Metres.ToUnits(size), Metres.At(size.X * 0.5f, size.Y * 0.5f, 0f));
        FixtureParts.Mesh("Leaf", leaf.transform, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), size, HouseMaterials.Get().For(Surface.DarkWood));
        FixtureParts.QuietSource(leaf);
        var trigger = leaf.AddComponent<TriggerAnimator>();
        (trigger.StateClip, trigger.soundClip) = ("Open", sounds.Cabinet);
        trigger.animator = FixtureParts.Idle(leaf, MechanismClips.Swing(name, swing, MechanismClips.CabinetSeconds));
    }
}
