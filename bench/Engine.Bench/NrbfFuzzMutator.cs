namespace Engine.Bench;

/// <summary>Mutations for the save-file fuzz: flips, random bytes, interesting 32-bit values, cuts, inserts and splices.</summary>
internal static class NrbfFuzzMutator
{
    private static readonly int[] Interesting = { 0, 1, -1, 2, 5, 11, 12, 127, 128, 255, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, 0x40000000, 65536 };

    /// <summary>One to four mutations of <paramref name="source"/> (with <paramref name="other"/> for splices).</summary>
    public static byte[] Mutate(System.Random rng, byte[] source, byte[] other)
    {
        var bytes = new List<byte>(source);
        int rounds = rng.Next(1, 5);
        for (int r = 0; r < rounds; r++)
        {
            if (bytes.Count == 0) bytes.Add((byte)rng.Next(256));
            int at = rng.Next(bytes.Count);
            switch (rng.Next(9))
            {
                case 0: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: bytes[at] = (byte)rng.Next(256); break;
                case 2:
                    int value = Interesting[rng.Next(Interesting.Length)];
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = (byte)(value >> (8 * i));
                    break;
                case 3: bytes.RemoveRange(at, rng.Next(bytes.Count - at) + 1); break; // truncate
                case 4: bytes.RemoveRange(at, Math.Min(bytes.Count - at, rng.Next(1, 9))); break;
                case 5:
                    var insert = new byte[rng.Next(1, 9)];
                    rng.NextBytes(insert);
                    bytes.InsertRange(at, insert);
                    break;
                case 6: // a length prefix of 7-bit groups, possibly huge
                    bytes.InsertRange(at, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, (byte)rng.Next(0x10) });
                    break;
                case 7: // splice a run from another file
                    int from = rng.Next(other.Length), len = Math.Min(other.Length - from, rng.Next(1, 33));
                    bytes.InsertRange(at, other.Skip(from).Take(len));
                    break;
                default: // duplicate a run
                    int dlen = Math.Min(bytes.Count - at, rng.Next(1, 17));
                    bytes.InsertRange(at, bytes.GetRange(at, dlen));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
