/// <summary>A fixture's few state-length waits, kept so a movement makes no garbage after the frame it starts.</summary>
internal sealed class SecondsWaits
{
    private readonly WaitForSeconds?[] waits = new WaitForSeconds?[4];
    private int next;

    /// <summary>A wait of that many game seconds, reused when one was made before.</summary>
    public WaitForSeconds For(float seconds)
    {
        foreach (var w in waits)
            if (w != null && w.Seconds == seconds) return w;
        var made = new WaitForSeconds(seconds);
        waits[next] = made;
        next = (next + 1) % waits.Length;
        return made;
    }
}
