using Engine.Hosting;
using Game.Tests.gameflow;

namespace Game.Tests.menus;

/// <summary>A save folder and an engine on it with the rig's house scenes; <see cref="Restart"/> opens a new engine on the same folder.</summary>
internal sealed class MenuHost : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly SaveFolder folder = new();

    public MenuHost() => Host = Open();

    public HeadlessHost Host { get; private set; }
    public SaveFolder Folder => folder;

    public HeadlessHost Restart()
    {
        Host.Dispose();
        Host = Open();
        return Host;
    }

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(frameTime: Frame, catalog: TitleRig.Houses());
        host.Engine.DataFolder = folder.Path;
        return host;
    }

    /// <summary>Writes "settings.data" as the title would have.</summary>
    public void Settings(int mode, bool dark, bool hammer, bool hammerUnlocked, bool customUnlocked)
        => new Writer().Save(mode, dark, hammer, hammerUnlocked, customUnlocked);

    /// <summary>A title manager that only carries the values it writes (it is never added to a scene).</summary>
    internal sealed class Writer : GamTittleMenuManager
    {
        public void Save(int mode, bool dark, bool hammer, bool hammerUnlocked = true, bool customUnlocked = false)
        {
            (GameMode, DarkMode, HammerMode, HammerModeUnlocked, CustomeModeUnlocked) = (mode, dark, hammer, hammerUnlocked, customUnlocked);
            SaveSystem.SaveSettingsData(this);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
