/*
 * Holds the save files to the bytes the platform's BinaryFormatter produces, and checks what
 * loading and saving do when a file is absent, damaged or cannot be written. Tests that touch the
 * disk make their own SaveFolder and then a host from it, so no test sees another's files. Most
 * loop over the SaveCase table: they save through the game, take expected bytes from
 * ReferenceSerializer, and compare a loaded record by serializing its mirror again. The helpers at
 * the end forge files the loaders must refuse.
 */
using Engine.Storage;
using MonsterBehaviour;
using M = Game.Tests.gameflow.Mirrors;

namespace Game.Tests.gameflow;

public class SaveFileTests
{
    /// <summary>
    /// Two rows for each record, one with defaults and one with changed values, so five records
    /// give ten cases. Only the key is passed; the test looks the delegates up itself.
    /// </summary>
    public static TheoryData<string, bool> Records()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SaveCase.All.Keys) { data.Add(name, false); data.Add(name, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_is_written_as_the_reference_serializer_writes_it_and_reads_back(string record, bool changed)
    {
        var c = SaveCase.All[record];
        using var folder = new SaveFolder();
        using var host = folder.Host();
        using var log = host.Engine.Log.Capture();
        // Saving happens inside a scene load because the "achivements" case creates a GameObject.
        host.LoadScene("saves", () => c.Save(changed));
        byte[] expected = ReferenceSerializer.Bytes(c.Mirror(changed));
        Assert.Equal(expected, File.ReadAllBytes(folder.OnDisk(c.File)));
        // Serializing the loaded mirror compares all its members at once, with no equality code of
        // its own.
        Assert.Equal(expected, ReferenceSerializer.Bytes(c.Loaded()!));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The serializer's binder drops the "Hidden" prefix, so HiddenSettingsData is written under
    /// the class name SettingsData and the loader has to cope with the different member names
    /// inside.
    /// </summary>
    public static TheoryData<string, object> EarlierBuildFiles() => new()
    {
        { SaveSystem.SettingsFile, new M.HiddenSettingsData { GameMode = 2, HammerMode = true, CustomeModeUnlocked = true } },
        { SaveSystem.OptionsFile, new M.HiddenOptionMenuData { InvisibleCrounchButton = true, QualityLevel = 5 } },
        { SaveSystem.SupportFile, new M.HiddenSupportMenuData { SupportedTimes = 40, EnergyDrink = true } },
    };

    [Theory]
    [MemberData(nameof(EarlierBuildFiles))]
    public void A_property_record_stored_under_its_hidden_field_names_still_reads(string file, object hidden)
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        // No save has run in this test, so the folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(folder.OnDisk(file))!);
        File.WriteAllBytes(folder.OnDisk(file), ReferenceSerializer.Bytes(hidden));
        // The mirror's type picks the loader. A new row of another type needs its own case here,
        // or only the file check below would run for it.
        switch (hidden)
        {
            case M.HiddenSettingsData s:
                Assert.True(SaveSystem.LoadSettingsData(out var d));
                Assert.Equal((s.GameMode, s.DarkMode, s.HammerMode, s.HammerModeUnlocked, s.CustomeModeUnlocked), (d.GameMode, d.DarkMode, d.HammerMode, d.HammerModeUnlocked, d.CustomeModeUnlocked));
                break;
            case M.HiddenOptionMenuData o:
                Assert.True(SaveSystem.LoadOptionsData(out var od));
                Assert.Equal((o.InvisiblePauseButton, o.InvisibleCrounchButton, o.InvisibleJoysticButton, o.QualityLevel), (od.InvisiblePauseButton, od.InvisibleCrounchButton, od.InvisibleJoysticButton, od.QualityLevel));
                break;
            case M.HiddenSupportMenuData p:
                Assert.True(SaveSystem.LoadSupportMenuData(out var sd));
                Assert.Equal((p.SupportedTimes, p.HallLightUnlocked, p.EnergyDrink, p.InstantGunSpawn), (sd.SupportedTimes, sd.HallLightUnlocked, sd.EnergyDrink, sd.InstantGunSpawn));
                break;
        }
        // The file was accepted and left in place; a refused one would have been moved to a
        // ".damaged" name.
        Assert.True(File.Exists(folder.OnDisk(file)));
    }

    [Fact]
    public void The_files_live_in_the_app_folder_under_the_private_data_folder_never_the_working_directory()
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        // The paths are written out in full, so a changed constant fails here instead of shifting
        // both sides of the comparison.
        Assert.Equal("data/data/com.tarvesk.fivedays/files/", SaveSystem.AndroidStoreId);
        Assert.Equal("data/data/com.tarvesk.fivedays/files/options.data", SaveSystem.GetPath("options.data"));
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = 1 });
        Assert.True(File.Exists(Path.Combine(folder.Path, "data", "data", "com.tarvesk.fivedays", "files", "SupportMenu.data")));
        // GetPath returns a relative path, which would land in the working directory if it were
        // opened as it stands.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "data", "data", "com.tarvesk.fivedays", "files", "SupportMenu.data")));
    }

    /// <summary>
    /// Five records times seven kinds of damage give 35 cases.
    /// </summary>
    public static TheoryData<string, string> BadFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var record in SaveCase.All.Keys)
            foreach (var kind in new[] { "missing", "empty", "truncated", "another record", "wrong type", "random", "oversize" })
                data.Add(record, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_refused_file_loads_as_missing_and_a_refused_one_is_set_aside_with_one_warning(string record, string kind)
    {
        var c = SaveCase.All[record];
        using var folder = new SaveFolder();
        using var host = folder.Host();
        string path = folder.OnDisk(c.File);
        // A good file is saved first, so that the truncated and oversize variants start from real
        // bytes.
        host.LoadScene("saves", () => c.Save(true));
        byte[] good = File.ReadAllBytes(path);
        // "another record" is a well-formed file of the wrong class, so "options" must borrow the
        // support record instead of its own. "oversize" adds MaxBytes zeros to a good file, which
        // always takes it past that limit. The noise is seeded by the length of the record's name,
        // 7 for "options", so a failure can be repeated.
        byte[]? bad = kind switch
        {
            "missing" => null,
            "empty" => Array.Empty<byte>(),
            "truncated" => good[..(good.Length - 3)],
            "another record" => ReferenceSerializer.Bytes(record == "options" ? new M.SupportMenuData { SupportedTimes = 1 } : new M.OptionMenuData { QualityLevel = 1 }),
            "wrong type" => WithFirstMemberAsAnotherType(c.File),
            "random" => Noise(good.Length, seed: record.Length),
            _ => good.Concat(new byte[NrbfReader.MaxBytes]).ToArray(),
        };
        if (bad == null) File.Delete(path);
        else File.WriteAllBytes(path, bad);

        using var log = host.Engine.Log.Capture();
        Assert.Null(c.Loaded());
        Assert.False(File.Exists(path));
        // Only a file that existed can be set aside, so "missing" leaves no ".damaged" file and no
        // warning.
        Assert.Equal(bad != null, File.Exists(path + ".damaged"));
        Assert.Equal(bad != null ? 1 : 0, log.Warnings.Count());
        Assert.Null(c.Loaded()); // set aside: the next read finds nothing and says nothing
        Assert.Equal(bad != null ? 1 : 0, log.Warnings.Count());
    }

    [Fact]
    public void Every_loader_reports_no_files_as_missing_and_clearing_keeps_only_the_custom_values()
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        Assert.All(SaveCase.All.Values, c => Assert.Null(c.Loaded()));
        host.LoadScene("saves", () => { foreach (var c in SaveCase.All.Values) c.Save(true); });
        SaveSystem.ClearAllData();
        // Lists the keys that still load, so it fails if another record survives as well as if the
        // custom one is lost.
        Assert.Equal(new[] { "custom" }, SaveCase.All.Where(kv => kv.Value.Loaded() != null).Select(kv => kv.Key));
        SaveSystem.ClearAllData(); // nothing left to delete is no error
        // ClearAllData leaves the custom file alone, so it is deleted by its path, which must come
        // from GetPath and not be the bare file name.
        SaveSystem.DeleteDataAt(SaveSystem.GetPath(SaveSystem.CustomMonsterFile));
        Assert.All(SaveCase.All.Values, c => Assert.Null(c.Loaded()));
    }

    [Fact]
    public void The_custom_record_copies_the_like_named_settings_takes_the_dark_flag_and_leaves_hammer_off()
    {
        var d = new MonsterSettingAdjustmentsData(SaveCase.Changed(), isDarkMode: true);
        Assert.Equal(ReferenceSerializer.Bytes(SaveCase.ChangedMirror()), ReferenceSerializer.Bytes(SaveCase.ToMirror(d)));
        // With false passed the flag is off, so darkMode follows the argument.
        Assert.False(new MonsterSettingAdjustmentsData(new MonsterSettings(), false).darkMode);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        using var log = host.Engine.Log.Capture();
        // This save leaves a good file holding 7 and also creates the folder used below.
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = 7 });
        string dir = Path.GetDirectoryName(folder.OnDisk(SaveSystem.SupportFile))!;
        // a folder where the temporary file would go makes the write fail
        Directory.CreateDirectory(Path.Combine(dir, ".SupportMenu.data.writing"));
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = 99 });
        Assert.Single(log.Warnings);
        Assert.True(SaveSystem.LoadSupportMenuData(out var d));
        // Still 7, not 99: the new data goes to the temporary file first, so a failure there never
        // reaches the real one.
        Assert.Equal(7, d.SupportedTimes);
    }

    /// <summary>
    /// Builds a file with the right class, library and member names in which only the first
    /// member's type is wrong, so a refusal can only come from the type check. A file not named in
    /// the switch gets the monster adjustments schema.
    /// </summary>
    private static byte[] WithFirstMemberAsAnotherType(string file)
    {
        var schema = file switch
        {
            SaveSystem.SettingsFile => SaveRecordSchemas.Settings,
            SaveSystem.OptionsFile => SaveRecordSchemas.Options,
            SaveSystem.SupportFile => SaveRecordSchemas.Support,
            SaveSystem.AchivementsFile => SaveRecordSchemas.Achivements,
            _ => SaveRecordSchemas.MonsterAdjustments,
        };
        var m = schema.Members;
        // A Single becomes an Int32 and anything else becomes a Single, so the new type always
        // differs from the old one.
        var first = m[0].Type == NrbfPrimitive.Single ? NrbfMember.Int32(m[0].Name) : NrbfMember.Single(m[0].Name);
        return NrbfWriter.Write(new NrbfRecordSchema(schema.ClassName, schema.LibraryName, new[] { first }.Concat(m.Skip(1)).ToArray()).NewRecord());
    }

    /// <summary>
    /// The same seed and length give the same bytes on each run.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }
}
