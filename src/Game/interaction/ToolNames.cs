/// <summary>The enum names of <see cref="Tools"/>, made once so the name line costs nothing per frame.</summary>
public static class ToolNames
{
    private static readonly string[] names = Enumerable.Range(0, 32).Select(i => ((Tools)i).ToString()).ToArray();

    /// <summary>The kind's enum name ("CuttingPlier").</summary>
    public static string Of(Tools kind) => (uint)kind < (uint)names.Length ? names[(int)kind] : kind.ToString();
}
