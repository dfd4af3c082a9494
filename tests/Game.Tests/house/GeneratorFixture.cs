/*
 * Builds a small generator room for tests and reads its visible state back. Build makes a
 * DoorFixture room and, in that room's callback, creates the flood, then the generator and its
 * screen, and wires them together; the caller's tune comes last. Textures carry their clip id and
 * index in their names, which lets Showing and ShowingClip tell from the screen material alone
 * what is playing. The other readers look at the lamps, body state, engine clip and water height.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.house;

/// <summary>The generator room in miniature: generator (three-slot renderer, screen, body states), the flood with its jets, effector volumes, door, pipe item, plank and key hook, on the door fixture's hand and message line.</summary>
internal sealed class GeneratorFixture
{
    public const float Frame = 1f / 64f; // exact in binary, so clip times land on frames
    public DoorFixture Room = null!;
    public GeneratorController Generator = null!;
    public GeneratorAnimator Screen = null!;
    public Material ScreenMaterial = null!;
    public Animator Body = null!;
    public MeshRenderer Renderer = null!;
    public GeneratorWaterAndGateController Flood = null!;
    public GameObject Water = null!, Ripples = null!, JetOne = null!, JetTwo = null!, Volumes = null!, Plank = null!, KeyHook = null!;
    public FpsDoorController Door = null!;
    public PickAbleObject Pipe = null!;
    public Transform Outlet = null!;
    public readonly List<int> Completions = new();

    /// <summary>Textures named "id:index", so a shown texture says which clip and frame it is.</summary>
    public static Texture2D[] Textures(int id, int n) => Enumerable.Range(0, n).Select(i => new Texture2D(1, 1, $"{id}:{i}")).ToArray();

    public static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>
    /// With the defaults a clip lasts 1 s, because the screen completes on the fourth of five
    /// textures, 4 x 0.25 s. Another count or speed changes the waits a test needs.
    /// </summary>
    public static GeneratorFixture Build(HeadlessHost host, int textures = 5, float speed = 0.25f, bool withManager = true, Action<GeneratorFixture>? tune = null)
    {
        var f = new GeneratorFixture();
        // Room is assigned only when DoorFixture.Build returns, so code inside this callback, tune
        // included, still finds it null.
        f.Room = DoorFixture.Build(host, room =>
        {
            f.Door = DoorFixture.Door("CisternDoor", events: true);
            // water body at the cistern floor; its first child's first child is the surface that shows once rising
            var root = new GameObject("CisternWaterRoot");
            f.Water = new GameObject("CisternFlood");
            f.Water.transform.SetParent(root.transform, false);
            // Surface is parented before the plank so that it is child 0 of the water; putting
            // another child ahead of it would break the lookup through first children.
            var surface = new GameObject("Surface");
            surface.transform.SetParent(f.Water.transform, false);
            f.Ripples = new GameObject("Ripples");
            f.Ripples.transform.SetParent(surface.transform, false);
            f.Ripples.SetActive(false);
            f.Plank = new GameObject("FloatingPlank");
            f.Plank.transform.SetParent(f.Water.transform, false);
            f.Plank.transform.localPosition = new Vector3(0, 1, 0);
            var crouch = new GameObject("PlankCrouchVolume");
            crouch.transform.SetParent(f.Plank.transform, false);
            crouch.AddComponent<EffectorFpsUnableToStand>();
            f.Water.AddComponent<AudioSource>();
            f.Water.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            f.JetOne = Off("JetOne");
            f.JetTwo = Off("JetTwo");
            f.Volumes = Off("JetVolumes");
            // The order gives the indexes: child 0 belongs to gate one and child 1 to gate two.
            // Each child is off in its own right, so a test can read activeSelf per gate.
            Off("JetVolume1").transform.SetParent(f.Volumes.transform, false);
            Off("JetVolume2").transform.SetParent(f.Volumes.transform, false);
            f.KeyHook = new GameObject("KeyHook");
            f.KeyHook.transform.position = new Vector3(3, 20, 0);
            // The animator starts disabled, so Release does not run until something enables it.
            DoorFixture.Animate(f.KeyHook, ("Release", 0.6f)).enabled = false;
            var pipeGo = new GameObject("BigWaterPipe item");
            pipeGo.transform.position = new Vector3(0, 24, 0);
            pipeGo.AddComponent<Rigidbody>().isKinematic = true;
            f.Pipe = pipeGo.AddComponent<PickAbleObject>();
            f.Pipe.ObjectType = Tools.WoodenLever;
            f.Outlet = new GameObject("PipeOutlet").transform;
            f.Outlet.position = new Vector3(-20, 1, 0);
            if (withManager)
                new GameObject("Layouts").AddComponent<GameObjectsPlacementManager>().Modules = new[] { new GameObjectsPlacementManager.ObjectPlacementModule { BigWaterPipe = f.Pipe } };
            // Added after the door, outlet, hook, jets and volumes it is wired to. The marks climb
            // in order, 6, 26, 29, 32, and at a fill speed of 10 the whole rise from 0 takes 3.2
            // s.
            f.Flood = f.Water.AddComponent<GeneratorWaterAndGateController>();
            (f.Flood.FillSpeed, f.Flood.yPos1, f.Flood.yPos2, f.Flood.yposKey, f.Flood.yPos3) = (10f, 6f, 26f, 29f, 32f);
            (f.Flood.WaterObject, f.Flood.gateOneParticle, f.Flood.gateTwoParticle, f.Flood.hitEffectorsParent) = (Off("CisternWater"), f.JetOne, f.JetTwo, f.Volumes);
            (f.Flood.door, f.Flood.pointPlace, f.Flood.keyParent, f.Flood.reducedVolume) = (f.Door, f.Outlet, f.KeyHook, 0.4f);
            f.Flood.waterSplashSound = DoorFixture.Clip("flood");

            var gen = new GameObject("Generator");
            gen.AddComponent<MeshFilter>().sharedMesh = Primitives.Create(PrimitiveType.Cube, "cube").GetComponent<MeshFilter>()!.sharedMesh;
            f.Renderer = gen.AddComponent<MeshRenderer>();
            // Slot order matters: Lamp(1) reads the red lamp and Lamp(2) the green one, with the
            // body in slot 0.
            f.Renderer.sharedMaterials = new[] { new Material("body"), new Material("red lamp"), new Material("green lamp") };
            gen.AddComponent<AudioSource>();
            gen.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            f.Body = DoorFixture.Animate(gen, ("off", 1f), ("running", 1f), ("OilNeed", 1f), ("Opening", 2f));
            var screenGo = new GameObject("GeneratorScreen");
            f.Screen = screenGo.AddComponent<GeneratorAnimator>();
            // Kept in a field because the readers look at this very instance; a screen given
            // another material would seem blank to them.
            f.ScreenMaterial = new Material("screen");
            (f.Screen.material, f.Screen.speed, f.Screen.emission) = (f.ScreenMaterial, speed, true);
            // Ids 0 to 5 equal the array positions, and each clip has its own textures, so the
            // third frame of clip 4 is named 4:2.
            f.Screen.Animations = Enumerable.Range(0, 6).Select(id => new GeneratorAnimator.AnimationCliped { id = id, texture = Textures(id, textures) }).ToArray();
            f.Generator = gen.AddComponent<GeneratorController>();
            (f.Generator.materialRenderer, f.Generator.generatorAnimator, f.Generator.animator, f.Generator.gate) = (f.Renderer, f.Screen, f.Body, f.Flood);
            (f.Generator.engineRunning, f.Generator.engineStartOff, f.Generator.engineOff, f.Generator.engineStarts) = (DoorFixture.Clip("running"), DoorFixture.Clip("startOff"), DoorFixture.Clip("off"), DoorFixture.Clip("starts"));
            // Runs after the wiring, so a test can change marks, set parts to null or add objects
            // and have the last word.
            tune?.Invoke(f);
        });
        return f;
    }

    private static GameObject Off(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>The clip id and frame of the texture on the screen ("-" before any).</summary>
    public string Showing => ScreenMaterial.mainTexture?.name ?? "-";

    /// <summary>
    /// Takes the number before the colon, so 4:2 gives 4, and -1 means no texture yet. int.Parse
    /// throws on a name that does not start with a number and a colon.
    /// </summary>
    public int ShowingClip => ScreenMaterial.mainTexture is { } t ? int.Parse(t.name.Split(':')[0]) : -1;

    /// <summary>
    /// Reads the slot's property block into a fresh one, so it sees the per-renderer override and
    /// not the colour of the shared material.
    /// </summary>
    public Color Lamp(int slot)
    {
        var b = new MaterialPropertyBlock();
        Renderer.GetPropertyBlock(b, slot);
        return b.GetColor("_EmissionColor");
    }

    public string BodyState => DoorFixture.State(Body);

    /// <summary>
    /// Names the clip assigned to the generator's source, whether or not it is still playing; a
    /// dash means none.
    /// </summary>
    public string EngineClip => Generator.GetComponent<AudioSource>()!.clip?.name ?? "-";

    public float WaterY => Water.transform.localPosition.Y;
}
