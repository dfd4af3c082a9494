using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timeline;
using Fps.SoundController;

namespace Content.Player;

/// <summary>The player rig: the capsule's centre is the root, 1 m above the floor; head, cut-scene offset, bob pivot and camera
/// four levels down, the body point, the head's drop point, the trigger capsule and the breath source.</summary>
public static class PlayerRig
{
    public const int GroundLayer = 3, PlayerLayer = 6, WallLayer = 7, HeldItemLayer = 11, PropLayer = 15, VehicleLayer = 20;

    /// <summary>How much wider than the controller the extra capsule is.</summary>
    public const float ExtraCapsuleMargin = 0.3f;

    /// <summary>Layers the player stands on.</summary>
    public const int GroundMask = (1 << GroundLayer) | 1 | (1 << PropLayer) | (1 << VehicleLayer);

    /// <summary>Layers that keep a crouched player down.</summary>
    public const int HeadMask = (1 << GroundLayer) | (1 << WallLayer) | 1;

    /// <summary>The template of the player; sounds and head-bob days are shared by every copy.</summary>
    public static Template Create(PlayerSounds sounds, HeadBobSettings[] days) => new("Player", () => Build(sounds, days));

    private static GameObject Build(PlayerSounds sounds, HeadBobSettings[] days)
    {
        var root = new GameObject("Player") { tag = "Player", layer = PlayerLayer };
        var cc = root.AddComponent<CharacterController>();
        cc.height = 20f;
        cc.radius = 3.5f;
        cc.center = Vector3.Zero;
        cc.slopeLimit = 0.1f;
        cc.stepOffset = 1f;
        cc.skinWidth = 0.1f;
        cc.PushesBodies = false; // the push body shoves props with its own bounded impulse
        // props meet this slightly wider capsule, so a knock against one is heard; a trigger, it shoves nothing lying near him
        var extra = root.AddComponent<CapsuleCollider>();
        (extra.height, extra.radius, extra.isTrigger) = (cc.height, cc.radius + ExtraCapsuleMargin, true);
        root.AddComponent<FpsExtraCollision>().extraRadius = ExtraCapsuleMargin;

        var main = root.AddComponent<SoundSource>();
        main.soundType = SoundMaker.SoundType.NonHearable;
        main.GetAudioSource().spatialBlend = 0f;
        var sfx = root.AddComponent<FpsSoundController>();
        sfx.Crounch = sounds.Crouch;
        sfx.Stand = sounds.Stand;
        sfx.hurtBySecurity = sounds.HurtBySecurity;
        sfx.hurtByElectricity = sounds.HurtByElectricity;
        sfx.breathClip = sounds.Breath;
        sfx.WalkingOnWood = new PlayerStepClip(sounds.Wood, 0.5f);
        sfx.WalkingOnMud = new PlayerStepClip(sounds.Mud, 0.5f);
        sfx.WalkingOnStairCase = new PlayerStepClip(sounds.Stairs, 0.5f);
        root.AddComponent<FpsPhysicsBody>();

        var head = Child(root.transform, "Head", new Vector3(0, 7, 0));
        var headOff = head.AddComponent<FpsHeadController>();
        head.AddComponent<Rigidbody>().isKinematic = true;
        var skull = head.AddComponent<SphereCollider>();
        skull.radius = 1.2f;
        skull.enabled = false;
        headOff.colliders.Add(skull);
        var offset = Child(head.transform, "CutsceneOffset", Vector3.Zero);
        var bob = Child(offset.transform, "BobPivot", Vector3.Zero);
        var eye = Child(bob.transform, "MainCamera", Vector3.Zero);
        eye.tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 70f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 2000f;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.03f);
        // the held item is drawn over the scene, so it never sinks into the wall in front
        camera.cullingMask = ~(1 << HeldItemLayer);
        camera.overlayMask = 1 << HeldItemLayer;
        eye.AddComponent<SoundMaker>();
        eye.AddComponent<AudioListener>();
        // The sway writes the slot's local position with z 0, so the slot sits at the origin of a fixed pivot out in front.
        var pivot = Child(eye.transform, "HandPivot", new Vector3(4, -3, 6));
        var handSlot = Child(pivot.transform, "HandSlot", Vector3.Zero);
        var permanent = Child(eye.transform, "HandPermenentSlot", Vector3.Zero);
        permanent.SetActive(false);
        TorchRig.AddTo(eye.transform);

        var body = Child(root.transform, "BottomTransform", new Vector3(0, -8, 0));
        // Where a head taken in a kill scene lands: a metre ahead, on the floor.
        Child(root.transform, "HeadDropPoint", new Vector3(0, -10, 10));

        var responder = Child(root.transform, "EffectorResponder", Vector3.Zero);
        responder.tag = "Player";
        responder.layer = PlayerLayer;
        var capsule = responder.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.height = 20f;
        capsule.radius = 4f;
        // a trigger pair needs a body on one side: this one lets the capsule meet static effector volumes
        responder.AddComponent<Rigidbody>().isKinematic = true;
        responder.AddComponent<FpsEffectorResponser>();

        var breath = Child(root.transform, "BreathSource", Vector3.Zero).AddComponent<SoundSource>();
        breath.soundType = SoundMaker.SoundType.NonHearable;
        breath.GetAudioSource().spatialBlend = 0f;
        sfx.breathSource = breath;

