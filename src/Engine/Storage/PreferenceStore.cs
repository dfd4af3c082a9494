using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>Key-value preferences (int, float, string), kept in one JSON file in the private folder, read when first used and written by <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    /// <summary>The file, relative to the private folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>A larger file is not a preferences file of ours and is treated as damaged.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int FormatVersion = 1;

    private readonly PrivateFolder _folder;
    private readonly Logger _log;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;
    // A file still in place that must not be saved over: damaged and not set aside at start (".damaged"), or one that could
    // not be read at all and may be good (".unread"). Save renames it aside with this suffix first.
    private string? _asideBeforeSave;

    private PreferenceStore(PrivateFolder folder, Logger log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>Reads the store from its file; a damaged file is renamed aside, logged, and the store starts empty.</summary>
    internal static PreferenceStore Open(PrivateFolder folder, Logger log)
    {
        var store = new PreferenceStore(folder, log);
        store.Load();
        return store;
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(Key(key)) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Stores an int under the key (replacing a value of any type).</summary>
    public void SetInt(string key, int value)
    {
        Remove(Text(Key(key), "key"));
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>Stores a float under the key (replacing a value of any type).</summary>
    public void SetFloat(string key, float value)
    {
        Remove(Text(Key(key), "key"));
        _floats[key] = value;
        _dirty = true;
    }

    /// <summary>Stores a string under the key (replacing a value of any type).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Text(value, "value");
        Remove(Text(Key(key), "key"));
        _strings[key] = value;
        _dirty = true;
    }

    /// <summary>The int under the key, or the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(Key(key), out var v) ? v : defaultValue;

    /// <summary>The float under the key, or the default when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(Key(key), out var v) ? v : defaultValue;

    /// <summary>The string under the key, or the default when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(Key(key), out var v) ? v : defaultValue;

    /// <summary>Removes the key (nothing if missing).</summary>
    public void DeleteKey(string key)
    {
        if (Remove(Key(key))) _dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to its file if anything changed; false (and a logged warning) when the disk refused.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        try
        {
            if (_asideBeforeSave != null)
            {
                if (_folder.Exists(FileName))
                {
                    string aside = _folder.MoveAside(FileName, _asideBeforeSave);
                    _log.Warning($"The preferences file read at start was kept as '{aside}' before being saved anew.");
                }
                _asideBeforeSave = null;
            }
            _folder.WriteAllBytes(FileName, Serialise());
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences could not be saved ({ex.Message}); they stay in memory and the next save tries again.");
            return false;
        }
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key), "Preference keys are non-null strings.");

    // The file is UTF-8, which cannot hold a lone surrogate: it would come back as U+FFFD after a restart.
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    private static string Text(string text, string what)
    {
        try { StrictUtf8.GetByteCount(text); }
        catch (System.Text.EncoderFallbackException)
        {
            throw new ArgumentException($"The preference {what} holds a lone surrogate character, which the preferences file cannot keep; pass well-formed text.", what);
        }
        return text;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            // Floats as round-trip text, so every value (NaN and infinities included) comes back bit for bit.
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v.ToString("R", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        long length;
        try { length = _folder.Length(FileName); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { length = -1; }
        if (length < 0) return;
        try
        {
            if (length > MaxFileBytes) throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
            Parse(_folder.ReadAllBytes(FileName));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            SetAside(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _asideBeforeSave = ".unread";
            _log.Warning($"The preferences file could not be read ({ex.Message}); starting with empty preferences, and the file is kept.");
        }
    }

    private void SetAside(string why)
    {
        try
        {
            string aside = _folder.MoveAside(FileName, ".damaged");
            _log.Warning($"The preferences file was damaged ({why}); it was kept as '{aside}' and the preferences start empty.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _asideBeforeSave = ".damaged";
            _log.Warning($"The preferences file was damaged ({why}) and could not be set aside ({ex.Message}); the preferences start empty and are not saved over it until it can be.");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
            throw new InvalidDataException("its version is unknown");
        foreach (var (k, v) in Section(root, "ints")) AddOnce(k, () => _ints.Add(k, v.GetInt32()));
        foreach (var (k, v) in Section(root, "floats"))
        {
            if (v.ValueKind != JsonValueKind.String) throw new InvalidDataException($"float '{k}' is not text");
            AddOnce(k, () => _floats.Add(k, float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)));
        }
        foreach (var (k, v) in Section(root, "strings"))
        {
            if (v.ValueKind != JsonValueKind.String) throw new InvalidDataException($"string '{k}' is not text");
            AddOnce(k, () => _strings.Add(k, v.GetString()!));
        }
    }

    private void AddOnce(string key, Action add)
    {
        if (HasKey(key)) throw new InvalidDataException($"key '{key}' appears twice");
        add();
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{name}' is not an object");
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }
}
