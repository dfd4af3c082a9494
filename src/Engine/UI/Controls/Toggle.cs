namespace Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; the checkmark graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    /// <summary>Raised with the new value whenever it changes (by a click or from code).</summary>
    public GameEvent<bool> onValueChanged { get; } = new();

    /// <summary>The checkmark, shown while on (it keeps its own colour; hidden means drawn fully transparent).</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null) _graphic.ShownAlpha = 1f;
            _graphic = value;
            ShowGraphic();
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic != null) _graphic.ShownAlpha = _isOn ? 1f : 0f;
    }
}
