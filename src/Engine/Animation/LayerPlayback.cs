/*
 * Plays animator states on one layer, with at most one state fading out under the current one.
 * Requests only fill a single pending slot, where a later one replaces an earlier; ApplyPending
 * turns it into an instant switch or a fade, and Evaluate then moves time, looks for a transition,
 * samples the pose and reports to the behaviours. Both paths change state through SwitchTo or
 * BeginFade, which keep enter and exit calls paired by the Entered flag. A non-null State in
 * _previous is what marks a fade as running.
 */
namespace Engine.Animation;

/// <summary>The run-time side of one layer of one animator: current and fading-out state, requests, and the committed state info.</summary>
internal sealed class LayerPlayback
{
    private readonly Animator _animator;
    private readonly StatePlayback _current = new();
    private readonly StatePlayback _previous = new();
    private float _fadeElapsed, _fadeDuration;
    private PendingKind _pending;
    private AnimatorState? _pendingState;
    private float _pendingTime, _pendingFade;

    public LayerPlayback(Animator animator, AnimatorControllerLayer layer, int index)
    {
        _animator = animator;
        Layer = layer;
        Index = index;
        Weight = index == 0 ? 1f : layer.defaultWeight;
        Info = StateInfoOf(layer.defaultState);
        // The first ApplyPending thereby enters the default state; until then Info describes that
        // state at time 0.
        _pending = PendingKind.Restart;
    }

    public AnimatorControllerLayer Layer { get; }
    public int Index { get; }
    public float Weight;

    /// <summary>What the queries answer: as of the end of the last animation stage.</summary>
    public AnimatorStateInfo Info { get; private set; }

    public bool InTransition => _previous.State != null;

    public void RequestPlay(AnimatorState state, float normalizedTime)
    {
        _pending = PendingKind.Play;
        _pendingState = state;
        _pendingTime = normalizedTime;
    }

    public void RequestCrossFade(AnimatorState state, float seconds, float normalizedOffset)
    {
        _pending = PendingKind.CrossFade;
        _pendingState = state;
        _pendingFade = seconds;
        _pendingTime = normalizedOffset;
    }

    public void RequestRestart() => _pending = PendingKind.Restart;

    /// <summary>The state the layer is heading for (a pending request wins), for cross-fade decisions.</summary>
    public AnimatorState? Target => _pending is PendingKind.Play or PendingKind.CrossFade ? _pendingState : _pending == PendingKind.Restart ? Layer.defaultState : _current.State;

    public float CurrentLength => _current.ClipLength;

    /// <summary>Takes a pending request; on a disabled animator that only moves the state, with no behaviour calls.</summary>
    public void ApplyPending(bool live)
    {
        var kind = _pending;
        if (kind == PendingKind.None) return;
        // The slot is emptied before any behaviour runs, so a request made from an enter or exit
        // call survives until the next ApplyPending.
        _pending = PendingKind.None;
        var state = kind == PendingKind.Restart ? Layer.defaultState : _pendingState;
        _pendingState = null;
        // Without a live animator, a positive fade time and a state to fade from, a cross-fade
        // becomes an instant switch at the same offset.
        if (kind == PendingKind.CrossFade && live && _pendingFade > 0f && _current.State != null) BeginFade(state!, _pendingFade, _pendingTime);
        else SwitchTo(state, kind == PendingKind.Restart ? 0f : _pendingTime, live);
        Info = _current.Info;
    }

    private void SwitchTo(AnimatorState? state, float normalizedTime, bool live)
    {
        if (_previous.State != null) Exit(_previous);
        _previous.Clear();
        _fadeDuration = 0f;
        if (_current.State != null) Exit(_current);
        Begin(_current, state, normalizedTime, live);
    }

    private void BeginFade(AnimatorState state, float seconds, float offset)
    {
        if (_previous.State != null) Exit(_previous); // a new fade drops the state that was fading out
        // Entered travels with the copy, so the exit call still due is made when the fade ends or
        // is dropped; Begin then reuses _current without calling exit.
        _previous.CopyFrom(_current);
        _previous.Fresh = false;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
        Begin(_current, state, offset, live: true);
    }

    private void Begin(StatePlayback p, AnimatorState? state, float normalizedTime, bool live)
    {
        p.Clear();
        if (state == null) return;
        p.State = state;
        p.Clip = _animator.Bind(state.motion);
        p.Behaviours = _animator.BehavioursOf(state);
        // State has to be set first, because ClipLength reads its motion: 0.5 on a 4 second clip
        // starts at 2 seconds, and no clip gives 0.
        p.Time = normalizedTime * p.ClipLength;
        p.Fresh = true;
        if (!live) return;
        p.Entered = true;
        var info = p.Info;
        foreach (var b in p.Behaviours) _animator.CallBehaviour(b, 0, info, Index);
    }

    private void Exit(StatePlayback p)
    {
        if (!p.Entered) return;
        p.Entered = false;
        var info = p.Info;
        foreach (var b in p.Behaviours) _animator.CallBehaviour(b, 2, info, Index);
    }

