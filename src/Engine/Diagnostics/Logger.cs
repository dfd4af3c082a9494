namespace Engine;

/// <summary>The engine log: to the console (optional), to log.txt in the data folder (optional), and to capture lists for tests.</summary>
public sealed class Logger : IDisposable
{
    private readonly List<List<LogEntry>> _captures = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Write lines to standard output / standard error.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lowest level written to the console (info lines are often too chatty for tests).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Opens (appends to) a log file; the folder is created when missing.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>Starts collecting every line into a list until the returned handle is disposed.</summary>
    public LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (_gate) _captures.Add(list);
        return new LogCapture(this, list);
    }

    internal void EndCapture(List<LogEntry> list)
    {
        lock (_gate) _captures.Remove(list);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception thrown by a component's call, naming the object.</summary>
    public void Exception(Exception ex, EngineObject? context, string where)
    {
        string who = context == null ? "" : $" in {where} of {context.GetType().Name} on '{context.name}'";
        Write(LogLevel.Error, $"{ex.GetType().Name}{who}: {ex.Message}\n{ex.StackTrace}");
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            foreach (var c in _captures) c.Add(entry);
            if (_file != null)
            {
                try { _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}"); }
                catch (IOException) { _file = null; }
            }
        }
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
