/*
 * Wraps the very list that Logger.Write appends to, so its queries see new entries without copying
 * until Dispose detaches it.
 */
namespace Engine;

/// <summary>Lines logged while the capture is open (tests read them).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Logger _owner;
    private readonly List<LogEntry> _lines;

    internal LogCapture(Logger owner, List<LogEntry> lines)
    {
        _owner = owner;
        _lines = lines;
    }

    public IReadOnlyList<LogEntry> Lines => _lines;

    public IEnumerable<LogEntry> Warnings => _lines.Where(l => l.Level == LogLevel.Warning);

    public IEnumerable<LogEntry> Errors => _lines.Where(l => l.Level == LogLevel.Error);

    public bool Contains(string text) => _lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Only unregisters the list, so captured lines stay readable afterwards; a second call finds
    /// nothing to remove.
    /// </summary>
    public void Dispose() => _owner.EndCapture(_lines);
}
