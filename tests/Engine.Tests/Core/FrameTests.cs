/*
 * Checks how physics steps fit into a frame: a new behaviour gets Start before its first contact
 * call, and within a step Time.deltaTime is the length of that step. Both tests put a ball without
 * gravity inside a large trigger box, so that contact begins with the first step and lasts, and a
 * behaviour on the box records the calls.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Core;

public class FrameTests
{
    private sealed class StepReader : Behaviour
    {
        public readonly List<(float time, float delta)> Seen = new();
        protected internal override void OnTriggerStay(Collider other) => Seen.Add((Time.time, Time.deltaTime));
    }

    private sealed class StartThenContact : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter");
    }

    [Fact]
    public void A_new_behaviour_starts_before_its_first_contact_call()
    {
        using var host = new HeadlessHost(frameTime: 0.05f); // every frame runs physics steps
        // Runs a frame before the zone exists, so the behaviour joins a game already under way
        // instead of being there from the start.
        host.RunFrames(1);
        var zone = new GameObject("zone").AddComponent<BoxCollider>();
        zone.size = new Vector3(20);
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<StartThenContact>();
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        ball.radius = 2f;
        ball.gameObject.AddComponent<Rigidbody>().useGravity = false;

        host.RunFrames(2);
        Assert.Equal(new[] { "Start", "Enter" }, log.Calls);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Inside_the_physics_step_the_frame_time_is_the_step_that_game_time_advances_by(float scale)
    {
        using var host = new HeadlessHost();
        StepReader reader = null!;
        host.LoadScene("t", () =>
        {
            var zone = new GameObject("zone").AddComponent<BoxCollider>();
            zone.size = new Vector3(20);
            zone.isTrigger = true;
            reader = zone.gameObject.AddComponent<StepReader>();
            var ball = new GameObject("ball").AddComponent<SphereCollider>();
            ball.radius = 2f;
            ball.gameObject.AddComponent<Rigidbody>().useGravity = false;
        });
        Time.timeScale = scale;
        host.RunSeconds(1f);

        // Without enough readings the loop below would compare little or nothing and still pass.
        Assert.True(reader.Seen.Count > 10);
        // Starts at 1 because each reading is compared with the one before it. Game time must
        // advance by one fixed step between them, so the time scale must not change the step's
        // length.
        for (int i = 1; i < reader.Seen.Count; i++)
        {
            Assert.Equal(reader.Seen[i].time - reader.Seen[i - 1].time, reader.Seen[i].delta, 4);
            Assert.Equal(Time.fixedDeltaTime, reader.Seen[i].delta, 6);
        }
    }
}
