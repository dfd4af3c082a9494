/*
 * Assembles the gatehouse booth in one call to Build: a trigger box, the guard's arm at the hatch
 * and the ceiling turret with its muzzle effect, wired into the SecurityRoomController it returns.
 * Hand and Turret each make a small object tree, put an Animator on its root and hand the parts to
 * a controller. The house must already hold the anchors and the cabin that Build looks up by name.
 * Some object names double as animation paths in SecurityClips, so the two must change together.
 * Measurements in metres are converted by Metres before they reach a transform or collider.
 */
using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Security;

/// <summary>
/// The gatehouse's guarded booth: its trigger volume (<c>SecurityRoom</c>), the guard's arm in the hatch of the sealed
/// cabin (<c>GuardHand</c>, the coin hidden in its palm), the ceiling turret (<c>Turret</c>: a yaw base and a pitch
/// barrel on one aim rig, its own cut-scene player, a solid box that can be shot down) and the barrier as its gate.
/// </summary>
public static class SecurityBooth
{
    /// <summary>The booth inside its walls, in metres (x from the partition to the east wall).</summary>
    public const float West = GroundsRooms.PartitionX + 0.1f, East = 25.95f, South = -41.95f, North = -36.05f, Height = 2.6f;

    /// <summary>Under the ceiling by the partition, south of the hatch.</summary>
    public static readonly Vector3 TurretAt = new(23.05f, 2.58f, -40.1f);

    public static SecurityRoomController Build(House house, Animator? gate)
    {
        var materials = HouseMaterials.Get();
        var sounds = SecuritySounds.Get();
        var parent = house.Anchor("SecurityRoom").parent;

        var roomObject = new GameObject("SecurityRoom") { layer = HouseLayers.Effector };
        roomObject.transform.SetParent(parent, true);
        // The middle in z is (-41.95 - 36.05) / 2 = -39 and the depth 5.9 m. The box is a trigger,
        // so it notices who enters without blocking the way.
        roomObject.transform.position = Metres.At((West + East) * 0.5f, Height * 0.5f, (South + North) * 0.5f);
        var box = roomObject.AddComponent<BoxCollider>();
        (box.size, box.isTrigger) = (Metres.At(East - West, Height, North - South), true);
        var room = roomObject.AddComponent<SecurityRoomController>();

        // The cabin's window over the barrier, a dark pane: nobody sees in.
        var cabin = house.Room("Guard cabin").transform;
        // The pane's place is known in world space but its parent is the cabin, so the point is
        // brought into the cabin's space and back to metres, which FixtureParts.Mesh takes for its
        // local centre and size.
        FixtureParts.Mesh("Cabin pane", cabin, Metres.FromUnits(cabin.InverseTransformPoint(Metres.At(21.03f, 1.5f, -38f))), new Vector3(0.02f, 1.2f, 1.2f), new Material("dark pane") { color = new Color(0.03f, 0.035f, 0.045f) });
        room.securityHand = Hand(house.Anchor("GatehouseHatch"), parent, materials, sounds);
        room.securityCannon = Turret(parent, materials, sounds);
        room.gateAnimator = gate;
        room.fps = EngineObject.FindObjectOfType<FPSController>();
        var manager = EngineObject.FindObjectOfType<GameManager>();
        // Without a manager the booth is still built and returned, only not registered in
        // Resources.
        if (manager != null) manager.Resources.SecurityRoom = room;
        return room;
    }