    /// <summary>Moves time on, fires clip events, takes a transition, samples the pose, calls state updates.</summary>
    public void Evaluate(float dt, float animatorSpeed)
    {
        if (_current.State == null) return;
        float beforeN = _current.NormalizedTime;
        bool fresh = _current.Fresh; // a blend, like a state, starts where it was asked to
        Advance(_current, dt, animatorSpeed);
        if (_previous.State != null)
        {
            Advance(_previous, dt, animatorSpeed);
            if (!fresh) _fadeElapsed += dt * MathF.Abs(animatorSpeed);
        }
        // Transitions are looked for only while no fade runs; a fade that ends in this stage
        // leaves the search to the next one.
        if (_previous.State == null) TryTransition(beforeN, _current.NormalizedTime);
        else if (_fadeElapsed >= _fadeDuration)
        {
            Exit(_previous);
            _previous.Clear();
        }

        float w = Index == 0 ? 1f : Math.Clamp(Weight, 0f, 1f);
        var mask = Layer.mask;
        if (_previous.State != null)
        {
            // The old state is sampled at the full layer weight and the new one over it: 0.1 s
            // into a 0.4 s fade gives f = 0.25, and the stage that starts the fade has f = 0.
            float f = _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            Sample(_previous, w, mask);
            Sample(_current, w * f, mask);
        }
        else Sample(_current, w, mask);

        Info = _current.Info;
        Update(_previous);
        Update(_current);
    }

    private void Advance(StatePlayback p, float dt, float animatorSpeed)
    {
        double from = p.Time;
        bool fresh = p.Fresh;
        if (!fresh) p.Time += dt * animatorSpeed * p.State!.speed;
        p.Fresh = false;
        var clip = p.State!.motion;
        // A fresh state has not moved, yet its start time still goes to the event check; a paused
        // one fires nothing.
        if (clip != null && (fresh || p.Time != from)) ClipEvents.Fire(clip, p.State.loop, from, p.Time, fresh, _animator.gameObject);
    }

    private static void Sample(StatePlayback p, float weight, IReadOnlySet<string>? mask)
    {
        if (p.Clip == null || p.State == null) return;
        p.Clip.Sample(BoundClip.LocalTime(p.Clip.Clip, p.State.loop, p.Time), weight, mask);
    }

    private void Update(StatePlayback p)
    {
        if (!p.Entered || p.Behaviours.Length == 0) return;
        var info = p.Info;
        foreach (var b in p.Behaviours) _animator.CallBehaviour(b, 1, info, Index);
    }

    private void TryTransition(float beforeN, float nowN)
    {
        // indexed loops: foreach over the read-only lists would allocate an enumerator every frame
        var any = Layer.anyStateTransitions;
        // The first ready transition in list order wins, any-state ones before the state's own;
        // skipping the current state keeps an any-state transition from restarting it.
        for (int i = 0; i < any.Count; i++)
            if (any[i].destinationState != _current.State && Ready(any[i], beforeN, nowN)) { Take(any[i]); return; }
        var own = _current.State!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], beforeN, nowN)) { Take(own[i]); return; }
    }

    private bool Ready(AnimatorStateTransition t, float beforeN, float nowN)
    {
        if (!t.hasExitTime && t.conditions.Count == 0) return false; // would fire every frame: needs a condition or an exit time
        if (t.hasExitTime && !ExitReached(beforeN, nowN, t.exitTime, _current.State!.loop)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!_animator.Holds(conditions[i])) return false;
        return true;
    }

    // A looping state passes its exit time once a loop; otherwise reaching it is enough.
    private static bool ExitReached(float beforeN, float nowN, float exitTime, bool loop)
    {
        // On a looping state an exit time of 1 or more counts total loops: 2.5 is reached halfway
        // through the third and stays reached.
        if (!loop || exitTime >= 1f) return nowN >= exitTime;
        // With an exit time of 0.75, going from 1.7 to 1.8 takes the floor from 0 to 1 and passes;
        // 1.8 to 1.9 stays at 1 and does not.
        return Math.Floor(nowN - exitTime) > Math.Floor(beforeN - exitTime);
    }

    private void Take(AnimatorStateTransition t)
    {
        // Triggers are consumed only now, so a transition that failed another condition leaves
        // them set.
        foreach (var c in t.conditions) _animator.ConsumeTrigger(c.parameter);
        // A relative duration is a share of the state's played length: 0.25 of a 2 second clip at
        // speed 2 is 0.25 s. Speed 0 falls back to the clip length to avoid dividing by zero.
        float seconds = t.hasFixedDuration ? t.duration : t.duration * (float)(_current.State!.speed != 0f ? _current.ClipLength / MathF.Abs(_current.State.speed) : _current.ClipLength);
        if (seconds > 0f) BeginFade(t.destinationState, seconds, t.offset);
        else SwitchTo(t.destinationState, t.offset, live: true);
        // This also clears Fresh, so the next Evaluate moves both the state and its fade.
        Advance(_current, 0f, 0f); // events at the destination's start
    }

    private AnimatorStateInfo StateInfoOf(AnimatorState? state)
    {
        var p = new StatePlayback { State = state };
        return p.Info;
    }
}
