using Engine;

namespace Content;

/// <summary>Assets made once per running engine: the first scene that asks makes the holder and keeps it across loads.</summary>
public static class KeptAcrossLoads
{
    /// <summary>The kept <typeparamref name="T"/>, made (and filled by <paramref name="make"/>) on first use; one begun on a
    /// worker thread is waited for.</summary>
    public static T Get<T>(string name, Action<T> make) where T : Component, new()
    {
        var found = Find<T>();
        if (found != null)
        {
            if (found is RenderedAsset { Making: { } making } rendered)
            {
                rendered.Making = null;
                try { making.GetAwaiter().GetResult(); }
                catch { Drop(found); throw; }
            }
            return found;
        }
        var kept = Make<T>(name);
        try { make(kept); }
        catch { Drop(kept); throw; }
        return kept;
    }

    // A holder whose filling failed goes: the next ask makes it again instead of taking it half filled.
    private static void Drop(Component holder) => EngineObject.DestroyImmediate(holder.gameObject);

    /// <summary>Starts filling the kept <typeparamref name="T"/> on a worker thread, unless it exists; <see cref="Get"/> waits for it.</summary>
    public static void Begin<T>(string name, Action<T> make) where T : RenderedAsset, new()
    {
        if (Find<T>() != null) return;
        var kept = Make<T>(name);
        kept.Making = Task.Run(() => make(kept));
    }

    /// <summary>The fillings begun on worker threads and not yet waited for.</summary>
    public static IEnumerable<Task> Making()
    {
        foreach (var root in EngineLoop.Current.Scenes.DontDestroyScene.RootObjects)
            if (!root.IsDestroyed && root.GetComponent<RenderedAsset>() is { Making: { } making }) yield return making;
    }

    // The holders are roots of the kept scene: a look there, not a walk through the whole house (dozens of asks a build).
    private static T? Find<T>() where T : Component
    {
        foreach (var root in EngineLoop.Current.Scenes.DontDestroyScene.RootObjects)
            if (!root.IsDestroyed && root.GetComponent<T>() is { } found) return found;
        return null;
    }

    private static T Make<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}
