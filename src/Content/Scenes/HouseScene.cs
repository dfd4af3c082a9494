using Content.House;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>Build indices 2, 3 and 4: the house and its grounds in one of its variants, its nav mesh, and (until the player exists) a free-fly camera in the guest room.</summary>
public sealed class HouseScene : SceneBuilder
{
    public HouseScene(HouseVariant variant, bool tour = false)
    {
        Variant = variant;
        Tour = tour;
    }

    public HouseVariant Variant { get; }

    /// <summary>True for the scripted walk through every floor (looking and the render benchmark) instead of the free-fly camera.</summary>
    public bool Tour { get; }

    public override string Name => Variant switch { HouseVariant.Normal => "HouseNormal", HouseVariant.Dark => "HouseDark", _ => "HouseHammer" };

    public override IEnumerable<float> Build()
    {
        var layout = HouseLayout.From(HousePlan.Create());
        yield return 0.2f;
        var house = HouseBuilder.Build(Variant, layout);
        yield return 0.7f;

        var start = house.Anchor("FreeFlyStart");
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.SetPositionAndRotation(start.position, start.rotation);
        var cam = eye.AddComponent<Camera>();
        cam.backgroundColor = RenderSettings.fogColor;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1500f;
        if (Tour) eye.AddComponent<HouseTour>();
        else eye.AddComponent<FreeFlyCamera>();
        yield return 1f;
    }
}
