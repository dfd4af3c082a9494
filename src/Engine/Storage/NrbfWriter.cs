using System.Text;

namespace Engine.Storage;

/// <summary>Writes one record as a single-object binary record stream: header, library, class with members and types, values, message end.</summary>
public static class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The bytes of a save file holding this record.</summary>
    public static byte[] Write(NrbfRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var buffer = new MemoryStream(256);
        using (var w = Open(buffer))
        {
            WriteHead(w);
            w.Write(record.Schema.LibraryName);
            WriteTail(w, record);
        }
        return buffer.ToArray();
    }

    /// <summary>Everything before the library name: the header and the start of the library record.</summary>
    internal static byte[] Head()
    {
        using var buffer = new MemoryStream(32);
        using (var w = Open(buffer)) WriteHead(w);
        return buffer.ToArray();
    }

    /// <summary>Everything after the library name: the class record, the values and the message end.</summary>
    internal static byte[] Tail(NrbfRecord record)
    {
        using var buffer = new MemoryStream(256);
        using (var w = Open(buffer)) WriteTail(w, record);
        return buffer.ToArray();
    }

    // Strings are length-prefixed (7-bit encoded length, then UTF-8), exactly what BinaryWriter writes.
    private static BinaryWriter Open(Stream s) => new(s, new UTF8Encoding(false, true), leaveOpen: true);

    private static void WriteHead(BinaryWriter w)
    {
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1);  // major version
        w.Write(0);  // minor version
        w.Write(BinaryLibrary);
        w.Write(LibraryId);
    }

    private static void WriteTail(BinaryWriter w, NrbfRecord record)
    {
        var members = record.Schema.Members;
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(record.Schema.ClassName);
        w.Write(members.Count);
        foreach (var m in members) w.Write(m.StoredName);
        foreach (var _ in members) w.Write(BinaryTypePrimitive);
        foreach (var m in members) w.Write((byte)m.Type);
        w.Write(LibraryId);
        for (int i = 0; i < members.Count; i++)
        {
            int bits = record.RawBits(i);
            if (members[i].Type == NrbfPrimitive.Boolean) w.Write((byte)(bits != 0 ? 1 : 0));
            else w.Write(bits); // Int32, or the Single's bit pattern: the same four little-endian bytes
        }
        w.Write(MessageEnd);
    }
}
