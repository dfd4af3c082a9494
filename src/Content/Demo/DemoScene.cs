using Engine.Scenes;

namespace Content.Demo;

/// <summary>The engine demo at build index 0 until the real splash replaces it: every <see cref="IDemoPart"/> in this assembly, in order.</summary>
public sealed class DemoScene : SceneBuilder
{
    public override string Name => "Demo";

    public override IEnumerable<float> Build()
    {
        var parts = typeof(DemoScene).Assembly.GetTypes()
            .Where(t => typeof(IDemoPart).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IDemoPart)Activator.CreateInstance(t)!)
            .OrderBy(p => p.Order)
            .ThenBy(p => p.GetType().Name, StringComparer.Ordinal)
            .ToList();
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Build();
            yield return (i + 1f) / parts.Count;
        }
    }
}
