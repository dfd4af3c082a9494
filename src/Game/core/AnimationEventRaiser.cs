using Engine.Animation;

/// <summary>An animation-state behaviour that raises event lists when the state starts, ends, and reaches given frames.</summary>
public class AnimationEventRaiser : StateMachineBehaviour
{
    public List<AnimationEvent> AnimationEvents = new();

    private readonly Queue<AnimationEvent> ReadyToRaise = new();
    private readonly HashSet<int> queuedThisPass = new();
    private int currentFrame;
    private int pass;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ReadyToRaise.Clear();
        queuedThisPass.Clear();
        pass = 0;
        foreach (var e in AnimationEvents)
            if (e.callMethod == AnimationEventCallMethod.OnFrameStart) e.OnFrameTrigger?.Invoke();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A frame entry is queued once per pass through the state (again on each loop), and at most one
        // queued entry is raised per update, so the queue never grows past the list. A state that does not
        // loop has one pass, however long it is held at its end.
        int thisPass = stateInfo.loop ? (int)MathF.Floor(stateInfo.normalizedTime) : 0;
        if (thisPass != pass)
        {
            pass = thisPass;
            queuedThisPass.Clear();
        }
        float inPass = stateInfo.normalizedTime - thisPass;
        currentFrame = (int)MathF.Floor(inPass * stateInfo.length * 60f);
        for (int i = 0; i < AnimationEvents.Count; i++)
        {
            var e = AnimationEvents[i];
            if (e.callMethod != AnimationEventCallMethod.Default || e.FramePosition > currentFrame) continue;
            if (queuedThisPass.Add(i)) ReadyToRaise.Enqueue(e);
        }
        if (ReadyToRaise.Count > 0) ReadyToRaise.Dequeue().OnFrameTrigger?.Invoke();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ReadyToRaise.Clear();
        foreach (var e in AnimationEvents)
            if (e.callMethod == AnimationEventCallMethod.OnFrameEnd) e.OnFrameTrigger?.Invoke();
    }
}
