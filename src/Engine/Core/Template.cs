using System.Numerics;

namespace Engine;

/// <summary>A named builder that makes a fresh object tree; instantiating it wakes the result before returning.</summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var engine = EngineLoop.Current;
        var lifecycle = engine.Lifecycle;
        bool own = !lifecycle.Collecting;
        var batch = own ? new Lifecycle.WakeBatch() : null;
        if (batch != null) lifecycle.OpenBatch(batch);
        GameObject root;
        try
        {
            root = _build();
            if (parent != null) root.transform.SetParent(parent, false);
            if (position.HasValue || rotation.HasValue)
                root.transform.SetPositionAndRotation(position ?? root.transform.position, rotation ?? root.transform.rotation);
        }
        catch when (batch != null)
        {
            // A builder that fails leaves no half-made tree behind that never wakes yet shows up in scene searches.
            lifecycle.CloseBatch(batch);
            foreach (var go in batch.Objects) go.PendingWake = false;
            foreach (var go in batch.Objects) lifecycle.DestroyNow(go);
            batch = null;
            throw;
        }
        finally
        {
            if (batch != null) lifecycle.CloseBatch(batch);
        }
        if (batch != null) lifecycle.Wake(batch);
        return root;
    }
}
