using System.Reflection;

namespace Content.Tests.Sharding;

/// <summary>Which share of the tests this assembly runs: its "TestShard" metadata, "INDEX/COUNT" counted from 1.</summary>
internal static class Shard
{
    public static (int Index, int Count) OfThisAssembly()
    {
        string? value = typeof(Shard).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "TestShard")?.Value;
        return Parse(value);
    }

    /// <summary>Zero-based index and count; no metadata, or metadata that does not read, runs every test in one shard.</summary>
    public static (int Index, int Count) Parse(string? value)
    {
        var parts = (value ?? "").Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], out int index) && int.TryParse(parts[1], out int count) && count >= 1 && index >= 1 && index <= count)
            return (index - 1, count);
        return (0, 1);
    }

    /// <summary>Where a class starts dealing its cases: the same in every process (string hashes are seeded per process).</summary>
    public static int Place(string className, int count)
    {
        uint h = 2166136261;
        foreach (char c in className) h = (h ^ c) * 16777619;
        return (int)(h % (uint)count);
    }
}
