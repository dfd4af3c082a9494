using System.Collections;

namespace Engine;

/// <summary>A running routine: a handle to stop it or to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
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
        Stack.Push(routine);
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Predicate, Routine }
}
