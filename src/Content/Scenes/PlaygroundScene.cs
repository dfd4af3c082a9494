/*
 * Builds a closed yard from code and then puts a complete player setup into it. Build runs in
 * stages separated by yields: static geometry, crates and lamps first, then the music areas and
 * their rig, then the HUD, player, managers and the item, range and effector corners. Solid,
 * Crate, Area, Lamp and Sign are the small factories for the first two stages. The last stage
 * depends on order, because the HUD and player are passed to the corners, and the pickup setup has
 * to follow everything that places items.
 */
using Content.Flow;
using Content.Ui;
using System.Numerics;
using Content.House;
using Content.Player;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tarvesk.RythemControlls;

namespace Content.Scenes;

/// <summary>A yard to try the player in: a wooden floor with a mud patch, a flight of stairs up to a ledge to fall from,
/// a walkable ramp and a steep slope that is not, a crawl tunnel under a low ceiling, crates to push and three music areas.
/// The player starts at the south end facing north (+z).</summary>
public sealed class PlaygroundScene : SceneBuilder
{
    public const int EffectorLayer = 14;

    /// <summary>Where the player's capsule centre starts.</summary>
    public static readonly Vector3 Start = new(0f, 10f, -40f);

    public override string Name => "playground";

    public override IEnumerable<float> Build()
    {
        // Layer collision rules go into the physics world before this scene creates its first
        // collider.
        HouseLayers.SetCollisions(EngineLoop.Current.Physics);
        RenderSettings.ambientLight = new Color(0.32f, 0.3f, 0.33f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.05f, 0.05f, 0.07f);
        RenderSettings.fogDensity = 0.003f;

        var wood = new Material("Wood floor") { color = new Color(0.45f, 0.32f, 0.22f) };
        var mud = new Material("Mud") { color = new Color(0.22f, 0.16f, 0.09f) };
        var stone = new Material("Stone") { color = new Color(0.5f, 0.5f, 0.52f) };
        var stair = new Material("Stairs") { color = new Color(0.55f, 0.4f, 0.28f) };
        var wall = new Material("Wall") { color = new Color(0.38f, 0.4f, 0.45f) };
        var crate = new Material("Crate") { color = new Color(0.7f, 0.52f, 0.25f) };
        var level = new GameObject("Playground").transform;

        // The floor leaves a hole for the mud, so under the mud the mud is all the feet touch.
        Solid("Floor South", new Vector3(0, -1, -10), new Vector3(240, 2, 100), wood, level);
        // The south slab ends at z = 40 and this one starts at z = 80; the west and east strips
        // fill the band between them except for x = -20 to 20. All are 2 thick and centred at y =
        // -1, so their tops meet at y = 0.
        Solid("Floor North", new Vector3(0, -1, 190), new Vector3(240, 2, 220), wood, level);
        Solid("Floor West", new Vector3(-70, -1, 60), new Vector3(100, 2, 40), wood, level);
        Solid("Floor East", new Vector3(70, -1, 60), new Vector3(100, 2, 40), wood, level);
        // Fills that 40 by 40 hole exactly, level with the wood around it.
        Solid("Mud Patch", new Vector3(0, -1, 60), new Vector3(40, 2, 40), mud, level, tag: "Mud");
        Sign("Mud", new Vector3(0, 2, 40));

        // Each step is a solid block standing on the floor, 3 higher than the last and 8 deep.
        // Step 0 tops out at y = 3; step 9 reaches y = 30 and ends at z = 180, exactly where the
        // ledge begins at the same height.
        for (int i = 0; i < 10; i++)
            Solid("Step " + i, new Vector3(0, 1.5f * (i + 1), 104 + 8 * i), new Vector3(30, 3 * (i + 1), 8), stair, level, tag: "Staircase");
        Solid("Ledge", new Vector3(0, 15, 200), new Vector3(60, 30, 40), stone, level);
        Sign("Stairs", new Vector3(0, 8, 98));
        Sign("Ledge: 3 m down", new Vector3(0, 40, 219));

        var ramp = Rotations.FromEuler(-20f, 0f, 0f);
        // 70 units tilted by 20 degrees climb about 24 (70 × sin 20°), which brings the north end
        // up to the block behind it, whose top is at y = 23.
        Solid("Ramp (stairs)", new Vector3(75, 11.5f, 134), new Vector3(30, 2, 70), stair, level, tag: "Staircase", rotation: ramp);
        Solid("Ramp Top", new Vector3(75, 11.5f, 185), new Vector3(30, 23, 34), stone, level);
        Solid("Steep Slope", new Vector3(105, 11f, 134), new Vector3(20, 2, 70), stone, level, rotation: ramp);
        Sign("Ramp", new Vector3(75, 6, 100));
        Sign("Too steep", new Vector3(105, 6, 100));

        // Its underside is at y = 14, level with the tops of the side walls, and it fits exactly
        // between their inner faces at x = -82 and x = -48. The passage is therefore 14 high and
        // 34 wide, open at both ends.
        Solid("Tunnel Ceiling", new Vector3(-65, 15, 30), new Vector3(34, 2, 60), wall, level, PlayerRig.WallLayer);
        Solid("Tunnel Wall West", new Vector3(-83, 7, 30), new Vector3(2, 14, 60), wall, level, PlayerRig.WallLayer);
        Solid("Tunnel Wall East", new Vector3(-47, 7, 30), new Vector3(2, 14, 60), wall, level, PlayerRig.WallLayer);
        Sign("Crawl (C)", new Vector3(-65, 19, -2));

        // The walls are 2 thick and centred one unit outside the floor, so their inner faces line
        // up with its edges at z = -60 and 300 and at x = -120 and 120. Resizing the floor means
        // moving these too.
        foreach (var (n, x, z) in new[] { ("North", 0f, 301f), ("South", 0f, -61f) }) Solid("Wall " + n, new Vector3(x, 20, z), new Vector3(242, 40, 2), wall, level, PlayerRig.WallLayer);
        foreach (var (n, x) in new[] { ("West", -121f), ("East", 121f) }) Solid("Wall " + n, new Vector3(x, 20, 120), new Vector3(2, 40, 362), wall, level, PlayerRig.WallLayer);

        // Both clips are synthesised once and shared by the three crates; the different seeds give
        // them different noise.
        var knock = Hit(7, 0.25f).ToClip("crate knock");
        // Hit normalises its result to 0.7, so the extra gain of one half makes the bump the
        // quieter of the two.
        var bump = Hit(8, 0.12f).Gain(0.5f).ToClip("crate bump");
        // Centres at y = 4 rest the 8-unit cubes on the floor, at z = -10, 5 and 20, all south of
        // the mud.
        for (int i = 0; i < 3; i++) Crate("Crate " + i, new Vector3(40, 4, -10 + 15 * i), crate, knock, bump);
        Sign("Push", new Vector3(40, 12, -20));

        foreach (var (x, y, z) in new[] { (0f, 35f, -30f), (0f, 35f, 60f), (0f, 55f, 150f), (0f, 60f, 230f), (-65f, 12f, 30f), (75f, 45f, 140f) })
            Lamp(new Vector3(x, y, z));
        yield return 0.4f;

        var music = new MusicClips();
        Area(RythemTag.Ground, new Vector3(0, 20, -15), new Vector3(236, 40, 88));
        Area(RythemTag.House, new Vector3(0, 20, 110), new Vector3(236, 40, 140));
        // Sits on top of the ledge, from y = 30 to 60 and z = 181 to 219. The House area stops at
        // z = 180 and the next Ground area starts at z = 225, so no two music areas overlap.
        Area(RythemTag.ShootingPoint, new Vector3(0, 45, 200), new Vector3(58, 30, 38));
        Area(RythemTag.Ground, new Vector3(0, 20, 262), new Vector3(236, 40, 74));
        MusicRig.Build(music);
        yield return 0.7f;

        var hud = PlayerHud.Build();
        // The rig is instantiated from a template, so the components used below must be fetched
        // from this instance and not from what Create returned.
        var playerRig = EngineObject.Instantiate(PlayerRig.Create(new PlayerSounds(), HeadBobAssets.Create()), Start, Quaternion.Identity);
        hud.Attach(playerRig);
        var player = playerRig.GetComponent<FPSController>()!;
        PlaygroundEffectors.Build(level, hud, player);
        PausePanelUi.Cursor(PausePanelUi.Build(hud.PauseButton, hud.PauseStrikes, player));
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.settings = RunSettings.Get();
        // The pause panel turns the house down through this mixer's "volume".
        var mixer = new Engine.Audio.AudioMixer("PlaygroundMixer");
        mixer.ExposeVolume(Engine.Audio.AudioMixer.VolumeParameter, mixer.master);
        // This changes the engine's audio object and not just this scene, so it stays in force
        // until other code sets it again, as SplashScene does with null.
        EngineLoop.Current.Audio.DefaultOutput = mixer.master;
        manager.audioMixer = mixer;
        manager.DisableSpawn = true; // no clock panel or wake-up scene here: the player wakes at once
        manager.VFX = hud.Overlays;
        new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>().controller = player;
        SceneDirector.Build(player);
        // The table and range corners place pickable items, so any further corner with items also
        // belongs above the SetupPickables call.
        PlaygroundTable.Build(hud);
        PlaygroundRange.Build(hud);
        new GameObject("PlaygroundMonsterKeys").AddComponent<PlaygroundMonsterKeys>();
        playerRig.GetComponent<FpsPickupDrop>()!.SetupPickables(); // last: every item learns the hand
        yield return 1f;
    }