    /// <summary>
    /// Builds GuardHand with Arm, Palm and Finger nested inside it. The clips find their targets by
    /// path from the root (Arm/Palm/Finger), so renaming or reparenting one leaves its keys without
    /// a target.
    /// </summary>
    private static SecurityHandController Hand(Transform hatch, Transform? parent, HouseMaterials materials, SecuritySounds sounds)
    {
        var root = new GameObject("GuardHand") { layer = HouseLayers.Fixture };
        root.transform.SetParent(parent, true);
        root.transform.position = hatch.position + Metres.At(0f, 0.25f, 0f);

        var arm = new GameObject(SecurityClips.Arm) { layer = HouseLayers.Fixture };
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = SecurityClips.ArmIn;
        var sleeve = new Material("guard sleeve") { color = new Color(0.12f, 0.14f, 0.2f) };
        var skin = new Material("guard skin") { color = new Color(0.72f, 0.55f, 0.45f) };
        // The arm's origin is the wrist: the sleeve spans x -0.55 to -0.05, the palm skin 0.05 to
        // 0.15, and the finger pivots at 0.06 + 0.09 = 0.15, so the beckoning clip bends it at the
        // palm's edge.
        FixtureParts.Mesh("Sleeve", arm.transform, new Vector3(-0.3f, 0f, 0f), new Vector3(0.5f, 0.11f, 0.12f), sleeve);
        var palm = new GameObject("Palm") { layer = HouseLayers.Fixture };
        palm.transform.SetParent(arm.transform, false);
        palm.transform.localPosition = Metres.At(0.06f, 0f, 0f);
        FixtureParts.Mesh("Palm skin", palm.transform, new Vector3(0.04f, -0.01f, 0f), new Vector3(0.1f, 0.03f, 0.09f), skin);
        var finger = new GameObject("Finger") { layer = HouseLayers.Fixture };
        finger.transform.SetParent(palm.transform, false);
        finger.transform.localPosition = Metres.At(0.09f, 0f, 0f);
        FixtureParts.Mesh("Finger skin", finger.transform, new Vector3(0.03f, 0f, 0f), new Vector3(0.06f, 0.02f, 0.02f), skin);
        var coin = new GameObject("GoldCoin") { layer = HouseLayers.Fixture };
        coin.transform.SetParent(palm.transform, false);
        FixtureParts.Mesh("Coin", coin.transform, new Vector3(0.04f, 0.01f, 0f), new Vector3(0.035f, 0.006f, 0.035f), new Material("gold") { color = new Color(0.95f, 0.75f, 0.2f) });
        coin.SetActive(false);
        // The box sits on the arm and moves with it. It covers x -0.4 to 0.1, so from the root it
        // ends at -0.45 when drawn back and spans 0.1 to 0.6 when stretched out.
        var collider = arm.AddComponent<BoxCollider>();
        (collider.center, collider.size) = (Metres.At(-0.15f, 0f, 0f), Metres.At(0.5f, 0.16f, 0.16f));

        var handSource = FixtureParts.QuietSource(arm);
        handSource.GetAudioSource().spatialBlend = 1f;
        // Parented to the root instead of the arm, so the voice stays in place while the arm
        // slides through the hatch.
        var voice = new GameObject("GuardVoice");
        voice.transform.SetParent(root.transform, false);
        voice.transform.localPosition = Metres.At(-0.8f, 0.3f, 0f); // the unseen guard at his desk
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = SecurityClips.Hand();

        var hand = arm.AddComponent<SecurityHandController>();
        (hand.GoldCoin, hand.animator, hand.SecuritySource) = (coin, animator, FixtureParts.QuietSource(voice));
        (hand.handInjuredmy, hand.happySound, hand.callingSound, hand.OpeningSoundOfTheGate) = (sounds.Yelp, sounds.HaHa, sounds.Grumble, sounds.GateMotor);
        return hand;
    }

    private static SecurityCannon Turret(Transform? parent, HouseMaterials materials, SecuritySounds sounds)
    {
        var metal = materials.For(Surface.Metal);
        var dark = new Material("turret dark") { color = new Color(0.08f, 0.08f, 0.09f) };
        var root = new GameObject("Turret") { layer = HouseLayers.Fixture };
        root.transform.SetParent(parent, true);
        root.transform.position = Metres.ToUnits(TurretAt);
        FixtureParts.Mesh("Housing", root.transform, new Vector3(0f, -0.04f, 0f), new Vector3(0.34f, 0.08f, 0.34f), metal);
        // Fixed on the root and reaching 0.4 m down, so one box covers both the folded head and
        // the lowered base body, whose underside is at -0.32 - 0.08 = -0.4.
        var solid = root.AddComponent<BoxCollider>();
        (solid.center, solid.size) = (Metres.At(0f, -0.2f, 0f), Metres.At(0.34f, 0.4f, 0.34f));

        var turnBase = new GameObject(SecurityClips.Base) { layer = HouseLayers.Fixture };
        turnBase.transform.SetParent(root.transform, false);
        turnBase.transform.localPosition = SecurityClips.Folded;
        FixtureParts.Mesh("Base body", turnBase.transform, Vector3.Zero, new Vector3(0.22f, 0.16f, 0.22f), metal);
        var barrel = new GameObject("Barrel") { layer = HouseLayers.Fixture };
        barrel.transform.SetParent(turnBase.transform, false);
        barrel.transform.localPosition = Metres.At(0f, -0.1f, 0f);
        FixtureParts.Mesh("Barrel tube", barrel.transform, new Vector3(0f, 0f, 0.2f), new Vector3(0.07f, 0.07f, 0.42f), dark);
        FixtureParts.Mesh("Barrel breech", barrel.transform, new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.1f, 0.14f), metal);
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(barrel.transform, false);
        // The tube ends at 0.2 + 0.21 = 0.41, so the muzzle point lies 0.02 m in front of it.
        muzzle.transform.localPosition = Metres.At(0f, 0f, 0.43f);

