using Content.House;
using Engine;
using Engine.Animation;
using Engine.Audio;
using MonsterBehaviour;

namespace Content.Monster;

/// <summary>The <c>Brakmor</c> template: the body of <see cref="MonsterRig"/> with the monster's components, values, masks and
/// colours, its patrol set and the player it hunts. The house places one at patrol point 1 and hands the template to the respawn.</summary>
public static class MonsterTemplate
{
    /// <summary>The shared assets of every copy: limb meshes, the two state machines, the sounds.</summary>
    public sealed class Assets
    {
        public MonsterMeshes Meshes { get; } = MonsterMeshes.Get();
        public AnimatorController Body { get; } = MonsterClips.Body();
        public AnimatorController Base { get; } = MonsterClips.Base();
        public MonsterSounds Sounds { get; } = SoundBanks.Get().Monster;
        public MonsterVoice Voice { get; } = SoundBanks.Get().Voice;
        public MonsterHandAlignData HandPoses { get; } = MonsterHandPoses.Create();

        /// <summary>The short-lived player of one voice line.</summary>
        public Template VoicePack { get; } = new("VoicePack", () =>
        {
            var go = new GameObject("VoicePack");
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            go.AddComponent<SoundPack>();
            return go;
        });
        public PsyDuckTemplate.Assets Duck { get; } = new();

        /// <summary>The duck every copy drops; one template per house scene.</summary>
        public Template DuckTemplate => _duck ??= PsyDuckTemplate.Create(Duck);
        private Template? _duck;
    }

    /// <summary>Layers the monster's sight rays meet.</summary>
    public const int VisibleMask = (1 << HouseLayers.Player) | (1 << HouseLayers.Wall) | (1 << HouseLayers.Ground) | (1 << HouseLayers.Door)
        | (1 << HouseLayers.Default) | (1 << HouseLayers.Vehicle);

    /// <summary>What blocks the look at a marker.</summary>
    public const int MarkerObstacleMask = (1 << HouseLayers.Wall) | (1 << HouseLayers.Ground) | (1 << HouseLayers.Door);

    /// <summary>What the monster's pick-up test looks through for an item.</summary>
    public const int PickCheckMask = (1 << HouseLayers.Item) | (1 << HouseLayers.Wall) | (1 << HouseLayers.Door) | (1 << HouseLayers.Default);

    /// <summary>The layer the glowing eyes keep (rays ignore it).</summary>
    public const int EyeLayer = 2;

    /// <summary>The burnt body's colour.</summary>
    public static readonly Color BurnColor = new(0.15f, 0.08f, 0.05f);

    /// <summary>A template of the monster for one house scene: its patrol set and the player are the scene's; <paramref name="built"/>
    /// hears of every copy made.</summary>
    public static Template Create(Assets assets, HouseVariant variant, Func<PatrollPoints> patrols, Func<FPSController?> player,
        Action<MonsterController>? built = null) =>
        new(MonsterRig.Tag, () =>
        {
            var root = Build(assets, variant, patrols(), player());
            built?.Invoke(root.GetComponent<MonsterController>()!);
            return root;
        });

