/*
 * Builds the scene the player tests share: a floor, whatever the caller adds, and a player with
 * capsule, sounds, head, camera and joystick. Build makes it all inside one scene load, in a fixed
 * order: floor, extras, rig, default settings, then tune. It leaves the parts in fields for the
 * tests to read, and afterwards collects the sounds reported to the hub in Heard. The player is
 * not yet on a day when Build returns; tests that need one call PlayerAwake themselves.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Fps.SoundController;

namespace Game.Tests.player;

/// <summary>A floor, optional extras, and a player rig like the game's: capsule 20 tall and 3.5 wide, head, bob pivot, camera and body point.</summary>
internal sealed class PlayerFixture
{
    /// <summary>
    /// These numbers are bit positions in the layer masks set in Build, so changing one changes
    /// what counts as ground or as an obstacle overhead.
    /// </summary>
    public const int GroundLayer = 3, PlayerLayer = 6, WallLayer = 7;

    public FPSController Player = null!;
    public CharacterController Capsule = null!;
    public FpsSoundController Sounds = null!;
    public Camera Camera = null!;
    public Transform Head = null!, Bob = null!, Body = null!;
    public SoundMaker Hub = null!;
    public readonly List<SoundMaker.SoundData> Heard = new();

    /// <summary>
    /// The length is turned into samples at 8000 a second, so the default 0.1 s gives 800; a length
    /// of zero still yields one sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.1f) => AudioClip.Create(name, Math.Max(1, (int)(seconds * 8000)), 1, 8000);

    /// <summary>
    /// The size goes to the collider and not to the transform's scale, so children and later
    /// scaling are not affected by it. The box rests on the floor when its centre is half its
    /// height up.
    /// </summary>
    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer = GroundLayer, string tag = "Untagged", Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.position = center;
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Builds the scene; <paramref name="extras"/> adds objects, <paramref name="tune"/> sets the player before it wakes.</summary>
    public static PlayerFixture Build(HeadlessHost host, Vector3? start = null, Action? extras = null, Action<FPSController>? tune = null, bool hearable = false, bool floor = true, float scale = 1f, bool capsule = true)
    {
        var f = new PlayerFixture();
        host.LoadScene("player fixture", () =>
        {
            if (floor) Box("Floor", new Vector3(0, -1, 0), new Vector3(400, 2, 400));
            // Extras run after the floor but before the player exists, so they cannot use the
            // fixture's Player; what a test adds to the player belongs in tune.
            extras?.Invoke();

            var root = new GameObject("Player") { tag = "Player", layer = PlayerLayer };
            root.transform.position = start ?? new Vector3(0, 10, 0);
            // a scaled rig keeps the same world size: the capsule and the points shrink by the scale
            root.transform.localScale = new Vector3(scale, scale, scale);
            // Multiplying local sizes by u undoes the root's scale: at scale 0.5, u is 2, the
            // capsule is 40 high locally and 20 in the world. The scale must therefore not be
            // zero.
            float u = 1f / scale;
            // Without a capsule the Capsule field stays null, and Feet, which reads it, cannot be
            // used.
            if (capsule)
            {
                f.Capsule = root.AddComponent<CharacterController>();
                f.Capsule.height = 20f * u;
                f.Capsule.radius = 3.5f * u;
                f.Capsule.slopeLimit = 0.1f;
                f.Capsule.stepOffset = 1f * u;
                f.Capsule.skinWidth = 0.1f * u;
                f.Capsule.PushesBodies = false;
            }
            var src = root.AddComponent<SoundSource>();
            src.soundType = hearable ? SoundMaker.SoundType.Hearable : SoundMaker.SoundType.NonHearable;
            f.Sounds = root.AddComponent<FpsSoundController>();
            f.Sounds.Crounch = Clip("crouch");
            f.Sounds.Stand = Clip("stand");
            f.Sounds.WalkingOnWood = new PlayerStepClip(new List<AudioClip> { Clip("wood0"), Clip("wood1") }, 0.5f);
            f.Sounds.WalkingOnMud = new PlayerStepClip(new List<AudioClip> { Clip("mud0"), Clip("mud1") }, 0.5f);
            f.Sounds.WalkingOnStairCase = new PlayerStepClip(new List<AudioClip> { Clip("stair0"), Clip("stair1") }, 0.5f);

            var head = new GameObject("Head");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0, 7, 0) * u;
            var bob = new GameObject("BobPivot");
            bob.transform.SetParent(head.transform, false);
            // The camera hangs under the bob pivot and the pivot under the head, so head bob,
            // pitch and the head's own position add up without overwriting one another.
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.transform.SetParent(bob.transform, false);
            f.Camera = cam.AddComponent<Camera>();
            f.Hub = cam.AddComponent<SoundMaker>();
            var body = new GameObject("BottomTransform");
            body.transform.SetParent(root.transform, false);
            body.transform.localPosition = new Vector3(0, -8, 0) * u;
            var stick = new GameObject("Joystick").AddComponent<Joystick>();

            var p = root.AddComponent<FPSController>();
            p.joystick = stick;
            p.headTransform = head.transform;
            p.BottomTransform = body.transform;
            p.bobTransform = bob.transform;
            // Layers 0 and 3, a mask of 8 + 1 = 9. Walls are left out, so a box on WallLayer is
            // not ground; the player's own layer is missing too, so his capsule cannot hold him
            // up.
            p.GroundLayers = (1 << GroundLayer) | 1;
            // The ground mask plus layer 7, 128 + 8 + 1 = 137: a wall box overhead does count for
            // the head.
            p.headLayers = (1 << GroundLayer) | (1 << WallLayer) | 1;
            p.groundDistance = 1f;
            p.headDistance = 8f;
            p.movementSpeed = 26f;
            p.stepOffcetNormal = 1f * u;
            p.stepOffcetStairCase = 4f * u;
            (p.crounchHeight, p.standingHeight) = (10f * u, 20f * u);
            p.stairCheckRadius = 1f;
            p.crounchSpeed = 4f;
            p.smoothLook = false;
            // One entry for each of the five days, with angles of 0.1 to 0.5. Day 3 takes index 2
            // and so 0.3, and the head bob tests rely on this step.
            p.boblevel = Enumerable.Range(1, 5).Select(d => new HeadBobSettings { name = "Day " + d, bobAngle = 0.1f * d }).ToArray();
            // Runs last, so it can override any default above. It must use its own parameter,
            // because the fixture's Player is assigned only on the next line.
            tune?.Invoke(p);
            f.Player = p;
            f.Head = head.transform;
            f.Bob = bob.transform;
            f.Body = body.transform;
        });
        // Listening starts once the scene is loaded, so sounds made during loading do not appear
        // in Heard.
        f.Hub.SoundMaked.AddListener(d => f.Heard.Add(d));
        return f;
    }

    /// <summary>The foot of the capsule (world y).</summary>
    public float Feet => Player.transform.position.Y + (Capsule.center.Y - Capsule.height * 0.5f) * Player.transform.localScale.Y;
}
