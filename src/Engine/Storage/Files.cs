namespace Engine.Storage;

/// <summary>Facade over the current engine's <see cref="PrivateFolder"/>: file calls with paths relative to the app's private folder.</summary>
public static class Files
{
    private static PrivateFolder Folder => EngineLoop.Current.Services.Files;

    /// <summary>The absolute root of the private folder.</summary>
    public static string root => Folder.Root;

    /// <summary>True when the file exists.</summary>
    public static bool Exists(string path) => Folder.Exists(path);

    /// <summary>Deletes the file if it exists.</summary>
    public static void Delete(string path) => Folder.Delete(path);

    /// <summary>Creates a folder and its parents.</summary>
    public static void CreateDirectory(string path) => Folder.CreateDirectory(path);

    /// <summary>True when the folder exists.</summary>
    public static bool DirectoryExists(string path) => Folder.DirectoryExists(path);

    /// <summary>Reads a whole file.</summary>
    public static byte[] ReadAllBytes(string path) => Folder.ReadAllBytes(path);

    /// <summary>Writes (creates or replaces) a whole file atomically.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Folder.WriteAllBytes(path, bytes);

    /// <summary>Reads a whole UTF-8 text file.</summary>
    public static string ReadAllText(string path) => Folder.ReadAllText(path);

    /// <summary>Writes (creates or replaces) a whole UTF-8 text file atomically.</summary>
    public static void WriteAllText(string path, string text) => Folder.WriteAllText(path, text);
}
