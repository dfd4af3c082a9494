/*
 * Builds the gun locker puzzle and the hidden button that triggers the jail gate. Build makes the
 * locker first, with its codes, bulbs and wall labels, then the numbered switch panel, then the
 * photo and the button behind it. The parts are joined by events: a matched pattern works the
 * locker's door, and the red button triggers the gate and tells the tracker. The HUD, manager and
 * gate may be null, and then only what depends on them is left out. The house's anchors, rooms and
 * doors have to exist beforehand.
 */
using System.Numerics;
using Content.House.Doors;
using Content.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>The gun room: the locker with its nine bulbs and three code labels about the house (each read with its "Read" button), the 3 × 3 switch panel, and the crystal-hand photo in the west corridor with the red button behind it.</summary>
public static class GunRoom
{
    /// <summary>
    /// The locker's codes by difficulty: three digits here, then four, five and six in the lists
    /// below. The digits run from 1 to 9 like the switches on the panel, with none repeated inside
    /// a code, e.g. 135 for switches 1, 3 and 5. A 0 would match no switch.
    /// </summary>
    public static readonly int[] Easy = { 135, 246, 379, 158, 267 };
    public static readonly int[] Normal = { 1357, 2468, 1459, 3678, 2579 };
    public static readonly int[] Medium = { 13579, 24681, 14725, 36925, 15948 };
    public static readonly int[] Hard = { 135792, 246813, 147258, 369147, 258369 };
    public static readonly int[] HelpNote = { 123, 456, 789, 147, 258, 369, 159, 357, 123456789 };

    /// <summary>Each label's anchor, the way its face looks out of its wall (yaw, degrees) and its ink.</summary>
    private static readonly (string anchor, float yaw, Color ink)[] Labels =
    {
        ("CodeLabel 1", 180f, new Color(0.92f, 0.92f, 0.88f)),  // chalk on the north wall, read from the room
        ("CodeLabel 2", 90f, new Color(0.55f, 0.5f, 0.45f)),    // scratched above the heater
        ("CodeLabel 3", -90f, new Color(0.75f, 0.08f, 0.06f)),  // painted on the vault wall
    };

    /// <summary>
    /// Returns the locker, which is also stored in the manager's resources when there is a manager.
    /// </summary>
    public static GunSaftyBox Build(House house, HouseDoors doors, PlayerHud? hud, GameManager? manager, JailGateController? gate)
    {
        var sounds = MechanismSounds.Get();
        var locker = Locker(house, doors, hud);
        if (manager != null) manager.Resources.GunSaftyBox = locker;
        SwitchPanel(house, sounds);
        PhotoAndButton(house, sounds, gate);
        return locker;
    }

