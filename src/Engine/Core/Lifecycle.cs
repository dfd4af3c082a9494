/*
 * Drives behaviours from wake to teardown and holds the lists that the frame stages walk.
 * GameObject reports new objects, added components and activity changes here; these lead to
 * WakeOne, DoEnable or DoDisable, which call the behaviour's methods and keep its list entries
 * current. RunStarts has to come before RunUpdates and RunLateUpdates in a frame, since both skip
 * behaviours that are not Started. Destroying first marks a subtree, then removes it at
 * FlushDestroyed, or at once through DestroyNow. Exceptions from lifecycle calls are logged, so
 * one failing behaviour does not stop the rest.
 */
namespace Engine;

/// <summary>Runs the lifecycle calls: wake, enable, start, update, late update, disable, destroy, with the engine's ordering rules.</summary>
internal sealed class Lifecycle
{
    private readonly EngineLoop _engine;
    /// <summary>
    /// A behaviour's UpdateSlot is its index in this list, or negative when it is not listed; a
    /// null entry is a hole left by a disable. _lateUpdates pairs with LateUpdateSlot in the same
    /// way.
    /// </summary>
    private readonly List<Behaviour?> _updates = new();
    private readonly List<Behaviour?> _lateUpdates = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<Behaviour> _startSnapshot = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Batches nest: new objects go to the innermost open one.
    /// </summary>
    private readonly Stack<WakeBatch> _batches = new();
    /// <summary>
    /// Set when a disable leaves a null entry, so the lists are compacted only after passes that
    /// need it.
    /// </summary>
    private bool _updatesHoles, _lateHoles;

    public Lifecycle(EngineLoop engine) => _engine = engine;

    /// <summary>Objects made while a batch is open wake together when it is woken.</summary>
    internal sealed class WakeBatch
    {
        public readonly List<GameObject> Objects = new();
    }

    internal bool Collecting => _batches.Count > 0;

    internal WakeBatch? CurrentBatch => _batches.Count > 0 ? _batches.Peek() : null;

    internal void OpenBatch(WakeBatch batch) => _batches.Push(batch);

    /// <summary>
    /// Closing only takes the batch off the stack; its objects stay asleep until Wake is given the
    /// same batch.
    /// </summary>
    internal void CloseBatch(WakeBatch batch)
    {
        if (_batches.Count == 0 || _batches.Peek() != batch) throw new InvalidOperationException("Wake batches must close in the order they opened.");
        _batches.Pop();
    }

    /// <summary>
    /// Outside a batch there is nothing to do, because a new object has no behaviours yet and
    /// ComponentAdded wakes each one as it arrives.
    /// </summary>
    internal void ObjectCreated(GameObject go)
    {
        if (_batches.Count > 0)
        {
            go.PendingWake = true;
            _batches.Peek().Objects.Add(go);
        }
    }

