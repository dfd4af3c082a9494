namespace Engine;

/// <summary>Base of everything that lives in a scene: objects, components. Gives names, ids and the static
/// helpers (destroy, instantiate, find) that components call unqualified.</summary>
public abstract class EngineObject
{
    private string _name = "";

    protected EngineObject()
    {
        InstanceId = EngineLoop.Current.NextInstanceId();
    }

    /// <summary>Stable id, unique within the running engine.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name (a component answers its object's name).</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once destroyed (marked or flushed). Destroyed objects count as empty.</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            EngineLoop.StructureChanged();
        }
    }

    private bool _destroyed;

    /// <summary>Same as <see cref="InstanceId"/>; the name the game code uses.</summary>
    public int GetInstanceID() => InstanceId;

    /// <summary>Destroys an object or component at the end of this frame (empty at once).</summary>
    public static void Destroy(EngineObject? obj) => EngineLoop.Current.Lifecycle.Destroy(obj, 0f);

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => EngineLoop.Current.Lifecycle.Destroy(obj, delay);

    /// <summary>Destroys at once, inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineLoop.Current.Lifecycle.DestroyNow(obj);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => EngineLoop.Current.Scenes.DontDestroyOnLoad(obj);

    /// <summary>Builds a template into a new, awake object tree.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => template.Instantiate(null, null, parent);

    /// <summary>Builds a template at a world pose, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>First component of type T on an active object in the loaded scenes (disabled components count).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineLoop.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineLoop.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/> whose object is named <paramref name="objectName"/>, found without listing the rest.</summary>
    public static T? FindNamed<T>(string objectName, bool includeInactive = false) where T : class
        => EngineLoop.Current.Scenes.FindNamed<T>(objectName, includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