    /// <summary>
    /// The anchor that places the locker and the door it opens share the name GunLockerDoor, so
    /// both must be renamed together.
    /// </summary>
    private static GunSaftyBox Locker(House house, HouseDoors doors, PlayerHud? hud)
    {
        var anchor = house.Anchor("GunLockerDoor");
        var go = new GameObject("GunLocker") { layer = HouseLayers.Fixture };
        go.transform.SetParent(house.Room("Gun room").transform, true);
        go.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        var locker = go.AddComponent<GunSaftyBox>();
        (locker.Patterns, locker.normalModePatterns, locker.mediumModePatterns, locker.hardModePattern) = (Easy, Normal, Medium, Hard);
        (locker.helpNote, locker.secondPerFrame) = (HelpNote, 0.4f);

        // A row of bulbs along the top of the locker's front, bulb 1 to the viewer's left (the front's +x).
        var bulbs = new Material?[9];
        var strip = Primitives.Box("Bulb strip", Metres.At(0f, 2.08f, 0.02f), Metres.At(1.3f, 0.1f, 0.03f), HouseMaterials.Get().For(Surface.Metal), go.transform);
        strip.layer = HouseLayers.Fixture;
        for (int i = 0; i < 9; i++)
        {
            // Each bulb needs a material of its own, because the locker is handed the materials
            // and not the renderers; a shared one would change all nine bulbs at once.
            var bulb = new Material("Gun locker bulb " + (i + 1)) { color = new Color(0.35f, 0.3f, 0.12f), emissionColor = new Color(1f, 0.85f, 0.3f) };
            bulbs[i] = bulb;
            // Bulb 1 sits at 4 * 0.13 = +0.52 m, bulb 5 at 0 and bulb 9 at -0.52, inside the
            // strip's 0.65 m to either side. In depth a bulb spans 0.03 to 0.07 and the strip ends
            // at 0.035, so the bulbs are seated 5 mm into it.
            var b = Primitives.Box("Bulb " + (i + 1), Metres.At((4 - i) * 0.13f, 2.08f, 0.05f), Metres.At(0.06f, 0.06f, 0.04f), bulb, go.transform);
            b.layer = HouseLayers.Fixture;
        }
        locker.lightBulbs = bulbs;

        var labels = new TextMesh[Labels.Length];
        for (int i = 0; i < Labels.Length; i++) labels[i] = Label(house, i, hud);
        locker.textmeshes = labels;

        var door = doors.Door("GunLockerDoor");
        // The locker holds no reference to the door: it only raises the event, and this listener
        // works the door with the guard key.
        locker.OnPatternMatch.AddListener(() => door.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true));
        return locker;
    }

    // A code label, hidden until the locker writes on it; looked at, it offers "Read", which puts its text on the message line.
    private static TextMesh Label(House house, int i, PlayerHud? hud)
    {
        // Only the anchor's position is used below; the direction comes from the table's yaw, so
        // turning the anchor does not turn the label.
        var (anchorName, yaw, ink) = Labels[i];
        var anchor = house.Anchor(anchorName);
        var go = new GameObject("CodeLabel" + (i + 1)) { layer = HouseLayers.Fixture };
        go.transform.SetParent(house.transform, true);
        // The text faces out of the wall, a finger's breadth proud of it.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The offset moves the label 2 cm out along its facing. The added half turn is there
        // because a TextMesh is read from its -z side. For label 1, yaw 180 points the facing to
        // -z, and 180 + 180 brings the text back to no rotation, readable by someone looking along
        // +z.
        go.transform.SetPositionAndRotation(anchor.position + Vector3.Transform(Metres.At(0f, 0f, 0.02f), facing), facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var text = go.AddComponent<TextMesh>();
        (text.characterSize, text.color, text.anchor) = (2.2f, ink, TextAnchor.MiddleCenter);
        var box = go.AddComponent<BoxCollider>();
        box.size = Metres.At(0.6f, 0.25f, 0.04f);
        // Without a HUD the label can still be seen on its wall, but it offers no button.
        if (hud != null)
        {
            var read = hud.ContextButton("ReadCodeLabel" + (i + 1), "Read (F)");
            // The text is read at the click, not now, so the message shows whatever the locker has
            // written by then. With no MessageDebugger the click does nothing.
            read.onClick.AddListener(() => MessageDebugger.instance?.ShowMessage(text.text));
            go.AddComponent<FpsInteractableTrigger>().button = read.gameObject;
        }
        go.SetActive(false);
        return text;
    }

    /// <summary>
    /// Lays out nine numbered switches on a plate, each with its own collider, animator and
    /// controller.
    /// </summary>
    private static void SwitchPanel(House house, MechanismSounds sounds)
    {
        var anchor = house.Anchor("SwitchPanel");
        var panel = new GameObject("SwitchPanel") { layer = HouseLayers.Fixture };
        panel.transform.SetParent(house.Room("Gun room").transform, true);
        panel.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        var metal = HouseMaterials.Get().For(Surface.Metal);
        var plate = Primitives.Box("Panel plate", Metres.At(0f, 0f, 0.01f), Metres.At(0.85f, 0.85f, 0.02f), HouseMaterials.Get().For(Surface.Plaster), panel.transform);
        plate.layer = HouseLayers.Fixture;
        // One toggle asset serves all nine switches; each gets its own Idle component on it below,
        // so they can move separately.
        var toggle = MechanismClips.Toggle();
        for (int i = 0; i < 9; i++)
        {
            // Switch 6 has i = 5, so row 1 and col 2, which gives x -0.25 and y 0: the middle row,
            // at the right of a viewer whose left is +x.
            int row = i / 3, col = i % 3;
            var sw = new GameObject("GunSwitch" + (i + 1)) { layer = HouseLayers.Fixture };
            sw.transform.SetParent(panel.transform, false);
            // read like a page by the one facing the wall: 1 2 3 across the top
            sw.transform.localPosition = Metres.At((1 - col) * 0.25f, (1 - row) * 0.25f, 0.04f);
            sw.AddComponent<BoxCollider>().size = Metres.At(0.12f, 0.16f, 0.08f);
            // These are plain metre figures (a 0.1 by 0.14 plate within the 0.12 by 0.16
            // collider), while Primitives.Box and collider sizes go through Metres.At. Mixing the
            // two would give parts of the wrong size.
            FixtureParts.Mesh("Plate", sw.transform, Vector3.Zero, new Vector3(0.1f, 0.14f, 0.015f), metal);
            // An empty pivot at the switch's centre. The stick is set off from it, so turning the
            // pivot swings the stick instead of spinning it on the spot.
            var lever = new GameObject("Toggle") { layer = HouseLayers.Fixture };
            lever.transform.SetParent(sw.transform, false);
            FixtureParts.Mesh("Stick", lever.transform, new Vector3(0f, 0.03f, 0.03f), new Vector3(0.025f, 0.06f, 0.025f), metal);
            var number = new GameObject("Number") { layer = HouseLayers.Fixture };
            number.transform.SetParent(sw.transform, false);
            number.transform.localPosition = Metres.At(0f, -0.1f, 0.01f);
            // The same half turn as on the code labels, so the digit reads from the room and not
            // mirrored.
            number.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var digits = number.AddComponent<TextMesh>();
            (digits.text, digits.characterSize, digits.color) = ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 1.1f, new Color(0.9f, 0.85f, 0.7f));
            FixtureParts.Idle(sw, toggle);
            // The id, the printed digit and the object's name all come from i + 1 and have to stay
            // equal, or a player following a code would press the wrong switch.
            var s = sw.AddComponent<SwitchController>();
            (s.switchId, s.sound) = (i + 1, sounds.Click);
        }
    }

    private static void PhotoAndButton(House house, MechanismSounds sounds, JailGateController? gate)
    {
        var corridor = house.Room("West corridor").transform;
        var buttonAnchor = house.Anchor("RedButton");
        var button = new GameObject("RedButton") { layer = HouseLayers.Fixture };
        button.transform.SetParent(corridor, true);
        button.transform.SetPositionAndRotation(buttonAnchor.position, buttonAnchor.rotation);
        button.AddComponent<BoxCollider>().size = Metres.At(0.12f, 0.12f, 0.08f);
        FixtureParts.Mesh("Housing", button.transform, new Vector3(0f, 0f, 0.015f), new Vector3(0.12f, 0.12f, 0.03f), HouseMaterials.Get().For(Surface.Metal));
        // The cap has its own pivot so that it can move apart from the housing. It spans 0.025 to
        // 0.055 m in depth and the housing ends at 0.03, so it starts 5 mm inside.
        var cap = new GameObject("Cap") { layer = HouseLayers.Fixture };
        cap.transform.SetParent(button.transform, false);
        FixtureParts.Mesh("Red cap", cap.transform, new Vector3(0f, 0f, 0.04f), new Vector3(0.07f, 0.07f, 0.03f), new Material("Red button") { color = new Color(0.8f, 0.05f, 0.04f) });
        FixtureParts.Idle(button, MechanismClips.PushButton());
        var red = button.AddComponent<SwitchController>();
        (red.NES, red.callingBell, red.source, red.sound) = (true, true, FixtureParts.QuietSource(button), sounds.Buzz);
        if (gate != null) red.OnSwitchOn.AddListener(gate.TriggerGate);
        else Debug.LogWarning("The house has no jail gate; the red button only rings.");
        // The tracker is looked up at the press, so it may be created after this room; without one
        // the press is simply not recorded.
        red.OnSwitchOn.AddListener(() => GameTracker.Instance?.PlayerCheckedPhotoFrameRedButton());

        // The photo hangs on a hinge at the edge away from the button and swings out once, uncovering it.
        var photoAnchor = house.Anchor("CrystalHandPhoto");
        var frame = new GameObject("CrystalPhotoFrame Hinge");
        frame.transform.SetParent(corridor, true);
        // The anchor marks the photo's centre. The hinge goes 0.5 m along the anchor's own right,
        // and the parts below sit at -0.5 from the hinge, so they are centred on the anchor again
        // while turning about the edge.
        var right = Vector3.Transform(Vector3.UnitX, photoAnchor.rotation);
        frame.transform.SetPositionAndRotation(photoAnchor.position + right * Metres.ToUnits(0.5f), photoAnchor.rotation);
        // The photo is a child of the hinge so that its animation plays relative to the hinge's
        // pose on the wall; animated directly, it would have to know that pose.
        var photo = new GameObject("CrystalPhotoFrame") { layer = HouseLayers.Fixture };
        photo.transform.SetParent(frame.transform, false);
        // The collider reaches 0.08 m out and the button's only 0.04. With both anchors in the
        // plane of the wall, the closed photo is therefore met before the button.
        var box = photo.AddComponent<BoxCollider>();
        (box.size, box.center) = (Metres.At(1.0f, 0.8f, 0.06f), Metres.At(-0.5f, 0f, 0.05f));
        FixtureParts.Mesh("Frame", photo.transform, new Vector3(-0.5f, 0f, 0.04f), new Vector3(1.0f, 0.8f, 0.04f), HouseMaterials.Get().For(Surface.DarkWood));
        // The picture leaves an 8 cm border of frame all round, (1.0 - 0.84) / 2, and its back at
        // 0.06 m lies right on the frame's front.
        FixtureParts.Mesh("Picture", photo.transform, new Vector3(-0.5f, 0f, 0.065f), new Vector3(0.84f, 0.64f, 0.01f), new Material("Crystal hand picture") { color = new Color(0.55f, 0.75f, 0.85f) });
        FixtureParts.QuietSource(photo);
        var anim = FixtureParts.Idle(photo, MechanismClips.Swing("photo frame", 80f, MechanismClips.FrameSeconds));
        var trigger = photo.AddComponent<TriggerAnimator>();
        (trigger.StateClip, trigger.ignoreEvent, trigger.animator, trigger.soundClip) = ("Open", true, anim, sounds.FrameSwing);
    }
}
