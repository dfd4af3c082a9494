/*
 * Checks that NrbfReader.TryRead turns down damaged or foreign streams by returning false, not by
 * throwing. One test runs a table of bad files, made by writing under altered schemas or by
 * patching the bytes of one good stream. The other cuts and flips a good stream of each known
 * schema at every position where a change must be noticed.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class NrbfBadFileTests
{
    /// <summary>
    /// Must stay above Good: static fields are set in the order they are written, and Good is built
    /// from Schema.
    /// </summary>
    private static readonly NrbfRecordSchema Schema = RecordSchemas.Settings;
    private static readonly byte[] Good = NrbfWriter.Write(RecordSchemas.Sample(Schema));

    /// <summary>
    /// The result is a well-formed stream with the values of a new record, so the reader can only
    /// refuse it for not matching the schema it expects.
    /// </summary>
    private static byte[] Rewritten(NrbfRecordSchema other)
    {
        var r = other.NewRecord();
        return NrbfWriter.Write(r);
    }

    /// <summary>
    /// Works on a copy, since Good is shared by all the cases and a patch writes in place.
    /// </summary>
    private static byte[] Patched(Func<byte[], byte[]> patch) => patch((byte[])Good.Clone());

    private static int IndexOf(byte[] bytes, string ascii) => bytes.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(ascii));

    /// <summary>
    /// Swaps the given number of bytes at a position for others, which may change the length: a
    /// one-byte length prefix can become five bytes. The input array stays as it was.
    /// </summary>
    private static byte[] Splice(byte[] bytes, int at, int remove, params byte[] insert) =>
        bytes[..at].Concat(insert).Concat(bytes[(at + remove)..]).ToArray();

    public static TheoryData<string, byte[]> BadFiles()
    {
        var m = Schema.Members;
        // Only the type of the first member changes. A Single takes four bytes just like an Int32,
        // so the size of the values can't give it away.
        var wrongType = new NrbfRecordSchema(Schema.ClassName, Schema.LibraryName,
            new[] { NrbfMember.Single("GameMode").AsProperty() }.Concat(m.Skip(1)).ToArray());
        var extra = new NrbfRecordSchema(Schema.ClassName, Schema.LibraryName, m.Append(NrbfMember.Int32("Extra")).ToArray());
        var fewer = new NrbfRecordSchema(Schema.ClassName, Schema.LibraryName, m.Take(4).ToArray());
        var renamed = new NrbfRecordSchema(Schema.ClassName, Schema.LibraryName, new[] { NrbfMember.Int32("GameMode") }.Concat(m.Skip(1)).ToArray());
        var reordered = new NrbfRecordSchema(Schema.ClassName, Schema.LibraryName, m.Reverse().ToArray());
        // The library name's length prefix comes straight after the head. The class name's prefix
        // is the single byte before its text, and the four-byte member count follows that text.
        // The search takes the first match, so "SettingsData" must not occur earlier in the
        // stream.
        int lib = NrbfWriter.Head().Length;
        int cls = IndexOf(Good, "SettingsData") - 1;
        int count = cls + 1 + "SettingsData".Length;
        // A length prefix holds seven bits in each byte, lowest first, and a set top bit means
        // that more follow. These five bytes read as 2147483647, far more than the file holds.
        byte[] huge = { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 };
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "another class", Rewritten(RecordSchemas.Options) },
            { "same members, other class name", Rewritten(new NrbfRecordSchema("SettingsDatb", Schema.LibraryName, m.ToArray())) },
            { "class name with a namespace", Rewritten(new NrbfRecordSchema("Game.SettingsData", Schema.LibraryName, m.ToArray())) },
            { "wrong member type", Rewritten(wrongType) },
            { "extra member", Rewritten(extra) },
            { "missing member", Rewritten(fewer) },
            { "member under its plain name", Rewritten(renamed) },
            { "members reordered", Rewritten(reordered) },
            { "bytes after the end", Good.Append((byte)0).ToArray() },
            { "a second message end", Good.Append((byte)11).ToArray() },
            { "huge library name length", Splice(Good, lib, 1, huge) },
            { "huge class name length", Splice(Good, cls, 1, huge) },
            { "huge member count", Splice(Good, count, 4, 0xFF, 0xFF, 0xFF, 0x7F) },
            { "negative member count", Splice(Good, count, 4, 0xFF, 0xFF, 0xFF, 0xFF) },
            { "boolean byte not 0 or 1", Patched(b => { b[^2] = 2; return b; }) },
            { "larger than the limit", Good.Concat(new byte[NrbfReader.MaxBytes]).ToArray() },
            { "not a stream at all", System.Text.Encoding.UTF8.GetBytes("{\"GameMode\":1}") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_not_readable(string what, byte[] bytes)
    {
        Assert.False(NrbfReader.TryRead(bytes, Schema, out var record), what);
        // A refusal must leave no half-filled record behind.
        Assert.Null(record);
    }

    [Theory]
    [MemberData(nameof(SchemasByName))]
    public void Every_truncation_and_every_flipped_structure_byte_is_not_readable(string className)
    {
        var schema = RecordSchemas.ByName(className);
        byte[] good = NrbfWriter.Write(RecordSchemas.Sample(schema));
        // Runs from the empty stream to one byte short of the whole.
        for (int n = 0; n < good.Length; n++)
            Assert.False(NrbfReader.TryRead(good.AsSpan(0, n), schema, out _), $"truncated to {n}");

        // Value bytes may hold any value and the library name is not compared, so a flip there can give a valid
        // record; every other byte is structure and must be checked.
        int valuesStart = good.Length - 1 - schema.Members.Sum(m => m.Type == NrbfPrimitive.Boolean ? 1 : 4);
        // The + 1 steps over the name's length prefix, which is a single byte for names under 128
        // bytes. The prefix itself is structure and is flipped too.
        int libStart = NrbfWriter.Head().Length + 1, libEnd = libStart + System.Text.Encoding.UTF8.GetByteCount(schema.LibraryName);
        for (int i = 0; i < good.Length; i++)
        {
            // Values of an Int32, a Single and a Boolean would take 9 bytes, so flips would be
            // skipped from length - 10 to length - 2; the last byte ends the message and is
            // tested.
            if ((i >= libStart && i < libEnd) || (i >= valuesStart && i < good.Length - 1)) continue;
            // Flips the lowest bit, the highest bit and then all bits: 0x01 becomes 0x00, 0x81 and
            // 0xFE.
            foreach (byte mask in new byte[] { 0x01, 0x80, 0xFF })
            {
                // A fresh copy each time, so that only one byte is wrong in any attempt.
                byte[] bad = (byte[])good.Clone();
                bad[i] ^= mask;
                Assert.False(NrbfReader.TryRead(bad, schema, out _), $"byte {i} ^ {mask:X2}");
            }
        }
    }

    public static TheoryData<string> SchemasByName => new(RecordSchemas.All.Select(s => s.ClassName));
}
