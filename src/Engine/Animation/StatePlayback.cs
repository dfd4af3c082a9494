namespace Engine.Animation;

/// <summary>One state playing on a layer: its running time in clip seconds, its bound clip and its behaviours.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? State;
    public BoundClip? Clip;
    public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();
    /// <summary>Clip seconds since the state began (not wrapped).</summary>
    public double Time;
    /// <summary>Set in the stage that made it current: sampled where it starts, not moved on.</summary>
    public bool Fresh;
    /// <summary>Enter was called on its behaviours (so Exit is due).</summary>
    public bool Entered;

    public float ClipLength => State?.motion?.length ?? 0f;

    public float NormalizedTime
    {
        get
        {
            float len = ClipLength;
            return len > 0f ? (float)(Time / len) : 0f;
        }
    }

    public AnimatorStateInfo Info
    {
        get
        {
            if (State == null) return default;
            float speed = State.speed;
            float length = speed != 0f ? ClipLength / MathF.Abs(speed) : ClipLength;
            return new AnimatorStateInfo(State, length, NormalizedTime, speed);
        }
    }

    public void CopyFrom(StatePlayback other)
    {
        State = other.State;
        Clip = other.Clip;
        Behaviours = other.Behaviours;
        Time = other.Time;
        Fresh = other.Fresh;
        Entered = other.Entered;
    }

    public void Clear()
    {
        State = null;
        Clip = null;
        Behaviours = Array.Empty<StateMachineBehaviour>();
        Time = 0;
        Fresh = false;
        Entered = false;
    }
}
