namespace Engine.UI;

/// <summary>Base of the controls: an interactable flag and a colour tint on a target graphic for the normal,
/// hovered, pressed and disabled states. A control is interactable when its flag and every canvas group above allow it.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _target;
    private int _inside;

    /// <summary>When false the control shows its disabled tint and ignores touches.</summary>
    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the state tint (by default the first graphic on this object).</summary>
    public Graphic? targetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (_target != null) _target.TintSource = this;
        }
    }

    /// <summary>True while a touch presses this control.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>True while a pointer is over this control.</summary>
    protected bool isPointerInside => _inside > 0;

    /// <summary>The tint for the current state.</summary>
    internal Color CurrentTint
    {
        get
        {
            var c = colors;
            if (!IsInteractable()) return c.disabledColor;
            if (isPointerDown && isPointerInside) return c.pressedColor;
            if (isPointerInside || EngineLoop.Current.UI.Events.currentSelectedGameObject == gameObject) return c.highlightedColor;
            return c.normalColor;
        }
    }

    /// <summary>The flag and every canvas group above allow interaction, and the control is enabled and active.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            bool stop = false;
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++) // by index: a foreach over the interface would box its enumerator, and this runs every frame
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        if (_target == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        _inside = 0;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _inside++;

    public virtual void OnPointerExit(PointerEventData eventData) => _inside = Math.Max(0, _inside - 1);
}
