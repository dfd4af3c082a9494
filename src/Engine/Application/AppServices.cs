using Engine.Ads;
using Engine.Storage;

namespace Engine;

/// <summary>The engine's application services: app facts, quality level, private folder, preferences and ads. Created on first use, so a headless engine that never touches them pays nothing.</summary>
public sealed class AppServices
{
    private readonly EngineLoop _engine;
    private PreferenceStore? _preferences;
    private IAdService? _ads;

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

    /// <summary>The advertising service: the offline test-ad service unless a host or test sets another first.</summary>
    public IAdService Ads
    {
        get => _ads ??= new OfflineAdService(_engine);
        set => _ads = value ?? throw new ArgumentNullException(nameof(value), "Set an ad service, e.g. new ScriptedAdService(engine).");
    }
}
