namespace Engine.Storage;

/// <summary>The app's private folder. Every path is relative to the root (<see cref="EngineLoop.DataFolder"/>), never to the working directory, and may not leave it. Writes replace files atomically.</summary>
public sealed class PrivateFolder
{
    private readonly EngineLoop _engine;

    internal PrivateFolder(EngineLoop engine) => _engine = engine;

    /// <summary>Test hook: runs after the temporary file is flushed and before it is renamed over the target (a throw here is a crash at the worst moment).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Save files this run could not read (an I/O error, not bad contents), kept aside before a write replaces them.</summary>
    internal HashSet<string> Unread { get; } = new(StringComparer.Ordinal);

    /// <summary>The absolute root; follows <see cref="EngineLoop.DataFolder"/> if the host changes it.</summary>
    public string Root => Path.GetFullPath(_engine.DataFolder);

    /// <summary>The absolute path of a relative path inside the folder; throws for rooted paths and paths that climb out.</summary>
    public string Resolve(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (relativePath.Length == 0 || relativePath.Contains('\0'))
            throw new ArgumentException("Give a non-empty path relative to the private folder, e.g. \"saves/settings.data\".", nameof(relativePath));
        if (Path.IsPathRooted(relativePath) || relativePath[0] is '/' or '\\' || relativePath.Contains(':'))
            throw new ArgumentException($"'{relativePath}' is rooted; give a path relative to the private folder, e.g. \"saves/settings.data\".", nameof(relativePath));
        foreach (var part in relativePath.Split('/', '\\'))
            if (part == "..")
                throw new ArgumentException($"'{relativePath}' climbs out with \"..\"; paths stay inside the private folder.", nameof(relativePath));
        string root = Root;
        // Either slash separates folders on every system, so a path means the same everywhere.
        string portable = relativePath.Replace('\\', '/').Replace('/', Path.DirectorySeparatorChar);
        string full = Path.GetFullPath(Path.Combine(root, portable));
        string rootWithSep = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' does not name anything inside the private folder.", nameof(relativePath));
        return full;
    }

    /// <summary>True when a file exists at the path.</summary>
    public bool Exists(string path) => File.Exists(Resolve(path));

    /// <summary>True when a folder exists at the path.</summary>
    public bool DirectoryExists(string path) => Directory.Exists(Resolve(path));

    /// <summary>Creates a folder and its parents (nothing if it exists).</summary>
    public void CreateDirectory(string path) => Directory.CreateDirectory(Resolve(path));

    /// <summary>Deletes a file; nothing if it is missing.</summary>
    public void Delete(string path)
    {
        string full = Resolve(path);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>The size of a file in bytes, or -1 when it is missing.</summary>
    public long Length(string path)
    {
        var info = new FileInfo(Resolve(path));
        return info.Exists ? info.Length : -1;
    }

    /// <summary>Reads a whole file.</summary>
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Resolve(path));

    /// <summary>Reads a whole file as UTF-8 text.</summary>
    public string ReadAllText(string path) => File.ReadAllText(Resolve(path), System.Text.Encoding.UTF8);

    /// <summary>Writes a whole file atomically (creating its folder): a crash leaves the old file or the new one, never a mix.</summary>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string target = Resolve(path);
        string dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        // A fixed name per target: a temporary file left by a crash is simply overwritten by the next write.
        string temp = Path.Combine(dir, "." + Path.GetFileName(target) + ".writing");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(target);
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes a whole file of UTF-8 text atomically.</summary>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Renames a file aside (never over another file) and returns the relative path it now has.</summary>
    internal string MoveAside(string path, string suffix)
    {
        string candidate = path + suffix;
        for (int i = 1; File.Exists(Resolve(candidate)); i++) candidate = $"{path}{suffix}.{i}";
        File.Move(Resolve(path), Resolve(candidate));
        return candidate;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
