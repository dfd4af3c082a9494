/*
 * Proves that a body of the player's size can get through the built house, down the secret spiral
 * and from the guest room out of the front door. Each test builds the house and a bare
 * CharacterController during scene load, then runs frames while ScriptedWalker steers it from one
 * waypoint to the next. Arrival is judged on the level only, so each test ends with a height
 * check.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House;

public class HouseWalkTests
{
    /// <summary>Walks a player-sized controller through waypoints: the player's step offset (1 unit), raised to 4 on ground tagged "Staircase".</summary>
    private sealed class ScriptedWalker : Behaviour
    {
        public Vector3[] waypoints = Array.Empty<Vector3>();
        /// <summary>
        /// Index of the waypoint being walked to. It equals the array's length once the last is
        /// reached, which is what the tests wait for.
        /// </summary>
        public int next;
        public float speed = 30f;
        public float reach = 3f;
        private float _fall;
        private CharacterController _cc = null!;

        /// <summary>
        /// The CharacterController must be on the object before this component is added.
        /// </summary>
        protected override void Awake() => _cc = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            if (next >= waypoints.Length) return;
            var to = waypoints[next] - transform.position;
            // Height is left out of both distance and direction; gravity and the steps decide it.
            to.Y = 0;
            if (to.Length() < reach) { next++; return; }
            // The ray starts at the body's centre and must reach past its feet: with a height of
            // 20 the feet are 10 units down, leaving 4 to find the ground.
            bool stairs = Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, 14f) && hit.collider.CompareTag(HouseTags.Staircase);
            _cc.stepOffset = stairs ? 4f : 1f;
            // On the ground a small downward speed keeps the controller pressed to the floor and
            // to descending steps. In the air the speed builds up: from -5, a tenth of a second
            // gives about -14.8.
            _fall = _cc.isGrounded ? -5f : _fall - 98.1f * Time.deltaTime;
            _cc.Move((Vector3.Normalize(to) * speed + new Vector3(0, _fall, 0)) * Time.deltaTime);
        }
    }

    [Fact]
    public void A_player_sized_controller_goes_down_the_secret_spiral_from_the_passage_into_the_range()
    {
        using var host = new HeadlessHost();
        ScriptedWalker walker = null!;
        // Turns a plan point on a floor into the place of the body's centre, 1.05 m above it.
        Vector3 P(float x, float y, float z) => Metres.At(x, y + 1.05f, z);
        host.LoadScene("house", () =>
        {
            HouseBuilder.Build(HouseVariant.Normal).Surface.enabled = false;
            var player = new GameObject("Player");
            player.transform.position = P(26f, 7.2f, 2f);
            var cc = player.AddComponent<CharacterController>();
            cc.radius = 3.5f;
            cc.height = 17f; // the passage's height-reduce volume
            walker = player.AddComponent<ScriptedWalker>();
            // The spiral's waypoints are only about 0.4 m apart, so a tighter reach and half the
            // speed keep the walker from cutting the curve.
            walker.reach = 1f;
            walker.speed = 15f;
            var path = new List<Vector3> { P(27.5f, 7.2f, 3.5f), P(29.5f, 7.2f, 3.5f) };
            for (int k = 35; k >= 0; k--) // round the spiral, one step at a time
            {
                // Thirty degrees a step over 36 steps makes three full turns. k = 35 gives 1155
                // degrees at height 7.2, and k = 0 gives 105 degrees at height 0.2.
                float a = (105f + k * 30f) * MathF.PI / 180f;
                path.Add(P(SpiralShaft.CenterX + 0.8f * MathF.Cos(a), 0.2f * (k + 1), SpiralShaft.CenterZ + 0.8f * MathF.Sin(a)));
            }
            path.Add(P(29.5f, 0f, 3.6f));
            path.Add(P(31.5f, 0f, 5f));
            walker.waypoints = path.ToArray();
        });
        bool arrived = host.RunUntil(() => walker.next >= walker.waypoints.Length, 60f);
        var at = Metres.FromUnits(walker.transform.position);
        Assert.True(arrived, $"stuck before waypoint {walker.next} at {at}");
        // The centre must stand about a metre above floor 0, which rules out having reached the
        // last waypoint's x and z on another level.
        Assert.InRange(at.Y, 0.7f, 1.3f);
    }

    [Fact]
    public void A_player_sized_controller_walks_from_the_guest_room_down_the_stairs_and_out_of_the_front_door()
    {
        using var host = new HeadlessHost();
        Content.House.House house = null!;
        ScriptedWalker walker = null!;
        Vector3 P(float x, float y, float z) => Metres.At(x, y + 1.05f, z);
        host.LoadScene("house", () =>
        {
            house = HouseBuilder.Build(HouseVariant.Normal);
            house.Surface.enabled = false; // no nav mesh needed here
            var player = new GameObject("Player");
            player.transform.position = P(4f, 3.6f, 6f);
            var cc = player.AddComponent<CharacterController>();
            cc.radius = 3.5f;
            cc.height = 20f;
            cc.slopeLimit = 45f;
            walker = player.AddComponent<ScriptedWalker>();
            walker.waypoints = new[]
            {
                P(3.5f, 3.6f, 9f), P(3.5f, 3.6f, 11f), P(13f, 3.6f, 11f), P(15f, 3.6f, 11.2f), P(15f, 3.6f, 11.9f), // out to the landing and the stair head
                P(15f, 0f, 20.7f), P(17.5f, 0f, 20.7f), P(18f, 0f, 2f), P(18f, 0f, -1.5f),                          // down the stairs, along the hall, out
            };
        });
        bool arrived = host.RunUntil(() => walker.next >= walker.waypoints.Length, 40f);
        var at = Metres.FromUnits(walker.transform.position);
        Assert.True(arrived, $"stuck before waypoint {walker.next} at {at}");
        Assert.InRange(at.Y, 0.9f, 1.3f); // standing on the porch, not fallen through
    }
}
