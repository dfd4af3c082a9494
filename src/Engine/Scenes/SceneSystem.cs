namespace Engine.Scenes;

/// <summary>The engine's scenes: the active one, the one kept across loads, loads (direct and asynchronous) and scene search.</summary>
public sealed class SceneSystem
{
    private readonly EngineLoop _engine;
    private PendingLoad? _pending;
    private Scene? _building;

    private sealed class PendingLoad
    {
        public required SceneBuilder Builder;
        public required Scene Scene;
        public required Lifecycle.WakeBatch Batch;
        public AsyncOperation? Operation;
        public IEnumerator<float>? Steps;
        public bool Built;
    }

    internal SceneSystem(EngineLoop engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
        DontDestroyScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
    }

    /// <summary>The scenes by build index (and named extras).</summary>
    public SceneCatalog Catalog { get; set; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across loads.</summary>
    public Scene DontDestroyScene { get; }

    /// <summary>Where a new object goes: the scene being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Raised after a scene has been built, woken and made active.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>True while a load waits to happen or to be activated.</summary>
    public bool IsLoading => _pending != null;

    internal void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be kept across loads.", nameof(obj)),
        };
        if (go.transform.parent != null)
        {
            _engine.Log.Warning($"DontDestroyOnLoad only works for root objects; '{go.name}' is moved to the root.");
            go.transform.SetParent(null, true);
        }
        go.scene?.RemoveRoot(go);
        DontDestroyScene.AddRoot(go);
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Queue(Catalog.Create(buildIndex), buildIndex, null);

    /// <summary>Loads a named scene at the end of this frame.</summary>
    public void LoadScene(string name) => Queue(Catalog.Create(name), -1, null);

    /// <summary>Builds a scene over the coming frames; it replaces the active scene once built and allowed.</summary>
    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        Queue(Catalog.Create(buildIndex), buildIndex, op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (outside a frame: hosts and tests).</summary>
    public Scene LoadNow(SceneBuilder builder, int buildIndex = -1)
    {
        Queue(builder, buildIndex, null);
        ProcessPending();
        return ActiveScene;
    }

    private void Queue(SceneBuilder builder, int buildIndex, AsyncOperation? op)
    {
        if (_pending != null) AbandonPending();
        _pending = new PendingLoad
        {
            Builder = builder,
            Scene = new Scene(builder.Name, buildIndex),
            Batch = new Lifecycle.WakeBatch(),
            Operation = op,
        };
    }

    private void AbandonPending()
    {
        var p = _pending!;
        _pending = null;
        p.Steps?.Dispose();
        _engine.Lifecycle.DestroyScene(p.Scene);
    }

    /// <summary>Frame stage (end of frame): advances a pending load and switches scenes when it is ready.</summary>
    internal void ProcessPending()
    {
        var p = _pending;
        if (p == null) return;
        if (p.Operation == null)
        {
            while (!p.Built) BuildStep(p);
            Activate(p);
            return;
        }
        if (!p.Built) BuildStep(p);
        if (p.Built && p.Operation.allowSceneActivation) Activate(p);
    }

    private void BuildStep(PendingLoad p)
    {
        var lifecycle = _engine.Lifecycle;
        _building = p.Scene;
        EngineLoop.StructureChanged();
        lifecycle.OpenBatch(p.Batch);
        try
        {
            p.Steps ??= p.Builder.Build().GetEnumerator();
            if (p.Steps.MoveNext())
            {
                if (p.Operation != null) p.Operation.progress = Math.Clamp(p.Steps.Current, 0f, 1f) * 0.9f;
            }
            else p.Built = true;
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Building scene '{p.Builder.Name}' failed: {ex}");
            p.Built = true;
        }
        finally
        {
            lifecycle.CloseBatch(p.Batch);
            _building = null;
            EngineLoop.StructureChanged();
        }
        if (p.Built)
        {
            p.Steps?.Dispose();
            if (p.Operation != null) p.Operation.progress = 0.9f;
        }
    }

    private void Activate(PendingLoad p)
    {
        _pending = null;
        var old = ActiveScene;
        old.isLoaded = false;
        _engine.Lifecycle.DestroyScene(old);
        _engine.SceneUnloaded(old);
        ActiveScene = p.Scene;
        EngineLoop.StructureChanged();
        _firstOfType.Clear(); // now, not at the next ask: a kept answer would hold the old scene alive
        _allOfType.Clear();
        p.Scene.isLoaded = true;
        _engine.Log.Info($"scene {p.Scene.buildIndex} '{p.Scene.name}' active");
        _engine.Lifecycle.Wake(p.Batch);
        try { p.Operation?.Complete(); }
        catch (Exception ex) { _engine.Log.Exception(ex, null, "AsyncOperation.completed"); }
        try { sceneLoaded?.Invoke(p.Scene, LoadSceneMode.Single); }
        catch (Exception ex) { _engine.Log.Exception(ex, null, "sceneLoaded"); }
    }

    private IEnumerable<GameObject> Roots()
    {
        // While a scene builds, its own builder must find what it made so far.
        if (_building != null)
            foreach (var r in _building.RootObjects) yield return r;
        foreach (var r in ActiveScene.RootObjects) yield return r;
        foreach (var r in DontDestroyScene.RootObjects) yield return r;
    }

    // Scripts ask for the same type again and again (every trigger and ladder in a house asks on waking for one manager that
    // stands after the whole house; a player's scripts list the doors or hiding places every frame): an answer stands until
    // the scenes' structure changes.
    private readonly Dictionary<(Type, bool), object?> _firstOfType = new();
    private readonly Dictionary<(Type, bool), Array> _allOfType = new();
    private long _keptVersion = -1;

    private void ForgetIfChanged()
    {
        long version = _engine.StructureVersion;
        if (version == _keptVersion) return;
        _firstOfType.Clear();
        _allOfType.Clear();
        _keptVersion = version;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        ForgetIfChanged();
        var key = (typeof(T), includeInactive);
        if (_firstOfType.TryGetValue(key, out var known)) return (T?)known;
        T? found = null;
        foreach (var r in Roots().ToArray())
            if (r.GetComponentInChildren<T>(includeInactive) is { } f) { found = f; break; }
        _firstOfType[key] = found;
        return found;
    }

    internal T? FindNamed<T>(string objectName, bool includeInactive) where T : class
    {
        foreach (var r in Roots().ToArray())
            if (r.FindNamedInChildren<T>(objectName, includeInactive) is { } found) return found;
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        ForgetIfChanged();
        var key = (typeof(T), includeInactive);
        if (!_allOfType.TryGetValue(key, out var known))
        {
            var list = new List<T>();
            foreach (var r in Roots().ToArray()) r.CollectInChildren(list, includeInactive);
            _allOfType[key] = known = list.ToArray();
        }
        // a copy: the caller may sort or change its array
        return (T[])known.Clone();
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in Walk())
            if (go.name == name) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in Walk())
            if (go.tag == tag) return go;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag) => Walk().Where(g => g.tag == tag).ToArray();

    private IEnumerable<GameObject> Walk()
    {
        var stack = new Stack<Transform>();
        foreach (var r in Roots().Reverse()) stack.Push(r.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.gameObject;
            if (!go.activeInHierarchy || go.IsDestroyed) continue;
            yield return go;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
