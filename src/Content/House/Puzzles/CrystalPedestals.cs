/*
 * Builds the crystal-hand puzzle in the jail room and wires its events. Each pedestal found gets a
 * slot to place a hand in, the hand that stands there afterwards, and a lit crystal piece; all
 * three go into one structure on a shared controller. Placing a hand calls the controller's
 * Trigger and starts that hand's own animation, whose end calls the controller's DoActions. The
 * controller's object stays inactive until every structure is in its list. The doors must exist
 * first, since the controller is given the vault door.
 */
using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Puzzles;

/// <summary>The jail room's three pedestals before the clock: a hand-shaped socket on each, the crystal hand shown when placed (it
/// lowers and turns by itself), the glowing crystal on the right one, the alarm beacon and the spare trigger animator.</summary>
public static class CrystalPedestals
{
    /// <summary>
    /// The alarm name serves twice: as the anchor looked up in the room and as the name of the
    /// beacon object.
    /// </summary>
    public const string ControllerName = "PedestalController", AlarmName = "JailAlarm", StoreName = "TempTriggerStore";
    public const string SocketText = "A hand-shaped socket.";
    /// <summary>
    /// Length of the placed hand's clip; the keys in Lower are fractions of it, so changing it
    /// stretches the whole movement, and delays DoActions with it.
    /// </summary>
    public const float HandSeconds = 1.8f;

    /// <summary>
    /// Returns the controller even when pedestals are missing; its list is then just shorter.
    /// </summary>
    public static CrystalHandsPlacementsController? Build(House house, HouseDoors doors, PuzzleSounds sounds)
    {
        var room = house.Room("Jail room");
        var go = new GameObject(ControllerName);
        go.transform.SetParent(room.transform, true);
        // the structures must be filled before the controller wakes: it draws and sets them up then
        go.SetActive(false);
        var controller = go.AddComponent<CrystalHandsPlacementsController>();
        controller.alarmDevice = Alarm(room, sounds);
        controller.attachedDoor = doors.Door("VaultDoor");
        var store = new GameObject(StoreName);
        store.transform.SetParent(go.transform, false);
        // Switched off on its own account, so it stays inactive when the parent is activated at
        // the end.
        store.SetActive(false);
        controller.tempTrigger = store.AddComponent<TriggerAnimator>();
        var crystal = new Material("Crystal") { color = new Color(0.55f, 0.95f, 1f) };
        crystal.emissionColor = new Color(0.3f, 0.8f, 1f);
        crystal.EnableKeyword(Material.EmissionKeyword);
        var socketLook = new Material("Hand socket") { color = new Color(0.12f, 0.12f, 0.13f) };
        for (int i = 1; i <= 3; i++)
        {
            if (!room.TryGetAnchor($"CrystalPedestal {i}", out var top))
            {
                Debug.LogWarning($"The house has no 'CrystalPedestal {i}' anchor; that pedestal is left out.");
                continue;
            }
            var at = Metres.FromUnits(top.position);
            // Made before the slot because the placement needs it as its PlacingObject. It is
            // declared inside the loop, so the listener below captures this pedestal's hand and
            // not the last one.
            var hand = Hand(i, room, at, crystal, sounds, controller);
            // The box is 6 cm high and centred 3 cm up, so its underside rests on the anchor's
            // height.
            var slot = FixtureParts.Solid($"PedestalSlot{i}", room.transform, at + new Vector3(0f, 0.03f, 0f), -90f, new Vector3(0.3f, 0.06f, 0.3f), HouseLayers.Fixture);
            FixtureParts.Mesh("Socket", slot.transform, new Vector3(0f, -0.02f, 0f), new Vector3(0.24f, 0.02f, 0.18f), socketLook);
            // The slot never moves, so one room look-up is enough; the hand's follower keeps
            // running because the hand does move.
            slot.AddComponent<RoomLightFollower>().Once = true;
            var placement = slot.AddComponent<Placement>();
            (placement.requireObject, placement.needDestroy, placement.PlacingObject, placement.notMatch, placement.sound) =
                (Tools.CrystalHand, false, hand, SocketText, Content.Items.ItemLibrary.Get().Sounds.Placing);
            placement.OnPlaced.AddListener(controller.Trigger);
            // the placed hand turns by itself
            placement.OnPlaced.AddListener(() =>
            {
                // Both are looked up when the hand is placed, so no player has to exist while the
                // house is built. If either is missing the hand stays still, and its end event,
                // which calls DoActions, does not come from here.
                var trigger = hand.GetComponent<TriggerAnimator>();
                var picker = EngineObject.FindObjectOfType<FpsPickupDrop>();
                if (trigger != null && picker != null) trigger.Interact(picker, Members.Developer);
            });
            // Every pedestal gets the same piece and lamp; nothing here favours one of them. It
            // stands near a corner of the slot, 13 cm out on X and Z, clear of the hand in the
            // middle.
            var piece = new GameObject($"CrystalPiece{i}");
            piece.transform.SetParent(room.transform, true);
            piece.transform.position = Metres.ToUnits(at + new Vector3(0.13f, 0.08f, 0.13f));
            FixtureParts.Mesh("Crystal", piece.transform, Vector3.Zero, new Vector3(0.05f, 0.14f, 0.05f), crystal);
            piece.AddComponent<RoomLightFollower>().Once = true;
            var glow = new GameObject("Glow").AddComponent<Light>();
            glow.transform.SetParent(piece.transform, false);
            (glow.color, glow.intensity, glow.range, glow.room) = (new Color(0.4f, 0.85f, 1f), 1.5f, Metres.ToUnits(1.6f), room.BatchGroup);
            // The list follows the pedestals found, so an index is not a pedestal number: with
            // pedestal 2 missing, pedestal 3 sits at index 1.
            controller.structures.Add(new CrystalHandsPlacementsController.HandStructure { crystalHand = hand, crystalHandPlacement = placement, crystalPiece = piece });
        }
        // Wakes the controller with its alarm, door and structures in place. Anything it reads on
        // waking has to be set above this line.
        go.SetActive(true);
        return controller;
    }

