/*
 * Turns the bytes of a RIFF/WAVE file into interleaved float samples with their channel count and
 * rate. Decode walks the chunks, keeping the fields of the fmt chunk and a slice of the data
 * chunk, then checks the format and converts sample by sample. The walk stops at the data chunk,
 * so fmt has to come before it. Unsupported input ends in the exception that Bad builds, and
 * nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF/WAV bytes into float samples. Every length in the file is checked against the bytes present.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static (float[] data, int channels, int rate) Decode(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
            throw Bad("not a RIFF/WAVE file (the first 12 bytes must read RIFF....WAVE)");

        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ReadOnlySpan<byte> body = default;
        bool haveData = false;
        // A long, because a 32-bit chunk size added to an int could overflow; the loop condition
        // keeps the cast to int in range.
        long pos = 12;
        while (pos + 8 <= wav.Length)
        {
            int at = (int)pos;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            long start = pos + 8;
            long available = wav.Length - start;
            if (Tag(wav, at, "fmt "))
            {
                if (size < 16 || size > available) throw Bad("the fmt chunk is shorter than 16 bytes or runs past the end of the file");
                var f = wav.Slice((int)start, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped before the cast, as a larger value would turn negative; the range check
                // below rejects the cap too.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    // the real format code opens the sub-format GUID at offset 24
                    if (size < 40) throw Bad("the extensible fmt chunk is shorter than 40 bytes");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
            }
            else if (Tag(wav, at, "data"))
            {
                // writers that stream sometimes leave the size unset; take what is there
                long n = Math.Min(size, available);
                body = wav.Slice((int)start, (int)n);
                haveData = true;
                break;
            }
            // Chunks start at even offsets, so an odd size is followed by a pad byte: size 5 moves
            // pos on by 8 + 5 + 1 = 14.
            pos = start + size + (size & 1);
        }

        if (format < 0) throw Bad("no fmt chunk before the data");
        if (!haveData) throw Bad("no data chunk");
        if (channels is not (1 or 2)) throw Bad($"{channels} channels; only mono and stereo are played");
        if (rate is < 1000 or > 384000) throw Bad($"sample rate {rate} Hz is outside 1000..384000");
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits == 32;
        if (!pcm && !flt)
            throw Bad($"format {format} with {bits}-bit samples; only 8/16/24/32-bit integer PCM and 32-bit float are read");
        int bytesPerSample = bits / 8;
        if (blockAlign != bytesPerSample * channels) throw Bad($"block align {blockAlign} does not match {channels} x {bits}-bit samples");

        // Never divides by zero, since blockAlign was just matched to at least one byte. A partial
        // last frame is dropped: 10 bytes of 16-bit stereo give 2 frames.
        int frames = body.Length / blockAlign;
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 becomes -1. The 24-bit case shifts left
            // then right by 8 to copy the sign bit upwards: FF FF FF becomes -1, not 16777215.
            data[i] = flt ? SafeFloat(BinaryPrimitives.ReadSingleLittleEndian(s)) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return (data, channels, rate);
    }

    /// <summary>
    /// NaN and infinities become silence and 1.5 becomes 1, so float files keep to the same range
    /// as integer ones.
    /// </summary>
    private static float SafeFloat(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>
    /// Needs four bytes from at; the length test and the loop condition in Decode ensure them.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag)
        => b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    private static InvalidDataException Bad(string why) => new($"Cannot read this WAV: {why}. Convert it to 16-bit PCM or 32-bit float WAV, mono or stereo.");
}
