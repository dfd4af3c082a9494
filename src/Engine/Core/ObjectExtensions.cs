namespace Engine;

/// <summary>Emptiness tests for references to scene objects.</summary>
public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects or components (also through interface references).</summary>
    public static bool IsAlive(this object? obj) => obj switch
    {
        null => false,
        EngineObject e => !e.IsDestroyed,
        _ => true,
    };
}
