/*
 * Holds NrbfWriter and NrbfReader to the format of .NET's BinaryFormatter, which serialises a
 * mirror object of each record as the reference. The writer must produce the same bytes, and the
 * reader must take the reference bytes and give the values back. Further tests cover extreme
 * values and the errors for wrong record access.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class NrbfFormatTests
{
    public static TheoryData<string> RecordNames => new(RecordSchemas.All.Select(s => s.ClassName));

    private static byte[] Reference(object mirror)
    {
        using var buffer = new MemoryStream();
#pragma warning disable SYSLIB0011 // oracle only: serialises our own test objects, never deserialises
        new BinaryFormatter().Serialize(buffer, mirror);
#pragma warning restore SYSLIB0011
        return buffer.ToArray();
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void The_writer_matches_the_reference_serializer_byte_for_byte(string className)
    {
        var schema = RecordSchemas.ByName(className);
        // A new record covers the default values and the two samples cover filled ones.
        foreach (var record in new[] { schema.NewRecord(), RecordSchemas.Sample(schema, 1), RecordSchemas.Sample(schema, 3) })
            Assert.Equal(Reference(RecordSchemas.ToMirror(record)), NrbfWriter.Write(record));
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Reference_bytes_read_back_with_every_value(string className)
    {
        var schema = RecordSchemas.ByName(className);
        var written = RecordSchemas.Sample(schema, 2);
        Assert.True(NrbfReader.TryRead(Reference(RecordSchemas.ToMirror(written)), schema, out var read));
        // Both records are written out again and compared as bytes, which covers each member
        // without naming it. This leans on the writer, which the test above checks on its own.
        Assert.Equal(NrbfWriter.Write(written), NrbfWriter.Write(read));
    }

    [Fact]
    public void Extreme_values_round_trip_and_booleans_are_single_0_or_1_bytes()
    {
        var schema = new NrbfRecordSchema("Edge", "Lib", NrbfMember.Int32("i"), NrbfMember.Single("f"), NrbfMember.Boolean("b"));
        int[] ints = { 0, -1, int.MinValue, int.MaxValue };
        float[] floats = { 0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, 65.4321f };
        foreach (int i in ints)
        foreach (float f in floats)
        foreach (bool b in new[] { false, true })
        {
            var rec = schema.NewRecord().Set("i", i).Set("f", f).Set("b", b);
            byte[] bytes = NrbfWriter.Write(rec);
            // "b" is declared last, so its byte comes just before the closing one.
            Assert.Equal(b ? 1 : 0, bytes[^2]); // the last value, just before the message end
            Assert.True(NrbfReader.TryRead(bytes, schema, out var back));
            Assert.Equal(i, back.GetInt32("i"));
            // Compared as bits, because -0f == 0f would hide a lost sign and NaN == NaN is false.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.GetSingle("f")));
            Assert.Equal(b, back.GetBoolean("b"));
        }
    }

    [Fact]
    public void Record_access_by_wrong_name_or_type_says_what_exists()
    {
        var r = RecordSchemas.Settings.NewRecord();
        var noSuch = Assert.Throws<ArgumentException>(() => r.GetInt32("Mode"));
        Assert.Contains("GameMode", noSuch.Message);
        // The name exists but holds a Boolean, so an int gets a different exception from that for
        // an unknown name.
        var wrongType = Assert.Throws<InvalidOperationException>(() => r.Set("DarkMode", 1));
        Assert.Contains("Boolean", wrongType.Message);
        // Names must be unique even when the types differ, and the schema's constructor checks it.
        Assert.Throws<ArgumentException>(() => new NrbfRecordSchema("X", "L", NrbfMember.Int32("a"), NrbfMember.Single("a")));
    }
}
