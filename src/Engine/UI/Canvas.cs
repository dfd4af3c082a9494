using System.Numerics;

namespace Engine.UI;

/// <summary>A screen overlay holding UI elements, drawn over the 3D view and scaled from a reference resolution to
/// the screen. Root canvases draw and take touches in ascending sorting order; a canvas below another canvas is just
/// part of that canvas.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private Vector2 _reference = new(1920f, 1080f);

    /// <summary>Root canvases with higher orders draw above and take touches first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 referenceResolution
    {
        get => _reference;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            _reference = value;
        }
    }

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel, now.</summary>
    public float scaleFactor
    {
        get
        {
            var input = EngineLoop.Current.Input;
            float lw = MathF.Log2(input.ScreenWidth / _reference.X);
            float lh = MathF.Log2(input.ScreenHeight / _reference.Y);
            float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    /// <summary>True when no parent carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The canvas's own rectangle in reference units and its mapping to the screen.</summary>
    internal void ResolveRoot(out Rect local, out UiMap map)
    {
        var input = EngineLoop.Current.Input;
        float sf = scaleFactor;
        local = new Rect(0f, 0f, input.ScreenWidth / sf, input.ScreenHeight / sf);
        map = new UiMap(Vector2.Zero, new Vector2(sf, sf));
    }

    /// <summary>Order in which canvases of equal sorting order were enabled.</summary>
    internal int EnableSerial;

    protected internal override void OnEnable() => EngineLoop.Current.UI.Register(this);

    protected internal override void OnDisable() => EngineLoop.Current.UI.Unregister(this);
}
