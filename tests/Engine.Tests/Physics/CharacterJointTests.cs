/*
 * Checks the character joint in a headless host: a limb driven hard into its swing or twist limit,
 * a falling chain compared with the same chain nested, and a kinematic rig turned into a ragdoll
 * twice. Limb and Socket build boxes jointed at the top end of the lower one, and Fall plays Chain
 * out and returns the positions to compare. Objects are made inside the LoadScene callback and
 * kept in locals, so they can be read only once that call has run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterJointTests
{
    private const float Link = 8f;

    /// <summary>A limb 2 × 8 × 2 hanging down from its joint at its top end.</summary>
    private static (GameObject go, Rigidbody rb) Limb(string name, Vector3 position, float mass = 5f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(2, Link, 2);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return (go, rb);
    }

    /// <summary>
    /// The joint sits on the lower limb and points up to the body it hangs from; with a null body
    /// the socket is expected to hold its place in the world, as the limit test asserts.
    /// </summary>
    private static CharacterJoint Socket(GameObject go, Rigidbody? to, float swing, float twistMin, float twistMax)
    {
        var j = go.AddComponent<CharacterJoint>();
        j.connectedBody = to;
        // Half a link above the centre is the limb's top face: a limb centred at y 50 has its
        // socket at 54. The box height and this anchor both come from Link, so they must change
        // together.
        j.anchor = new Vector3(0, Link / 2, 0);
        j.axis = Vector3.UnitY;
        j.swingLimit = swing;
        j.twistLimits = new JointLimits { min = twistMin, max = twistMax };
        return j;
    }

    [Theory]
    [InlineData("swing", 30f)]   // pushed sideways at its foot, the limb stops at its cone
    [InlineData("swing", 60f)]
    [InlineData("twist", 15f)]   // turned about its own axis, it stops at its twist limit
    [InlineData("twist", 45f)]
    public void A_limb_pushed_hard_stops_at_its_limit_and_keeps_its_socket(string push, float limit)
    {
        using var host = new HeadlessHost();
        (GameObject go, Rigidbody rb) limb = (null!, null!);
        CharacterJoint joint = null!;
        host.LoadScene("t", () =>
        {
            limb = Limb("limb", new Vector3(0, 50, 0));
            // The tested freedom gets the limit under test and the other a narrow one (5° of twist
            // or 10° of swing), so motion leaking into the wrong freedom shows up.
            joint = push == "swing" ? Socket(limb.go, null, limit, -5f, 5f) : Socket(limb.go, null, 10f, -limit, limit);
        });
        host.RunFrames(2);
        float most = 0f;
        for (int i = 0; i < 90; i++)
        {
            // The foot is worked out again each frame so the push keeps acting at the limb's end
            // as it swings, while its direction stays along world X.
            if (push == "swing") limb.rb.AddForceAtPosition(new Vector3(300f, 0, 0), limb.go.transform.TransformPoint(new Vector3(0, -Link / 2, 0)));
            else limb.rb.AddTorque(new Vector3(0, 300f, 0));
            host.RunFrames(1);
            // The peak is kept because the limb may swing back from its limit before the run ends;
            // the absolute value lets a twist to either side count.
            most = MathF.Max(most, MathF.Abs(push == "swing" ? joint.swingAngle : joint.twistAngle));
        }
        // Both bounds matter: for a 30° limit, a peak under 24 means the limb was not driven to
        // its stop, and one over 36 means the stop gave way.
        Assert.InRange(most, limit - 6f, limit + 6f);
        // the other freedom stays within its own (small) range
        Assert.True(push == "swing" ? MathF.Abs(joint.twistAngle) < 9f : joint.swingAngle < 14f, $"swing {joint.swingAngle}, twist {joint.twistAngle}");
        // The anchor started at 50 + 4 = 54, so the distance from there is how far the socket was
        // pulled open under load.
        var top = limb.go.transform.TransformPoint(new Vector3(0, Link / 2, 0));
        Assert.True(Vector3.Distance(top, new Vector3(0, 54, 0)) < 0.5f, $"socket at {top}");
    }

    /// <summary>Three jointed links falling onto a floor with a spin, made tip first (so their bodies join the world tip first).</summary>
    private static List<Transform> Chain()
    {
        Scene.Floor();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // One link length along the tilted limb, about (2.36, -7.64, 0), so the top end of link i
        // starts exactly at the bottom end of link i - 1 and the sockets begin closed.
        var down = Vector3.Transform(new Vector3(0, -Link, 0), tilt);
        var links = new GameObject[3];
        var bodies = new Rigidbody[3];
        for (int i = 2; i >= 0; i--)
        {
            links[i] = new GameObject("link" + i);
            links[i].transform.SetPositionAndRotation(new Vector3(0, 40, 0) + down * i, tilt);
            links[i].AddComponent<BoxCollider>().size = new Vector3(2, Link, 2);
            bodies[i] = links[i].AddComponent<Rigidbody>();
            bodies[i].mass = 5f;
        }
        // Needs its own loop: links are made tip first, so the body above a link does not exist
        // yet when that link is made.
        for (int i = 1; i < 3; i++) Socket(links[i], bodies[i - 1], 45f, -20f, 20f);
        bodies[0].angularVelocity = new Vector3(0, 0, 2f);
        return new List<Transform> { links[0].transform, links[1].transform, links[2].transform };
    }

    /// <summary>Each link's world position after every frame of the fall; nested: after the first frame each link becomes a child of the one above.</summary>
    private static List<Vector3[]> Fall(bool nested)
    {
        using var host = new HeadlessHost();
        List<Transform> links = null!;
        host.LoadScene("t", () => links = Chain());
        var path = new List<Vector3[]>();
        for (int frame = 0; frame < 150; frame++)
        {
            host.RunFrames(1);
            // Reparenting keeps the world pose, so the positions recorded for this frame should
            // match the flat run and a later difference comes from the nesting.
            if (frame == 0 && nested)
                for (int i = 1; i < 3; i++) links[i].SetParent(links[i - 1], true);
            path.Add(links.ConvertAll(t => t.position).ToArray());
        }
        // Confirms the nesting lasted through the fall; otherwise the comparison would be between
        // two flat chains.
        if (nested) Assert.True(links[1].parent == links[0] && links[2].parent == links[1]);
        return path;
    }

    [Fact]
    public void A_nested_jointed_chain_falls_as_an_unnested_one_does_without_jumps()
    {
        var flat = Fall(false);
        var nested = Fall(true);
        float biggestJump = 0f, apart = 0f;
        for (int f = 0; f < nested.Count; f++)
            for (int i = 0; i < 3; i++)
            {
                apart = MathF.Max(apart, Vector3.Distance(flat[f][i], nested[f][i]));
                if (f > 0) biggestJump = MathF.Max(biggestJump, Vector3.Distance(nested[f][i], nested[f - 1][i]));
            }
        Assert.True(apart < 0.5f, $"the nested chain strayed {apart} units from the flat one");
        Assert.All(nested[^1], p => Assert.True(p.Y > 0.5f, $"a link sank to {p}"));
        // a fall of 40 units in 3 s never moves a link more than about 2.5 units a frame
        Assert.True(biggestJump < 3f, $"a link jumped {biggestJump} units in one frame");
    }

    [Fact]
    public void Kinematic_limbs_with_colliders_off_follow_their_root_then_fall_as_a_ragdoll_each_time_they_are_made_dynamic()
    {
        using var host = new HeadlessHost();
        var root = new List<Transform>();
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var joints = new List<CharacterJoint>();
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            var rig = new GameObject("rig");
            rig.transform.position = new Vector3(0, 30, 0);
            root.Add(rig.transform);
            Transform parent = rig.transform;
            Rigidbody? above = null;
            for (int i = 0; i < 3; i++)
            {
                var (go, rb) = Limb("bone" + i, Vector3.Zero);
                go.transform.SetParent(parent, false);
                // The bones hang in a straight line under the rig, giving world heights of 30, 22
                // and 14.
                go.transform.localPosition = i == 0 ? Vector3.Zero : new Vector3(0, -Link, 0);
                rb.isKinematic = true;
                var c = go.GetComponent<BoxCollider>()!;
                c.enabled = false;
                // The first bone has no joint, so joints[i - 1] belongs to bodies[i]; the socket
                // checks below rely on that shift.
                if (above != null) joints.Add(Socket(go, above, 40f, -15f, 15f));
                bodies.Add(rb);
                colliders.Add(c);
                above = rb;
                parent = go.transform;
            }
        });
        // at rest the rig walks 10 units and turns; the bones go with it and nothing falls
        for (int i = 0; i < 50; i++)
        {
            root[0].position += new Vector3(0.2f, 0, 0);
            root[0].rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.02f);
            host.RunFrames(1);
        }
        // 50 steps of 0.2 make 10 units. The bones lie on the rig's vertical axis, so its turning
        // does not move their centres and the last one stays at height 14.
        Assert.Equal(new Vector3(10, 14, 0).X, bodies[2].transform.position.X, 2);
        Assert.Equal(14f, bodies[2].transform.position.Y, 2);
        // The colliders are off here, so this checks that the centre of mass is still a number
        // with no enabled shape on the body.
        Assert.All(bodies, b => Assert.False(float.IsNaN(b.worldCenterOfMass.X)));
        // Local poses are saved, so they can be put back under the rig wherever the fall left the
        // bones.
        var standing = bodies.ConvertAll(b => (b.transform.localPosition, b.transform.localRotation));
        // death, then back to the standing pose (a respawn), then a second death: each fall keeps the sockets closed
        for (int death = 0; death < 2; death++)
        {
            foreach (var c in colliders) c.enabled = true;
            foreach (var b in bodies) b.isKinematic = false;
            // 200 on a mass of 5 is a kick of 40 units/s to the top bone, which pulls on the
            // sockets below it.
            bodies[0].AddForce(new Vector3(0, 0, 200f), ForceMode.Impulse);
            host.RunSeconds(3f);
            for (int i = 0; i < 3; i++)
                Assert.InRange(bodies[i].transform.position.Y, 0.5f, 12f);
            for (int i = 1; i < 3; i++)
            {
                var bottom = bodies[i - 1].transform.TransformPoint(new Vector3(0, -Link / 2, 0));
                var top = bodies[i].transform.TransformPoint(new Vector3(0, Link / 2, 0));
                // The bottom of the upper bone and the top of the lower one are the same socket
                // seen from both sides, so their distance is the gap.
                Assert.True(Vector3.Distance(bottom, top) < 0.6f, $"death {death}: socket {i} opened by {Vector3.Distance(bottom, top)}");
                Assert.True(joints[i - 1].swingAngle < 47f, $"death {death}: socket {i} swung {joints[i - 1].swingAngle}");
            }
            // The bodies turn kinematic before the pose is written back, so the simulation no
            // longer drives them when they are placed.
            foreach (var b in bodies) b.isKinematic = true;
            foreach (var c in colliders) c.enabled = false;
            for (int i = 0; i < 3; i++) (bodies[i].transform.localPosition, bodies[i].transform.localRotation) = standing[i];
            host.RunFrames(5);
            Assert.Equal(14f, bodies[2].transform.position.Y, 2);
        }
        // the rig object itself stayed where it was: only the bones fell
        Assert.Equal(30f, root[0].position.Y, 3);
    }
}
