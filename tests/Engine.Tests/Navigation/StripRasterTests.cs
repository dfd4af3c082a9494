using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

// A large build is rasterised in strips of rows side by side and joined: the cells must be the ones one pass makes, with
// sources that cross strip edges, lie on cell edges, turn, slope, overlap and block.
public class StripRasterTests
{
    // strips 0: as many as the machine's cores suit; the others fix the number, uneven splits and one-row strips included.
    [Theory]
    [InlineData(0.0f, 2f, 0)]
    [InlineData(0.37f, 1.5f, 0)]
    [InlineData(0.0f, 2f, 2)]
    [InlineData(0.37f, 1.5f, 3)]
    [InlineData(0.37f, 1.5f, 7)]
    [InlineData(0.0f, 2f, 200)]
    public void Cells_rasterised_in_strips_are_the_cells_of_one_pass(float offset, float voxel, int strips)
    {
        var settings = new NavMeshBuildSettings { voxelSize = voxel, voxelHeight = 0.5f, agentRadius = 2f, agentHeight = 12f, agentClimb = 2f };
        var origin = new Vector3(-300f + offset, 0f, -200f - offset);
        var rng = new System.Random(5);
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.BoxMinMax(origin, origin + new Vector3(600f, 1f, 400f)) };
        for (int i = 0; i < 500; i++)
        {
            var min = origin + new Vector3(rng.NextSingle() * 580f, rng.NextSingle() * 20f, rng.NextSingle() * 380f);
            var size = new Vector3(rng.NextSingle() * 30f + 0.3f, rng.NextSingle() * 8f + 0.2f, rng.NextSingle() * 30f + 0.3f);
            // some on the cells' edges, where a strip's first or last row starts
            if (i % 3 == 0) min = new Vector3(origin.X + MathF.Round((min.X - origin.X) / voxel) * voxel, min.Y, origin.Z + MathF.Round((min.Z - origin.Z) / voxel) * voxel);
            int area = i % 11 == 0 ? NavArea.NotWalkable : NavArea.Walkable;
            sources.Add(i % 5 == 0
                ? NavMeshBuildSource.Box(min + size * 0.5f, size, Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 3f, rng.NextSingle() * 0.4f, 0f), area)
                : NavMeshBuildSource.BoxMinMax(min, min + size, area));
        }
        for (int i = 0; i < 40; i++) // ramps
        {
            var a = origin + new Vector3(rng.NextSingle() * 560f, 1f, rng.NextSingle() * 360f);
            var run = new Vector3(rng.NextSingle() * 40f, rng.NextSingle() * 12f, rng.NextSingle() * 40f);
            var side = new Vector3(-run.Z, 0f, run.X) * 0.3f;
            sources.Add(NavMeshBuildSource.Mesh(new[] { a, a + run, a + side, a + side, a + run, a + run + side }));
        }

        var split = NavMeshBuilder.Build(settings, sources, sideBySide: true, strips).Field;
        var one = NavMeshBuilder.Build(settings, sources, sideBySide: false).Field;
        Assert.True(one.Depth >= 64, "too few rows for strips");
        Assert.Equal(one.Count, split.Count);
        Assert.Equal(one.ColStart, split.ColStart);
        Assert.Equal(one.Y, split.Y);
        Assert.Equal(one.Ceil, split.Ceil);
        Assert.Equal(one.Area, split.Area);
        Assert.Equal(one.Links, split.Links);
        Assert.True(one.Count > 10_000, $"only {one.Count} cells");
    }
}
