namespace Engine.UI;

/// <summary>Receives pointer click events from the event system.</summary>
public interface IPointerClickHandler
{
    /// <summary>A touch pressed and released over this element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
