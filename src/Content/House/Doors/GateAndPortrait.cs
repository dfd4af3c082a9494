using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Doors;

/// <summary>The jail gate (bars that rise out of the corridor doorway, with dust off the rail as they start) and the big portrait on the 3F hall's east wall that swings into the secret passage.</summary>
public static class GateAndPortrait
{
    public static JailGateController JailGate(House house, DoorAssets assets, HouseMaterials materials)
    {
        var room = house.Room("Jail room").transform;
        var frame = new GameObject("JailGate Frame");
        frame.transform.SetParent(room, false);
        frame.transform.position = Metres.At(11f, 0f, 10f);
        frame.AddComponent<Engine.Navigation.NavMeshModifier>().ignoreFromBuild = true;

        // The gate's object is the bars: its collider rises with them (the way opens) and is the one the monster's ray
        // meets, so the gate's code sits beside it. It reaches above the monster's head.
        var gate = new GameObject("JailGate") { layer = HouseLayers.Door };
        gate.transform.SetParent(frame.transform, false);
        var box = gate.AddComponent<BoxCollider>();
        box.center = Metres.At(0f, 1.24f, 0f);
        box.size = Metres.At(1.2f, 2.48f, 0.08f);
        var iron = materials.For(Surface.Metal);
        for (int i = 0; i < 7; i++) FixtureParts.Mesh($"Bar {i + 1}", gate.transform, new Vector3(-0.54f + i * 0.18f, 1.24f, 0f), new Vector3(0.035f, 2.48f, 0.035f), iron);
        foreach (float y in new[] { 0.15f, 1.2f, 2.4f }) FixtureParts.Mesh($"Rail {y:0.0}", gate.transform, new Vector3(0f, y, 0f), new Vector3(1.18f, 0.05f, 0.05f), iron);

        var animator = gate.AddComponent<Engine.Animation.Animator>();
        animator.runtimeAnimatorController = assets.Fixtures.Gate;
        animator.enabled = false;
        var own = gate.AddComponent<SoundSource>(); // a gate is heard like a door
        own.GetAudioSource().spatialBlend = 1f;
        var forced = new GameObject("JailGate source R");
        forced.transform.SetParent(gate.transform, false);
        var sourceR = FixtureParts.QuietSource(forced);

        var dust = new GameObject("Rail dust");
        dust.transform.SetParent(frame.transform, false);
        dust.transform.SetPositionAndRotation(Metres.At(11f, 2.5f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)); // falling from the rail
        var ps = dust.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 40));
        ps.startLifetime = 1.4f;
        ps.startSpeed = 2f;
        ps.startSize = 0.25f;
        ps.gravityModifier = 0.05f;
        ps.shapeRadius = 6f;
        ps.startColor = new Color(0.55f, 0.5f, 0.42f, 0.6f);

        var phases = gate.AddComponent<AnimatorFunctions>();
        phases.OnEachTrigger[0].AddListener(ps.Play);
        var controller = gate.AddComponent<JailGateController>();
        controller.audioClipOpen = assets.Sounds.GateOpen;
        controller.audioClipClose = assets.Sounds.GateClose;
        controller.audioClipCloseFastly = assets.Sounds.GateCloseFast;
        controller.sourceR = sourceR;
        return controller;
    }

    /// <summary>Hinged at its north edge in the hall's east wall; it swings up to 100° east into the passage and stops where the push leaves it.</summary>
    public static SecratDoor Portrait(House house, DoorAssets assets, HouseMaterials materials)
    {
        var hall = house.Room("3F hall").transform;
        const float width = 1.2f, height = 2.0f;
        var go = new GameObject("PortraitSecretDoor") { layer = HouseLayers.Door };
        go.transform.SetParent(hall, false);
        // Facing east: local +x runs south along the wall from the hinge, local +z into the passage.
        go.transform.SetPositionAndRotation(Metres.At(24f, 7.2f, 2.2f + width * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // The leaf lies wholly on the hall side of its hinge line: a leaf centred on that line swept its hinge-end corner into the
        // north jamb as it turned and jammed there about 35 degrees open, holding the player in the doorway.
        const float back = -0.045f;
        var solid = go.AddComponent<BoxCollider>();
        solid.center = Metres.At(width * 0.5f, height * 0.5f, back);
        solid.size = Metres.At(width - 0.02f, height - 0.02f, 0.08f);
        FixtureParts.Mesh("Frame", go.transform, new Vector3(width * 0.5f, height * 0.5f, back), new Vector3(width - 0.02f, height - 0.02f, 0.08f), materials.For(Surface.DarkWood));
        var canvas = new Material("Portrait canvas") { color = new Color(0.34f, 0.24f, 0.2f) };
        FixtureParts.Mesh("Canvas", go.transform, new Vector3(width * 0.5f, height * 0.5f + 0.05f, back - 0.045f), new Vector3(width - 0.25f, height - 0.35f, 0.01f), canvas);

        var zone = new GameObject("Portrait push zone") { layer = HouseLayers.Effector };
        zone.transform.SetParent(go.transform, false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = Metres.At(width * 0.5f, height * 0.5f, 0f);
        trigger.size = Metres.At(width, height, 2f);

        var body = go.AddComponent<Rigidbody>();
        // The hinge alone holds it: the player's push is a shove at its middle, which only the hinge turns into a swing.
        body.mass = 15f;
        body.useGravity = false;
        body.angularDrag = 4f; // it stops where the push leaves it
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ; // it turns on its hinge, never tips
        var hinge = go.AddComponent<HingeJoint>();
        hinge.anchor = Vector3.Zero;
        hinge.axis = -Vector3.UnitY; // opening turns local +x toward +z
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = 0f, max = 100f };

        var source = go.AddComponent<SoundSource>();
        source.GetAudioSource().spatialBlend = 1f;
        var door = go.AddComponent<SecratDoor>();
        door.hitsound = assets.Sounds.PortraitThump;
        door.playerLayer = HouseLayers.Player;
        return door;
    }
}
