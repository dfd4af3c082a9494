namespace Engine.Storage;

/// <summary>One member of a save record: the name the game uses, the name stored in the file, and its primitive type.</summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, string storedName, NrbfPrimitive type)
    {
        Name = name;
        StoredName = storedName;
        Type = type;
    }

    /// <summary>The name the game reads and writes the value by.</summary>
    public string Name { get; }

    /// <summary>The member name written in the file (differs from <see cref="Name"/> for <see cref="AsProperty"/>).</summary>
    public string StoredName { get; }

    /// <summary>The member's primitive type.</summary>
    public NrbfPrimitive Type { get; }

    /// <summary>A 32-bit integer member.</summary>
    public static NrbfMember Int32(string name) => Make(name, NrbfPrimitive.Int32);

    /// <summary>A boolean member (one byte, 0 or 1).</summary>
    public static NrbfMember Boolean(string name) => Make(name, NrbfPrimitive.Boolean);

    /// <summary>A 32-bit float member.</summary>
    public static NrbfMember Single(string name) => Make(name, NrbfPrimitive.Single);

    /// <summary>The same member as an auto-property: stored under the hidden field name a class with a property of this name serialises.</summary>
    public NrbfMember AsProperty() => new(Name, "<" + Name + ">k__BackingField", Type);

    private static NrbfMember Make(string name, NrbfPrimitive type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A record member needs a non-empty name.", nameof(name));
        return new NrbfMember(name, name, type);
    }

    public override string ToString() => $"{Type} {Name}";
}
