using System.Numerics;

namespace Engine.UI;

/// <summary>The on-screen stick: a touch pressed on its background pulls the handle, giving two axes from -1 to 1
/// (zero inside the dead zone). With no touch on it, it follows the movement keys (the desktop's W/A/S/D).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _touchInput;
    private int _pointer = int.MinValue;

    /// <summary>The knob, anchored at the centre of this object's rectangle; moved to show the stick.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>How far the handle travels, as a fraction of the background's half size.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float deadZone { get; set; }

    /// <summary>Follow the movement keys while no touch holds the stick.</summary>
    public bool followKeys { get; set; } = true;

    /// <summary>True while a touch holds the stick.</summary>
    public bool isHeld => _pointer != int.MinValue;

    /// <summary>The stick now: x right, y up, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            if (isHeld) return _touchInput;
            return followKeys && isActiveAndEnabled ? ApplyDeadZone(EngineLoop.Current.Input.KeyStick) : Vector2.Zero;
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointer = eventData.pointerId;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _pointer) return;
        var rt = gameObject.GetComponent<RectTransform>()!;
        var r = rt.rect;
        var half = r.size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return;
        var v = (rt.ScreenToLocal(eventData.position) - r.center) / half;
        _touchInput = ApplyDeadZone(v);
        PlaceHandle();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != _pointer) return;
        _pointer = int.MinValue;
        _touchInput = Vector2.Zero;
        PlaceHandle();
    }

    protected internal override void OnDisable()
    {
        _pointer = int.MinValue;
        _touchInput = Vector2.Zero;
        PlaceHandle();
    }

    protected internal override void LateUpdate()
    {
        if (!isHeld) PlaceHandle();
    }

    private Vector2 ApplyDeadZone(Vector2 v)
    {
        float m = v.Length();
        if (m <= deadZone || m < 1e-6f) return Vector2.Zero;
        return m > 1f ? v / m : v;
    }

    private void PlaceHandle()
    {
        if (handle == null || !handle.IsAlive()) return;
        var half = gameObject.GetComponent<RectTransform>()!.rect.size * 0.5f;
        handle.anchoredPosition = Direction * half * handleRange;
    }
}
