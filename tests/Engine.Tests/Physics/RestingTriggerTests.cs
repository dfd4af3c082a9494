using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A body at rest in a trigger volume is not tested again while neither side moves; anything that changes the
/// answer (the volume moved or resized, the body pushed) is.</summary>
public class RestingTriggerTests
{
    public enum Change { MovedAway, Shrunk, BodyPushedOut, Nothing }

    // A crate resting on the floor (its box -2..2 round the origin); a spherical volume of radius 5 at (4, 2, 4) holds a corner.
    [Theory]
    [InlineData(Change.MovedAway)]     // to (6, 2, 6): the boxes still meet, the sphere misses the crate (the corner 5.66 off)
    [InlineData(Change.Shrunk)]        // radius 2.5: the boxes still meet, the corner 2.83 off is outside
    [InlineData(Change.BodyPushedOut)] // the crate put at (-3, 2, -3) by code
    [InlineData(Change.Nothing)]
    public void A_resting_pair_stays_each_step_and_leaves_once_either_side_changes(Change change)
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        Rigidbody crate = null!;
        SphereCollider volume = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            crate = Scene.Crate("crate", new Vector3(0, 2, 0));
            volume = Scene.Sphere("zone", new Vector3(4, 2, 4), 5f, trigger: true);
            zone = volume.gameObject.AddComponent<ContactLog>();
        });
        host.RunSeconds(3f); // settled, asleep
        Assert.Equal(1, zone.Count("TriggerEnter"));
        int stays = zone.Count("TriggerStay");
        host.RunSeconds(1f);
        Assert.InRange(zone.Count("TriggerStay") - stays, 48, 51);

        switch (change)
        {
            case Change.MovedAway: volume.transform.position = new Vector3(6, 2, 6); break;
            case Change.Shrunk: volume.radius = 2.5f; break;
            case Change.BodyPushedOut: crate.transform.position = new Vector3(-3, 2, -3); break;
        }
        host.RunFrames(3);
        Assert.Equal(change == Change.Nothing ? 0 : 1, zone.Count("TriggerExit"));
        stays = zone.Count("TriggerStay");
        host.RunFrames(6);
        if (change == Change.Nothing) Assert.InRange(zone.Count("TriggerStay") - stays, 4, 6);
        else Assert.Equal(stays, zone.Count("TriggerStay"));
    }

    // A kinematic body standing still whose child box is moved on it (a part carried by an animation): the body's pose is
    // unchanged, the child's shape is not. Moved by (-2, 0, -2) the boxes still meet, the sphere misses it (5.66 off).
    [Fact]
    public void A_child_collider_moved_on_a_still_body_leaves_the_volume()
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        BoxCollider part = null!;
        host.LoadScene("t", () =>
        {
            var root = new GameObject("rig");
            root.transform.position = new Vector3(0, 2, 0);
            root.AddComponent<Rigidbody>().isKinematic = true;
            part = Scene.Box("part", new Vector3(0, 2, 0), new Vector3(4f));
            part.transform.SetParent(root.transform);
            zone = Scene.Sphere("zone", new Vector3(4, 2, 4), 5f, trigger: true).gameObject.AddComponent<ContactLog>();
        });
        host.RunFrames(10);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        part.transform.localPosition = new Vector3(-2, 0, -2);
        host.RunFrames(3);
        Assert.Equal(1, zone.Count("TriggerExit"));
    }
}
