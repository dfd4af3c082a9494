/*
 * Turns a stretch of running time into calls on the receiver's behaviours. Fire clamps the stretch
 * to the clip, or cuts it at loop boundaries into clip-local ranges, and FireRange walks the
 * events of each range in playing direction. The start is normally excluded and the end included,
 * so consecutive calls that share a boundary fire its event once.
 */
namespace Engine.Animation;

/// <summary>Fires a clip's events crossed between two running times: once per crossing, again on each loop.</summary>
internal static class ClipEvents
{
    private const int MaxLoopsPerCall = 64;

    /// <summary>Events with from &lt; t ≤ to (from ≤ t when <paramref name="includeFrom"/>), mirrored when playing backwards.</summary>
    public static void Fire(AnimationClip clip, bool loop, double from, double to, bool includeFrom, GameObject receiver)
    {
        var events = clip.events;
        if (events.Count == 0 || (from == to && !includeFrom)) return;
        float len = clip.length;
        bool forward = to >= from;
        if (!loop || len <= 0f)
        {
            // Once both times lie past the end they clamp to the same value, and the excluded
            // start then matches nothing.
            FireRange(events, Clamp(from, len), Clamp(to, len), forward, includeFrom, receiver);
            return;
        }
        // With length 2, going from 1.5 to 4.5 gives passes 0 to 2 and the ranges 1.5–2, 0–2 and
        // 0–0.5.
        long k0 = (long)Math.Floor(from / len), k1 = (long)Math.Floor(to / len);
        if (!forward)
        {
            // going backwards, a time exactly on a loop boundary belongs to the loop below it
            k0 = (long)Math.Ceiling(from / len) - 1;
            k1 = (long)Math.Ceiling(to / len) - 1;
        }
        long step = forward ? 1 : -1;
        int loops = 0;
        for (long k = k0; ; k += step)
        {
            double start = k == k0 ? from - k * len : (forward ? 0 : len);
            double end = k == k1 ? to - k * len : (forward ? len : 0);
            // Later passes include their start, or an event at time 0 would be missed on every
            // wrap.
            FireRange(events, start, end, forward, k != k0 || includeFrom, receiver);
            // A handler may deactivate the receiver, which ends the remaining passes; passes
            // beyond the cap are dropped.
            if (k == k1 || ++loops >= MaxLoopsPerCall || !receiver.activeInHierarchy) break;
        }
    }

    private static double Clamp(double t, float len) => Math.Clamp(t, 0.0, len);

    private static void FireRange(IReadOnlyList<AnimationEvent> events, double a, double b, bool forward, bool includeA, GameObject receiver)
    {
        if (forward)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].time;
                if ((t > a || (includeA && t == a)) && t <= b) Call(events[i], receiver);
            }
        }
        else
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                double t = events[i].time;
                if ((t < a || (includeA && t == a)) && t >= b) Call(events[i], receiver);
            }
        }
    }

    private static void Call(AnimationEvent e, GameObject receiver)
    {
        bool any = NamedCall.OnBehaviours(receiver, e.functionName, e.argument);
        if (!any && !e.WarnedNoReceiver)
        {
            // The flag sits on the event, so it warns once, whichever receiver lacked the method.
            e.WarnedNoReceiver = true;
            EngineLoop.Current.Log.Warning($"Animation event '{e.functionName}' at {e.time.ToString(System.Globalization.CultureInfo.InvariantCulture)} s has no receiver on '{receiver.name}'.");
        }
    }
}
