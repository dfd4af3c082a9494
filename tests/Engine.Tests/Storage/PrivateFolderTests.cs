/*
 * Checks the engine's private-folder file access and the save files built on top of it. Each test
 * opens a temporary folder and a headless host that uses it as its data folder. The files are then
 * reached through the host's own service or through the static Files and SaveFile, which act on
 * that running engine. Plain System.IO calls inspect the same folder from outside, so a result
 * does not rest on the code under test alone. The using declarations are disposed in reverse
 * order, so the log capture and the host close before the folder is deleted.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PrivateFolderTests
{
    /// <summary>
    /// The accepted forms are a bare name, a deep relative path, one with "." segments and one with
    /// a backslash as separator. The second looks like a device path but has no leading slash, so
    /// it is simply nested under the root.
    /// </summary>
    [Theory]
    [InlineData("settings.data")]
    [InlineData("data/data/com.tarvesk.fivedays/files/settings.data")]
    [InlineData("./a/./b.txt")]
    [InlineData("a\\b.txt")]
    public void Relative_paths_resolve_under_the_root(string path)
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        string full = host.Engine.Services.Files.Resolve(path);
        // The separator is part of the expected prefix, since without it a sibling folder whose
        // name merely begins with the root's name would pass too.
        Assert.StartsWith(temp.Path + System.IO.Path.DirectorySeparatorChar, full);
    }

    /// <summary>
    /// The climbing cases count segments: "a/../../outside.txt" goes down one level and up two,
    /// ending above the root. "." names the root itself and is refused as well, and the drive and
    /// share forms have to be refused on whatever system runs the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a\\..\\..\\outside.txt")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("C:\\outside.txt")]
    [InlineData("\\\\server\\share\\x")]
    public void Paths_that_are_rooted_or_climb_out_are_refused(string path)
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        var files = host.Engine.Services.Files;
        Assert.Throws<ArgumentException>(() => files.Resolve(path));
        // Writing has to refuse the same paths as Resolve, with the same exception type.
        Assert.Throws<ArgumentException>(() => files.WriteAllText(path, "x"));
    }

    [Fact]
    public void Files_are_written_in_the_private_folder_not_the_working_directory()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        // The random name keeps a file left in the working directory by something else from
        // upsetting the check that nothing was written there.
        string name = $"wd-check-{Guid.NewGuid():N}.txt";
        // The folder "sub" does not exist yet in the fresh data folder, so the write has to create
        // it.
        Files.WriteAllText("sub/" + name, "hello");
        Assert.True(File.Exists(System.IO.Path.Combine(temp.Path, "sub", name)));
        Assert.False(File.Exists(System.IO.Path.Combine(Environment.CurrentDirectory, "sub", name)));
        Assert.True(Files.Exists("sub/" + name));
        Assert.Equal("hello", Files.ReadAllText("sub/" + name));
        Files.Delete("sub/" + name);
        Files.Delete("sub/" + name); // missing: nothing happens
        Assert.False(Files.Exists("sub/" + name));
        Files.CreateDirectory("x/y");
        Assert.True(Files.DirectoryExists("x/y"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_file_whole()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        var files = host.Engine.Services.Files;
        files.WriteAllText("save.data", "old contents");
        // BeforeReplace runs once the new contents are in a temporary file and before that file
        // takes the target's name. Throwing here stops the write at the point where old and new
        // both exist.
        files.BeforeReplace = _ => throw new IOException("simulated crash");
        Assert.Throws<IOException>(() => files.WriteAllText("save.data", "new contents, longer than the old"));
        Assert.Equal("old contents", files.ReadAllText("save.data"));

        // The hook stays set until cleared, and would fail the next write too.
        files.BeforeReplace = null;
        files.WriteAllText("save.data", "new");
        Assert.Equal("new", files.ReadAllText("save.data"));
        // The listing shows that neither the failed write nor the successful one left its
        // temporary file behind.
        Assert.Equal(new[] { "save.data" }, Directory.GetFiles(temp.Path).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public void Save_files_round_trip_through_the_folder_and_bad_ones_are_reported_missing()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        using var log = host.Engine.Log.Capture();
        const string path = "data/data/com.tarvesk.fivedays/files/settings.data";
        // A missing file is an ordinary case, such as a first start: the read returns false and
        // logs nothing.
        Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out _));
        Assert.Empty(log.Warnings);

        var written = RecordSchemas.Sample(RecordSchemas.Settings);
        Assert.True(SaveFile.Write(path, written));
        Assert.True(SaveFile.TryRead(path, RecordSchemas.Settings, out var read));
        // Both records are compared through their serialised bytes, which covers the members and
        // their values in one step.
        Assert.Equal(NrbfWriter.Write(written), NrbfWriter.Write(read));

        // Reading a Settings file as Options is refused, and a refused file is moved aside, so the
        // next two cases each write the path afresh.
        Assert.False(SaveFile.TryRead(path, RecordSchemas.Options, out _));
        Files.WriteAllBytes(path, new byte[] { 0, 1, 2 });
        Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out _));
        // One byte over the limit is the smallest size that has to be refused for its length.
        Files.WriteAllBytes(path, new byte[NrbfReader.MaxBytes + 1]);
        Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out _));
        // The three warnings come from the wrong record, the garbled bytes and the oversize file.
        // The first read, of a missing file, added none.
        Assert.Equal(3, log.Warnings.Count());
    }

    [Fact]
    public void A_refused_save_file_is_set_aside_under_a_new_name_each_time_and_logged_once_with_both_names()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        using var log = host.Engine.Log.Capture();
        const string path = "files/settings.data";
        // Delegates put off building the contents until their turn in the loop, so the oversize
        // array is not made up front.
        var refused = new Func<byte[]>[]
        {
            () => new byte[] { 0, 1, 2 },                                               // garbled
            () => NrbfWriter.Write(RecordSchemas.Sample(RecordSchemas.Options)),        // another record
            () => new byte[NrbfReader.MaxBytes + 1],                                    // oversize
        };
        var names = new List<string>();
        foreach (var bytes in refused)
        {
            Files.WriteAllBytes(path, bytes());
            Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out var none));
            Assert.Null(none);
            Assert.False(Files.Exists(path));
            Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out _)); // now simply missing: silent
            // This is taken after the second, silent read, so the last warning is still the one
            // for the refusal.
            names.Add(log.Warnings.Last().Message);
        }
        Assert.Equal(3, log.Warnings.Count());
        // The first refusal takes the plain ".damaged" name, and later ones add a number because
        // the earlier names are in use.
        string[] aside = { path + ".damaged", path + ".damaged.1", path + ".damaged.2" };
        for (int i = 0; i < aside.Length; i++)
        {
            Assert.True(Files.Exists(aside[i]), aside[i]);
            // The closing quote matters: without it the original path would also match inside the
            // longer ".damaged" name, and ".damaged" inside ".damaged.1".
            Assert.Contains("'" + path + "'", names[i]);
            Assert.Contains("'" + aside[i] + "'", names[i]);
        }
        Assert.Equal(3, Files.ReadAllBytes(aside[0]).Length); // kept as it was
    }

    [Fact]
    public void A_file_in_any_of_the_given_forms_is_read_and_kept()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        using var log = host.Engine.Log.Capture();
        const string path = "settings.data";
        // Both schemas describe one Int32 member, GameMode, and differ in whether it is marked as
        // a property.
        var plain = new NrbfRecordSchema("SettingsData", RecordSchemas.Library, RecordSchemas.Settings.Members.Select(m => NrbfMember.Int32(m.Name)).Take(1).ToArray());
        var hidden = new NrbfRecordSchema("SettingsData", RecordSchemas.Library, plain.Members.Select(m => m.AsProperty()).ToArray());
        SaveFile.Write(path, hidden.NewRecord().Set("GameMode", 3));
        // The file matches the second schema offered. Failing to match the first must not get it
        // moved aside or logged, since a refusal is due when no form fits.
        Assert.True(SaveFile.TryRead(path, new[] { plain, hidden }, out var read));
        Assert.Same(hidden, read.Schema);
        Assert.Equal(3, read.GetInt32("GameMode"));
        Assert.True(Files.Exists(path));
        Assert.Empty(log.Warnings);
        // An empty list of forms is a caller's mistake, so it throws instead of returning false
        // like an unreadable file.
        Assert.Throws<ArgumentException>(() => SaveFile.TryRead(path, Array.Empty<NrbfRecordSchema>(), out _));
    }

    [Fact]
    public void A_save_file_that_could_not_be_read_is_kept_aside_before_a_write_replaces_it()
    {
        using var temp = new TempDataFolder();
        using var host = temp.Host();
        using var log = host.Engine.Log.Capture();
        const string path = "files/settings.data";
        var good = RecordSchemas.Sample(RecordSchemas.Settings);
        Assert.True(SaveFile.Write(path, good));
        byte[] goodBytes = Files.ReadAllBytes(path);
        // Holding the file open with FileShare.None makes the read fail although the contents are
        // good. The using covers just the next statement, so the lock is gone before the write
        // below.
        using (new FileStream(System.IO.Path.Combine(temp.Path, "files", "settings.data"), FileMode.Open, FileAccess.Read, FileShare.None))
            Assert.False(SaveFile.TryRead(path, RecordSchemas.Settings, out _));
        Assert.Single(log.Warnings);
        Assert.True(Files.Exists(path)); // a file that may be good is not moved on a failed read alone

        // The failed read is remembered for this path: the write first puts the existing file
        // aside as ".unread" and then replaces it, which gives the second warning.
        Assert.True(SaveFile.Write(path, RecordSchemas.Settings.NewRecord()));
        Assert.Equal(goodBytes, Files.ReadAllBytes(path + ".unread"));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains("'" + path + ".unread'", log.Warnings.Last().Message);

        Assert.True(SaveFile.Write(path, good)); // kept once: later writes replace as usual
        Assert.False(Files.Exists(path + ".unread.1"));
    }

    [Fact]
    public void A_process_killed_before_the_rename_leaves_the_old_file_read_as_it_was_and_the_next_write_goes_through()
    {
        using var temp = new TempDataFolder();
        const string path = "files/settings.data";
        var good = RecordSchemas.Sample(RecordSchemas.Settings);
        string folder = System.IO.Path.Combine(temp.Path, "files");
        string? leftOver = null;
        // The first host is closed at the end of this block because a thread can have one engine
        // at a time. The second host then stands for the restarted process.
        using (var host = temp.Host())
        {
            Assert.True(SaveFile.Write(path, good));
            var files = host.Engine.Services.Files;
            // the kill: the temporary file is flushed and the process stops before the rename, running no clean-up
            files.BeforeReplace = _ =>
            {
                // The temporary file is found as the one file in the folder whose name does not
                // end in "settings.data", so this relies on it being written beside its target.
                leftOver = Directory.GetFiles(folder).Single(f => !f.EndsWith("settings.data", StringComparison.Ordinal));
                // The exception lets the write's own clean-up run, which a killed process would
                // not do. The copy outlives that clean-up and is used below to put the left-over
                // back.
                File.Copy(leftOver, leftOver + ".kept");
                throw new IOException("killed");
            };
            // The simulated failure has to stay inside SaveFile.Write, as an exception escaping
            // here would fail the test.
            SaveFile.Write(path, RecordSchemas.Settings.NewRecord());
        }
        Assert.NotNull(leftOver);
        byte[] partial = File.ReadAllBytes(leftOver + ".kept");
        File.Delete(leftOver + ".kept");
        File.WriteAllBytes(leftOver, partial[..(partial.Length / 2)]); // killed half way through writing it, even

        using (var host = temp.Host())
        using (var log = host.Engine.Log.Capture())
        {
            Assert.True(SaveFile.TryRead(path, RecordSchemas.Settings, out var read));
            Assert.Equal(NrbfWriter.Write(good), NrbfWriter.Write(read));
            Assert.True(SaveFile.Write(path, RecordSchemas.Settings.NewRecord()));
            Assert.True(SaveFile.TryRead(path, RecordSchemas.Settings, out read));
            Assert.Equal(NrbfWriter.Write(RecordSchemas.Settings.NewRecord()), NrbfWriter.Write(read));
            Assert.Empty(log.Warnings);
            // The truncated left-over has to be gone after the new write, with the save file alone
            // in the folder.
            Assert.Equal(new[] { "settings.data" }, Directory.GetFiles(folder).Select(System.IO.Path.GetFileName));
        }
    }
}