    // The hand as it stands on the pedestal once placed: a palm and four fingers of crystal, its own animator lowering it 10 cm
    // and turning it a quarter turn while it brightens.
    private static GameObject Hand(int i, HouseRoom room, Vector3 at, Material crystal, PuzzleSounds sounds, CrystalHandsPlacementsController controller)
    {
        // The centre is 16 cm above the anchor. The palm then spans 5 to 17 cm and the fingers 17
        // to 27 cm; after the 10 cm drop the palm's lower part is sunk below the pedestal top.
        var hand = FixtureParts.Solid($"PedestalHand{i}", room.transform, at + new Vector3(0f, 0.16f, 0f), -90f, new Vector3(0.14f, 0.26f, 0.1f), HouseLayers.Fixture);
        FixtureParts.Mesh("Palm", hand.transform, new Vector3(0f, -0.05f, 0f), new Vector3(0.1f, 0.12f, 0.04f), crystal);
        for (int f = 0; f < 4; f++)
            FixtureParts.Mesh("Finger " + (f + 1), hand.transform, new Vector3(-0.035f + f * 0.023f, 0.06f, 0f), new Vector3(0.018f, 0.1f, 0.03f), crystal);
        FixtureParts.QuietSource(hand);
        hand.AddComponent<RoomLightFollower>();
        var trigger = hand.AddComponent<TriggerAnimator>();
        // Read after the hand is parented and turned, since the clip writes local values: its
        // first keys must equal this pose or the hand would jump when it starts. "Open" has to
        // match the state name added in Lower.
        var rest = (hand.transform.localPosition, hand.transform.localRotation);
        (trigger.StateClip, trigger.animator, trigger.soundClip, trigger.animationAffectedObject) = ("Open", FixtureParts.Idle(hand, Lower(rest.localPosition, rest.localRotation)), sounds.CrystalChime, hand.transform);
        trigger.onAnimaionEnd.AddListener(controller.DoActions);
        return hand;
    }

