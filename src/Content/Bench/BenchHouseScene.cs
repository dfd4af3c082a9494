/*
 * Sets up the render benchmark in two stages split by a yield: fog, faint ambient light and the
 * house, then the camera with its fly-through and spot light. The house must be built before Snake
 * runs, because Build fills the RoomCentres that Snake orders into the camera's path.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Bench;

/// <summary>The render benchmark scene ("benchhouse"): the grey-box house, dark with fog, lamps, and the flying camera with its torch.</summary>
public sealed class BenchHouseScene : SceneBuilder
{
    public override string Name => "benchhouse";

    public override IEnumerable<float> Build()
    {
        RenderSettings.ambientLight = new Color(0.05f, 0.05f, 0.06f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.01f, 0.01f, 0.015f);
        RenderSettings.fogDensity = 0.008f;
        var house = new BenchHouse();
        house.Build();
        EngineLoop.Current.Log.Info($"bench house: {house.Boxes} boxes in {house.RoomCentres.Count} rooms");
        yield return 0.8f;

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = eye.AddComponent<Camera>();
        cam.backgroundColor = Color.black;
        cam.farClipPlane = 600;
        var fly = eye.AddComponent<BenchFlyThrough>();
        fly.path.AddRange(Snake(house));
        var torch = new GameObject("Torch");
        // As a child of the camera, the torch moves and turns with it.
        torch.transform.SetParent(eye.transform, false);
        torch.transform.localPosition = new Vector3(2, -2, 0);
        var beam = torch.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.spotAngle = 40;
        beam.range = 150;
        beam.intensity = 1.6f;
        yield return 1f;
    }

    // Row by row, alternating direction, so each step goes through a doorway; floors follow each other.
    private static IEnumerable<Vector3> Snake(BenchHouse house)
    {
        int room = 0;
        foreach (var (cols, rows) in BenchHouse.Floors)
        {
            // RoomCentres is filled floor by floor and row by row, so one floor is an unbroken run
            // of cols * rows entries.
            var floor = house.RoomCentres.GetRange(room, cols * rows);
            // Odd rows run backwards: a floor of 4 by 2 gives 0, 1, 2, 3, 7, 6, 5, 4.
            for (int r = 0; r < rows; r++)
                for (int i = 0; i < cols; i++)
                    yield return floor[r * cols + (r % 2 == 0 ? i : cols - 1 - i)];
            room += cols * rows;
        }
    }
}
