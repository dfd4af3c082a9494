/*
 * Tests the renderer end to end by pairing a method that builds a scene with one that reads the
 * resulting screenshot. Run hands the pairs to Check, which starts a new engine and window, lets
 * the host save a PNG, loads it as Pixels and asks the verifier for a problem, null meaning none.
 * Each builder starts with Eye, which sets the light, the fog and a camera at the origin, so
 * positions in the scene land in known parts of the picture. Verifiers use loose colour bounds,
 * not exact values.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Desktop.Checks;

/// <summary>Scenes of known colours drawn in a small hidden window; their screenshots' pixels are checked.</summary>
internal static class RenderChecks
{
    /// <summary>
    /// The verifiers cut the picture into fractions of this size. Their regions suit a 16:9 view,
    /// so another aspect ratio may move objects out of the places where they are looked for.
    /// </summary>
    private const int W = 320, H = 180;

    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        // Failures are added up, not returned at once, so a scene that fails its check still lets
        // the later ones draw and report.
        int failures = 0;
        failures += Check(outDir, "axes", AxesScene, AxesHold);
        failures += Check(outDir, "fog", FogScene, FogHolds);
        failures += Check(outDir, "light", LightScene, LightHolds);
        // The axes scene again at quality level 0, where the same colours must show in the same
        // places. It needs a name of its own because the name becomes the PNG's file name.
        failures += Check(outDir, "low-quality", AxesScene, AxesHold, quality: 0);
        failures += Check(outDir, "texture-glass", TextureScene, TextureHolds);
        failures += Check(outDir, "overlay", OverlayScene, OverlayHolds);
        failures += Check(outDir, "sub-meshes", SubMeshScene, SubMeshHolds);
        Console.WriteLine(failures == 0 ? "render checks passed" : $"render checks: {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns 1 for a failure and 0 for a pass so that Run can sum the results. An exception, such
    /// as the one Pixels.Load throws for an unreadable picture, is not caught here and ends the
    /// whole run.
    /// </summary>
    private static int Check(string outDir, string name, Action build, Func<Pixels, string?> verify, int quality = 2)
    {
        string file = Path.Combine(outDir, name + ".png");
        // Leaving this block disposes the host and then the engine, before the picture is judged
        // and before the next check creates its own pair.
        using (var engine = new EngineLoop(0, new Logger { ConsoleLevel = LogLevel.Warning }))
        {
            engine.Services.Quality.Level = quality;
            engine.Scenes.LoadNow(new DelegateSceneBuilder(name, build));
            using var host = new DesktopHost(engine, new WindowOptions { Width = W, Height = H, Frames = 3, ScreenshotPath = file, Hidden = true, Title = name });
            int rc = host.Run();
            if (rc != 0) { Console.Error.WriteLine($"FAIL {name}: the host exited with {rc}"); return 1; }
        }
        var problem = verify(Pixels.Load(file));
        Console.WriteLine(problem == null ? $"ok   {name}" : $"FAIL {name}: {problem} (see {file})");
        return problem == null ? 0 : 1;
    }

    /// <summary>
    /// Call this before a scene sets anything else: it turns the static fog setting off, so
    /// FogScene can switch fog on only afterwards. The camera is returned for scenes that change
    /// its masks. The black background keeps empty pixels from passing any of the colour tests.
    /// </summary>
    private static Engine.Rendering.Camera Eye(EngineColor ambient)
    {
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = false;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Engine.Rendering.Camera>(); // at the origin, looking along +Z
        cam.backgroundColor = EngineColor.black;
        return cam;
    }

    // One mesh of three quads across the view: a grey body in the middle, lamps left and right coloured only by their slots' property blocks.
    private static void SubMeshScene()
    {
        Eye(EngineColor.white);
        var v = new List<Vector3>();
        var parts = new int[3][];
        float[] left = { -2f, -13f, 9f }; // body, red lamp, green lamp
        // Each quad adds four corners, and its two triangles index them from b: the second quad
        // starts at 4 and gets 4, 5, 6 and 4, 6, 7. Each quad becomes one sub-mesh, so the order
        // here must match the material slots below.
        for (int q = 0; q < 3; q++)
        {
            int b = v.Count;
            float x = left[q];
            v.AddRange(new[] { new Vector3(x, -2, 0), new Vector3(x, 2, 0), new Vector3(x + 4, 2, 0), new Vector3(x + 4, -2, 0) });
            parts[q] = new[] { b, b + 1, b + 2, b, b + 2, b + 3 };
        }
        var mesh = new Engine.Rendering.Mesh("lamps") { vertices = v.ToArray() };
        mesh.SetSubMeshes(parts);
        mesh.normals = Enumerable.Repeat(-Vector3.UnitZ, v.Count).ToArray();
        var go = new GameObject("generator");
        go.transform.position = new Vector3(0, 0, 20);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new[] { new Engine.Rendering.Material("body") { color = new EngineColor(0.5f, 0.5f, 0.5f) }, new Engine.Rendering.Material("lamp"), new Engine.Rendering.Material("lamp") };
        foreach (var (slot, c) in new[] { (1, EngineColor.red), (2, EngineColor.green) })
        {
            var block = new MaterialPropertyBlock();
            block.SetColor("_Color", c);
            r.SetPropertyBlock(block, slot);
        }
    }

    /// <summary>
    /// The picture is judged in thirds, columns 0 to 105, 106 to 212 and 213 to 319, which hold the
    /// red lamp, the body and the green lamp. Colour in the wrong third means that a slot drew
    /// another slot's triangles or used its property block.
    /// </summary>
    private static string? SubMeshHolds(Pixels p)
    {
        bool Red(Raylib_cs.Color c) => c.R > 150 && c.G < 60 && c.B < 60;
        bool Green(Raylib_cs.Color c) => c.G > 150 && c.R < 60 && c.B < 60;
        bool Grey(Raylib_cs.Color c) => c.R > 60 && Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20;
        if (p.Share(0, 0, W / 3, H, Red) < 0.01) return "the red lamp is not on the left";
        if (p.Share(2 * W / 3, 0, W, H, Green) < 0.01) return "the green lamp is not on the right";
        if (p.Share(W / 3, 0, 2 * W / 3, H, c => Red(c) || Green(c)) > 0) return "a lamp colour shows over the body: a slot drew more than its own range";
        if (p.Share(W / 3, 0, 2 * W / 3, H, Grey) < 0.01) return "the grey body is not in the middle";
        // The left third has 106 x 180 = 19080 pixels, so up to 38 grey ones are let through.
        if (p.Share(0, 0, W / 3, H, Grey) > 0.002) return "grey shows at the red lamp: the body was drawn over it";
        return null;
    }

    // Red boxes (instanced) to the right, a green static box up left, a blue box with a property block down left.
    private static void AxesScene()
    {
        Eye(EngineColor.white);
        var red = new Engine.Rendering.Material("red") { color = EngineColor.red };
        // The five unit boxes stand at heights -3, -1.5, 0, 1.5 and 3 and share one material.
        for (int i = 0; i < 5; i++) Primitives.Box("red", new Vector3(6, -3 + i * 1.5f, 20), Vector3.One, red);
        var green = Primitives.Box("green", new Vector3(-6, 3, 20), new Vector3(2, 2, 2), new Engine.Rendering.Material("green") { color = EngineColor.green });
        green.GetComponent<MeshRenderer>()!.isStatic = true;
        // This material is given no colour, so the blue that AxesHold looks for has to come from
        // the property block.
        var blue = Primitives.Box("blue", new Vector3(-6, -3, 20), new Vector3(2, 2, 2), new Engine.Rendering.Material("white"));
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", EngineColor.blue);
        blue.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
    }

    /// <summary>
    /// Row 0 is the top of the picture, so the green box at y = 3 belongs in the upper half and the
    /// blue one at y = -3 in the lower. The 1% floor means 288 pixels for a half and 144 for a
    /// quarter; a colour in the wrong place is not allowed a single pixel.
    /// </summary>
    private static string? AxesHold(Pixels p)
    {
        var (rr, rl) = (p.Share(W / 2, 0, W, H, c => c.R > 150 && c.G < 60), p.Share(0, 0, W / 2, H, c => c.R > 150 && c.G < 60));
        if (rr < 0.01 || rl > 0) return $"red should be only on the right half (right {rr:P1}, left {rl:P1})";
        if (p.Share(0, 0, W / 2, H / 2, c => c.G > 150 && c.R < 60) < 0.01) return "the green box (static batch) is not in the upper left";
        if (p.Share(0, H / 2, W / 2, H, c => c.B > 150 && c.R < 60) < 0.01) return "the blue box (property block) is not in the lower left";
        if (p.Share(0, H / 2, W / 2, H, c => c.G > 150 && c.R < 60) > 0) return "green shows in the lower left: up and down are swapped";
        return null;
    }

    // A red/blue checkered box on the left; a half-clear white pane over black on the right; a second camera drawing into a texture.
    private static void TextureScene()
    {
        Eye(EngineColor.white);
        // Smoothing is off so that the four texels stay pure red or blue; blended purple would
        // pass neither colour test in TextureHolds.
        var tex = new Engine.Rendering.Texture2D(2, 2) { smooth = false };
        tex.SetPixels(new[] { EngineColor.red, EngineColor.blue, EngineColor.blue, EngineColor.red });
        tex.Apply();
        Primitives.Box("checker", new Vector3(-5, 0, 20), new Vector3(6, 6, 1), new Engine.Rendering.Material("checker") { mainTexture = tex });
        var glass = new Engine.Rendering.Material("glass") { color = new EngineColor(1, 1, 1, 0.5f), blendMode = Engine.Rendering.BlendMode.Transparent };
        Primitives.Box("pane", new Vector3(5, 0, 20), new Vector3(6, 6, 0.2f), glass);
        var side = new GameObject("inset camera");
        side.transform.position = new Vector3(0, 0, -10);
        var inset = side.AddComponent<Engine.Rendering.Camera>();
        // With a target of its own this camera draws away from the window, and TextureHolds
        // expects the main picture to be unharmed by it.
        inset.targetTexture = new Engine.Rendering.RenderTexture(64, 36);
    }

    private static string? TextureHolds(Pixels p)
    {
        double red = p.Share(0, 0, W / 2, H, c => c.R > 150 && c.B < 60), blue = p.Share(0, 0, W / 2, H, c => c.B > 150 && c.R < 60);
        if (red < 0.01 || blue < 0.01) return $"the checkered box should show both texture colours (red {red:P1}, blue {blue:P1})";
        var pane = p.At(W * 62 / 100, H / 2); // the pane centre (x = 5 at 20 units)
        // White at alpha 0.5 over black comes to about 127, the middle of the allowed 90 to 170.
        // An opaque pane would read near 255 and a missing one 0.
        if (pane.R < 90 || pane.R > 170) return $"the half-clear pane over black should be mid grey, is {pane.R}";
        return null;
    }

    // Two equal white boxes, one near and one far, in black fog.
    private static void FogScene()
    {
        Eye(EngineColor.white);
        RenderSettings.fog = true;
        RenderSettings.fogColor = EngineColor.black;
        RenderSettings.fogDensity = 0.02f;
        var white = new Engine.Rendering.Material("white");
        // Both boxes share one material and the white ambient light, so distance through the fog,
        // 15 against 60 units, is what sets their brightness apart. They stand on opposite sides
        // to let FogHolds measure each half alone.
        Primitives.Box("near", new Vector3(-4, 0, 15), new Vector3(3, 3, 3), white);
        Primitives.Box("far", new Vector3(12, 0, 60), new Vector3(9, 9, 3), white);
    }

    private static string? FogHolds(Pixels p)
    {
        var near = p.Brightest(0, 0, W / 2, H);
        var far = p.Brightest(W / 2, 0, W, H);
        if (near < 200) return $"the near box should be nearly white, is {near}";
        // A near box at 250 allows the far one at most 150. The lower bound of 5 catches a far box
        // that is missing or swallowed by the fog.
        if (far > near * 0.6 || far < 5) return $"fog should darken the far box well below the near one (near {near}, far {far})";
        return null;
    }

    // Two grey walls, each with a short-range lamp close by: in front of the left one, behind the right one.
    private static void LightScene()
    {
        Eye(new EngineColor(0.02f, 0.02f, 0.02f));
        var grey = new Engine.Rendering.Material("grey") { color = new EngineColor(0.8f, 0.8f, 0.8f) };
        Primitives.Box("left wall", new Vector3(-5, 0, 20), new Vector3(8, 8, 1), grey);
        Primitives.Box("right wall", new Vector3(5, 0, 20), new Vector3(8, 8, 1), grey);
        var lamp = new GameObject("lamp");
        // The front faces of both walls lie at z = 19.5, and each lamp is 3.5 units from its
        // wall's front, at z = 16 here and z = 23 for the other. Only the side differs, so
        // lighting that ignored which way a face points would brighten both walls alike.
        lamp.transform.position = new Vector3(-5, 0, 16);
        var l = lamp.AddComponent<Light>();
        l.range = 7;
        l.intensity = 2;
        var behind = new GameObject("lamp behind");
        behind.transform.position = new Vector3(5, 0, 23);
        var b = behind.AddComponent<Light>();
        b.range = 7;
        b.intensity = 2;
    }

    private static string? LightHolds(Pixels p)
    {
        var lit = p.Brightest(0, 0, W / 2, H);
        var unlit = p.Brightest(W / 2, 0, W, H);
        if (lit < 80) return $"the wall facing the lamp should be bright, is {lit}";
        if (unlit > 30) return $"the wall facing away from its lamp should stay dark, is {unlit}";
        return null;
    }

    /// <summary>
    /// A layer number, not a mask: the camera's masks take it as the bit 1 &lt;&lt; 11.
    /// </summary>
    private const int HeldLayer = 11;

    // A grey wall filling the view; behind it a red box on the overlay layer (left) and a green one on the scene's (right).
    private static void OverlayScene()
    {
        var cam = Eye(EngineColor.white);
        // The held layer is taken out of the normal pass and given to the overlay pass, so the red
        // box is drawn over the wall while the green box stays subject to depth.
        cam.cullingMask = ~(1 << HeldLayer);
        cam.overlayMask = 1 << HeldLayer;
        Primitives.Box("wall", new Vector3(0, 0, 10), new Vector3(60, 40, 1), new Engine.Rendering.Material("grey") { color = new EngineColor(0.5f, 0.5f, 0.5f) });
        var held = Primitives.Box("held", new Vector3(-3, 0, 14), new Vector3(3, 3, 3), new Engine.Rendering.Material("red") { color = EngineColor.red });
        // However it is turned, a box of side 3 reaches at most 2.6 from its centre, so it stays
        // beyond z = 11.4, wholly behind the wall's back face at 10.5.
        held.transform.rotation = Rotations.FromEuler(20f, 35f, 0f);
        held.layer = HeldLayer;
        Primitives.Box("behind", new Vector3(3, 0, 14), new Vector3(3, 3, 3), new Engine.Rendering.Material("green") { color = EngineColor.green });
    }

    private static string? OverlayHolds(Pixels p)
    {
        // The red box's middle lies about 123 px from the left at mid height; the wall hides everything else.
        double core = p.Share(W * 35 / 100, H * 45 / 100, W * 41 / 100, H * 55 / 100, c => c.R > 150 && c.G < 60);
        // The patch spans columns 112 to 130 and rows 81 to 98, which is 342 pixels, of which at
        // least 325 must be red.
        if (core < 0.95) return $"the overlay box is not drawn whole over the wall in front of it ({core:P0} of its middle is red)";
        if (p.Share(0, 0, W, H, c => c.G > 150 && c.R < 60) > 0) return "the scene box behind the wall shows through it";
        if (p.Share(W / 2, 0, W, H, c => c.R > 150 && c.G < 60) > 0) return "red shows on the right half";
        // Pixel (256, 36) lies away from both boxes, so it shows the grey wall or, without one,
        // the black background.
        if (p.At(W * 8 / 10, H / 5).R < 60) return "the wall is missing";
        return null;
    }
}