    /// <summary>
    /// The empty path in the keys addresses the animated object itself. With 1.8 s the hand sinks
    /// from 0 to 1.08 s and turns from 0.72 to 1.8 s, so the two overlap for 0.36 s; the repeated
    /// keys hold the pose outside those spans.
    /// </summary>
    private static AnimatorController Lower(Vector3 rest, Quaternion turn)
    {
        var c = new AnimatorController("pedestal hand");
        var open = new AnimationClip("pedestal hand open");
        var down = rest - Metres.At(0f, 0.1f, 0f);
        open.SetPositionKeys("", (0f, rest), (HandSeconds * 0.6f, down), (HandSeconds, down));
        // Multiplied on the right, so the quarter turn is about the hand's own Y axis and adds to
        // the way it already faces.
        var quarter = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        open.SetRotationKeys("", (0f, turn), (HandSeconds * 0.4f, turn), (HandSeconds, quarter));
        c.baseLayer.AddState("Open", open);
        return c;
    }

    /// <summary>
    /// Unlike a pedestal, the alarm is built even without its anchor, at a fixed spot in metres, so
    /// the controller is given one either way.
    /// </summary>
    private static SoundAlarm Alarm(HouseRoom room, PuzzleSounds sounds)
    {
        var at = room.TryGetAnchor(AlarmName, out var a) ? Metres.FromUnits(a.position) : new Vector3(11f, 3.1f, 6.5f);
        var beacon = new GameObject(AlarmName);
        beacon.transform.SetParent(room.transform, true);
        beacon.transform.position = Metres.ToUnits(at);
        var lampMaterial = new Material("Alarm beacon") { color = new Color(0.5f, 0.05f, 0.05f) };
        var dome = FixtureParts.Mesh("Dome", beacon.transform, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.16f), lampMaterial);
        dome.AddComponent<RoomLightFollower>().Once = true;
        var spin = new GameObject("Beam");
        spin.transform.SetParent(beacon.transform, false);
        var beam = new GameObject("Beam light").AddComponent<Light>();
        beam.transform.SetParent(spin.transform, false);
        // The lamp sits 30 cm off the Beam's centre, so turning Beam carries it round in a circle.
        // It starts at intensity 0 and is lit by the "beep" state alone.
        beam.transform.localPosition = Metres.At(0.3f, -0.1f, 0f);
        (beam.color, beam.intensity, beam.range, beam.room) = (new Color(1f, 0.1f, 0.05f), 0f, Metres.ToUnits(4f), room.BatchGroup);
        var source = beacon.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.Wanted);
        var alarm = beacon.AddComponent<SoundAlarm>();
        alarm.sound = sounds.Siren;
        var animator = beacon.AddComponent<Animator>();
        // The clips find the lamp by the path "Beam/Beam light" below this object; renaming either
        // object means changing Beacon too.
        animator.runtimeAnimatorController = Beacon();
        return alarm;
    }

    // "normal": the beacon dark; "beep": its red light on and turning once a second.
    private static AnimatorController Beacon()
    {
        var c = new AnimatorController("jail alarm");
        var normal = new AnimationClip("beacon off");
        // Keys the intensity to 0 explicitly, so that going back from "beep" puts the lamp out.
        normal.SetCurve("Beam/Beam light", "Light", "intensity", (0f, 0f), (0.1f, 0f));
        c.baseLayer.AddState("normal", normal);
        var beep = new AnimationClip("beacon beep", loop: true);
        beep.SetCurve("Beam/Beam light", "Light", "intensity", (0f, 2f), (1f, 2f));
        // The last key, 360 degrees, is the same pose as the first, so the loop restarts without a
        // visible jump.
        beep.SetEulerKeys("Beam", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 180f, 0f)), (1f, new Vector3(0f, 360f, 0f)));
        c.baseLayer.AddState("beep", beep);
        return c;
    }
}
