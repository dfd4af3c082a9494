using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase, TouchType type)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.phase = phase;
        this.type = type;
    }

    /// <summary>Stable for the life of the touch.</summary>
    public int fingerId { get; }
    public Vector2 position { get; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 deltaPosition { get; }
    /// <summary>Seconds (real time) since the last frame.</summary>
    public float deltaTime { get; }
    public TouchPhase phase { get; }
    public TouchType type { get; }
    public int tapCount => 1;

    public override string ToString() => $"Touch({fingerId}, {phase}, {position})";
}
