namespace Engine.UI;

/// <summary>Receives the moves of a touch that pressed this element, every frame it moves.</summary>
public interface IDragHandler
{
    /// <summary>The pressing touch moved by <see cref="PointerEventData.delta"/>.</summary>
    void OnDrag(PointerEventData eventData);
}
