/*
 * Builds the normal house once and questions its nav mesh about where the monster can walk. Three
 * passes share one path object and one failure list: patrol points reached from point 2, doorways
 * crossed from side to side, and refuges that must stay out of reach. Plan positions are in metres
 * and are converted to units before they go to the mesh.
 */
using System.Numerics;
using Content.House;
using Engine.Hosting;
using Engine.Navigation;

namespace Content.Tests.House;

public class HouseNavTests
{
    /// <summary>
    /// Sums the straight pieces between corners. A path with no corner or a single one has length
    /// 0.
    /// </summary>
    private static float Length(NavMeshPath p)
    {
        var c = p.corners;
        float d = 0;
        for (int i = 1; i < c.Length; i++) d += Vector3.Distance(c[i - 1], c[i]);
        return d;
    }

    // One build serves every check: it is the slow part.
    [Fact]
    public void The_monster_reaches_every_patrol_point_and_every_doorway_but_no_refuge()
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        host.LoadScene("house", () => house = HouseBuilder.Build(HouseVariant.Normal));
        var layout = house.Layout;
        Assert.True(host.Engine.Navigation.hasMesh); // built from the house's static colliders
        // Problems are gathered rather than asserted one at a time, so a single slow build reports
        // them together.
        var failures = new List<string>();
        var path = new NavMeshPath();
        var points = layout.Plan.PatrolPoints;
        // Single throws unless exactly one patrol point has id 2.
        var from = Metres.ToUnits(points.Single(p => p.Id == 2).Position);

        foreach (var p in points)
        {
            var to = Metres.ToUnits(p.Position);
            // Looks for mesh within 6 units of the point. The path is then asked for to the spot
            // found, since the point itself may lie slightly off the surface.
            if (!NavMesh.SamplePosition(to, out var hit, 6f, NavMesh.AllAreas)) { failures.Add($"patrol point {p.Id} is off the mesh"); continue; }
            if (!NavMesh.CalculatePath(from, hit.position, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
                failures.Add($"no path from patrol point 2 to {p.Id} ({p.Spot}): {path.status}");
        }

        // Through each doorway between two walkable rooms: from a metre before it to a metre past it, by a short path.
        foreach (var (level, o) in layout.Plan.Openings.Where(o => o.Opening.Kind == OpeningKind.Door))
        {
            if (NotForTheMonster.Contains(o.Name)) continue;
            float y = Levels.FloorY(level);
            // The normal of the opening's wall. For an opening along x, Line is its z and Centre
            // its x, so the probes lie at z = Line - 1 and Line + 1; otherwise the axes swap.
            var n = o.AlongX ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0);
            var c = o.AlongX ? new Vector3(o.Centre, y, o.Line) : new Vector3(o.Line, y, o.Centre);
            var a = Metres.ToUnits(c - n);
            var b = Metres.ToUnits(c + n);
            if (!NavMesh.SamplePosition(a, out var ha, 4f, NavMesh.AllAreas) || !NavMesh.SamplePosition(b, out var hb, 4f, NavMesh.AllAreas))
            { failures.Add($"doorway {o.Name}: a side is off the mesh"); continue; }
            // The probes are two metres apart. A complete path of over 40 units means the agent
            // went round by another way, so the doorway itself counts as blocked.
            if (!NavMesh.CalculatePath(ha.position, hb.position, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete || Length(path) > 40f)
                failures.Add($"doorway {o.Name}: {path.status}, {Length(path):0} units");
        }

        // The player's refuges: no path ends inside them.
        foreach (var (room, x, y, z) in Refuges)
        {
            var target = Metres.At(x, y, z);
            var plan = layout.Room(room).Plan;
            // The result is ignored because a partial path is acceptable here; what counts is its
            // status and where it ends.
            NavMesh.CalculatePath(from, target, NavMesh.AllAreas, path);
            var end = path.corners.Length > 0 ? Metres.FromUnits(path.corners[^1]) : Vector3.Zero;
            // Within the room's outline and between half a metre below its floor and its ceiling.
            // The height test keeps a path ending on another storey under or over the room from
            // counting as inside.
            bool inside = plan.Rect.Contains(end.X, end.Z) && end.Y > plan.FloorY - 0.5f && end.Y < plan.FloorY + plan.Height;
            if (path.status == NavMeshPathStatus.PathComplete || inside)
                failures.Add($"the monster reaches the {room} ({path.status}, ends at {end})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Doors the agent is not meant to pass: the estate gate leads off the grounds, the gatehouse door is only a player's.
    private static readonly HashSet<string> NotForTheMonster = new() { "EstateGate" };

    /// <summary>
    /// Probe points in plan metres. A room listed twice is tried at two places.
    /// </summary>
    private static readonly (string Name, float X, float Y, float Z)[] Refuges =
    {
        ("Crawl tunnel", 8f, -3.6f, 18.5f),
        ("Secret passage", 26.5f, 7.2f, 2.5f),
        ("Secret passage", 29.5f, 7.2f, 3.5f),
        ("Treasure room", 31f, 10.8f, 14f),
        ("Treasure room", 28f, 10.8f, 18f),
    };
}
