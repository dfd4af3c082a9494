namespace Engine.UI;

/// <summary>Receives a cancelled press instead of pointer up (device cancel or EventSystem.CancelPointer); no click follows.</summary>
public interface IPointerCancelHandler
{
    /// <summary>The press on this element was cancelled.</summary>
    void OnPointerCancel(PointerEventData eventData);
}
