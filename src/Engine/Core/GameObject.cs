using Engine.Scenes;

namespace Engine;

/// <summary>An object in a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an empty, active object at the root of the scene being built (or the active scene).</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        var engine = EngineLoop.Current;
        engine.Scenes.SceneForNewObjects.AddRoot(this);
        activeInHierarchy = true;
        engine.Lifecycle.ObjectCreated(this);
    }

    /// <summary>Made inside a wake batch that has not been woken yet (scene or template being built).</summary>
    internal bool PendingWake;

    /// <summary>Taken out of its scene; nothing more is called on it.</summary>
    internal bool Removed;

    /// <summary>Creates an object and adds components of the given types.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform transform { get; }

    /// <summary>The scene this object belongs to.</summary>
    public Scene? scene { get; internal set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>This object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Every component, the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Activates or deactivates; calls wake/enable or disable on the subtree as its activity changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        EngineLoop.Current.Lifecycle.RefreshActivity(this);
    }

    internal void SetActiveInHierarchy(bool value)
    {
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        EngineLoop.StructureChanged();
    }

    internal bool ComputeActiveInHierarchy() => _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    internal void ParentChanged() => EngineLoop.Current.Lifecycle.RefreshActivity(this);

    /// <summary>Adds a component; its Awake runs inside the call when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component by type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{name}'.");
        foreach (var req in RequireComponentAttribute.For(c.GetType()))
            if (GetComponentOfType(req, true) == null) AddComponent(req);
        c.Attach(this);
        _components.Add(c);
        EngineLoop.StructureChanged();
        if (c is Behaviour b) EngineLoop.Current.Lifecycle.ComponentAdded(b);
        return c;
    }

    internal void RemoveComponentInternal(Component c)
    {
        _components.Remove(c);
        EngineLoop.StructureChanged();
    }

    /// <summary>First component of type T (class, base class or interface), disabled ones included.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    internal Component? GetComponentOfType(Type type, bool includeDestroyed = false)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && (includeDestroyed || !c.IsDestroyed)) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First T on this object or a descendant (self first, depth-first in child order); active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    // The first T on an object of that name, in the order CollectInChildren lists them, without gathering the rest.
    internal T? FindNamedInChildren<T>(string objectName, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (name == objectName)
        {
            var components = _components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.FindNamedInChildren<T>(objectName, includeInactive) is { } found) return found;
        return null;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        var components = _components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First T on this object or up the parent chain.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            list.AddRange(t.gameObject.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>Calls the method by name on every live behaviour of this object that has it (with one argument when given and taken).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) MethodCaller.TryCall(b, methodName, argument);
    }

    internal void MoveToScene(Scene? target)
    {
        if (scene == target) return;
        scene = target;
        foreach (var child in transform.Children) child.gameObject.MoveToScene(target);
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => EngineLoop.Current.Scenes.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineLoop.Current.Scenes.FindByTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineLoop.Current.Scenes.FindAllByTag(tag);
}
