/*
 * Turns a child object on or off from keyed times: Resolve supplies the GameObject that Apply
 * later expects as its target.
 */
namespace Engine.Animation;

/// <summary>Keyed active flag of one child: each key holds until the next.</summary>
internal sealed class ActiveChannel : ClipChannel
{
    private readonly KeyTrack<bool> _keys;

    public ActiveChannel(string path, ReadOnlySpan<(float, bool)> keys) : base(path) => _keys = new KeyTrack<bool>(keys, static (a, _, _) => a);

    /// <summary>
    /// AnimationClip.Add drops channels with an equal key, so keying a path again replaces its
    /// earlier flags.
    /// </summary>
    public override string Key => Path + "#Active";

    public override float EndTime => _keys.EndTime;

    public override object? Resolve(Transform at, out string? problem)
    {
        problem = null;
        return at.gameObject;
    }

    public override void Apply(object target, float time, float weight)
    {
        // A flag cannot blend: weight 0.4 leaves the object untouched, 0.5 sets it fully.
        if (weight < 0.5f) return;
        ((GameObject)target).SetActive(_keys.Evaluate(time));
    }
}
