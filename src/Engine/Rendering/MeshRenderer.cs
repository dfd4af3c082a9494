using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>: material slot i draws sub-mesh i with property block i; slots past the mesh's last sub-mesh draw the whole mesh again on top.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] _shared = { null };
    private bool[] _instanced = { false };
    private MaterialPropertyBlock?[] _blocks = Array.Empty<MaterialPropertyBlock?>();
    private MeshFilter? _filter;
    private int _boundsPose = -1;
    private int _boundsMesh = -1;
    private Mesh? _boundsOf;
    private Bounds _bounds;

    /// <summary>The first material, shared with everything else that uses it.</summary>
    public Material? sharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0) { _shared = new Material?[1]; _instanced = new bool[1]; }
            _shared[0] = value;
            _instanced[0] = false;
            Changed();
        }
    }

    /// <summary>All material slots, shared (a copy of the array).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_shared.Clone();
        set
        {
            _shared = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
            _instanced = new bool[_shared.Length];
            Changed();
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first use; changing it affects no other renderer.</summary>
    public Material? material
    {
        get => InstanceAt(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material slot (made on first use).</summary>
    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < _shared.Length; i++) InstanceAt(i);
            return (Material?[])_shared.Clone();
        }
        set => sharedMaterials = value;
    }

    /// <summary>Marks the renderer as never moving, so it can be merged with its batch group's other static renderers.</summary>
    public bool isStatic
    {
        get => _isStatic;
        set { if (_isStatic != value) { _isStatic = value; Changed(true); } }
    }

    private bool _isStatic;
    private string? _batchGroup;

    /// <summary>The room the renderer belongs to: static renderers of one group are merged into one mesh per look, and lights bound to a room reach only its renderers. Null: the scene's default group.</summary>
    public string? batchGroup
    {
        get => _batchGroup;
        set { if (_batchGroup != value) { _batchGroup = value; Changed(); } }
    }

    /// <summary>Beyond this distance from the camera (scene units, to the nearest point of its bounds) the renderer is not drawn; infinite by default. For small parts that cover a pixel or two far off.</summary>
    public float drawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Accepted for the game's sake; the renderer does no occlusion culling.</summary>
    public bool allowOcclusionWhenDynamic { get; set; } = true;

    /// <summary>Grows when materials, blocks or the static flag change (static batches are rebuilt).</summary>
    public int Version { get; private set; }

    /// <summary>The mesh drawn, from the object's MeshFilter; null when there is none.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed) _filter = OwnerOrNull?.GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    /// <summary>World-space box around the drawn mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var m = mesh;
            if (m == null) return new Bounds(transform.position, Vector3.Zero);
            var t = transform;
            if (t.PoseVersion != _boundsPose || m != _boundsOf || m.Version != _boundsMesh)
            {
                _bounds = Transformed(m.bounds, t.localToWorldMatrix);
                _boundsPose = t.PoseVersion;
                _boundsMesh = m.Version;
                _boundsOf = m;
            }
            return _bounds;
        }
    }

    /// <summary>Sets the overrides for every material slot (copied; later edits to the block need another call).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => SetPropertyBlock(block, -1);

    /// <summary>Sets the overrides for one material slot (copied); -1 means every slot.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        if (materialIndex < -1) throw new ArgumentOutOfRangeException(nameof(materialIndex), "Use -1 for all slots or a slot index from 0.");
        int slot = materialIndex + 1; // slot 0 holds the all-slots block
        if (_blocks.Length <= slot) Array.Resize(ref _blocks, slot + 1);
        if (block == null || block.isEmpty) _blocks[slot] = null;
        else (_blocks[slot] ??= new MaterialPropertyBlock()).CopyFrom(block);
        Changed();
    }

    /// <summary>Copies the overrides of a slot (-1: the all-slots block) into <paramref name="dest"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest, int materialIndex = -1)
    {
        var b = materialIndex + 1 < _blocks.Length ? _blocks[materialIndex + 1] : null;
        if (b == null) dest.Clear();
        else dest.CopyFrom(b);
    }

    /// <summary>True when any slot has overrides.</summary>
    public bool HasPropertyBlock()
    {
        foreach (var b in _blocks)
            if (b != null) return true;
        return false;
    }

    /// <summary>The block for a slot, falling back to the all-slots block; null when neither is set.</summary>
    public MaterialPropertyBlock? BlockFor(int materialIndex)
    {
        int slot = materialIndex + 1;
        if (slot < _blocks.Length && _blocks[slot] != null) return _blocks[slot];
        return _blocks.Length > 0 ? _blocks[0] : null;
    }

    /// <summary>The material a slot draws with (instance if one was made), without making one.</summary>
    public Material? MaterialAt(int index) => index < _shared.Length ? _shared[index] : null;

    /// <summary>Number of material slots.</summary>
    public int materialCount => _shared.Length;

    private Material? InstanceAt(int index)
    {
        if (index >= _shared.Length) return null;
        if (!_instanced[index] && _shared[index] != null)
        {
            var source = _shared[index]!;
            _shared[index] = new Material(source) { name = source.name + " (Instance)" };
            _instanced[index] = true;
            Changed();
        }
        return _shared[index];
    }

    private void Changed(bool force = false)
    {
        Version++;
        if ((force || _isStatic) && EnabledInEngine) EngineLoop.Current.Rendering.StaticVersion++;
    }

    /// <summary>The box around a local box after a transform.</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    protected internal override void OnEnable()
    {
        var world = EngineLoop.Current.Rendering;
        world.Renderers.Add(this);
        if (_isStatic) world.StaticVersion++;
    }

    protected internal override void OnDisable()
    {
        var world = EngineLoop.Current.Rendering;
        world.Renderers.Remove(this);
        if (_isStatic) world.StaticVersion++;
    }
}
