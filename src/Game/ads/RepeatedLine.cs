namespace GameTools.AdLegacy;

/// <summary>Writes a failure line once while it repeats word for word, counts the repeats, and says how many there
/// were when the run of them ends, so a failure answered every frame cannot flood the log.</summary>
internal sealed class RepeatedLine
{
    private string? _last;
    private int _repeats;

    /// <summary>A failure was logged and no success or stop has ended its run yet: retries go quietly.</summary>
    public bool Open => _last != null;

    /// <summary>Logs the line unless it is the same as the last one.</summary>
    public void Write(string line)
    {
        if (line == _last)
        {
            _repeats++;
            return;
        }
        End();
        _last = line;
        Debug.Log(line);
    }

    /// <summary>The run of repeats is over (a success, another failure, or the unit stopped).</summary>
    public void End()
    {
        if (_repeats > 0 && EngineLoop.CurrentOrNull != null)
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The last ad failure repeated {_repeats} more times: {_last}"));
        _last = null;
        _repeats = 0;
    }
}
