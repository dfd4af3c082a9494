/*
 * Assembles the generator and the three player steps that bring it to life. Build makes the body,
 * lamps, screen and GeneratorController first, then passes that controller to Breaker, OilFiller
 * and Lever, which each tie one event (switch on, tank full, lever down) to one of its methods.
 * Breaker and Lever work on objects found through PlacedLook and OilFiller on one of the house's
 * doors, so sockets and doors must exist before Build runs. A missing one costs a warning and that
 * step alone; the rest is still built.
 */
using System.Numerics;
using Content.House.Doors;
using Content.Items;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Mechanisms;

/// <summary>The generator room: the generator (one renderer over the body block with its red and green lamps as sub-meshes, the
/// flywheel and valve the body states turn), its screen, the oil filler behind its cover, the lever in its socket, the breaker in
/// the kitchen fuse box and the basement lamps it switches on.</summary>
public static class GeneratorRoom
{
    /// <summary>
    /// GeneratorName is both the anchor looked up in the house and the name of the root object, so
    /// a change here needs the same change to the anchor.
    /// </summary>
    public const string GeneratorName = "Generator", ScreenName = "GeneratorScreen", FillerName = "OilFiller", LightsName = "BasementLights";
    public const float ScreenSpeed = 0.25f, OilSeconds = 12f;
    /// <summary>
    /// The bright colours handed to the controller; the lamp materials made in Build start with
    /// dark versions of them and black emission.
    /// </summary>
    public static readonly Color Red = new(1f, 0.1f, 0.05f), Green = new(0.1f, 1f, 0.2f);

    // The generator block's box in the room plan (metres): x 14.5-17.5, z 15.2-16.8, 1.4 m high; its screen 15.4-16.6 at z 16.5-16.7.
    private static readonly Vector3 BodyCentre = new(16f, 0.7f, 16f), BodySize = new(3.03f, 1.42f, 1.63f);

    /// <summary>
    /// The flood controller has to be built first, since it becomes the generator's gate.
    /// </summary>
    public static GeneratorController Build(House house, HouseDoors doors, GeneratorWaterAndGateController flood, MechanismAssets assets)
    {
        var anchor = house.Anchor(GeneratorName);
        var floorY = anchor.position.Y;
        var root = new GameObject(GeneratorName);
        root.transform.position = anchor.position;
        root.AddComponent<RoomLightFollower>().Once = true;

        // The body's one renderer: slot 0 the casing, 1 the red lamp, 2 the green lamp on its front.
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        // 1.63 / 2 + 0.02 = 0.835 m from the centre. The lamp boxes, 0.05 m deep, then span 0.81
        // to 0.86, sunk 5 mm into the casing's face at 0.815 so that no gap shows behind them.
        var front = BodySize.Z * 0.5f + 0.02f;
        // The root already stands at the anchor, so the centre keeps only its height of 0.7 m. At
        // 1.42 m tall the casing runs from -0.01 to 1.41, a centimetre past the plan's block at
        // top and bottom, so their faces do not coincide.
        var mesh = new MeshParts()
            .Box(Metres.ToUnits(BodyCentre with { X = 0f, Z = 0f }), Metres.ToUnits(BodySize))
            .Box(Metres.At(-1.0f, 1.12f, front), Metres.At(0.16f, 0.16f, 0.05f))
            .Box(Metres.At(1.0f, 1.12f, front), Metres.At(0.16f, 0.16f, 0.05f))
            .Build("generator body");
        body.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = body.AddComponent<MeshRenderer>();
        // The order must follow the Box calls above, as material n paints sub-mesh n; swapping two
        // would exchange the lamps or put a lamp's colour on the casing.
        renderer.sharedMaterials = new[] { Paint("generator casing", new Color(0.32f, 0.36f, 0.3f)), Lamp("generator red lamp", new Color(0.35f, 0.05f, 0.03f)), Lamp("generator green lamp", new Color(0.04f, 0.3f, 0.08f)) };
        var flywheel = Primitives.Create(PrimitiveType.Cylinder, "Flywheel", Paint("generator flywheel", new Color(0.15f, 0.15f, 0.16f)), body.transform);
        flywheel.transform.localPosition = Metres.At(-1.56f, 0.75f, 0f);
        // A quarter turn about Z lays the cylinder's axis along X, so the flywheel stands as a
        // disc at the block's side: x -1.56 against a casing face at -1.515.
        flywheel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        flywheel.transform.localScale = Metres.At(0.5f, 0.06f, 0.5f);
        var valve = Primitives.Create(PrimitiveType.Cylinder, "Valve", Paint("generator valve", new Color(0.6f, 0.12f, 0.08f)), body.transform);
        valve.transform.localPosition = Metres.At(0.6f, 1.12f, front + 0.02f);
        // Turned about X instead, so the axis points out of the front and the valve shows its
        // round face there.
        valve.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        valve.transform.localScale = Metres.At(0.22f, 0.03f, 0.22f);

        var source = FixtureParts.QuietSource(root);
        var generator = root.AddComponent<GeneratorController>();
        generator.materialRenderer = renderer;
        (generator.red, generator.green) = (Red, Green);
        (generator.engineStarts, generator.engineRunning, generator.engineOff, generator.engineStartOff) = (assets.EngineStarts, assets.EngineRunning, assets.EngineOff, assets.EngineStartOff);
        generator.source = source;
        generator.animator = FixtureParts.Idle(root, assets.Body);
        generator.generatorAnimator = Screen(root.transform, front);
        generator.gate = flood;

        Breaker(generator, house, assets);
        OilFiller(generator, doors, assets);
        Lever(generator, assets);
        return generator;
    }