    /// <summary>
    /// Makes one fixed piece of the level, visible and collidable. The layer defaults to ground, so
    /// walls and ceilings must pass the wall layer themselves; the tag marks special surfaces such
    /// as mud and stairs.
    /// </summary>
    private static GameObject Solid(string name, Vector3 center, Vector3 size, Material material, Transform parent, int layer = PlayerRig.GroundLayer, string tag = "Untagged", Quaternion? rotation = null)
    {
        var go = Primitives.Box(name, center, size, material, parent);
        go.layer = layer;
        go.tag = tag;
        // With no rotation given, the box keeps the orientation Primitives.Box gave it.
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var r = go.GetComponent<MeshRenderer>()!;
        // Marked static and batched with the rest of the yard, so use this helper only for things
        // that will not move; crates have their own.
        r.isStatic = true;
        r.batchGroup = "Playground";
        return go;
    }

    /// <summary>
    /// Makes a pushable box. Unlike Solid it stays outside the level root, goes on the prop layer
    /// and is not marked static, because it has to move.
    /// </summary>
    private static void Crate(string name, Vector3 at, Material material, AudioClip knock, AudioClip bump)
    {
        var go = Primitives.Box(name, at, new Vector3(8, 8, 8), material);
        go.layer = PlayerRig.PropLayer;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 5f;
        // Starts kinematic, so gravity and forces leave the crate alone for as long as the flag is
        // set.
        body.isKinematic = true;
        go.AddComponent<RigidObjectController>();
        go.AddComponent<SoundSource>().soundProperty = SoundMaker.SoundProperty.UnWanted;
        var fall = go.AddComponent<ObjectFallSoundMaker>();
        fall.audioClip = knock;
        fall.hitSound = bump;
        fall.HitSoundByPlayer = true;
        fall.delayForNextHit = 1f;
    }

