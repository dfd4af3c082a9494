using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>Save files in the private folder, one record each: write a record to a file, or try to read a record of a class from one.</summary>
public static class SaveFile
{
    /// <summary>The suffix a refused file is renamed with (then ".1", ".2", ... when one is kept already).</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The suffix a file that could not be read is renamed with before a write would replace it.</summary>
    public const string UnreadSuffix = ".unread";

    /// <summary>Writes the record to the file (relative to the private folder) atomically; false and a logged warning when the disk refused.</summary>
    public static bool Write(string path, NrbfRecord record)
    {
        var engine = EngineLoop.Current;
        byte[] bytes = NrbfWriter.Write(record);
        var files = engine.Services.Files;
        try
        {
            KeepUnread(engine, path);
            files.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Save file '{path}' could not be written ({ex.Message}); the previous file, if any, is unchanged.");
            return false;
        }
    }

    /// <summary>True and the record when the file exists and holds exactly one record of the schema; false when it is missing or refused (set aside and logged).</summary>
    public static bool TryRead(string path, NrbfRecordSchema schema, [NotNullWhen(true)] out NrbfRecord? record)
    {
        ArgumentNullException.ThrowIfNull(schema);
        return TryRead(path, new[] { schema }, out record);
    }

    /// <summary>As <see cref="TryRead(string, NrbfRecordSchema, out NrbfRecord?)"/>, accepting the first of several forms of one record; the record tells which form matched.</summary>
    public static bool TryRead(string path, IReadOnlyList<NrbfRecordSchema> forms, [NotNullWhen(true)] out NrbfRecord? record)
    {
        ArgumentNullException.ThrowIfNull(forms);
        if (forms.Count == 0) throw new ArgumentException("Reading a save file needs at least one record schema.", nameof(forms));
        var engine = EngineLoop.Current;
        var files = engine.Services.Files;
        string className = forms[0].ClassName;
        record = null;
        string why;
        try
        {
            long length = files.Length(path);
            if (length < 0) return false;
            if (length > NrbfReader.MaxBytes) why = $"it is {length} bytes, too large to be a '{className}' record";
            else
            {
                byte[] bytes = files.ReadAllBytes(path);
                files.Unread.Remove(path);
                foreach (var schema in forms)
                    if (NrbfReader.TryRead(bytes, schema, out record)) return true;
                why = $"it does not hold a readable '{className}' record";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It may well be good (held by another program for a moment): left in place, and kept aside before any write.
            files.Unread.Add(path);
            engine.Log.Warning($"Save file '{path}' could not be read ({ex.Message}); defaults are used and the file is kept.");
            return false;
        }
        SetAside(engine, path, why);
        return false;
    }

    /// <summary>True when the file exists.</summary>
    public static bool Exists(string path) => EngineLoop.Current.Services.Files.Exists(path);

    /// <summary>Deletes the file if it exists.</summary>
    public static void Delete(string path)
    {
        var files = EngineLoop.Current.Services.Files;
        files.Delete(path);
        files.Unread.Remove(path);
    }

    // A file this run could not read is renamed aside before the first write, so defaults written after a failed read never
    // destroy a good file. If the rename is refused the write is refused too (the caller sees the failed write).
    private static void KeepUnread(EngineLoop engine, string path)
    {
        var files = engine.Services.Files;
        if (!files.Unread.Contains(path)) return;
        if (files.Exists(path))
        {
            string aside = files.MoveAside(path, UnreadSuffix);
            engine.Log.Warning($"Save file '{path}' could not be read earlier; it was kept as '{aside}' before being written anew.");
        }
        files.Unread.Remove(path);
    }

    // A refused file is kept for inspection under a new name, so the next write does not destroy it and the next read does not warn again.
    private static void SetAside(EngineLoop engine, string path, string why)
    {
        try
        {
            string aside = engine.Services.Files.MoveAside(path, DamagedSuffix);
            engine.Log.Warning($"Save file '{path}' was refused ({why}); it was kept as '{aside}' and defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Save file '{path}' was refused ({why}) and could not be set aside ({ex.Message}); defaults are used.");
        }
    }
}
