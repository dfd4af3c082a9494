namespace Engine.UI;

/// <summary>A push button: <see cref="onClick"/> fires when a touch that pressed it is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on release over the button, when interactable.</summary>
    public GameEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
