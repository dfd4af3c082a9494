using Engine.Storage;

namespace Engine;

/// <summary>The engine's application services: app facts, quality level, private folder, and preferences. Created on first use, so a headless engine that never touches them pays nothing.</summary>
public sealed class AppServices
{
    private readonly EngineLoop _engine;
    private PreferenceStore? _preferences;

    internal AppServices(EngineLoop engine)
    {
        _engine = engine;
        App = new ApplicationState(engine);
        Quality = new QualityState();
        Files = new PrivateFolder(engine);
    }

    /// <summary>Identifier, name, version, reachability and the offline switch.</summary>
    public ApplicationState App { get; }

    /// <summary>The current quality level (the renderer reads it every frame).</summary>
    public QualityState Quality { get; }

    /// <summary>The app's private folder, rooted at <see cref="EngineLoop.DataFolder"/>.</summary>
    public PrivateFolder Files { get; }

    /// <summary>The preferences store; its file is read on first use.</summary>
    public PreferenceStore Preferences => _preferences ??= PreferenceStore.Open(Files, _engine.Log);
}
