using Content.House;
using Engine;
using Engine.Hosting;

namespace Content.Tests.Items;

/// <summary>Scene 2 loaded and settled, for the tests that only read it (one per test: an engine belongs to its thread).</summary>
public sealed class HouseSceneFixture : IDisposable
{
    public HouseSceneFixture()
    {
        Host = new HeadlessHost(catalog: GameCatalog.Create());
        Host.LoadScene(2);
        Host.RunFrames(5);
        House = EngineObject.FindObjectOfType<Content.House.House>()!;
        Hand = EngineObject.FindObjectOfType<FpsPickupDrop>()!;
    }

    public HeadlessHost Host { get; }
    public Content.House.House House { get; }
    public FpsPickupDrop Hand { get; }

    public IEnumerable<PickAbleObject> ItemsUnder(string root) =>
        EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == root && t.parent == null).GetComponentsInChildren<PickAbleObject>(true);

    public void Dispose() => Host.Dispose();
}
