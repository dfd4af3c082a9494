using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Content.Tests.Sharding;

/// <summary>
/// The game's scene services live in static slots, so one process runs one of these tests at a time. The same tests are
/// compiled into several shard projects, which dotnet test runs side by side, and each shard keeps its own share:
/// every class's cases, in name order, dealt out in turn from a place that depends on the class, so a class's long
/// cases (the playthroughs) land in different processes and no test is run twice or left out.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardExecutor(AssemblyName name, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(name, source, sink)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer() => new ShardDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }

    internal sealed class ShardDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink, (int Index, int Count) shard)
        : XunitTestFrameworkDiscoverer(assembly, source, sink)
    {
        public ShardDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink)
            : this(assembly, source, sink, Shard.OfThisAssembly()) { }

        private readonly (int Index, int Count) _shard = shard;

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (_shard.Count == 1) return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            using var found = new Gathered();
            bool more = base.FindTestsForType(testClass, includeSourceInformation, found, discoveryOptions);
            // Ties keep the order they were found in, which is the same in every shard; a case's UniqueID is not (it holds
            // the assembly's name), and a Theory's rows share a display name once their arguments are cut short.
            var cases = found.Cases.OrderBy(m => m.TestCase.DisplayName, StringComparer.Ordinal).ToList();
            int start = Shard.Place(testClass.Class.Name, _shard.Count);
            for (int i = 0; i < cases.Count; i++)
                if ((start + i) % _shard.Count == _shard.Index && !messageBus.QueueMessage(cases[i])) return false;
            return more;
        }
    }

    /// <summary>Holds the cases one class yields until its share is chosen.</summary>
    private sealed class Gathered : IMessageBus
    {
        public List<ITestCaseDiscoveryMessage> Cases { get; } = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage found) Cases.Add(found);
            return true;
        }

        public void Dispose() { }
    }
}