    /// <summary>
    /// Makes an invisible trigger box that carries one music tag. The extent goes on the collider,
    /// and center is a world position.
    /// </summary>
    private static void Area(RythemTag tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(tag + " Music Area") { layer = EffectorLayer };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        go.AddComponent<RythemAreaVolume>().rythemTag = tag;
    }

    private static void Lamp(Vector3 at)
    {
        var go = new GameObject("Lamp");
        go.transform.position = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.88f, 0.7f);
        light.intensity = 1.4f;
        light.range = 140f;
    }

    private static void Sign(string text, Vector3 at)
    {
        var go = new GameObject("Sign " + text);
        go.transform.position = at;
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.characterSize = 3f;
        label.color = new Color(0.95f, 0.9f, 0.75f);
    }

    // A wooden knock: a noise burst into the wood modes.
    private static Signal Hit(int seed, float seconds) =>
        Noise.White(0.01f, seed, 0.9f).Resize(seconds).BandPass(800f, 1f)
            .Mix(Oscillator.Tone(Waveform.Sine, seconds, 180f, 0.6f).ExpDecay(seconds * 0.4f))
            .Mix(Oscillator.Tone(Waveform.Sine, seconds, 410f, 0.3f).ExpDecay(seconds * 0.3f)).FadeOut(0.02f).Normalize(0.7f);
}
