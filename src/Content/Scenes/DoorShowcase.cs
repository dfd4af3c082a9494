/*
 * Puts a finished house into one posed state for a still picture. Start finds the player and the
 * doors, works the door, gate, portrait or lever that the view calls for, then places the player
 * and turns him toward it. Update matters only for the gate, whose opening animation is stopped
 * partway. The house must be fully built before Start runs, since the objects are looked up in the
 * scene.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Content.Scenes;

/// <summary>Stands the player at a fixed spot of a house scene with its doors in a chosen state, for looking at them in a screenshot: a named scene per view ("doors-…").</summary>
public sealed class DoorShowcase : Behaviour
{
    /// <summary>What the view shows.</summary>
    public enum View { MainDoor, DiningDoor, JailGate, Portrait, LeverBox }

    /// <summary>
    /// Must be set between adding the component and its Start, which reads it once. A later change
    /// does not alter the pose.
    /// </summary>
    public View view;

    /// <summary>
    /// Stays null for every view but the gate, which makes Update return at once.
    /// </summary>
    private Animator? freezeAt;
    /// <summary>
    /// A fraction of the animation, not seconds: 0.5 holds the gate halfway through its opening.
    /// </summary>
    private float freezeTime;

    /// <summary>The view's scenes, by name, for the catalogue.</summary>
    public static readonly (string Name, HouseVariant Variant, View View)[] Scenes =
    {
        ("doors-hallway", HouseVariant.Normal, View.MainDoor), ("doors-dining", HouseVariant.Normal, View.DiningDoor),
        ("doors-gate", HouseVariant.Normal, View.JailGate), ("doors-portrait", HouseVariant.Normal, View.Portrait),
        ("doors-leverbox", HouseVariant.Normal, View.LeverBox), ("doors-hallway-dark", HouseVariant.Dark, View.MainDoor),
    };

    protected override void Start()
    {
        var player = FindObjectOfType<FPSController>();
        var doors = FindObjectOfType<HouseDoors>();
        if (player == null || doors == null) { Debug.LogWarning("The door showcase needs the player and the house's doors."); return; }
        switch (view)
        {
            case View.MainDoor:
                doors.Door("Door DiningHall-HallWay").Interact(null!, Members.Developer);
                Stand(player, new Vector3(19.6f, 0f, 4.2f), new Vector3(17.6f, 1.1f, 0f));
                break;
            // Opens the same door as the main door view. Only the player's place and the point he
            // looks at differ.
            case View.DiningDoor:
                doors.Door("Door DiningHall-HallWay").Interact(null!, Members.Developer);
                Stand(player, new Vector3(18.5f, 0f, 17.5f), new Vector3(14f, 1.2f, 21.5f));
                break;
            case View.JailGate:
                var gate = FindObjectOfType<JailGateController>()!;
                gate.OpenGate();
                freezeAt = gate.GetComponent<Animator>();
                freezeTime = 0.5f;
                Stand(player, new Vector3(9.2f, 0f, 11.5f), new Vector3(11f, 1.0f, 10f));
                break;
            case View.Portrait:
                // The two turns share the vertical axis, so they add up to 90 - 70 = 20 degrees.
                // This replaces the portrait's world rotation instead of adding to it, so the
                // result does not depend on how it was turned before.
                var portrait = FindObjectOfType<SecratDoor>()!;
                // Swung 70° into the passage, held there.
                portrait.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -70f * MathF.PI / 180f);
                // Brings the colliders in line with the new rotation before the player is placed
                // nearby.
                Physics.SyncTransforms();
                Stand(player, new Vector3(21.6f, 7.2f, 0.7f), new Vector3(24.5f, 8.0f, 2.5f));
                break;
            case View.LeverBox:
                var hasp = FindObjectOfType<PadlockJoint>()!;
                hasp.Activate();
                hasp.Interact(null!, Members.Player);
                // The lever starts out inactive, so it needs a lookup that includes inactive
                // objects. It is then activated and made interactable before it is pulled.
                var lever = LockFixtures.FindInactive("UndergroundLever")!;
                lever.SetActive(true);
                var pull = lever.GetComponent<FpsFunctionalLever>()!;
                pull.Interactable = true;
                pull.Interact(null!, Members.Player);
                Stand(player, new Vector3(28.7f, 0f, 14.0f), new Vector3(30.5f, 1.3f, 13.4f));
                break;
        }
    }

    protected override void Update()
    {
        if (freezeAt == null || !freezeAt.enabled) return;
        var state = freezeAt.GetCurrentAnimatorStateInfo(0);
        // The state's name is checked as well as the time, since another state could also have
        // passed the halfway mark. Zero speed holds the pose while the animator stays enabled.
        if (state.IsName("Open") && state.normalizedTime >= freezeTime) freezeAt.speed = 0f;
    }

    /// <summary>
    /// Takes both points in metres and converts them to units. The player's origin goes 1 m above
    /// the given feet, so feet at height 7.2 put it at 8.2. The move is synced to physics before he
    /// is turned.
    /// </summary>
    private static void Stand(FPSController player, Vector3 feet, Vector3 look)
    {
        player.transform.position = Metres.ToUnits(feet + new Vector3(0f, 1f, 0f));
        Physics.SyncTransforms();
        player.LookAt(Metres.ToUnits(look), false, 0f);
    }
}
