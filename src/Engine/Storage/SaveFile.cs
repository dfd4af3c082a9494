using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>Save files in the private folder, one record each: write a record to a file, or try to read a record of a class from one.</summary>
public static class SaveFile
{
    /// <summary>Writes the record to the file (relative to the private folder) atomically; false and a logged warning when the disk refused.</summary>
    public static bool Write(string path, NrbfRecord record)
    {
        var engine = EngineLoop.Current;
        byte[] bytes = NrbfWriter.Write(record);
        try
        {
            engine.Services.Files.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Save file '{path}' could not be written ({ex.Message}); the previous file, if any, is unchanged.");
            return false;
        }
    }

    /// <summary>True and the record when the file exists and holds exactly one record of the schema; false when it is missing or not readable (logged).</summary>
    public static bool TryRead(string path, NrbfRecordSchema schema, [NotNullWhen(true)] out NrbfRecord? record)
    {
        ArgumentNullException.ThrowIfNull(schema);
        var engine = EngineLoop.Current;
        var files = engine.Services.Files;
        record = null;
        try
        {
            long length = files.Length(path);
            if (length < 0) return false;
            if (length > NrbfReader.MaxBytes)
            {
                engine.Log.Warning($"Save file '{path}' is {length} bytes, too large to be a '{schema.ClassName}' record; it is ignored.");
                return false;
            }
            if (NrbfReader.TryRead(files.ReadAllBytes(path), schema, out record)) return true;
            engine.Log.Warning($"Save file '{path}' does not hold a readable '{schema.ClassName}' record; it is ignored.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Save file '{path}' could not be read ({ex.Message}); it is ignored.");
            return false;
        }
    }

    /// <summary>True when the file exists.</summary>
    public static bool Exists(string path) => EngineLoop.Current.Services.Files.Exists(path);

    /// <summary>Deletes the file if it exists.</summary>
    public static void Delete(string path) => EngineLoop.Current.Services.Files.Delete(path);
}
