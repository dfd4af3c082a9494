using Engine;

namespace Content;

/// <summary>Assets made once per running engine: the first scene that asks makes the holder and keeps it across loads.</summary>
public static class KeptAcrossLoads
{
    /// <summary>The kept <typeparamref name="T"/>, made (and filled by <paramref name="make"/>) on first use.</summary>
    public static T Get<T>(string name, Action<T> make) where T : Component, new()
    {
        var found = EngineObject.FindObjectOfType<T>(includeInactive: true);
        if (found != null) return found;
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        var kept = go.AddComponent<T>();
        make(kept);
        return kept;
    }
}
