using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The debug shapes of the current frame: gathered only while a debug view has switched them on, cleared when each frame begins.</summary>
public sealed class DebugShapes
{
    private readonly List<DebugShape> _shapes = new();

    /// <summary>Set by a debug view while it shows the shapes; while false every draw call returns at once.</summary>
    public bool collecting
    {
        get;
        set { field = value; if (!value) _shapes.Clear(); }
    }

    /// <summary>The shapes asked for since this frame began.</summary>
    public ReadOnlySpan<DebugShape> shapes => CollectionsMarshal.AsSpan(_shapes);

    /// <summary>Called by the engine when a frame begins: the last frame's shapes are dropped.</summary>
    internal void BeginFrame() => _shapes.Clear();

    /// <summary>Adds a segment, while collecting.</summary>
    public void Line(Vector3 start, Vector3 end, Color color)
    {
        if (collecting) _shapes.Add(new DebugShape(DebugShapeKind.Line, start, end, 0f, color));
    }

    /// <summary>Adds a wire sphere, while collecting.</summary>
    public void WireSphere(Vector3 center, float radius, Color color)
    {
        if (collecting) _shapes.Add(new DebugShape(DebugShapeKind.WireSphere, center, center, radius, color));
    }
}
