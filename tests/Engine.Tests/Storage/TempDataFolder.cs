using Engine.Hosting;

namespace Engine.Tests.Storage;

/// <summary>A headless engine whose private folder is a fresh temporary folder, deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder() => Path = Directory.CreateTempSubdirectory("five-days-test-").FullName;

    public string Path { get; }

    /// <summary>A new engine on this folder (dispose it before opening another: one engine per thread).</summary>
    public HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Engine.DataFolder = Path;
        return host;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
