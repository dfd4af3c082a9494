using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Engine.Storage;

/// <summary>Reads one record of an expected class from save-file bytes. Nothing in the file chooses a type: the decoder only hands back names and primitive values, which are compared with the schema; anything else is "not readable".</summary>
public static class NrbfReader
{
    /// <summary>Files larger than this are not save files of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>True and the record when the bytes hold exactly one record of the schema's class, members and types; false for anything else.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, NrbfRecordSchema schema, [NotNullWhen(true)] out NrbfRecord? record)
    {
        ArgumentNullException.ThrowIfNull(schema);
        try { record = Decode(bytes, schema); }
        catch (Exception ex) when (IsDecodeFailure(ex)) { record = null; }
        return record != null;
    }

    /// <summary>The exceptions the decoder documents for bad input; anything else is a fault in the reader.</summary>
    internal static bool IsDecodeFailure(Exception ex) =>
        ex is SerializationException or NotSupportedException or ArgumentException or IOException;

    /// <summary>The record, or null when the layout is not the expected one; decoder failures are thrown.</summary>
    internal static NrbfRecord? Decode(ReadOnlySpan<byte> bytes, NrbfRecordSchema schema)
    {
        if (bytes.Length == 0 || bytes.Length > MaxBytes) return null;
        byte[] head = NrbfWriter.Head();
        if (!bytes.StartsWith(head)) return null;

        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        var root = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        if (stream.Position != stream.Length) return null; // bytes after the message end
        if (root is not ClassRecord cls || cls.RecordType != SerializationRecordType.ClassWithMembersAndTypes) return null;
        if (cls.TypeName.FullName != schema.ClassName) return null;
        if (!cls.MemberNames.SequenceEqual(schema.Members.Select(m => m.StoredName), StringComparer.Ordinal)) return null;

        var record = schema.NewRecord();
        for (int i = 0; i < schema.Members.Count; i++)
        {
            var m = schema.Members[i];
            object? raw = cls.GetRawValue(m.StoredName);
            switch (m.Type, raw)
            {
                case (NrbfPrimitive.Int32, int v): record.SetRawBits(i, v); break;
                case (NrbfPrimitive.Boolean, bool v): record.SetRawBits(i, v ? 1 : 0); break;
                case (NrbfPrimitive.Single, float v): record.SetRawBits(i, BitConverter.SingleToInt32Bits(v)); break;
                default: return null;
            }
        }

        // Accept exactly the single-class layout we write: the same head and tail, with one library name between.
        byte[] tail = NrbfWriter.Tail(record);
        if (bytes.Length < head.Length + tail.Length + 1 || !bytes.EndsWith(tail)) return null;
        return IsOneLengthPrefixedString(bytes[head.Length..^tail.Length]) ? record : null;
    }

    private static bool IsOneLengthPrefixedString(ReadOnlySpan<byte> span)
    {
        int length = 0, shift = 0, i = 0;
        while (true)
        {
            if (i >= span.Length || i == 5) return false;
            byte b = span[i++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
            shift += 7;
        }
        return length >= 0 && span.Length - i == length;
    }
}
