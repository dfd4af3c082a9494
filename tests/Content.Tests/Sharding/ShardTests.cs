/*
 * Guards the split of the test suite into shard projects: how a written place such as "1/6"
 * becomes a zero-based index and a count, and that the projects listed in the solution cover the
 * whole split. The second test reads the repository's own files, so it has to run from a build
 * output somewhere below the folder that holds the solution.
 */
using System.Text.RegularExpressions;

namespace Content.Tests.Sharding;

public class ShardTests
{
    [Theory]
    [InlineData("1/6", 0, 6)]
    [InlineData("6/6", 5, 6)]
    [InlineData(null, 0, 1)]
    [InlineData("", 0, 1)]
    [InlineData("7/6", 0, 1)]
    [InlineData("0/6", 0, 1)]
    [InlineData("two/6", 0, 1)]
    public void A_shard_reads_its_place_and_anything_unreadable_runs_every_test(string? value, int index, int count) =>
        Assert.Equal((index, count), Shard.Parse(value));

    // A shard missing from the solution would leave its share of the tests run by no one.
    [Fact]
    public void The_solution_holds_one_project_for_each_shard_and_the_running_assembly_is_one_of_them()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "FiveDays.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        string props = File.ReadAllText(Path.Combine(root.FullName, "tests/Content.Tests/Content.Tests.props"));
        int count = int.Parse(Regex.Match(props, "<TestShards>(\\d+)</TestShards>").Groups[1].Value);

        var shards = Regex.Matches(File.ReadAllText(Path.Combine(root.FullName, "FiveDays.slnx")), "Path=\"([^\"]+\\.csproj)\"")
            .Select(m => File.ReadAllText(Path.Combine(root.FullName, m.Groups[1].Value)))
            .Select(project => Regex.Match(project, "<TestShard>(\\d+)</TestShard>"))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value))
            .OrderBy(n => n)
            .ToList();
        // The sorted numbers must equal 1 to count exactly, so a gap, a duplicate or an extra
        // project fails: with a count of 3, shards 1, 2, 2 do not pass.
        Assert.Equal(Enumerable.Range(1, count), shards);
        Assert.Equal(count, Shard.OfThisAssembly().Count);
    }
}
