namespace Engine.Rendering;

/// <summary>Standard render queue values; lower queues draw first.</summary>
public static class RenderQueue
{
    /// <summary>Drawn first (sky, backdrops).</summary>
    public const int Background = 1000;
    /// <summary>Default for opaque materials.</summary>
    public const int Geometry = 2000;
    /// <summary>Opaque, after ordinary geometry.</summary>
    public const int AlphaTest = 2450;
    /// <summary>Queues above this are drawn in the transparent pass (back to front).</summary>
    public const int GeometryLast = 2500;
    /// <summary>Default for blended materials.</summary>
    public const int Transparent = 3000;
    /// <summary>Drawn last.</summary>
    public const int Overlay = 4000;
}
