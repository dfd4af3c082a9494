using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>The query for a path that arrives: told without a search when the target is out of reach, otherwise the search's own
/// answer, corner for corner.</summary>
public class CompletePathTests
{
    private static List<NavMeshBuildSource> Level(string name) => name switch
    {
        "wall with a gap" => NavLevels.WallWithGap(),
        "doorway too narrow" => NavLevels.Doorway(6f),
        "two floors" => NavLevels.TwoFloors(),
        _ => NavLevels.Room(),
    };

    [Theory]
    [InlineData("wall with a gap", 20f, 0f, 20f, 80f, 0f, 20f, true, NavMeshPathStatus.PathComplete)]
    [InlineData("two floors", 10f, 0f, 30f, 100f, 36f, 30f, true, NavMeshPathStatus.PathComplete)]
    [InlineData("room", 20f, 0f, 20f, 30f, 0f, 30f, true, NavMeshPathStatus.PathComplete)]          // within one rectangle
    [InlineData("doorway too narrow", 20f, 0f, 10f, 80f, 0f, 90f, true, NavMeshPathStatus.PathPartial)] // the far room is another island
    [InlineData("room", 50f, 0f, 50f, 50f, 0f, 400f, true, NavMeshPathStatus.PathPartial)]        // the target is off the mesh
    [InlineData("room", 500f, 0f, 500f, 50f, 0f, 50f, false, NavMeshPathStatus.PathInvalid)]      // the start is off the mesh
    public void Gives_the_search_s_path_when_it_arrives_and_no_corners_when_it_cannot(string level, float fx, float fy, float fz,
        float tx, float ty, float tz, bool started, NavMeshPathStatus status)
    {
        using var host = new HeadlessHost();
        NavLevels.Build(Level(level));
        var (from, to) = (new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        var searched = new NavMeshPath();
        var told = new NavMeshPath();
        Assert.Equal(started, NavMesh.CalculatePath(from, to, NavMesh.AllAreas, searched));
        Assert.Equal(started, NavMesh.CalculateCompletePath(from, to, NavMesh.AllAreas, told));
        Assert.Equal(status, searched.status);
        Assert.Equal(status, told.status);
        if (status == NavMeshPathStatus.PathComplete) Assert.Equal(searched.corners, told.corners);
        else Assert.Empty(told.corners);
    }

    [Theory]
    [InlineData(NavMesh.AllAreas, NavMeshPathStatus.PathComplete)]
    [InlineData(~(1 << 3), NavMeshPathStatus.PathPartial)]
    public void A_mask_that_shuts_an_area_splitting_the_floor_is_still_judged_by_the_search(int mask, NavMeshPathStatus status)
    {
        using var host = new HeadlessHost();
        // one floor crossed by a strip of area 3: the islands join across it, so they cannot speak for a mask without that area
        NavLevels.Build(new List<NavMeshBuildSource>
        {
            NavLevels.Floor(0, 0, 48, 100), NavMeshBuildSource.BoxMinMax(new Vector3(48, -4, 0), new Vector3(56, 0, 100), area: 3),
            NavLevels.Floor(56, 0, 100, 100),
        });
        var (from, to) = (new Vector3(20, 0, 50), new Vector3(80, 0, 50));
        var searched = new NavMeshPath();
        var told = new NavMeshPath();
        NavMesh.CalculatePath(from, to, mask, searched);
        Assert.True(NavMesh.CalculateCompletePath(from, to, mask, told));
        Assert.Equal(status, searched.status);
        Assert.Equal(status, told.status);
        if (status == NavMeshPathStatus.PathComplete) Assert.Equal(searched.corners, told.corners);
    }

    [Fact]
    public void Islands_part_rectangles_only_when_every_portal_leads_both_ways()
    {
        static NavRect Rect(int start, int count) => new() { PortalStart = start, PortalCount = count };
        static NavPortal Portal(int from, int to) => new() { From = from, To = to };
        // 0-1 joined both ways, 2 alone
        var both = RectIslands.Of(new[] { Rect(0, 1), Rect(1, 1), Rect(2, 0) }, new[] { Portal(0, 1), Portal(1, 0) });
        Assert.Equal(false, both.Apart(0, 1));
        Assert.Equal(false, both.Apart(1, 0));
        Assert.Equal(true, both.Apart(0, 2));
        // a way from 1 to 0 with none back: labelled from 0 first, 1 would seem apart though it reaches 0
        var oneWay = RectIslands.Of(new[] { Rect(0, 0), Rect(0, 1) }, new[] { Portal(1, 0) });
        Assert.Null(oneWay.Apart(1, 0));
    }
}
