/*
 * Checks that AudioClip.FromWav turns WAV bytes into float samples, and that it rejects what it
 * can't read with an InvalidDataException. Wav builds the bytes in memory, with header fields that
 * can be made to disagree with the payload; Good and Bad supply the rows of the two theories. The
 * remaining tests cover oddities that must be tolerated and 2000 damaged copies of a valid file,
 * drawn with a fixed seed so that a failing trial can be repeated.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class WavTests
{
    /// <summary>Writes a RIFF/WAV file; every header field can be overridden to make a bad one.</summary>
    private static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] payload,
        int? blockAlign = null, uint? dataSize = null, bool listChunkFirst = false, int fmtSize = 16, bool extensible = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (listChunkFirst) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); } // odd size, padded
        int size = extensible ? 40 : fmtSize;
        w.Write("fmt "u8); w.Write(size);
        w.Write(extensible ? (ushort)0xFFFE : format); w.Write((ushort)channels); w.Write(rate);
        // Whole bytes per frame: 2 channels of 16 bits give 4. The division rounds down, so 12-bit
        // mono would give 1 and 4-bit mono 0; those rows pass their own value.
        int align = blockAlign ?? channels * bits / 8;
        w.Write(rate * align); w.Write((ushort)align); w.Write((ushort)bits);
        // The extension is 2 + 2 + 4 + 2 + 14 = 24 bytes, which with the 16 common ones makes the
        // 40 declared. The real format code is the first two bytes of the 16-byte sub-format.
        if (extensible) { w.Write((ushort)22); w.Write((ushort)bits); w.Write(3); w.Write(format); w.Write(new byte[14]); }
        else w.Write(new byte[Math.Max(0, fmtSize - 16)]);
        w.Write("data"u8); w.Write(dataSize ?? (uint)payload.Length); w.Write(payload);
        var bytes = ms.ToArray();
        // The RIFF size counts what follows the first eight bytes, so the 0 written at the start
        // can only be replaced once the whole length is known.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Four samples a row, so each splits evenly into one or two channels. Integers are divided by
    /// half their range: 16-bit 0x4000 is 16384 / 32768 = 0.5. 8-bit is unsigned around 128, so 64
    /// gives (64 - 128) / 128 = -0.5. In the float row NaN must become 0 and 2 is held to 1.
    /// </summary>
    public static TheoryData<string, ushort, int, byte[], float[]> Good => new()
    {
        { "8-bit", 1, 8, new byte[] { 0, 128, 255, 64 }, new[] { -1f, 0f, 127 / 128f, -0.5f } },
        { "16-bit", 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F, 0x00, 0x40 }, new[] { -1f, 0f, 32767 / 32768f, 0.5f } },
        { "24-bit", 1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0xFF, 0xFF, 0x7F, 0, 0, 0xC0 }, new[] { -1f, 0f, 8388607 / 8388608f, -0.5f } },
        { "32-bit int", 1, 32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0, 0, 0, 0, 0x40, 0, 0, 0, 0xC0 }, new[] { -1f, 0f, 0.5f, -0.5f } },
        { "32-bit float", 3, 32, Floats(0.25f, -0.75f, float.NaN, 2f), new[] { 0.25f, -0.75f, 0f, 1f } },
    };

    private static byte[] Floats(params float[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();

    [Theory]
    [MemberData(nameof(Good))]
    public void Sample_formats_decode_to_floats(string label, ushort format, int bits, byte[] payload, float[] expected)
    {
        foreach (int channels in new[] { 1, 2 })
        {
            // samples counts frames, 4 in mono and 2 in stereo, while GetData returns the same
            // four interleaved values both times.
            var clip = AudioClip.FromWav(label, Wav(format, channels, 22050, bits, payload));
            Assert.Equal((channels, 22050, 4 / channels), (clip.channels, clip.frequency, clip.samples));
            var data = new float[4];
            clip.GetData(data, 0);
            Assert.Equal(expected, data);
        }
    }

    [Fact]
    public void Extra_chunks_padding_extensible_headers_and_a_long_data_size_are_read()
    {
        var payload = Floats(0.5f, -0.5f, 0.25f);
        // The declared data size runs far past the end, so the clip has to take what is there: 12
        // bytes are 3 mono floats.
        var clip = AudioClip.FromWav("x", Wav(3, 1, 48000, 32, payload, listChunkFirst: true, extensible: true, dataSize: 0xFFFFFFFF));
        Assert.Equal(3, clip.samples);
        Assert.Equal(3f / 48000f, clip.length, 6);
        // A stereo 16-bit frame takes 4 bytes, so five bytes hold one frame and the fifth is
        // dropped.
        var odd = AudioClip.FromWav("y", Wav(1, 2, 8000, 16, new byte[] { 1, 0, 2, 0, 3 }, fmtSize: 18)); // a dangling byte
        Assert.Equal(1, odd.samples);
    }

    public static TheoryData<string, byte[], string> Bad
    {
        get
        {
            // The third item of a row is text the message must contain. The fmt body starts at 12
            // + 8 = 20 and ends at 36, so [..30] cuts it after 10 of its 16 bytes and [..36] stops
            // just before the data chunk.
            var pcm = new byte[8];
            return new()
            {
                { "empty", Array.Empty<byte>(), "RIFF" },
                { "not riff", "RIFX\0\0\0\0WAVEfmt "u8.ToArray(), "RIFF" },
                { "4 channels", Wav(1, 4, 44100, 16, pcm), "4 channels" },
                { "12-bit", Wav(1, 1, 44100, 12, pcm, blockAlign: 2), "12-bit" },
                { "adpcm", Wav(2, 1, 44100, 4, pcm, blockAlign: 1), "format 2" },
                { "64-bit float", Wav(3, 1, 44100, 64, pcm), "64-bit" },
                { "rate 0", Wav(1, 1, 0, 16, pcm), "sample rate" },
                { "align", Wav(1, 2, 44100, 16, pcm, blockAlign: 3), "block align" },
                { "short fmt", Wav(1, 1, 44100, 16, pcm, fmtSize: 16)[..30], "fmt chunk" },
                { "no data", Wav(1, 1, 44100, 16, pcm)[..36], "no data" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void Unreadable_files_fail_with_a_message_that_says_why(string label, byte[] bytes, string reason)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(label, bytes));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Truncated_and_corrupted_files_never_fail_any_other_way()
    {
        var good = Wav(1, 2, 44100, 16, Enumerable.Range(0, 64).Select(i => (byte)i).ToArray(), listChunkFirst: true);
        var rng = new RandomSource(5);
        for (int trial = 0; trial < 2000; trial++)
        {
            // The file is 12 + 12 + 24 + 72 = 120 bytes long, so trials 0 to 119 cut it to that
            // many bytes, and the other 1880 overwrite random bytes in a clone, which keeps good
            // intact for the next trial.
            var bytes = trial < good.Length ? good[..trial] : (byte[])good.Clone();
            if (trial >= good.Length)
                for (int k = 0; k < 4; k++) bytes[rng.Range(0, bytes.Length)] = (byte)rng.Range(0, 256);
            // A damaged file may still decode, which is fine; an exception of another type gets
            // past the catch and fails the test.
            try { AudioClip.FromWav("fuzz", bytes); }
            catch (InvalidDataException) { }
        }
    }
}
