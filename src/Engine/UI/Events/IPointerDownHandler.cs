namespace Engine.UI;

/// <summary>Receives pointer down events from the event system.</summary>
public interface IPointerDownHandler
{
    /// <summary>A touch pressed on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
