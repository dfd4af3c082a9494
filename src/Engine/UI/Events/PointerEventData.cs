using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer (touch, key-pressed button or free cursor) as the event system sees it.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>The touch's finger id (key-map presses use 1000 + key, the free cursor's hover -1).</summary>
    public int pointerId { get; }

    /// <summary>Screen position now, pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that took the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer that takes enter and exit, or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that takes the drags, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now, or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>True once the pressing touch has moved.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True after the press was cancelled: no more events until it ends.</summary>
    public bool canceled { get; internal set; }

    /// <summary>True if the press began over a UI raycast target.</summary>
    public bool pressedOnUI { get; internal set; }
}
