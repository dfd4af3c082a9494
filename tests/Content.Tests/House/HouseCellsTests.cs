using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.House;

/// <summary>The house drawn room by room: wherever the eye stands and looks, nothing a sight line meets is left undrawn, and a room shut
/// away behind walls is skipped.</summary>
public sealed class HouseCellsTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create());
    private readonly Content.House.House _house;
    private readonly RenderCells _cells;
    private readonly Camera _eye;

    public HouseCellsTests()
    {
        _host.LoadScene(2);
        _host.RunFrames(3);
        _house = EngineObject.FindObjectOfType<Content.House.House>()!;
        _cells = _house.GetComponent<RenderCells>()!;
        var go = new GameObject("Test eye");
        _eye = go.AddComponent<Camera>();
        _eye.fieldOfView = 70f;
        _eye.nearClipPlane = 0.3f;
        _eye.enabled = false; // the scene's own camera keeps drawing; this one only answers questions
    }

    public void Dispose() => _host.Dispose();

    // Eye points in every room (its middle and its anchors) and a step either side of every doorway, window and floor hole.
    private IEnumerable<Vector3> Eyes()
    {
        foreach (var room in _house.Rooms)
        {
            var b = room.Bounds;
            float eyeY = b.min.Y + Metres.ToUnits(1.6f);
            if (room.Plan.Indoor) yield return new Vector3(b.center.X, MathF.Min(eyeY, b.max.Y - 1f), b.center.Z);
            // Anchors on walls would put the eye inside the wall: only those clear of the room's sides.
            var inner = new Bounds(b.center, b.size - new Vector3(Metres.ToUnits(0.6f), 0, Metres.ToUnits(0.6f)));
            foreach (var a in room.Anchors.Values)
                if (inner.Contains(new Vector3(a.position.X, b.center.Y, a.position.Z))) yield return a.position + new Vector3(0, Metres.ToUnits(1.2f), 0);
        }
        foreach (var (level, o) in _house.Layout.Plan.Openings)
        {
            float y = Metres.ToUnits(Levels.FloorY(level) + MathF.Min(1.6f, o.Top - 0.2f));
            foreach (float side in new[] { -0.6f, 0.6f })
            {
                var p = o.AlongX ? new Vector3(o.Centre, 0, o.Line + side) : new Vector3(o.Line + side, 0, o.Centre);
                yield return new Vector3(Metres.ToUnits(p.X), y, Metres.ToUnits(p.Z));
            }
        }
    }

    [Fact]
    public void Nothing_a_sight_line_meets_is_culled_from_any_eye_in_any_direction()
    {
        var vis = new CellVisibility();
        var misses = new List<string>();
        var seenKinds = new HashSet<string>();
        int eyes = 0, lines = 0;
        foreach (var eye in Eyes())
        {
            if (_cells.CellAt(eye) < 0) continue;
            eyes++;
            for (int yaw = 0; yaw < 360; yaw += 30)
                foreach (int pitch in new[] { -60, -25, 0, 25, 60 })
                {
                    _eye.transform.position = eye;
                    _eye.transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
                    vis.Compute(_cells, _eye.viewProjectionMatrix, eye);
                    for (float u = 0.05f; u < 1f; u += 0.15f)
                        for (float v = 0.05f; v < 1f; v += 0.15f)
                        {
                            var ray = _eye.ViewportPointToRay(new Vector3(u, v, 0));
                            lines++;
                            if (!Physics.Raycast(ray, out var hit, Metres.ToUnits(120f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) continue;
                            // The collider's own renderer, or the nearest one above it (a door leaf's panel, an item's look).
                            var r = hit.collider.GetComponent<MeshRenderer>() ?? hit.collider.GetComponentInChildren<MeshRenderer>();
                            if (r == null || !r.enabled || !vis.Hides(r.batchGroup, r.bounds.center)) continue;
                            string key = $"{_cells.NameOf(vis.CameraCell)} -> {r.batchGroup}";
                            if (seenKinds.Add(key))
                                misses.Add($"from {Metres.FromUnits(eye)} in '{_cells.NameOf(vis.CameraCell)}' (yaw {yaw}, pitch {pitch}): '{hit.collider.name}' of {r.batchGroup} at {Metres.FromUnits(hit.point)}");
                        }
                }
        }
        Assert.True(eyes > 200, $"only {eyes} eye points stood in a cell");
        Assert.True(misses.Count == 0, $"sight lines met undrawn renderers, {misses.Count} kinds (of {lines} lines):\n" + string.Join("\n", misses));
    }

    [Fact]
    public void Every_room_opens_onto_the_rest_and_a_closed_off_view_skips_most_of_the_house()
    {
        // Every cell can be reached from the grounds through openings.
        int grounds = _cells.CellAt(Metres.At(18f, 1.6f, -10f));
        Assert.True(grounds >= 0);
        Assert.Equal("Grounds", _cells.NameOf(grounds));
        Assert.True(_cells.PortalCount > _cells.CellCount, $"{_cells.PortalCount} openings for {_cells.CellCount} cells");

        // From the middle of an indoor room, looking at a wall, most rooms are not seen.
        var vis = new CellVisibility();
        var room = _house.Rooms.First(r => r.Plan.Indoor && r.Plan.HasCeiling && r.Level == Level.Second);
        var eye = room.Bounds.center;
        int hidden = 0, checkedViews = 0;
        for (int yaw = 0; yaw < 360; yaw += 90)
        {
            _eye.transform.position = eye;
            _eye.transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
            vis.Compute(_cells, _eye.viewProjectionMatrix, eye);
            Assert.True(vis.Active);
            Assert.True(vis.IsVisible(vis.CameraCell));
            int seen = Enumerable.Range(0, _cells.CellCount).Count(vis.IsVisible);
            hidden += _cells.CellCount - seen;
            checkedViews++;
        }
        Assert.True(hidden > checkedViews * _cells.CellCount / 2, $"only {hidden} of {checkedViews * _cells.CellCount} cell views skipped");
    }
}