    // A lit panel in front of the screen block; its own material takes the clips' textures.
    private static GeneratorAnimator Screen(Transform generator, float front)
    {
        var go = new GameObject(ScreenName);
        go.transform.SetParent(generator, false);
        // The plan's screen block ends at z 16.7, 0.7 m from the body's centre at 16. The panel is
        // 0.01 m thick, so its back lies at 0.715 and clears the block by 1.5 cm.
        go.transform.localPosition = Metres.At(0f, 1.75f, 0.72f);
        // The box is symmetrical, so the half turn leaves its outline alone and only changes which
        // face, and so which way round the picture, looks out.
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var blank = GeneratorScreenArt.Blank();
        var material = new Material("generator screen") { color = new Color(0.25f, 0.3f, 0.25f), mainTexture = blank, emissionColor = Color.white };
        var quad = new MeshParts().Box(Vector3.Zero, Metres.At(1.0f, 0.55f, 0.01f)).Build("generator screen");
        go.AddComponent<MeshFilter>().sharedMesh = quad;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.AddComponent<RoomLightFollower>().Once = true;
        var screen = go.AddComponent<GeneratorAnimator>();
        (screen.material, screen.speed, screen.skip, screen.emission, screen.OnAwakeTexture) = (material, ScreenSpeed, 0, true, blank);
        // Make clones only the outer array: the frame textures are shared with the kept set, so
        // drawing into one here would change it for later screens too.
        screen.Animations = GeneratorScreenArt.Make();
        return screen;
    }

    // The breaker the fuse box shows once its switch is in: a clunk, the lamps of the basement and the generator's power.
    private static void Breaker(GeneratorController generator, House house, MechanismAssets assets)
    {
        // The lamps are prepared before the fuse box is looked up, so they start dark whether or
        // not a breaker can be made.
        var lights = new GameObject(LightsName).AddComponent<TriggerEffectorCFunctions>();
        // Planned and built lamps are paired by index, so both lists must keep the same order. The
        // loop stops at the shorter one: with four planned and three built, only 0 to 2 are
        // visited.
        foreach (var room in house.Rooms.Where(r => r.Level == Level.Basement))
            for (int i = 0; i < room.Plan.Lamps.Count && i < room.Lamps.Count; i++)
            {
                if (room.Plan.Lamps[i].Power != LampPower.Generator) continue;
                var lamp = room.Lamps[i];
                // The component is enabled and the shades get their lit material while the object
                // is switched off, so activating the object is all the breaker has left to do.
                lamp.enabled = true;
                foreach (var shade in lamp.GetComponentsInChildren<MeshRenderer>(true)) shade.sharedMaterial = HouseMaterials.Get().LampOn;
                lamp.gameObject.SetActive(false);
                lights.objectsEnD.Add(lamp.gameObject);
            }
        // PlacedLook gives null both when no placement has this name and when the placement has no
        // object to show.
        var look = PlacedLook("FuseBoxSlot");
        if (look == null) { Debug.LogWarning("The house has no FuseBoxSlot; the generator gets no electricity."); return; }
        // The size is in the look's own space, so the collider grows and shrinks with the look's
        // scale.
        look.AddComponent<BoxCollider>().size = Vector3.One;
        look.AddComponent<Engine.Animation.Animator>().runtimeAnimatorController = assets.Switch;
        var sw = look.AddComponent<SwitchController>();
        (sw.NES, sw.on, sw.off, sw.sound) = (true, "On", "Off", assets.Breaker);
        sw.OnSwitchOn.AddListener(generator.ElectricityConnected);
        // Runs on the list filled above; a lamp skipped there is not touched by the breaker.
        sw.OnSwitchOn.AddListener(() => lights.EnableGameObjects(lights.objectsEnD));
    }

