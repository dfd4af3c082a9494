namespace Engine.Storage;

/// <summary>The expected shape of one save record: class name (without namespace), the library named in the file, and the members in order.</summary>
public sealed class NrbfRecordSchema
{
    private readonly NrbfMember[] _members;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    /// <summary>Describes a record class; member names must be unique.</summary>
    public NrbfRecordSchema(string className, string libraryName, params NrbfMember[] members)
    {
        if (string.IsNullOrEmpty(className)) throw new ArgumentException("A record schema needs the class name, e.g. \"SettingsData\".", nameof(className));
        if (string.IsNullOrEmpty(libraryName)) throw new ArgumentException("A record schema needs the library name written into the file.", nameof(libraryName));
        ArgumentNullException.ThrowIfNull(members);
        ClassName = className;
        LibraryName = libraryName;
        _members = (NrbfMember[])members.Clone();
        var stored = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _members.Length; i++)
        {
            var m = _members[i] ?? throw new ArgumentNullException(nameof(members), "A record member is null.");
            if (!_index.TryAdd(m.Name, i) || !stored.Add(m.StoredName))
                throw new ArgumentException($"Member '{m.Name}' appears twice in record '{className}'.", nameof(members));
        }
    }

    /// <summary>The class name written into and expected in the file.</summary>
    public string ClassName { get; }

    /// <summary>The library name written into the file (not compared when reading).</summary>
    public string LibraryName { get; }

    /// <summary>The members, in file order.</summary>
    public IReadOnlyList<NrbfMember> Members => _members;

    /// <summary>A record of this class with every value zero / false.</summary>
    public NrbfRecord NewRecord() => new(this);

    /// <summary>The position of a member, or throws naming the members there are.</summary>
    public int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_index.TryGetValue(name, out int i)) return i;
        throw new ArgumentException($"Record '{ClassName}' has no member '{name}'; it has {string.Join(", ", _members.Select(m => m.Name))}.", nameof(name));
    }
}
