using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _movedParts = new();

    /// <summary>A transform was re-parented: colliders below it whose rigid body may have changed join the nearest one above them (or turn static) at the next flush.</summary>
    internal void ParentChanged(Transform moved)
    {
        _bodyOrderDirty = true;
        if (_colliders.Count == 0) return;
        _colliderBuffer.Clear();
        moved.gameObject.CollectInChildren(_colliderBuffer, false);
        foreach (var c in _colliderBuffer)
        {
            if (c.World != this || c is CharacterController) continue;
            // A body inside the moved branch keeps its colliders as they were.
            if (c.Attached != null && c.Attached.transform.IsChildOf(moved)) continue;
            if (c.Attached == null && !c.Dirty && FindBody(c) == null) continue; // still static: its pose is followed anyway
            MarkDirty(c);
        }
        _colliderBuffer.Clear();
    }

    /// <summary>A transform between a collider and its rigid body moved: the collider's place on the body is updated before the next step.</summary>
    internal void QueuePart(Collider c)
    {
        if (c.PartQueued || c.World != this) return;
        c.PartQueued = true;
        _movedParts.Add(c);
    }

    private void WatchPath(Collider c, Transform bodyTransform)
    {
        for (var t = c.transform; t != null && t != bodyTransform; t = t.parent)
        {
            (t.PartWatchers ??= new()).Add(c);
            c.Path.Add(t);
        }
    }

    private static void UnwatchPath(Collider c)
    {
        foreach (var t in c.Path) t.PartWatchers?.Remove(c);
        c.Path.Clear();
    }

    /// <summary>Moves the shapes of child colliders that moved relative to their body, in place (their wrappers are kept, so nothing is allocated).</summary>
    private void UpdateParts()
    {
        if (_movedParts.Count == 0) return;
        bool rebuild = false;
        for (int i = 0; i < _movedParts.Count; i++)
        {
            var c = _movedParts[i];
            c.PartQueued = false;
            var rb = c.Attached;
            if (c.World != this || c.Dirty || rb?.Body == null || rb.ShapesDirty || c.Path.Count == 0) continue;
            if (c.transform.lossyScale != c.SeenScale) { MarkDirty(c); rebuild = true; continue; }
            var t = rb.transform;
            var bodyRot = t.rotation;
            var inv = Quaternion.Inverse(bodyRot);
            var relPos = Vector3.Transform(c.WorldCenter - t.TransformPoint(rb.ComLocal), inv);
            var relRot = JMatrix.CreateFromQuaternion(Quaternion.Normalize(inv * c.WorldRotation));
            c.PartMoves++;
            foreach (var s in c.Shapes)
            {
                if (s is not ColliderTransformedShape part) continue;
                part.Translation = relPos;
                part.Transformation = relRot;
            }
            if (!rb.isKinematic) ApplyMass(rb);
            rb.Body.SetActivationState(true);
        }
        _movedParts.Clear();
        if (rebuild) Flush();
    }
}