    /// <summary>Wakes every object of a batch, in creation order: Awake, then OnEnable, per component.</summary>
    internal void Wake(WakeBatch batch)
    {
        // All flags are cleared before the first Awake, so an Awake that activates or extends a
        // later object of the batch takes effect at once; the loop below then skips what is
        // already awake. The batch must be closed by now, as an object added to it during the loop
        // would break the enumeration.
        foreach (var go in batch.Objects) go.PendingWake = false;
        foreach (var go in batch.Objects)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            WakeComponents(go);
        }
    }

    private void WakeComponents(GameObject go)
    {
        var comps = go.Components;
        // Indexed with a live Count, because an Awake may add components to this same object while
        // the loop runs.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.Awoken && !b.IsDestroyed)
            {
                WakeOne(b);
                if (go.IsDestroyed || !go.activeInHierarchy) return;
            }
        }
    }

    private void WakeOne(Behaviour b)
    {
        // Set before the call, so Awake runs once even if it throws or causes this object to be
        // visited again.
        b.Awoken = true;
        if (b.Info.HasAwake)
        {
            try { b.Awake(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "Awake"); }
        }
        // Awake may have destroyed or deactivated its own object; OnEnable then has to wait for
        // the next activation or not come at all.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledInEngine) DoEnable(b);
    }

    internal void ComponentAdded(Behaviour b)
    {
        var go = b.gameObject;
        if (go.PendingWake) return;
        // An object that was already awake joins the open batch as a whole; Wake later passes over
        // its behaviours that are Awoken. PendingWake keeps it from being listed twice.
        if (_batches.Count > 0)
        {
            go.PendingWake = true;
            _batches.Peek().Objects.Add(go);
            return;
        }
        if (go.activeInHierarchy) WakeOne(b);
    }

    internal void EnabledChanged(Behaviour b)
    {
        // Before waking, a change of the flag needs no call, since WakeOne reads enabled itself.
        if (!b.Awoken || b.gameObject.PendingWake) return;
        if (b.enabled && b.gameObject.activeInHierarchy && !b.EnabledInEngine) DoEnable(b);
        else if (!b.enabled && b.EnabledInEngine) DoDisable(b);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs wake/enable or disable where it changed.</summary>
    internal void RefreshActivity(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        // An unchanged result ends the walk, as the descendants depend on this value. With a
        // parent inactive, switching a child on gives false again and nothing below it is touched.
        if (now == go.activeInHierarchy) return;
        go.SetActiveInHierarchy(now);
        // A pending object only has its flag updated; Wake reads that flag later to decide whether
        // to wake it.
        if (!go.PendingWake && !go.IsDestroyed)
        {
            if (now) WakeOrEnable(go);
            else DisableObject(go);
        }
        // Walks a copy, because the calls made for a child may reparent or destroy its siblings.
        foreach (var child in go.transform.Children.ToArray())
            RefreshActivity(child.gameObject);
    }

    private void WakeOrEnable(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (!b.Awoken) WakeOne(b);
            else if (b.enabled && !b.EnabledInEngine) DoEnable(b);
            if (!go.activeInHierarchy || go.IsDestroyed) return;
        }
    }

    private void DisableObject(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            // Done for disabled behaviours too, so deactivating an object stops their scheduled
            // work as well.
            _engine.Scheduler.StopAll(b);
            if (b.EnabledInEngine) DoDisable(b);
        }
    }

    private void DoEnable(Behaviour b)
    {
        b.EnabledInEngine = true;
        if (b.Info.HasOnEnable)
        {
            try { b.OnEnable(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "OnEnable"); }
        }
        // OnEnable may have disabled or destroyed the behaviour; registering it now would leave it
        // in the lists while off. The slot and StartPending checks below cover a nested enable
        // that has registered it already.
        if (!b.EnabledInEngine || b.IsDestroyed) return;
        if (b.Info.HasUpdate && b.UpdateSlot < 0) { b.UpdateSlot = _updates.Count; _updates.Add(b); }
        if (b.Info.HasLateUpdate && b.LateUpdateSlot < 0) { b.LateUpdateSlot = _lateUpdates.Count; _lateUpdates.Add(b); }
        if (!b.Started && !b.StartPending) { b.StartPending = true; _pendingStarts.Add(b); }
    }

    private void DoDisable(Behaviour b)
    {
        b.EnabledInEngine = false;
        // The entry is blanked instead of removed, so the slots of other behaviours and the index
        // of a running pass stay valid.
        if (b.UpdateSlot >= 0) { _updates[b.UpdateSlot] = null; b.UpdateSlot = -1; _updatesHoles = true; }
        if (b.LateUpdateSlot >= 0) { _lateUpdates[b.LateUpdateSlot] = null; b.LateUpdateSlot = -1; _lateHoles = true; }
        if (b.Info.HasOnDisable)
        {
            try { b.OnDisable(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "OnDisable"); }
        }
    }

    /// <summary>Frame stage: Start for every behaviour enabled since the last frame.</summary>
    internal void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        _startSnapshot.Clear();
        // Works on a snapshot: a behaviour enabled by some Start goes into the emptied pending
        // list and gets its own Start in the next run.
        _startSnapshot.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var b in _startSnapshot)
        {
            // Cleared before the checks, so a behaviour skipped as inactive can be queued again by
            // its next DoEnable.
            b.StartPending = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.isActiveAndEnabled) continue; // started when next enabled
            // Set even when there is no Start method, because the update passes require it.
            b.Started = true;
            if (!b.Info.HasStart) continue;
            try { b.Start(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "Start"); }
        }
    }

    /// <summary>Frame stage: Update on every enabled, started behaviour.</summary>
    internal void RunUpdates()
    {
        // The count is fixed up front: behaviours enabled during the pass are appended beyond it
        // and wait for the next frame.
        int n = _updates.Count;
        var probe = _engine.Probe;
        for (int i = 0; i < n; i++)
        {
            var b = _updates[i];
            // A behaviour enabled by another's Start is already listed here but not Started, so it
            // is passed over this frame.
            if (b == null || !b.Started || b.IsDestroyed) continue;
            probe?.BehaviourBegun();
            try { b.Update(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "Update"); }
            probe?.BehaviourEnded(b);
        }
        if (_updatesHoles) { Compact(_updates, late: false); _updatesHoles = false; }
    }

    /// <summary>Frame stage: LateUpdate after all updates.</summary>
    internal void RunLateUpdates()
    {
        // Behaviours enabled during Update are within this count, yet the Started check holds them
        // back until their Start has run.
        int n = _lateUpdates.Count;
        var probe = _engine.Probe;
        for (int i = 0; i < n; i++)
        {
            var b = _lateUpdates[i];
            if (b == null || !b.Started || b.IsDestroyed) continue;
            probe?.BehaviourBegun();
            try { b.LateUpdate(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "LateUpdate"); }
            probe?.BehaviourEnded(b);
        }
        if (_lateHoles) { Compact(_lateUpdates, late: true); _lateHoles = false; }
    }

    /// <summary>
    /// Shifts live entries down in order and rewrites their slots: [A, null, B] becomes [A, B], and
    /// B's slot goes from 2 to 1. It must run after a pass, never during one, since it moves
    /// entries.
    /// </summary>
    private static void Compact(List<Behaviour?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            if (late) b.LateUpdateSlot = w; else b.UpdateSlot = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Marks an object or component destroyed now (empty at once) and removes it at the end of the frame.</summary>
    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("A Transform cannot be destroyed on its own: destroy its GameObject.");
        // A delayed destroy leaves the object unmarked and fully alive until the scheduler acts on
        // it.
        if (delay > 0f)
        {
            _engine.Scheduler.DestroyLater(obj, delay);
            return;
        }
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj == null) return;
        if (obj is Transform) throw new InvalidOperationException("A Transform cannot be destroyed on its own: destroy its GameObject.");
        // Tests Removed, not IsDestroyed, so an object already queued by Destroy can still be
        // removed now; the later flush finds it Removed and skips it.
        if (obj is GameObject { Removed: true }) return;
        if (obj is Component { Removed: true }) return;
        MarkDestroyed(obj);
        Remove(obj);
    }

    /// <summary>
    /// Only sets flags and calls no behaviour code, so the whole subtree reads as destroyed before
    /// any OnDisable or OnDestroy runs.
    /// </summary>
    private static void MarkDestroyed(EngineObject obj)
    {
        obj.IsDestroyed = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.Components) c.IsDestroyed = true;
            foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
        }
    }

    /// <summary>A destroyed object that left its destroyed parent before the flush is still removed at the flush.</summary>
    internal void LeftDestroyedParent(GameObject go)
    {
        // Marking a parent queues only the parent, so a child that moves away would no longer be
        // reached through it. A double entry does no harm, as Remove ignores what is already
        // Removed.
        if (go.IsDestroyed && !go.Removed) _destroyQueue.Add(go);
    }

    /// <summary>Frame stage: removes everything destroyed during the frame.</summary>
    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        // Copied and cleared first: anything destroyed by teardown code lands in the queue for the
        // next flush.
        var items = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var o in items) Remove(o);
    }

    private void Remove(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                if (go.Removed) return;
                RemoveTree(go);
                // The parent is read after the teardown, which may have moved the object; only the
                // top of the tree is unlinked.
                if (go.transform.parent != null) go.transform.parent.RemoveChildInternal(go.transform);
                else go.scene?.RemoveRoot(go);
                break;
            case Component c:
                if (c.Removed) return;
                c.Removed = true;
                if (c is Behaviour b) TearDown(b);
                c.OwnerOrNull?.RemoveComponentInternal(c);
                break;
        }
    }

    private void RemoveTree(GameObject go)
    {
        // Set first, so a nested DestroyNow from teardown code returns early instead of removing
        // the tree twice.
        go.Removed = true;
        // OnDisable/OnDestroy may detach children or remove components: walk what the tree held when its removal began.
        var children = go.transform.childCount == 0 ? Array.Empty<Transform>() : go.transform.Children.ToArray();
        foreach (var c in go.Components.ToArray())
        {
            // The OnDestroy of an earlier component may have removed this one already.
            if (c.Removed) continue;
            c.IsDestroyed = true;
            c.Removed = true;
            if (c is Behaviour b) TearDown(b);
        }
        foreach (var child in children)
        {
            var cg = child.gameObject;
            if (cg.Removed) continue;
            if (child.parent == go.transform) RemoveTree(cg);
            else Remove(cg); // moved away while its parent was torn down: still destroyed, taken out where it now is
        }
    }

    private void TearDown(Behaviour b)
    {
        _engine.Scheduler.RemoveOwner(b);
        if (b.EnabledInEngine) DoDisable(b);
        // A behaviour that never woke gets no OnDestroy; one that did has had its OnDisable first.
        if (b.Awoken && b.Info.HasOnDestroy)
        {
            try { b.OnDestroy(); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, "OnDestroy"); }
        }
        if (b.StartPending) { b.StartPending = false; _pendingStarts.Remove(b); }
    }

    /// <summary>Destroys every object of a scene at once (scene unload).</summary>
    internal void DestroyScene(Scenes.Scene scene)
    {
        // Teardown code may make objects in the dying scene (an OnDestroy that spawns, a helper re-created on use):
        // they go with it instead of living on outside every scene. A few passes end any such chain.
        for (int pass = 0; pass < 4 && scene.RootObjects.Count > 0; pass++)
        {
            var roots = scene.GetRootGameObjects();
            // One clear instead of one list removal per root keeps big unloads linear.
            scene.ClearRoots();
            // Every root is marked before any is torn down, so teardown code in one tree already
            // sees the others as destroyed.
            foreach (var root in roots) MarkDestroyed(root);
            foreach (var root in roots)
                if (!root.Removed) RemoveTree(root);
        }
        if (scene.RootObjects.Count > 0)
        {
            _engine.Log.Warning($"Objects kept being made while scene '{scene.name}' was unloaded; the last {scene.RootObjects.Count} are dropped without teardown.");
            scene.ClearRoots();
        }
    }
}
