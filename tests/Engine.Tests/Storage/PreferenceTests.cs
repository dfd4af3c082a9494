/*
 * Checks that PlayerPrefs keeps values across restarts and never loses a file it can't load. A
 * TempDataFolder outlives the hosts opened on it, so closing one host and opening the next plays a
 * restart of the program. The store reads its file on first use, not when the host starts, so
 * tests call HasKey or GetFloat to set off the load. A file that fails to load is moved aside
 * under another name before a save writes a new one.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferenceTests
{
    [Fact]
    public void Saved_values_survive_a_restart_and_unsaved_ones_do_not()
    {
        using var temp = new TempDataFolder();
        using (temp.Host())
        {
            PlayerPrefs.SetInt("currentGameMode", 5);
            PlayerPrefs.SetFloat("PlayerSensitivity", 65.4321f);
            PlayerPrefs.SetFloat("nan", float.NaN);
            PlayerPrefs.SetFloat("negZero", -0f);
            PlayerPrefs.SetString("name \"quoted\" é", "line\nbreak");
            PlayerPrefs.SetInt("replaced", 1);
            // A key has one type at a time: setting text drops the int of the same name. The file
            // would otherwise hold the key in two sections, which counts as damage on loading.
            PlayerPrefs.SetString("replaced", "now text");
            PlayerPrefs.SetInt("deleted", 3);
            PlayerPrefs.Save();
            // Deleted after a save has already written it, so the next save must take it out of
            // the file.
            PlayerPrefs.DeleteKey("deleted");
            Assert.False(PlayerPrefs.HasKey("deleted"));
            PlayerPrefs.Save();
            // Set after the last save; closing the host must not write it.
            PlayerPrefs.SetInt("unsaved", 9);
        }
        using (temp.Host())
        {
            Assert.Equal(5, PlayerPrefs.GetInt("currentGameMode"));
            Assert.Equal(65.4321f, PlayerPrefs.GetFloat("PlayerSensitivity"));
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
            // -0f equals 0f, so only the sign shows whether the value survived.
            Assert.True(float.IsNegative(PlayerPrefs.GetFloat("negZero")));
            Assert.Equal("line\nbreak", PlayerPrefs.GetString("name \"quoted\" é"));
            Assert.Equal(7, PlayerPrefs.GetInt("replaced", 7)); // now a string: the int default
            Assert.Equal("now text", PlayerPrefs.GetString("replaced"));
            Assert.False(PlayerPrefs.HasKey("deleted"));
            Assert.False(PlayerPrefs.HasKey("unsaved"));
            Assert.Equal(50f, PlayerPrefs.GetFloat("missing", 50f));
            Assert.Equal(0, PlayerPrefs.GetInt("missing"));
            PlayerPrefs.DeleteAll();
            // The deletion has to be saved like any other change, and the third host proves that
            // it reached the file.
            PlayerPrefs.Save();
        }
        using (temp.Host())
            Assert.False(PlayerPrefs.HasKey("currentGameMode"));
    }

    /// <summary>
    /// Most rows are broken in one way only and name the key "a", so a store that kept part of such
    /// a file would show it in HasKey("a"). 99999999999 is past int.MaxValue, 2147483647, and the
    /// last row is one byte over the size limit.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not JSON", System.Text.Encoding.UTF8.GetBytes("currentGameMode=5") },
        { "cut short", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":") },
        { "unknown version", System.Text.Encoding.UTF8.GetBytes("{\"version\":7,\"ints\":{\"a\":1}}") },
        { "int that is text", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":\"x\"}}") },
        { "int out of range", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":99999999999}}") },
        { "float that is not a number", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"a\":\"fast\"}}") },
        { "key in two sections", System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"a\":\"b\"}}") },
        { "invalid UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "too large", new byte[PreferenceStore.MaxFileBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(string what, byte[] contents)
    {
        using var temp = new TempDataFolder();
        string file = System.IO.Path.Combine(temp.Path, PreferenceStore.FileName);
        // Written before the host opens, so that the store finds the file on its first load.
        File.WriteAllBytes(file, contents);
        using var host = temp.Host();
        // Capture starts after the host does and still gets the warning, because loading waits for
        // the HasKey call below.
        using var log = host.Engine.Log.Capture();

        Assert.False(PlayerPrefs.HasKey("a"), what);
        Assert.Single(log.Warnings);
        // The bytes must be kept exactly as they were, and the file is renamed, not copied:
        // nothing is left under the old name.
        Assert.Equal(contents, File.ReadAllBytes(file + ".damaged"));
        Assert.False(File.Exists(file));

        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        // With the damaged file out of the way, saving works as usual.
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        using var temp = new TempDataFolder();
        string file = System.IO.Path.Combine(temp.Path, PreferenceStore.FileName);
        foreach (string text in new[] { "first", "second" })
        {
            File.WriteAllText(file, text);
            using var host = temp.Host();
            // This call makes the store load and set the file aside; without it the second pass
            // would simply overwrite "first". The host closes at the end of each pass.
            Assert.False(PlayerPrefs.HasKey("x"));
        }
        Assert.Equal("first", File.ReadAllText(file + ".damaged"));
        // As ".damaged" is taken, the next one gets a number after it.
        Assert.Equal("second", File.ReadAllText(file + ".damaged.1"));
    }

    [Fact]
    public void Null_keys_are_refused_with_a_message()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetInt(null!, 1));
        // Here the key is fine and the value is null, which is refused as well.
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetString("k", null!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_the_file_cannot_keep_is_refused_instead_of_coming_back_changed(bool inKey)
    {
        // Built here: a lone surrogate in inline data would already be mangled on its way into the test.
        string bad = "x" + (char)0xD800;
        string key = inKey ? bad : "k", value = inKey ? "v" : bad;
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        var ex = Assert.Throws<ArgumentException>(() => PlayerPrefs.SetString(key, value));
        Assert.Contains("lone surrogate", ex.Message);
        // The int setter checks its key in the same way, whichever case is running.
        Assert.Throws<ArgumentException>(() => PlayerPrefs.SetInt(bad, 1));
        // The check comes before the value is stored, so a refused call leaves no trace.
        Assert.False(PlayerPrefs.HasKey(key));
    }

    [Fact]
    public void A_damaged_file_that_could_not_be_set_aside_is_not_saved_over()
    {
        using var temp = new TempDataFolder();
        string file = System.IO.Path.Combine(temp.Path, PreferenceStore.FileName);
        File.WriteAllText(file, "damaged");
        Directory.CreateDirectory(file + ".damaged"); // the rename aside is refused
        using (temp.Host())
        {
            PlayerPrefs.SetInt("a", 2);
            // Save tries again to move the file aside, fails, and writes nothing. It does not
            // throw, and the new value stays in memory.
            PlayerPrefs.Save();
            Assert.Equal("damaged", File.ReadAllText(file));

            Directory.Delete(file + ".damaged");
            // With the name free, the same call first moves the old file aside and then writes the
            // values held since the failed save.
            PlayerPrefs.Save();
            Assert.Equal("damaged", File.ReadAllText(file + ".damaged"));
        }
        using (temp.Host()) Assert.Equal(2, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void A_good_file_that_could_not_be_read_at_start_is_kept_aside_before_the_first_save()
    {
        using var temp = new TempDataFolder();
        using (temp.Host())
        {
            PlayerPrefs.SetFloat("PlayerSensitivity", 80f);
            PlayerPrefs.Save();
        }
        string file = System.IO.Path.Combine(temp.Path, PreferenceStore.FileName);
        string good = File.ReadAllText(file);
        using (var host = temp.Host())
        using (var log = host.Engine.Log.Capture())
        {
            // FileShare.None makes the store's read fail while this stream is open, so it starts
            // empty and gives the default, 0.
            using (new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None)) // held by another program
                Assert.Equal(0f, PlayerPrefs.GetFloat("PlayerSensitivity"));
            Assert.Single(log.Warnings);
            PlayerPrefs.SetInt("currentGameMode", 2);
            // The file can be read again by now, but the store still works from its empty start.
            // Saving over the file would lose the 80, so it is first renamed to ".unread".
            PlayerPrefs.Save();
            Assert.Equal(good, File.ReadAllText(file + ".unread"));
        }
        // The new file holds what was set after the failed read.
        using (temp.Host()) Assert.Equal(2, PlayerPrefs.GetInt("currentGameMode"));
    }
}
