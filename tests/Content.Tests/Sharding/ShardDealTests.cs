using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Content.Tests.Sharding;

// Every shard deals out the same cases; only the assembly's name differs between them, so nothing that holds it may
// decide which shard keeps a case.
public class ShardDealTests
{
    // A Theory's rows whose arguments differ only past the length a display name shows: their names tie.
    public class TiedRows
    {
        /// <summary>
        /// Long enough to fill the shown part of the argument, so the differing last word is cut
        /// from the display name.
        /// </summary>
        public const string Prefix = "a row whose argument runs on past what a display name can show, ";

        [Theory]
        [InlineData(Prefix + "one")]
        [InlineData(Prefix + "two")]
        [InlineData(Prefix + "three")]
        [InlineData(Prefix + "four")]
        [InlineData(Prefix + "five")]
        [InlineData(Prefix + "six")]
        [InlineData(Prefix + "seven")]
        [InlineData(Prefix + "eight")]
        public void Row(string row) => Assert.StartsWith(Prefix, row);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void Rows_with_the_same_display_name_are_each_run_by_one_shard(int count)
    {
        var kept = new List<string>();
        for (int index = 0; index < count; index++)
        {
            // The first shard keeps the plain assembly name and later ones get a suffix: index 1
            // becomes Content.Tests.Shard2.
            var cases = Discover(typeof(TiedRows), index == 0 ? "Content.Tests" : $"Content.Tests.Shard{index + 1}", (index, count));
            // Confirms the premise that the names really tie; without it the test could pass on
            // rows that are easy to tell apart.
            Assert.All(cases, c => Assert.Equal(Discover(typeof(TiedRows), "Content.Tests", (0, 1))[0].DisplayName, c.DisplayName));
            // The rows are told apart by their argument with the prefix removed, since the display
            // name cannot do it.
            kept.AddRange(cases.Select(c => ((string)c.TestMethodArguments[0])[TiedRows.Prefix.Length..]));
        }
        var rows = typeof(TiedRows).GetMethod(nameof(TiedRows.Row))!.GetCustomAttributes<InlineDataAttribute>()
            .Select(a => ((string)a.GetData(null!).Single()[0])[TiedRows.Prefix.Length..]);
        // Sorting ignores which shard kept a row but not how often: a row kept twice or by none
        // makes the lists differ.
        Assert.Equal(rows.Order(), kept.Order());
    }

    private static List<ITestCase> Discover(Type type, string assemblyName, (int Index, int Count) shard)
    {
        var assembly = new Renamed(Reflector.Wrap(type.Assembly), assemblyName);
        using var discoverer = new ShardedTestFramework.ShardDiscoverer(assembly, new NoSource(), new Quiet(), shard);
        var found = new Found();
        discoverer.Find(type.FullName!, false, found, new Defaults());
        // Find reports through the sink and may return before it is done, so the cases are read
        // only after the completion message.
        Assert.True(found.Done.Wait(TimeSpan.FromSeconds(30)), "discovery never finished");
        return found.Cases;
    }

    /// <summary>
    /// Passes everything on to the real assembly except the name, so the cases are the same and
    /// only the name can influence the deal.
    /// </summary>
    private sealed class Renamed(IAssemblyInfo inner, string name) : LongLivedMarshalByRefObject, IAssemblyInfo
    {
        public string AssemblyPath => inner.AssemblyPath;
        public string Name => name;
        public IEnumerable<IAttributeInfo> GetCustomAttributes(string assemblyQualifiedAttributeTypeName) => inner.GetCustomAttributes(assemblyQualifiedAttributeTypeName);
        public ITypeInfo GetType(string typeName) => inner.GetType(typeName);
        public IEnumerable<ITypeInfo> GetTypes(bool includePrivateTypes) => inner.GetTypes(includePrivateTypes);
    }

    private sealed class Found : LongLivedMarshalByRefObject, IMessageSink
    {
        public List<ITestCase> Cases { get; } = new();
        public ManualResetEventSlim Done { get; } = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            // Messages may arrive on another thread than the one that waits, so adding is done
            // under a lock.
            if (message is ITestCaseDiscoveryMessage found) lock (Cases) Cases.Add(found.TestCase);
            if (message is IDiscoveryCompleteMessage) Done.Set();
            return true;
        }
    }

    private sealed class Quiet : LongLivedMarshalByRefObject, IMessageSink
    {
        /// <summary>
        /// Returning true tells xunit to carry on; false would ask it to stop.
        /// </summary>
        public bool OnMessage(IMessageSinkMessage message) => true;
    }

    private sealed class NoSource : LongLivedMarshalByRefObject, ISourceInformationProvider
    {
        public ISourceInformation GetSourceInformation(ITestCase testCase) => new SourceInformation();
        public void Dispose() { }
    }

    private sealed class Defaults : LongLivedMarshalByRefObject, ITestFrameworkDiscoveryOptions
    {
        /// <summary>
        /// Each option reads as its type's default, null for the nullable ones, which xunit treats
        /// as not set.
        /// </summary>
        public TValue GetValue<TValue>(string name) => default!;
        public void SetValue<TValue>(string name, TValue value) { }
    }
}
