using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

// The cells' links are worked out side by side in runs of cells: the field must be the one a single pass makes.
public class CellFieldTests
{
    [Fact]
    public void Links_made_side_by_side_are_the_links_of_one_pass()
    {
        var origin = new Vector3(-50f, -1f, -40f);
        var hf = new Heightfield(220, 160, origin, 0.5f, 0.25f, 200);
        var rng = new System.Random(11);
        // A floor under everything, then steps, shelves and walls: cells on several levels, linked and not.
        NavMeshBuilder.RasterizeBox(hf, NavMeshBuildSource.BoxMinMax(origin, origin + new Vector3(110f, 0.5f, 80f), NavArea.Walkable), 0.7f, 2);
        for (int i = 0; i < 600; i++)
        {
            var min = origin + new Vector3(rng.NextSingle() * 105f, rng.NextSingle() * 6f, rng.NextSingle() * 75f);
            var size = new Vector3(rng.NextSingle() * 6f + 0.1f, rng.NextSingle() * 1.5f + 0.05f, rng.NextSingle() * 6f + 0.1f);
            NavMeshBuilder.RasterizeBox(hf, NavMeshBuildSource.BoxMinMax(min, min + size, i % 9 == 0 ? NavArea.NotWalkable : NavArea.Walkable), 0.7f, 2);
        }

        var together = CellField.FromHeightfield(hf, 8, 2, sideBySide: true);
        var alone = CellField.FromHeightfield(hf, 8, 2, sideBySide: false);
        Assert.True(alone.Count > 3 * 8192, $"only {alone.Count} cells: too few for several runs");
        Assert.Equal(alone.ColStart, together.ColStart);
        Assert.Equal(alone.Y, together.Y);
        Assert.Equal(alone.Links, together.Links);
        Assert.Contains(alone.Links, l => l == -1);
        Assert.Contains(alone.Links, l => l >= 0);
    }
}
