namespace Engine.UI;

/// <summary>Receives pointer exit events from the event system.</summary>
public interface IPointerExitHandler
{
    /// <summary>A touch (or the free cursor) left this element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
