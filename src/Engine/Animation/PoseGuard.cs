using System.Numerics;

namespace Engine.Animation;

/// <summary>Remembers what a constraint wrote to a bone, so next frame it starts from the bone's own pose, not from its last result.</summary>
internal struct PoseGuard
{
    private Quaternion _base, _written;
    private bool _has;

    /// <summary>The bone's pose before constraints: what animation or game code set, or the pose kept from before our last write.</summary>
    public Quaternion Base(Transform bone)
    {
        var now = bone.localRotation;
        if (!_has || now != _written) _base = now;
        return _base;
    }

    public void Write(Transform bone, Quaternion local)
    {
        bone.localRotation = local;
        _written = bone.localRotation;
        _has = true;
    }

    /// <summary>Puts the bone back to its own pose (a rig switched off).</summary>
    public void Restore(Transform? bone)
    {
        if (_has && bone != null && !bone.IsDestroyed && bone.localRotation == _written) bone.localRotation = _base;
        _has = false;
    }
}
