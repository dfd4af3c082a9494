using Engine;
using Engine.UI;

namespace Content.Demo;

/// <summary>Marks the demo's hold button as held between pointer down and up.</summary>
public sealed class DemoHudHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public DemoHudReadout? readout;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (readout != null) readout.holding = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (readout != null) readout.holding = false;
    }
}