        // The aim point rests on the booth floor ahead of the turret; the room's aims move it to the player's head.
        var point = new GameObject("TurretTarget");
        // Both targets hang beside the turret, not under it, so its own turning does not drag them
        // along.
        point.transform.SetParent(parent, true);
        point.transform.position = Metres.At(TurretAt.X + 1.5f, 1.0f, TurretAt.Z + 0.8f);
        var yawTarget = new GameObject("TurretYawTarget");
        yawTarget.transform.SetParent(parent, true);
        var yaw = root.AddComponent<TurretYawTarget>();
        (yaw.Point, yaw.Level, yaw.Target) = (point.transform, turnBase.transform, yawTarget.transform);

        root.AddComponent<RigBuilder>();
        var rigObject = new GameObject("AimRig");
        rigObject.transform.SetParent(root.transform, false);
        var rig = rigObject.AddComponent<Rig>();
        // The clips key only the base's position and the constraints turn it, so unfolding and
        // aiming do not compete. The barrel is a child of the base and is carried by its turn,
        // then aims at the point itself, with maxAngle set to 80.
        var baseAim = rigObject.AddComponent<AimConstraint>();
        (baseAim.constrainedObject, baseAim.target) = (turnBase.transform, yawTarget.transform);
        var barrelAim = rigObject.AddComponent<AimConstraint>();
        (barrelAim.constrainedObject, barrelAim.target, barrelAim.maxAngle) = (barrel.transform, point.transform, 80f);

        FixtureParts.QuietSource(root);
        root.AddComponent<CutScenePlayer>();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = SecurityClips.Turret();

        var cannon = root.AddComponent<SecurityCannon>();
        (cannon.targetRig, cannon.targetPoint, cannon.shootingPoint, cannon.animator) = (rig, point.transform, muzzle.transform, animator);
        (cannon.aimingSound, cannon.shootSound) = (sounds.Servo, sounds.Shot);
        cannon.shootDust = Dust();
        return cannon;
    }

    /// <summary>The muzzle's flash and grey smoke, gone after a second.</summary>
    public static Template Dust() => new("MuzzleDust", () =>
    {
        var go = new GameObject("MuzzleDust") { layer = HouseLayers.Debris };
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.duration = 0.2f;
        p.shape = ParticleShape.Cone;
        p.shapeRadius = 0.2f;
        p.startLifetime = 0.7f;
        p.startSpeed = 10f;
        p.startSize = 0.9f;
        p.rateOverTime = 0f;
        // With rateOverTime at 0 this burst is the only source, and its 24 particles just fit
        // maxParticles, so raise both together.
        p.bursts.Add(new ParticleBurst(0f, 24));
        p.maxParticles = 24;
        p.startColor = new Color(0.75f, 0.72f, 0.68f, 0.8f);
        p.colorOverLifetime = new[] { new Color(1f, 0.85f, 0.5f), new Color(0.6f, 0.6f, 0.6f, 0.6f), new Color(0.4f, 0.4f, 0.4f, 0f) };
        // Must outlast the particles: they start at 0 and live 0.7 s, so 1.2 s leaves 0.5 s to
        // spare. The delay counts from when the lambda runs.
        EngineObject.Destroy(go, 1.2f);
        return go;
    });
}
