/*
 * Appends a word to a list for each pointer callback, so a test can compare the whole order of
 * events, while down and up also set the flag that Update reads.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events an element receives and counts the frames it is held.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = new();
    public bool Held;
    public int HeldFrames;

    public void OnPointerDown(PointerEventData e) { Events.Add("down"); Held = true; }
    public void OnPointerUp(PointerEventData e) { Events.Add("up"); Held = false; }
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");

    protected internal override void Update()
    {
        // A press and release between two updates adds nothing here, although Events still holds
        // both words.
        if (Held) HeldFrames++;
    }
}
