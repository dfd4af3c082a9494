/*
 * Feeds damaged copies of valid save files to the reader to check that it fails only in the ways
 * it declares. Run makes random schemas, writes one record for each, then mutates those files and
 * decodes them, sorting the outcomes into read, refused and escaped. All the randomness comes from
 * one seeded generator, so adding, dropping or reordering a draw changes every case after it.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Storage;

namespace Engine.Bench;

/// <summary>Runs mutated save files through the save-file reader and reports how many were read, refused, and any exception that escaped.</summary>
public sealed class NrbfFuzz : IBenchmark
{
    private const int Cases = 200_000;
    private const int Seed = 20261227;

    public string Name => "nrbf-fuzz";

    public void Run()
    {
        var rng = new System.Random(Seed);
        // ToArray fixes the schemas at once; a lazy query would draw new ones each time it was
        // read, and the files would no longer match them.
        var schemas = Enumerable.Range(0, 16).Select(i => RandomSchema(rng, i)).ToArray();
        var seeds = schemas.Select(s => NrbfWriter.Write(RandomRecord(rng, s))).ToArray();
        int read = 0, refused = 0, decoderRefused = 0;
        var escaped = new Dictionary<string, (int Count, string Example)>();
        var clock = Stopwatch.StartNew();
        for (int n = 0; n < Cases; n++)
        {
            // The index picks a file together with the schema that wrote it. A quarter of the
            // cases draw the schema anew from all 16, which can hit the same one, so about 23%
            // decode with a foreign schema.
            int k = rng.Next(schemas.Length);
            // Mutate works on a copy, so the seed files stay intact for later cases. The second
            // file may be the same as the first.
            byte[] bytes = NrbfFuzzMutator.Mutate(rng, seeds[k], seeds[rng.Next(seeds.Length)]);
            // Mostly the file's own schema (deep paths), sometimes another one (class and member checks).
            var schema = rng.Next(4) == 0 ? schemas[rng.Next(schemas.Length)] : schemas[k];
            try
            {
                // A null result is a refusal without an exception; the decoder's own failures,
                // caught below, are added to the refused count as well as to their own.
                if (NrbfReader.Decode(bytes, schema) != null) read++;
                else refused++;
            }
            catch (Exception ex) when (NrbfReader.IsDecodeFailure(ex))
            {
                refused++;
                decoderRefused++;
            }
            catch (Exception ex)
            {
                string key = ex.GetType().Name + ": " + ex.Message;
                // Grouped by type and message, keeping the bytes of the first case as hex so that
                // it can be replayed.
                escaped[key] = escaped.TryGetValue(key, out var e) ? (e.Count + 1, e.Example) : (1, Convert.ToHexString(bytes));
            }
        }
        clock.Stop();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"mutated files: {Cases}, read as a record: {read}, refused: {refused} ({decoderRefused} by the decoder), escaped exceptions: {escaped.Values.Sum(e => e.Count)}"));
        Console.WriteLine(string.Create(inv, $"time: {clock.Elapsed.TotalSeconds:0.00} s ({Cases / clock.Elapsed.TotalSeconds:0} files/s)"));
        foreach (var (what, e) in escaped) Console.WriteLine($"  ESCAPED x{e.Count}: {what}\n    e.g. {e.Example}");
        // Thrown only after the groups are printed, so a failed run still shows its examples.
        if (escaped.Count > 0) throw new InvalidOperationException("Exceptions escaped the save-file reader; see above.");
    }

    private static NrbfRecordSchema RandomSchema(System.Random rng, int i)
    {
        int count = rng.Next(1, 25);
        var members = new NrbfMember[count];
        for (int m = 0; m < count; m++)
        {
            // The index keeps the names distinct whatever padding follows; the padding varies
            // their length by 0 to 19 characters.
            string name = "m" + m.ToString(CultureInfo.InvariantCulture) + new string('x', rng.Next(0, 20));
            var member = rng.Next(3) switch
            {
                0 => NrbfMember.Int32(name),
                1 => NrbfMember.Boolean(name),
                _ => NrbfMember.Single(name),
            };
            members[m] = rng.Next(2) == 0 ? member.AsProperty() : member;
        }
        string library = "Lib" + i.ToString(CultureInfo.InvariantCulture) + ", Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
        return new NrbfRecordSchema("Record" + i.ToString(CultureInfo.InvariantCulture), library, members);
    }

    private static NrbfRecord RandomRecord(System.Random rng, NrbfRecordSchema schema)
    {
        var r = schema.NewRecord();
        foreach (var m in schema.Members)
        {
            // Integers span the whole range except int.MaxValue, which the upper bound leaves out;
            // floats lie between -500 and 500.
            if (m.Type == NrbfPrimitive.Int32) r.Set(m.Name, rng.Next(int.MinValue, int.MaxValue));
            else if (m.Type == NrbfPrimitive.Boolean) r.Set(m.Name, rng.Next(2) == 0);
            else r.Set(m.Name, (float)(rng.NextDouble() * 1000 - 500));
        }
        return r;
    }
}