    private static GameObject Build(Assets assets, HouseVariant variant, PatrollPoints patrols, FPSController? player)
    {
        var parts = MonsterRig.Build(assets.Meshes, assets.Body, assets.Base, variant == HouseVariant.Hammer, variant != HouseVariant.Normal);
        var root = parts.Root;
        MonsterRagdoll.Build(parts.Bones);
        var sounds = assets.Sounds;
        // lamps light only their own room's renderers: the body takes the room it walks into
        root.AddComponent<RoomLightFollower>();

        var voice = root.AddComponent<SoundSource>();
        voice.soundType = SoundMaker.SoundType.NonHearable;
        var attackVoice = parts.AttackVoice.AddComponent<SoundSource>();
        attackVoice.soundType = SoundMaker.SoundType.NonHearable;
        var splash = root.AddComponent<MonsterSplashSoundController>();
        (splash.HandSlap, splash.LightMetalSlap, splash.HeavyMetalSlap, splash.CanSlap, splash.KeySlap) =
            (sounds.HandSlap, sounds.LightMetalSlap, sounds.HeavyMetalSlap, sounds.CanSlap, sounds.KeySlap);
        (splash.HeavyWoodSlap, splash.LightWoodSlap, splash.HeaterSlap, splash.MetalCanSlap, splash.CrystalHandSlap, splash.ShotGunSlap) =
            (sounds.HeavyWoodSlap, sounds.LightWoodSlap, sounds.HeaterSlap, sounds.MetalCanSlap, sounds.CrystalHandSlap, sounds.ShotGunSlap);
        // Clip events reach only the animator's own object: the model relays each footfall to the slap.
        parts.Model.AddComponent<AnimatorFunctions>().OnTrigger.AddListener(splash.PlaySoundTrack);

        var eyes = parts.EyeGlow.AddComponent<LayerChangePrevntor>();
        eyes.LockLayer = EyeLayer;
        parts.EyeGlow.layer = EyeLayer;

        var m = root.AddComponent<MonsterController>();
        m.layerChangePrevntor = eyes;
        m.splashSoundController = splash;
        m.enemy = player;
        m.headTransform = parts.Bones["Head"];
        m.legTransform = parts.LegPoint;
        m.psyDuckSpawnPosition = parts.DuckDrop;
        m.psyDuck = assets.DuckTemplate;
        m.animator = parts.BodyAnimator;
        m.patrollPoints = patrols;

        m.pickupSystem.pickableMask = new LayerMask(1 << HouseLayers.Item);
        m.pickupSystem.pickableCheckMask = new LayerMask(PickCheckMask);
        m.pickupSystem.pickupCastTransform = parts.PickupCast;
        m.pickupSystem.monsterHand = parts.Bones["HandGrip"];
        var hand = m.handController;
        hand.alignData = assets.HandPoses;
        hand.stopAlignData = false;
        hand.focusTime = 2f;
        hand.focusSmoothTime = 0.6f;
        Voice(m.soundSystem, assets, attackVoice);
        var rig = m.rigController;
        rig.root = parts.Model.transform;
        (rig.headRig, rig.headTarget, rig.handRig, rig.handTarget, rig.headRigBase, rig.headTargetBase) =
            (parts.HeadRig, parts.HeadTarget, parts.HandRig, parts.HandTarget, parts.HeadRigBase, parts.HeadTargetBase);

        m.attackDistance = 15f;
        m.stopDistance = 10f;
        m.doorCheckDistance = 6f;
        m.staircaseChecDist = 30f;
        m.hideableRadius = 20f;
        m.fireDistance = 60f;
        m.eTagCheckRadius = 40f;
        m.playerCheckRadius = 60f;
        m.memory = 1;
        m.sleepDuration = 20f;
        m.cookDuration = 20f;
        m.burnCureDuration = 40f;
        m.hideableTag = "HideAble";
        m.InTangibleLayer = "MonsterDead";
        m.VisibleLayers = new LayerMask(VisibleMask);
        m.doorMask = new LayerMask(1 << HouseLayers.Door);
        m.hideableMask = new LayerMask(1 << HouseLayers.HidePlace);
        m.eTagObjectMask = new LayerMask(1 << HouseLayers.Marker);
        m.eTagobstacleMask = new LayerMask(MarkerObstacleMask);
        m.playerMask = new LayerMask(1 << HouseLayers.Player);
        m.normalColor = MonsterRig.SkinColor;
        m.normalColorHair = MonsterRig.HairColor;
        m.burnColor = BurnColor;
        // Its sight, hiding, door, pick-up and marker checks show under the debug view's shapes key; nothing is drawn while that is off.
        m.debugOther = m.debugPickUpSyatem = m.debugEnvironmentCheck = true;
        return root;
    }

    private static void Voice(MonsterSoundSystem v, Assets assets, SoundSource attackVoice)
    {
        var voice = assets.Voice;
        v.AttackSoundSource = attackVoice;
        v.soundPacked = assets.VoicePack;
        (v.sleep, v.OnIdle, v.OnWalk, v.OnChase, v.OnAttack, v.OnBurningByFlame) = (voice.Sleep, voice.Idle, voice.Walk, voice.Chase, voice.Attack, voice.Burning);
        (v.iKillYou, v.hey, v.stopMakingNoises) = (voice.IKillYou, voice.Hey, voice.StopMakingNoises);
        v.OnLookedPlayer = new MonsterSoundSystem.MonsterSounds(80f) { Clip = voice.Roar };
        v.OnDropingAnyObject = Lines(voice.Dropping, 40f, 50f, 60f);
        v.OnPlayerInLookableRange = Lines(voice.InRange, 60f, 50f, 40f);
    }

    // The random pick never draws an array's last entry: the first is repeated there so every line can play.
    private static MonsterSoundSystem.MonsterSounds[] Lines(AudioClip[] clips, params float[] chances)
    {
        var lines = new MonsterSoundSystem.MonsterSounds[clips.Length + 1];
        for (int i = 0; i < clips.Length; i++) lines[i] = new MonsterSoundSystem.MonsterSounds(chances[i]) { Clip = clips[i] };
        lines[^1] = lines[0];
        return lines;
    }
}