    // The fuel point just behind the locked cover on the generator's east side.
    private static void OilFiller(GeneratorController generator, HouseDoors doors, MechanismAssets assets)
    {
        if (!doors.Doors.TryGetValue("GeneratorCover", out var cover)) { Debug.LogWarning("The house has no GeneratorCover; the generator has no oil filler."); return; }
        // The bounds give the middle of the cover as it is drawn, in world space, wherever its
        // pivot lies. The cover must have a mesh renderer on itself or a child.
        var shown = cover.GetComponentInChildren<MeshRenderer>()!.bounds.center;
        var go = new GameObject(FillerName) { layer = HouseLayers.Fixture };
        go.transform.position = new Vector3(Metres.ToUnits(17.505f), shown.Y, shown.Z);
        go.AddComponent<BoxCollider>().size = Metres.At(0.02f, 0.3f, 0.3f);
        var cap = Primitives.Box("Filler cap", Vector3.Zero, Metres.At(0.02f, 0.12f, 0.12f), Paint("filler cap", new Color(0.7f, 0.55f, 0.1f)), go.transform);
        // A child does not take its parent's layer, so the cap is put on the fixture layer by
        // hand.
        cap.layer = go.layer;
        go.AddComponent<RoomLightFollower>().Once = true;
        FixtureParts.QuietSource(go);
        var fuel = go.AddComponent<FuelController>();
        (fuel.requiedObject, fuel.timeToReachMax, fuel.Fueling) = (Tools.Oil, OilSeconds, assets.Glug);
        fuel.OnMax.AddListener(generator.OilFilled);
    }

    /// <summary>
    /// Makes the socket's placed lever pullable and passes the pull on to the generator.
    /// </summary>
    private static void Lever(GeneratorController generator, MechanismAssets assets)
    {
        // The collider and controller go on the hidden look itself, so there is nothing to pull
        // until the lever has been put in its socket.
        var look = PlacedLook("GeneratorLeverSocket");
        if (look == null) { Debug.LogWarning("The house has no GeneratorLeverSocket; the generator's lever cannot be pulled."); return; }
        look.AddComponent<BoxCollider>().size = Vector3.One;
        FixtureParts.QuietSource(look);
        var lever = look.AddComponent<FpsLeverController>();
        (lever.animator, lever.soundPull, lever.needDestroy) = (FixtureParts.Idle(look, assets.Lever), assets.LeverPull, true);
        lever.OnPullDown.AddListener(generator.LeverPulled);
    }

    /// <summary>The hidden look a socket of that name shows once its item is in.</summary>
    public static GameObject? PlacedLook(string socket) =>
        EngineObject.FindNamed<Placement>(socket, includeInactive: true)?.PlacingObject;

    private static Material Paint(string name, Color c) => new(name) { color = c };

    private static Material Lamp(string name, Color c)
    {
        // Black emission makes the lamp start unlit. The keyword is enabled now so that a later
        // change of emissionColor is enough to make it glow.
        var m = new Material(name) { color = c, emissionColor = Color.black };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
