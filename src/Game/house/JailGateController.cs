/// <summary>The jail gate. So far only what the monster uses: whether it is closed, and opening it.</summary>
public class JailGateController : Behaviour
{
    public bool IsClosed = true;

    /// <summary>How often the gate was opened; the doors issue gives it its animation.</summary>
    public int OpenCount { get; private set; }

    public void OpenGate()
    {
        IsClosed = false;
        OpenCount++;
    }
}
