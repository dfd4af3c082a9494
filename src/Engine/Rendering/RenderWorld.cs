namespace Engine.Rendering;

/// <summary>Everything the renderer draws: the enabled cameras, renderers, lights, labels and particle systems, plus fog, ambient light and quality. Data only; the desktop backend reads it.</summary>
public sealed class RenderWorld
{
    /// <summary>Enabled cameras.</summary>
    public ComponentSet<Camera> Cameras { get; } = new();
    /// <summary>Enabled mesh renderers.</summary>
    public ComponentSet<MeshRenderer> Renderers { get; } = new();
    /// <summary>Enabled lights.</summary>
    public ComponentSet<Light> Lights { get; } = new();
    /// <summary>Enabled 3D labels.</summary>
    public ComponentSet<TextMesh> Texts { get; } = new();
    /// <summary>Enabled particle systems.</summary>
    public ComponentSet<ParticleSystem> Particles { get; } = new();
    /// <summary>Enabled room-and-opening sets; the first one culls what the camera cannot see.</summary>
    public ComponentSet<RenderCells> CellSets { get; } = new();

    /// <summary>Ambient light and fog (also reached through RenderSettings).</summary>
    public EnvironmentSettings Environment { get; } = new();

    /// <summary>Made once per engine.</summary>
    public RenderWorld() => StaticBatches = new StaticBatchCache(this);

    /// <summary>The merged static geometry (rebuilt when static renderers change).</summary>
    public StaticBatchCache StaticBatches { get; }

    /// <summary>Grows when a static renderer is enabled, disabled or changed; stale batches are rebuilt.</summary>
    public int StaticVersion { get; internal set; }

    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();

    /// <summary>The shared mesh of a primitive shape (made once per engine, so instancing can group its users).</summary>
    public Mesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out var m)) _primitives[type] = m = MeshBuilder.Create(type);
        return m;
    }

    /// <summary>Merge static renderers and instance repeated ones (off draws every renderer on its own, for comparison).</summary>
    public bool Batching { get; set; } = true;

    /// <summary>Size of the window in pixels; the host sets it each frame (headless: 1280x720).</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Height of the window in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Per-pixel lights at a quality level (the nearest ones to the camera win).</summary>
    public static int MaxLights(QualityLevel q) => q switch { QualityLevel.Low => 2, QualityLevel.Medium => 4, _ => 8 };

    /// <summary>Fraction of the window size the 3D view is drawn at (then scaled up).</summary>
    public static float RenderScale(QualityLevel q) => q switch { QualityLevel.Low => 0.5f, QualityLevel.Medium => 0.75f, _ => 1f };

    /// <summary>The camera tagged "MainCamera", else the enabled camera with the lowest depth, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras.Items)
            {
                if (c.CompareTag("MainCamera")) return c;
                if (best == null || c.depth < best.depth) best = c;
            }
            return best;
        }
    }
}
