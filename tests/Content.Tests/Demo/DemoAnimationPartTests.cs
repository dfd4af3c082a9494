/*
 * Builds the demo room and its animated part in a headless scene, then steps simulated time and
 * samples the door's state, the leaf angle, the lamp and the camera. The checks share one host and
 * one running clock, so each depends on the seconds run before it.
 */
using System.Numerics;
using Content.Demo;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timeline;

namespace Content.Tests.Demo;

public class DemoAnimationPartTests
{
    [Fact]
    public void The_cut_scene_glides_the_camera_and_its_signal_swings_the_door_open_and_shut_each_pass()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var log = host.Engine.Log.Capture();
        host.LoadScene("demo", () =>
        {
            new DemoRoomPart().Build();
            new DemoAnimationPart().Build();
        });
        var door = GameObject.Find("Demo Door")!;
        var animator = door.GetComponent<Animator>()!;
        var leaf = door.transform.Find("Leaf")!;
        var lamp = door.transform.Find("Lamp")!.GetComponent<Light>()!;
        var camera = Camera.main!.transform;
        var home = camera.position;
        bool Is(string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

        host.RunSeconds(0.4f);
        Assert.True(Is("Closed"));
        host.RunSeconds(0.3f); // the signal at 0.5 s
        Assert.True(Is("Open"));
        host.RunSeconds(1.5f);
        // The angle is expected as OpenAngle plus a full turn: an opening of -90, for example,
        // would read back as 270. Zero decimals compare it to the whole degree.
        Assert.Equal(DemoAnimationPart.OpenAngle + 360f, leaf.localEulerAngles.Y, 0);
        Assert.True(lamp.intensity > 1.3f);
        Assert.True(Vector3.Distance(camera.position, home) > 5f);
        Assert.True(host.RunUntil(() => Is("Closed"), 4f));
        Assert.Equal(0f, leaf.localEulerAngles.Y, 0);

        Assert.True(host.RunUntil(() => Is("Open"), (float)DemoAnimationPart.CutSceneLength)); // the next pass opens it again
        var director = EngineObject.FindObjectOfType<PlayableDirector>()!;
        Assert.Equal(PlayState.Playing, director.state);
        // More than two seconds have run by now, so a time under one second means the timeline has
        // wrapped round and is not still on its first pass.
        Assert.True(director.time < 1.0);
        Assert.True(Vector3.Distance(camera.position, home) < 3f); // back near the start: the glide began again
        Assert.Empty(log.Warnings);
    }
}