        var fall = root.AddComponent<FpsFallReactionController>();
        (fall.firstTrigger, fall.secondTrigger, fall.thirdTrigger) = (30f, 55f, 80f);
        fall.jumpL1 = Landing("jumpL1 hard", offset, 3.5f, 0.9f);
        fall.jumpL2 = Landing("jumpL2 medium", offset, 2.2f, 0.6f);
        fall.jumpL3 = Landing("jumpL3 light", offset, 1f, 0.35f);
        // The landings play on the scene's one director (SceneDirector binds their tracks to the offset): taken over, handed back, stopped after their length.
        var landing = Child(root.transform, "LandingScenePlayer", Vector3.Zero);
        fall.cutScenePlayer = landing.AddComponent<CutScenePlayer>();
        (fall.cutScenePlayer.AffectPlayer, fall.cutScenePlayer.afterPlayableGame, fall.cutScenePlayer.AutomaticStop) = (true, true, true);

        var cutscene = root.AddComponent<Animator>();
        cutscene.enabled = false;

        var p = root.AddComponent<FPSController>();
        // The hand comes after the controller: update order is enable order, so it aims with this frame's view.
        var hand = root.AddComponent<FpsPickupDrop>();
        // The bag's permanent slot puts the purse here, on the object that carries the hand.
        var purse = root.AddComponent<GoldBagInstantiateFunction>();
        Tune(hand);
        hand.HandSlot = handSlot.transform;
        hand.HandPermenentSlot = permanent.transform;
        foreach (var (name, kind, info) in PermanentSlots)
        {
            var slot = Child(root.transform, name, Vector3.Zero).AddComponent<FpsPermenentSlot>();
            slot.requiredObject = kind;
            slot.playerInfo = info;
            if (kind == Tools.BagOfGoldCoins) slot.function = purse;
            hand.permenentSlots.Add(slot);
        }
        root.AddComponent<FpsControllerMethodHelper>().fps = p; // kill scenes throw the held item through it
        p.touchSensitivity = PlayerPrefs.GetFloat("PlayerSensitivity", 50f);
        p.smoothLook = true;
        p.smoothDelta = 0.05f;
        p.clampAngle = 80f;
        p.headTransform = head.transform;
        p.BottomTransform = body.transform;
        p.bobTransform = bob.transform;
        p.movementSpeed = 26f;
        p.crounchRatio = 0.55f;
        p.backwardRatio = 0.7f;
        p.airRatio = 0.8f;
        p.stepOffcetNormal = 1f;
        p.stepOffcetStairCase = 4f;
        p.stairCheckRadius = 1f;
        p.crounchSpeed = 4f;
        p.GroundLayers = GroundMask;
        p.headLayers = HeadMask;
        // the skin keeps the capsule a little above the floor, and the head cast must reach the standing height from a crouch
        p.groundDistance = 1f;
        p.headDistance = 8f;
        p.boblevel = days;
        p.usePhysisBody = p.useEffectors = p.useFpsLadderPack = p.useFpsVfx = p.useFpsFallReaction = true;
        p.useFpsCharacterPreviewer = p.useMessageDebugger = p.useFpsHeadController = true;
        return root;
    }

    /// <summary>The permanent slots in list order: object name, kind, message shown when it takes its item.</summary>
    public static readonly (string Name, Tools Kind, string Info)[] PermanentSlots =
    {
        ("BagSlot", Tools.BagOfGoldCoins, "15 gold coins. The guard wants gold..."),
        ("ClueSlot", Tools.Clue, "A map of the roads. Now I know the way out."),
        ("BrotherClueSlot", Tools.BrotherClue, "My brother's letter: the scooter... the gate... the guard."),
    };

    /// <summary>Layers the hand button acts on: furniture, floors, walls, items, doors, props, fixtures, the scooter.</summary>
    public const int InteractMask = 1 | (1 << GroundLayer) | (1 << WallLayer) | (1 << 10) | (1 << 13) | (1 << PropLayer) | (1 << 19) | (1 << VehicleLayer);

    /// <summary>Layers the look ray meets: fixtures and furniture.</summary>
    public const int LookMask = (1 << 19) | 1;

    // Reach is 2 m (an item before the feet is 1.8 m from the eye); the hand bobs and sways a little, and throws with less spin.
    private static void Tune(FpsPickupDrop hand)
    {
        hand.InteractAffectLayerMask = new LayerMask(InteractMask);
        hand.LookAffectLayersMask = new LayerMask(LookMask);
        hand.PickupDistance = 20f;
        hand.LookupDistance = 15f;
        hand.HandBob = 0.1f;
        hand.HandBobSpeed = 9f;
        hand.HandBobSmooth = 8f;
        hand.HandLockDistance = 0.6f;
        hand.HandSwayStrengthOnX = hand.HandSwayStrengthOnY = 0.08f;
        hand.HandSwaySmooth = 0.1f;
        hand.HandSwaySmoothOnLock = 1.5f;
        hand.ObjectDropTorque = 7f;
    }

    // The camera dips by depth units and comes back over the given seconds.
    private static TimelineAsset Landing(string name, GameObject offset, float depth, float seconds)
    {
        var scene = new TimelineAsset(name);
        var track = scene.AddTrack(new TransformTrack("Dip"));
        track.AddKey(0, Vector3.Zero, Quaternion.Identity);
        track.AddKey(seconds * 0.3, new Vector3(0, -depth, 0), Rotations.FromEuler(depth * 2f, 0f, 0f));
        track.AddKey(seconds, Vector3.Zero, Quaternion.Identity);
        scene.duration = seconds;
        return scene;
    }

    private static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }
}
