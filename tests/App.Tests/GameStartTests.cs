/*
 * Starts the real engine through GameStart.Prepare on a temporary data folder and checks what
 * reaches the disk and the console. Start is the shared path: it prepares the engine, swaps in
 * scripted input and runs a few frames, so the title scene can be read straight afterwards. The
 * failure cases block a path on disk first and then look for the message in the StringWriter that
 * stands in for the console.
 */
using App;
using Content;
using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.Storage;

namespace App.Tests;

/// <summary>Starts of the game as five-days makes them (without the window): a second run on the same data folder finds
/// what the first one saved.</summary>
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("five-days-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static EngineLoop Start(LaunchOptions options, StringWriter console)
    {
        var engine = GameStart.Prepare(options, GameCatalog.Create(), console)!;
        Assert.NotNull(engine);
        engine.Log.WriteToConsole = false;
        engine.Input.Backend = new ScriptedInput();
        // A twelfth of a second of game time; callers read TitleScene.Last right after this
        // returns.
        for (int i = 0; i < 5; i++) engine.RunFrame(1f / 60f);
        return engine;
    }

    [Fact]
    public void A_second_run_on_the_same_data_folder_finds_its_saves_and_preferences_and_a_fresh_log()
    {
        var options = LaunchOptions.Parse(new[] { "--data-dir", _data, "--scene", "1" }, out _)!;
        var console = new StringWriter();
        // The first engine is disposed at the end of this block, before the second starts on the
        // same folder.
        using (var first = Start(options, console))
        {
            var menus = TitleScene.Last!;
            menus.Title.ChangeGameMode(3);
            menus.Title.darkModeToogle!.isOn = true;
            menus.Options.OnIJBToggleClick(true);
            PlayerPrefs.SetFloat("PlayerSensitivity", 72f);
            PlayerPrefs.Save();
            first.Log.Info("first run");
        }

        using (var second = Start(options, console))
        {
            Assert.Equal(Path.GetFullPath(_data), second.DataFolder);
            var menus = TitleScene.Last!;
            Assert.Equal(3, menus.Title.GameMode);
            Assert.True(menus.Title.DarkMode);
            Assert.True(Content.Flow.RunSettings.Get().InvisibleJoysticButton);
            Assert.Equal(72f, PlayerPrefs.GetFloat("PlayerSensitivity"));
        }
        // Read only after the second engine is disposed.
        string log = File.ReadAllText(Path.Combine(_data, "log.txt"));
        Assert.Contains("scene 1 'TitleMenu' active", log);
        Assert.DoesNotContain("first run", log); // the log is the last run's
        Assert.Equal("", console.ToString());
    }

    [Fact]
    public void The_data_folder_is_absolute_and_the_same_for_every_run()
    {
        var given = LaunchOptions.Parse(new[] { "--data-dir", "relative/data" }, out _)!;
        // A relative folder is resolved against the current directory, so the expected path is
        // built from it.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "relative", "data"), GameStart.DataFolder(given));
        var standard = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        string folder = GameStart.DataFolder(standard);
        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal("five-days", Path.GetFileName(folder));
        Assert.Equal(folder, GameStart.DataFolder(standard));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_on_the_console_and_no_engine_starts()
    {
        string file = Path.Combine(_data, "a-file");
        // A plain file sits where the parent folder would have to be, so creating a-file/data
        // fails without relying on permissions.
        File.WriteAllText(file, "not a folder");
        var console = new StringWriter();
        var options = LaunchOptions.Parse(new[] { "--data-dir", Path.Combine(file, "data") }, out _)!;
        Assert.Null(GameStart.Prepare(options, GameCatalog.Create(), console));
        Assert.Contains("cannot create the data folder", console.ToString());
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_said_on_the_console_and_the_game_still_starts()
    {
        // A directory takes the log file's own path, so opening the log fails while the data
        // folder itself stays usable.
        Directory.CreateDirectory(Path.Combine(_data, "log.txt"));
        var console = new StringWriter();
        using var engine = Start(LaunchOptions.Parse(new[] { "--data-dir", _data, "--scene", "1" }, out _)!, console);
        Assert.Contains("log file", console.ToString());
        Assert.NotNull(TitleScene.Last);
    }
}
