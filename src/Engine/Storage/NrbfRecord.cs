namespace Engine.Storage;

/// <summary>The values of one save record, read and written by member name with the member's own type.</summary>
public sealed class NrbfRecord
{
    // Every value fits 32 bits: Int32 as is, Boolean as 0/1, Single as its bit pattern.
    private readonly int[] _bits;

    internal NrbfRecord(NrbfRecordSchema schema)
    {
        Schema = schema;
        _bits = new int[schema.Members.Count];
    }

    /// <summary>The record's class and members.</summary>
    public NrbfRecordSchema Schema { get; }

    /// <summary>Sets an Int32 member.</summary>
    public NrbfRecord Set(string name, int value)
    {
        _bits[Index(name, NrbfPrimitive.Int32)] = value;
        return this;
    }

    /// <summary>Sets a Boolean member.</summary>
    public NrbfRecord Set(string name, bool value)
    {
        _bits[Index(name, NrbfPrimitive.Boolean)] = value ? 1 : 0;
        return this;
    }

    /// <summary>Sets a Single member.</summary>
    public NrbfRecord Set(string name, float value)
    {
        _bits[Index(name, NrbfPrimitive.Single)] = BitConverter.SingleToInt32Bits(value);
        return this;
    }

    /// <summary>Reads an Int32 member.</summary>
    public int GetInt32(string name) => _bits[Index(name, NrbfPrimitive.Int32)];

    /// <summary>Reads a Boolean member.</summary>
    public bool GetBoolean(string name) => _bits[Index(name, NrbfPrimitive.Boolean)] != 0;

    /// <summary>Reads a Single member.</summary>
    public float GetSingle(string name) => BitConverter.Int32BitsToSingle(_bits[Index(name, NrbfPrimitive.Single)]);

    internal int RawBits(int index) => _bits[index];

    internal void SetRawBits(int index, int bits) => _bits[index] = bits;

    private int Index(string name, NrbfPrimitive type)
    {
        int i = Schema.IndexOf(name);
        var actual = Schema.Members[i].Type;
        if (actual != type)
            throw new InvalidOperationException($"Member '{name}' of record '{Schema.ClassName}' is {actual}, not {type}; use the {actual} overload.");
        return i;
    }
}
