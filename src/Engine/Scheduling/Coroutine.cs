using System.Collections;

namespace Engine;

/// <summary>A running routine: a handle to stop it or to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    // the routine running now; the ones it nested into wait below it, kept only once a routine nests,
    // so an ordinary start makes the handle and nothing more
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal readonly Behaviour Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal double WaitFrom;
    internal int YieldFrame;
    internal CustomYieldInstruction? Predicate;
    internal Coroutine? WaitingOn;
    internal List<Coroutine>? Waiters;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>The innermost routine, the one that is stepped.</summary>
    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator nested)
    {
        (_below ??= new Stack<IEnumerator>()).Push(_top!);
        _top = nested;
    }

    /// <summary>Drops the innermost routine; false when none is left.</summary>
    internal bool Pop()
    {
        _top = _below is { Count: > 0 } ? _below.Pop() : null;
        return _top != null;
    }

    internal void Clear()
    {
        _top = null;
        _below?.Clear();
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Predicate, Routine }
}
