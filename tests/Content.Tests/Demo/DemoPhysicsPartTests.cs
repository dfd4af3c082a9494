/*
 * Runs the demo room with its physics part for three seconds at 30 frames a second, then checks
 * that the walker is grounded and has moved and that no body has left the room.
 */
using System.Numerics;
using Content.Demo;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.Demo;

public class DemoPhysicsPartTests
{
    [Fact]
    public void Crates_land_inside_the_room_and_the_capsule_walks_its_circle_on_the_floor()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var log = host.Engine.Log.Capture();
        host.LoadScene("demo", () =>
        {
            new DemoRoomPart().Build();
            new DemoPhysicsPart().Build();
        });
        var walker = GameObject.Find("Walking Capsule")!;
        var cc = walker.GetComponent<CharacterController>()!;
        var start = walker.transform.position;
        host.RunSeconds(3f);
        Assert.True(cc.isGrounded);
        // This is the straight distance from the start, not the length walked, so a run long
        // enough to close the circle would fail it.
        Assert.True(Vector3.Distance(walker.transform.position, start) > 5f);
        Assert.InRange(walker.transform.position.Y, -0.2f, 8f); // on the floor, or stepped onto a low crate
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            var p = rb.transform.position;
            Assert.InRange(p.Y, 0f, 30f);
            Assert.InRange(p.X, -30f, 30f);
            Assert.InRange(p.Z, 0f, 80f);
        }
        Assert.Empty(log.Errors);
    }
}
