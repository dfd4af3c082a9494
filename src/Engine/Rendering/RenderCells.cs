namespace Engine.Rendering;

/// <summary>Rooms and the openings between them, for drawing only what can be seen from the room the camera is in: a cell holds the renderers and static batches of its batch groups, and is drawn when the camera is inside it or sees it through a chain of openings. Renderers of groups no cell names, and every renderer while the camera is in no cell, are drawn as usual.</summary>
public sealed class RenderCells : Behaviour
{
    private readonly List<Cell> _cells = new();
    private readonly List<Portal> _portals = new();
    private readonly Dictionary<string, int> _cellOfGroup = new(StringComparer.Ordinal);

    internal readonly record struct Cell(string Name, Bounds[] Boxes, List<int> Portals);
    internal readonly record struct Portal(int A, int B, Bounds Box);

    /// <summary>How many cells there are.</summary>
    public int CellCount => _cells.Count;

    /// <summary>How many openings join them.</summary>
    public int PortalCount => _portals.Count;

    /// <summary>Grows when cells, groups or openings change.</summary>
    public int Version { get; private set; }

    internal IReadOnlyList<Cell> Cells => _cells;
    internal IReadOnlyList<Portal> Portals => _portals;

    /// <summary>Adds a cell made of one or more boxes (the camera is in it when inside any of them) and returns its index. Cells added first win where boxes overlap.</summary>
    public int AddCell(string name, params Bounds[] boxes)
    {
        if (boxes.Length == 0) throw new ArgumentException($"Cell '{name}' needs at least one box.", nameof(boxes));
        _cells.Add(new Cell(name, (Bounds[])boxes.Clone(), new List<int>()));
        Version++;
        return _cells.Count - 1;
    }

    /// <summary>Puts a batch group's renderers in a cell (a group belongs to one cell; a later call moves it).</summary>
    public void AddGroup(int cell, string group)
    {
        CheckCell(cell);
        _cellOfGroup[group] = cell;
        Version++;
    }

    /// <summary>Joins two cells through an opening (a box around the doorway, window or floor hole); returns its index.</summary>
    public int AddPortal(int a, int b, Bounds opening)
    {
        CheckCell(a);
        CheckCell(b);
        if (a == b) throw new ArgumentException("An opening joins two different cells.", nameof(b));
        _portals.Add(new Portal(a, b, opening));
        int i = _portals.Count - 1;
        _cells[a].Portals.Add(i);
        _cells[b].Portals.Add(i);
        Version++;
        return i;
    }

    /// <summary>The cell a batch group belongs to, or -1.</summary>
    public int CellOf(string? group) => group != null && _cellOfGroup.TryGetValue(group, out int c) ? c : -1;

    /// <summary>The first cell with a box holding the point, or -1.</summary>
    public int CellAt(System.Numerics.Vector3 point)
    {
        for (int i = 0; i < _cells.Count; i++)
            foreach (var box in _cells[i].Boxes)
                if (box.Contains(point)) return i;
        return -1;
    }

    /// <summary>A cell's name.</summary>
    public string NameOf(int cell)
    {
        CheckCell(cell);
        return _cells[cell].Name;
    }

    private void CheckCell(int cell)
    {
        if ((uint)cell >= (uint)_cells.Count) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"There are {_cells.Count} cells.");
    }

    protected internal override void OnEnable() => EngineLoop.Current.Rendering.CellSets.Add(this);
    protected internal override void OnDisable() => EngineLoop.Current.Rendering.CellSets.Remove(this);
}
