namespace Engine.UI;

/// <summary>Receives pointer up events from the event system.</summary>
public interface IPointerUpHandler
{
    /// <summary>The touch that pressed this element was lifted (anywhere), or cancelled without a cancel handler.</summary>
    void OnPointerUp(PointerEventData eventData);
}
