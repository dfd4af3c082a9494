using Engine.Hosting;

namespace Game.Tests.gameflow;

/// <summary>A headless engine on a fresh private folder of its own, deleted afterwards, so no test sees another's saves.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder() => Path = Directory.CreateTempSubdirectory("five-days-flow-").FullName;

    public string Path { get; }

    /// <summary>A new engine on this folder (dispose it before opening another).</summary>
    public HeadlessHost Host(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Engine.DataFolder = Path;
        return host;
    }

    /// <summary>The file's place on disk.</summary>
    public string OnDisk(string fileName) => System.IO.Path.Combine(Path, SaveSystem.GetPath(fileName));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
