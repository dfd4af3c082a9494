/*
 * Checks how a PatrollPoints set picks the next patrol point, both tier by tier and at random over
 * its points. Set builds a set whose points carry the ids 1 to count, T builds a tier, and the
 * tests request points many times and compare the ids. The seeded HeadlessHost makes the draws
 * repeatable, so it is created before the first draw. The expectations treat upper bounds as
 * exclusive: a tier's last id, its maximum count and the last point are not handed out.
 */
using Engine.Hosting;
using MonsterBehaviour;
using Move = MonsterBehaviour.PatrollPoints.TierPointMoveType;

namespace Game.Tests.monster;

public class PatrolTests
{
    private static PatrollPoints Set(int count, params Tier[] tiers)
    {
        var set = new PatrollPoints { Tiers = tiers, tierMove = PatrollPoints.TierMoveType.Cycle };
        for (int id = 1; id <= count; id++) set.points.Add(new PatrollPoint(id, PatrollPoints.Spot.HallWay, DecisionMaker.Intrest.Null, null));
        return set;
    }

    private static Tier T(Move move, int min, int max, params int[] ids) => new() { patrollPointsId = ids, PointMoveMethod = move, MinimumPatrolls = min, MaximumPatrolls = max };

    [Theory]
    [InlineData(Move.Cycle, "5,6,5,6,5,6")]
    [InlineData(Move.Random, "5,6")]
    [InlineData(Move.Mix, "5,6")]
    public void A_tier_of_five_six_seven_never_hands_out_its_last_id(Move move, string expected)
    {
        using var host = new HeadlessHost(seed: 11);
        // Minimum 100 and maximum 101 give a count of 100, so all 60 requests fall inside one stay
        // in the tier.
        var set = Set(8, T(move, 100, 101, 5, 6, 7));
        set.InIt();
        var ids = Enumerable.Range(0, 60).Select(_ => set.GetPatrollPointTireBased().Id).ToList();
        if (move == Move.Cycle) Assert.Equal(expected, string.Join(",", ids.Take(6)));
        else Assert.Equal(expected, string.Join(",", ids.Distinct().OrderBy(i => i)));
    }

    [Fact]
    public void Mix_returns_the_drawn_id_and_leaves_the_cycle_just_behind_it()
    {
        // No host is needed because the drawn id is passed in. Id 6 sits at index 1, so the cycle
        // is left at index 2, and a draw of -1 then takes id 7 from there.
        var tier = T(Move.Mix, 1, 2, 5, 6, 7, 8);
        Assert.Equal(6, tier.GetNextId(6));
        Assert.Equal(2, tier.LastPatrollIdIndex);
        Assert.Equal(7, tier.GetNextId(-1));
        Assert.Equal(2, tier.TotalPatrolls);
    }

    /// <summary>
    /// 2 to 4 gives 2 or 3, while a maximum at or below the minimum gives the minimum, so 5 to 2
    /// gives 5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, new[] { 2, 3 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(5, 2, new[] { 5 })]
    public void A_tiers_patrol_count_runs_from_the_minimum_to_the_maximum_less_one(int min, int max, int[] counts)
    {
        using var host = new HeadlessHost(seed: 11);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++) drawn.Add(T(Move.Cycle, min, max, 1, 2).DrawPatrollCount());
        Assert.Equal(counts, drawn.OrderBy(c => c));
    }

    [Fact]
    public void After_its_count_of_points_the_next_request_moves_to_the_next_tier_in_turn()
    {
        using var host = new HeadlessHost(seed: 11);
        var set = Set(8, T(Move.Cycle, 2, 3, 1, 2, 9), T(Move.Cycle, 3, 4, 4, 5, 9));
        set.CurrentTier = set.Tiers[0];
        set.CurrentTier.PatrollCount = 2;
        var ids = Enumerable.Range(0, 8).Select(_ => set.GetPatrollPointTireBased().Id);
        // Reads as 1,2 from the count set by hand, 1,2 from a turn that lands on the first tier
        // again, 4,5,4 from the second tier's count of 3, then back to 1.
        Assert.Equal(new[] { 1, 2, 1, 2, 4, 5, 4, 1 }, ids);
    }

    [Fact]
    public void Three_random_tiers_reach_the_third_only_through_the_cyclic_fallback()
    {
        using var host = new HeadlessHost(seed: 11);
        // Each count is 1 (1 up to 2, less one) and each last id 9 is held back, so a returned id
        // names the tier it came from.
        var set = Set(8, T(Move.Cycle, 1, 2, 1, 9), T(Move.Cycle, 1, 2, 2, 9), T(Move.Cycle, 1, 2, 3, 9));
        set.tierMove = PatrollPoints.TierMoveType.Random;
        set.InIt();
        var seen = new List<int>();
        for (int i = 0; i < 400; i++) seen.Add(set.GetPatrollPointTireBased().Id);
        Assert.Contains(3, seen);
        for (int i = 1; i < seen.Count; i++)
            Assert.False(seen[i] == 3 && seen[i - 1] == 3, "the third tier is never drawn, so it cannot follow itself");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fewer_than_three_points_never_hang_and_say_so_once(int count)
    {
        using var host = new HeadlessHost(seed: 11);
        using var log = host.Engine.Log.Capture();
        var set = Set(count, T(Move.Random, 1, 3, 1, 2, 1));
        set.InIt();
        for (int i = 0; i < 10; i++) set.GetRandomPatrollPonit();
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_random_point_is_never_the_current_or_the_last_one()
    {
        using var host = new HeadlessHost(seed: 11);
        var set = Set(5);
        // Point 2 is current and 5 is last, leaving 1, 3 and 4. The request leaves
        // CurrentPatrollPoint alone, or 2 would turn up among 300 draws.
        set.CurrentPatrollPoint = set.points[1];
        var ids = Enumerable.Range(0, 300).Select(_ => set.GetRandomPatrollPonit().Id).Distinct().OrderBy(i => i);
        Assert.Equal(new[] { 1, 3, 4 }, ids);
    }

    [Theory]
    [InlineData("no tiers")]
    [InlineData("an empty tier")]
    [InlineData("an id without a point")]
    public void Bad_tiers_give_a_random_point_with_one_warning(string kind)
    {
        using var host = new HeadlessHost(seed: 11);
        using var log = host.Engine.Log.Capture();
        var set = kind switch
        {
            "no tiers" => Set(5),
            "an empty tier" => Set(5, T(Move.Cycle, 2, 3)),
            _ => Set(5, T(Move.Cycle, 2, 3, 42, 43)),
        };
        set.InIt();
        for (int i = 0; i < 6; i++) Assert.InRange(set.GetPatrollPointTireBased().Id, 1, 4);
        Assert.Single(log.Warnings);
    }
}
