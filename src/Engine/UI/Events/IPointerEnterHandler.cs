namespace Engine.UI;

/// <summary>Receives pointer enter events from the event system.</summary>
public interface IPointerEnterHandler
{
    /// <summary>A touch (or the free cursor) moved onto this element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
