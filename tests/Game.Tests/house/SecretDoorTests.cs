/*
 * Walks a player capsule into a hinged secret door and checks when it unlocks, thumps, swings and
 * locks again. Build lays out the floor, the leaf with its trigger zone, and the player, all
 * turned by one heading about the hinge, so the same test can run for walls facing different ways.
 * Walk then moves the player frame by frame, and the tests read the lock state, the sounds heard
 * and the leaf's rotation. Rotations are compared through the absolute quaternion dot product,
 * because q and -q describe the same turn.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.player;

namespace Game.Tests.house;

public class SecretDoorTests
{
    /// <summary>
    /// Body stays null when the door is built without its parts, so only tests with the full door
    /// may use it.
    /// </summary>
    private sealed class Rig
    {
        public SecratDoor Door = null!;
        public Rigidbody Body = null!;
        public CharacterController Player = null!;
        public DoorFixture F = null!;
    }

    /// <summary>A leaf 12 wide hinged at its west edge, facing <paramref name="heading"/> degrees about y; the player's capsule with its push stands <paramref name="side"/> units along the leaf's forward axis.</summary>
    private static Rig Build(HeadlessHost host, float heading = 0f, float side = -16f, bool parts = true)
    {
        var r = new Rig();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        r.F = DoorFixture.Build(host, _ =>
        {
            PlayerFixture.Box("Floor", new Vector3(0, -1, 0), new Vector3(200, 2, 200));
            var go = new GameObject("PortraitSecretDoor") { layer = 13 };
            // The centre lies 6 units from the origin and the leaf is 12 wide, so its hinge edge
            // sits on the origin and stays there for any heading. Half the height of 25 below 12.6
            // leaves a gap of 0.1 above the floor.
            go.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(6, 12.6f, 0), turn), turn);
            go.AddComponent<BoxCollider>().size = new Vector3(12, 25, 1);
            var zone = new GameObject("Zone") { layer = 14 };
            zone.transform.SetParent(go.transform, false);
            // The zone reaches 10 units to either side of the leaf. It is a child of the door, so
            // it turns along when the leaf swings.
            var trigger = zone.AddComponent<BoxCollider>();
            (trigger.size, trigger.isTrigger) = (new Vector3(12, 25, 20), true);
            if (parts)
            {
                r.Body = go.AddComponent<Rigidbody>();
                r.Body.angularDrag = 4f;
                r.Body.useGravity = false;
                var hinge = go.AddComponent<HingeJoint>();
                (hinge.anchor, hinge.axis) = (new Vector3(-6, 0, 0), Vector3.UnitY);
                var src = go.AddComponent<SoundSource>();
                src.soundType = SoundMaker.SoundType.Hearable;
            }
            r.Door = go.AddComponent<SecratDoor>();
            r.Door.hitsound = AudioClip.Create("thump", 16000, 1, 8000);

            var player = new GameObject("Player") { layer = 6, tag = "Player" };
            // With a radius of 3.5, a start at -16 puts the capsule's front at -12.5, which is 2.5
            // units short of the zone. Nobody is inside when the door starts up.
            player.transform.position = Vector3.Transform(new Vector3(3, 10.1f, side), turn);
            r.Player = player.AddComponent<CharacterController>();
            (r.Player.height, r.Player.radius, r.Player.PushesBodies) = (20f, 3.5f, false);
            player.AddComponent<FpsPhysicsBody>();
        });
        host.RunFrames(2);
        return r;
    }

    /// <summary>
    /// Moves at 26 units per second, so 1.5 s covers up to 39 units if nothing blocks the way. One
    /// frame runs after each step, so physics and triggers see every position; dir must have length
    /// 1.
    /// </summary>
    private static void Walk(HeadlessHost host, Rig r, Vector3 dir, float seconds)
    {
        for (float t = 0; t < seconds; t += host.FrameTime)
        {
            r.Player.Move(dir * 26f * host.FrameTime);
            host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)] // the portrait's own wall runs north-south
    [InlineData(-135f)]
    public void Pushed_from_the_opening_side_the_door_thumps_once_and_swings(float heading)
    {
        using var host = new HeadlessHost();
        var r = Build(host, heading);
        Assert.True(r.Door.IsLocked);
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        var closed = r.Door.transform.rotation;

        Walk(host, r, forward, 1.5f);
        Assert.False(r.Door.IsLocked);
        Assert.Single(r.F.Heard);
        // The angle between two rotations is twice the arc cosine of their dot product, hence 360
        // instead of 180. A dot of 0.985 gives about 20°. The clamp keeps rounding above 1 from
        // turning the result into NaN.
        float swung = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(closed, r.Door.transform.rotation)), 0f, 1f)) * 360f / MathF.PI;
        Assert.True(swung > 20f, $"swung {swung}°");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void From_the_passage_side_the_door_stays_locked_and_silent(float heading)
    {
        using var host = new HeadlessHost();
        var r = Build(host, heading, side: 16f);
        var back = -Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        var closed = r.Door.transform.rotation;
        Walk(host, r, back, 1.5f);
        Assert.True(r.Door.IsLocked);
        Assert.Empty(r.F.Heard);
        // A dot above 0.999 allows a turn of about 5° at most, which leaves room for physics
        // jitter but not for a swing.
        Assert.True(MathF.Abs(Quaternion.Dot(closed, r.Door.transform.rotation)) > 0.999f);
    }

    [Fact]
    public void The_door_stays_free_while_the_player_stays_and_locks_again_at_rest_where_it_stands()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        Walk(host, r, Vector3.UnitZ, 1.3f);
        host.RunSeconds(1f); // standing inside the zone
        Assert.False(r.Door.IsLocked);
        Assert.False(r.Door.reset);

        Walk(host, r, -Vector3.UnitZ, 2f); // out of the zone again
        // The time to come to rest depends on the physics, so the test polls for the lock, for up
        // to 20 s, instead of waiting a fixed time.
        Assert.True(host.RunUntil(() => r.Door.IsLocked, 20f));
        Assert.False(r.Door.reset);
        var rest = r.Door.transform.rotation;
        // Heading 0 makes the closed rotation the identity. A dot below 0.99 means more than about
        // 16° away from it, so the door locked while open and did not return first.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, rest)) < 0.99f);
        // A strong spin on the locked leaf must leave it where it is, which shows that the lock
        // holds the body and is not just a flag.
        r.Body.AddTorque(new Vector3(0, 500, 0), ForceMode.VelocityChange);
        host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, r.Door.transform.rotation)) > 0.999f);
    }

    [Fact]
    public void A_second_entry_while_the_thump_still_plays_makes_no_second_thump()
    {
        using var host = new HeadlessHost();
        // The capsule's front starts 0.5 units before the zone. The walks take it 5.2 units in,
        // 7.8 back out and 7.8 in again, so the second entry follows the first by about 0.6 s.
        var r = Build(host, side: -14f);
        Walk(host, r, Vector3.UnitZ, 0.2f);
        Assert.Single(r.F.Heard);
        Walk(host, r, -Vector3.UnitZ, 0.3f);
        Walk(host, r, Vector3.UnitZ, 0.3f);
        Assert.Single(r.F.Heard);
    }

    [Fact]
    public void A_secret_door_without_its_hinge_body_and_source_stays_shut_and_says_why()
    {
        using var host = new HeadlessHost();
        // Capture begins before Build so that warnings given during start-up are caught as well.
        using var log = host.Engine.Log.Capture();
        var r = Build(host, parts: false);
        Walk(host, r, Vector3.UnitZ, 0.5f);
        Assert.Empty(r.F.Heard);
        Assert.Contains(log.Warnings, w => w.Message.Contains("PortraitSecretDoor") && w.Message.Contains("stays shut"));
        // A reset on the incomplete door only has to get through without throwing.
        r.Door.DoorReset();
        host.RunFrames(2);
    }
}
