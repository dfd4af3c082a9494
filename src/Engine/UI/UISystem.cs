using System.Numerics;

namespace Engine.UI;

/// <summary>Canvases and the event system that routes touches to controls.</summary>
public sealed class UISystem
{
    private readonly EngineLoop _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly FocusNavigator _focus;
    private int _serial;

    internal UISystem(EngineLoop engine)
    {
        _engine = engine;
        Events = new EventSystem(engine, this);
        KeyMap = new KeyMap(engine, this);
        _focus = new FocusNavigator(engine, this);
        engine.Input.ClaimsKey = KeyMap.Claims;
    }

    /// <summary>Routes touches to controls.</summary>
    public EventSystem Events { get; }

    /// <summary>Keys bound to named touch buttons (desktop).</summary>
    public KeyMap KeyMap { get; }

    /// <summary>Enabled root canvases in drawing order (ascending sorting order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _sorted.Clear();
            foreach (var c in _canvases)
                if (c.isRootCanvas) _sorted.Add(c);
            _sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
            return _sorted;
        }
    }

    /// <summary>The draw list made by the last <see cref="BuildDrawList"/> (this frame's input stage or paint).</summary>
    public IReadOnlyList<UIDrawItem> DrawList => _drawList;

    /// <summary>Lays out and lists every visible graphic in drawing order; the painter calls it once a frame.</summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList()
    {
        _drawList.Clear();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) // by index: a foreach over the interface would box its enumerator every frame
        {
            var canvas = canvases[i];
            canvas.ResolveRoot(out var local, out var map);
            Visit(canvas.gameObject, local, map, true, 1f, true, true, 0f);
        }
        return _drawList;
    }

    /// <summary>The topmost raycast-target graphic under a screen point (in the last draw list), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (IsHit(item, screenPoint)) return item.Graphic;
        }
        return null;
    }

    /// <summary>True if a control is drawn (last draw list) and no raycast target drawn above it, other than its own
    /// children, covers its centre: a finger could press it, so Tab, Enter, arrows and bound keys may reach it.</summary>
    public bool IsReachable(GameObject? control)
    {
        if (!control.IsAlive() || !control!.activeInHierarchy) return false;
        int at = IndexOf(control);
        return at >= 0 && !IsCovered(at, control);
    }

    /// <summary>The screen rectangle of the focused control while it is drawn and reachable, else null (the painter frames it).</summary>
    public Rect? FocusedRect
    {
        get
        {
            var selected = Events.currentSelectedGameObject;
            if (selected == null || !IsReachable(selected)) return null;
            return selected.GetComponent<RectTransform>()?.GetScreenRect() ?? _drawList[IndexOf(selected)].ScreenRect;
        }
    }

    /// <summary>The dropdown whose list is open, if any (Esc closes it before the key map sees the key).</summary>
    internal Dropdown? OpenDropdown { get; set; }

    /// <summary>The first draw item of a control: its own graphic, or the graphic it tints.</summary>
    internal int IndexOf(GameObject control)
    {
        for (int i = 0; i < _drawList.Count; i++)
        {
            var g = _drawList[i].Graphic;
            if (g.gameObject == control || (g.TintSource != null && g.TintSource.gameObject == control)) return i;
        }
        return -1;
    }

    /// <summary>True if a raycast target drawn after item <paramref name="index"/>, outside <paramref name="owner"/>'s
    /// own subtree, lies over the owner's centre.</summary>
    internal bool IsCovered(int index, GameObject owner)
    {
        var own = _drawList[index];
        var centre = own.Graphic.gameObject == owner || owner.GetComponent<RectTransform>() is not { } rt
            ? own.ScreenRect.center
            : rt.GetScreenRect().center;
        for (int j = _drawList.Count - 1; j > index; j--)
        {
            var item = _drawList[j];
            if (!item.Graphic.IsAlive() || !IsHit(item, centre)) continue;
            if (!IsUnder(item.Graphic.transform, owner.transform)) return true;
        }
        return false;
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        for (int i = _drawList.Count - 1; i >= 0; i--)
            if (IsHit(_drawList[i], screenPoint)) hits.Add(_drawList[i].Graphic);
        return hits;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSerial = ++_serial;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Frame stage: sends this frame's pointer events to the controls under the touches.</summary>
    internal void DispatchPointers()
    {
        BuildDrawList();
        Events.Dispatch(_engine.Input.Touches);
        _focus.CloseListOnEscape();
        KeyMap.Dispatch();
        _focus.Dispatch();
    }

    private static bool IsHit(in UIDrawItem item, Vector2 p) =>
        item.Graphic.raycastTarget && item.BlocksRaycasts && item.ScreenRect.Contains(p) && item.Graphic.IsRaycastHit(p, item.ScreenRect);

    private void Visit(GameObject go, Rect local, UiMap map, bool isRoot, float alpha, bool interactable, bool blocks, float rotation)
    {
        if (!isRoot)
        {
            if (!go.activeInHierarchy) return;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) rt.ResolveUnder(local, map, out local, out map);
            float z = go.transform.localEulerAngles.Z;
            if (z != 0f) rotation += z > 180f ? z - 360f : z;
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
            if (g.ignoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
            alpha *= g.alpha;
            interactable &= g.interactable;
            blocks &= g.blocksRaycasts;
        }
        Rect screen = map.Apply(local);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup lg && lg.isActiveAndEnabled) lg.Arrange(local);
            else if (comps[i] is Graphic gr && gr.isActiveAndEnabled)
                _drawList.Add(new UIDrawItem(gr, screen, alpha, interactable, blocks, MathF.Abs(map.Scale.Y), map.Offset, rotation));
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].gameObject, local, map, false, alpha, interactable, blocks, rotation);
    }
}
