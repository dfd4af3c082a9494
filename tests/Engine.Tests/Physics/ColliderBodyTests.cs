using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderBodyTests
{
    // What a straight-down ray meets at (x, z): the collider's name and the height of its top, or null.
    private static (string name, float y)? Below(float x, float z)
    {
        if (!Engine.Physics.Physics.Raycast(new Vector3(x, 200, z), -Vector3.UnitY, out var hit, 400f)) return null;
        return (hit.collider.name, hit.point.Y);
    }

    /// <summary>Moves its object by a fixed velocity each frame, as code or an animation would.</summary>
    private sealed class Slide : Behaviour
    {
        public Vector3 Velocity;
        protected internal override void Update() => transform.position += Velocity * Time.deltaTime;
    }

    [Theory]
    [InlineData(false)] // a bare collider: static again once out of the hand
    [InlineData(true)]  // a collider whose own body is switched off while held: back on its own body after
    public void A_collider_put_into_a_kinematic_hand_follows_it_and_leaves_it_when_taken_out(bool ownBody)
    {
        using var host = new HeadlessHost();
        Rigidbody hand = null!;
        BoxCollider stick = null!;
        Rigidbody? own = null;
        host.LoadScene("t", () =>
        {
            var h = new GameObject("hand");
            h.transform.position = new Vector3(0, 50, 0);
            hand = h.AddComponent<Rigidbody>();
            hand.isKinematic = true;
            stick = Scene.Box("stick", new Vector3(40, 2, 0), new Vector3(4, 4, 4));
            if (ownBody)
            {
                own = stick.gameObject.AddComponent<Rigidbody>();
                own.isKinematic = true;
            }
        });
        host.RunFrames(2);
        Assert.Equal(("stick", 4f), Below(40, 0));

        if (own != null) own.enabled = false;
        stick.transform.SetParent(hand.transform, false);
        stick.transform.localPosition = new Vector3(0, 0, 10);
        Assert.Same(hand, stick.attachedRigidbody); // joined at once for a query
        Assert.Null(Below(40, 0));
        hand.gameObject.AddComponent<Slide>().Velocity = new Vector3(30, 0, 0);
        host.RunSeconds(1f);
        var handAt = hand.transform.position;
        var top = Below(handAt.X, handAt.Z + 10);
        Assert.Equal("stick", top?.name);
        Assert.InRange(top!.Value.y, 51.9f, 52.1f);

        hand.GetComponent<Slide>()!.enabled = false;
        stick.transform.SetParent(null, true);
        if (own != null) own.enabled = true;
        Assert.Same(own, stick.attachedRigidbody);
        Assert.Equal(!ownBody, stick.IsStatic);
        hand.transform.position += new Vector3(0, 0, 60);
        host.RunFrames(5);
        Assert.Equal("stick", Below(handAt.X, handAt.Z + 10)?.name); // it stayed where it was let go
        Assert.Null(Below(handAt.X, handAt.Z + 70));
    }

    /// <summary>Swings its object about its local x axis, as a lid's clip would.</summary>
    private sealed class Swing : Behaviour
    {
        public float DegreesPerSecond;
        private float _angle;
        protected internal override void Update()
        {
            _angle = MathF.Min(90f, _angle + DegreesPerSecond * Time.deltaTime);
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle * MathF.PI / 180f); // opens upward
        }
    }

    [Fact]
    public void An_animated_child_collider_under_a_moving_body_is_followed_as_part_of_that_body()
    {
        using var host = new HeadlessHost();
        Rigidbody chest = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            var c = new GameObject("chest");
            c.transform.position = new Vector3(0, 10, 0);
            chest = c.AddComponent<Rigidbody>();
            chest.isKinematic = true;
            var body = Scene.Box("chest box", Vector3.Zero, new Vector3(10, 10, 10));
            body.transform.SetParent(c.transform, false);
            // The lid hinges on the chest's back top edge; its box reaches 10 forward (-z) from the hinge.
            var hinge = new GameObject("hinge");
            hinge.transform.SetParent(c.transform, false);
            hinge.transform.localPosition = new Vector3(0, 5, 5);
            var lid = Scene.Box("lid", Vector3.Zero, new Vector3(10, 1, 10));
            lid.transform.SetParent(hinge.transform, false);
            lid.transform.localPosition = new Vector3(0, 0.5f, -5);
            hinge.AddComponent<Swing>().DegreesPerSecond = 90f;
            c.AddComponent<Slide>().Velocity = new Vector3(20, 0, 0);
        });
        Assert.Equal("lid", Below(0, -2)?.name);

        host.RunSeconds(2f); // the lid stands open; the chest has slid 40 east
        var at = chest.transform.position.X;
        Assert.InRange(at, 38f, 42f);
        var inFront = Below(at, -2);
        Assert.Equal("chest box", inFront?.name); // the lid no longer covers the front
        var behind = Below(at, 5.5f);
        Assert.Equal("lid", behind?.name);
        Assert.InRange(behind!.Value.y, 24f, 26.5f); // upright above the hinge at 15, 10 tall
        Assert.Equal("floor", Below(0, -2)?.name); // nothing left where it started
    }

    [Fact]
    public void A_child_collider_raised_by_code_lifts_what_rests_on_it()
    {
        using var host = new HeadlessHost();
        BoxCollider plate = null!;
        Rigidbody ball = null!;
        host.LoadScene("t", () =>
        {
            var lift = new GameObject("lift");
            lift.AddComponent<Rigidbody>().isKinematic = true;
            plate = Scene.Box("plate", new Vector3(0, 1, 0), new Vector3(30, 2, 30));
            plate.transform.SetParent(lift.transform, true);
            ball = Scene.Ball("ball", new Vector3(0, 5, 0), radius: 2f);
        });
        host.RunSeconds(1f);
        Assert.InRange(ball.transform.position.Y, 3.8f, 4.2f);
        for (int i = 0; i < 50; i++)
        {
            plate.transform.localPosition += new Vector3(0, 0.2f, 0);
            host.RunFrames(1);
        }
        host.RunSeconds(1f);
        Assert.InRange(plate.bounds.max.Y, 11.9f, 12.1f);
        Assert.InRange(ball.transform.position.Y, 13.5f, 14.5f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // two static colliders are never paired
    public void A_trigger_capsule_on_a_kinematic_body_enters_and_leaves_a_static_trigger(bool withBody, int expected)
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!, capsule = null!;
        host.LoadScene("t", () =>
        {
            zone = Scene.Box("music area", new Vector3(0, 10, 30), new Vector3(40, 20, 20), layer: 14, trigger: true).gameObject.AddComponent<ContactLog>();
            var go = new GameObject("responder") { layer = 6 };
            go.transform.position = new Vector3(0, 10, 0);
            var c = go.AddComponent<CapsuleCollider>();
            c.height = 20f;
            c.radius = 4f;
            c.isTrigger = true;
            if (withBody) go.AddComponent<Rigidbody>().isKinematic = true;
            capsule = go.AddComponent<ContactLog>();
            go.AddComponent<Slide>().Velocity = new Vector3(0, 0, 20);
        });
        host.RunSeconds(3f); // through the area and out
        Assert.Equal(expected, zone.Count("TriggerEnter"));
        Assert.Equal(expected, zone.Count("TriggerExit"));
        Assert.Equal(expected, capsule.Count("TriggerEnter"));
    }
}
