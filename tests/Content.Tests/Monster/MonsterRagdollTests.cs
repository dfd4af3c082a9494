/*
 * Checks the monster's ragdoll in two tests: one inspects the bones of a newly built monster, the
 * other drops it onto a floor of its own and stands it up again. Both take their bone names from
 * MonsterRagdoll.Bones and call Construct on the rig controller before they read its lists or
 * start the ragdoll. The fall test is one sequence, each stage resting on the last: record the
 * standing pose, fall, settle, release, fall again.
 */
using System.Numerics;
using Content.Monster;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.Monster;

public class MonsterRagdollTests
{
    [Fact]
    public void Every_bone_from_the_hips_down_has_a_resting_body_a_switched_off_collider_and_a_joint_to_its_parent()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var bones = MonsterRagdoll.Bones.ToList();
        Assert.Equal(MonsterSkeleton.Bones.Length - 1, bones.Count); // all but the grip point
        foreach (var name in bones)
        {
            var bone = m.Bone(name);
            var body = bone.GetComponent<Rigidbody>()!;
            Assert.True(body.isKinematic, name);
            Assert.All(bone.GetComponents<Collider>(), c => Assert.False(c.enabled));
            var joint = bone.GetComponent<Joint>();
            // The hips are the top of the ragdoll, so they must have no joint; the other bones go
            // on to the parent check.
            if (name == "Hips")
            {
                Assert.Null(joint);
                continue;
            }
            Assert.Same(bone.parent!.GetComponent<Rigidbody>(), joint!.connectedBody);
            bool hinge = name is "LeftForeArm" or "RightForeArm" or "LeftLeg" or "RightLeg";
            Assert.Equal(hinge, joint is HingeJoint);
            if (!hinge) Assert.IsType<CharacterJoint>(joint);
        }
        var rig = m.rigController;
        rig.Construct(m);
        // Equal counts mean one body and one collider for each bone; a bone with a second collider
        // would push the total over.
        Assert.Equal(bones.Count, rig.rigidbodies.Count);
        Assert.Equal(bones.Count, rig.colliders.Count);
    }

    [Fact]
    public void The_dead_body_falls_in_one_piece_to_the_floor_and_stands_again_in_its_pose()
    {
        using var host = new HeadlessHost();
        MonsterController m = null!;
        host.LoadScene("fall", () =>
        {
            var floor = new GameObject("Floor") { layer = 3 };
            // The box is 2 high and centred at -1, so its top lies at height 0, which the height
            // checks after the fall count from.
            floor.transform.position = new Vector3(0, -1, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(200, 2, 200);
            var template = MonsterTemplate.Create(new MonsterTemplate.Assets(), Content.House.HouseVariant.Normal, () => new PatrollPoints(), () => null);
            m = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MonsterController>()!;
        });
        host.RunFrames(2);
        var rig = m.rigController;
        rig.Construct(m);
        var hips = m.Bone("Hips");
        // Pose and parent distances are recorded while it still stands, since the ragdoll
        // overwrites both.
        var rest = MonsterRagdoll.Bones.ToDictionary(n => n, n => (m.Bone(n).localPosition, m.Bone(n).localRotation));
        var gaps = MonsterRagdoll.Bones.Where(n => n != "Hips").ToDictionary(n => n, n => Vector3.Distance(m.Bone(n).position, m.Bone(n).parent!.position));
        // Animator and agent go off before the ragdoll starts, so that neither moves the body
        // while physics does.
        m.animator!.enabled = false;
        m.GetComponent<Engine.Navigation.NavMeshAgent>()!.enabled = false;
        rig.RagdollSetup();
        host.RunSeconds(3f);

        Assert.InRange(hips.position.Y, 0f, 6f);
        foreach (var (name, gap) in gaps)
            Assert.InRange(Vector3.Distance(m.Bone(name).position, m.Bone(name).parent!.position), gap - 0.6f, gap + 0.6f);
        // With the floor's top at 0 and its underside at -2, a bone may sink a little, but one
        // that fell through ends below the limit.
        Assert.All(MonsterRagdoll.Bones, n => Assert.True(m.Bone(n).position.Y > -1.5f, n));

        // the lying body is laid to rest and holds still, costing the solver nothing
        var settler = hips.GetComponent<RagdollSettler>()!;
        Assert.True(host.RunUntil(() => settler.Settled, 5f), "the fallen body comes to rest");
        var lying = MonsterRagdoll.Bones.ToDictionary(n => n, n => m.Bone(n).position);
        host.RunSeconds(2f);
        Assert.All(rig.rigidbodies, b => Assert.True(b.isKinematic, b.name));
        Assert.All(MonsterRagdoll.Bones, n => Assert.True(Vector3.Distance(lying[n], m.Bone(n).position) < 0.001f, n));

        rig.ReleaseRagdoll();
        host.RunFrames(1);
        foreach (var (name, (pos, rot)) in rest)
        {
            Assert.True(Vector3.Distance(pos, m.Bone(name).localPosition) < 0.01f, name);
            // A quaternion and its negative are the same rotation, hence the absolute value;
            // 0.9999 allows about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(rot, m.Bone(name).localRotation)) > 0.9999f, name);
        }
        Assert.All(rig.rigidbodies, b => Assert.True(b.isKinematic));
        Assert.False(settler.Settled);

        // the next death lets the body fall again
        float standing = hips.position.Y;
        rig.RagdollSetup();
        host.RunSeconds(0.5f);
        // Bodies still moving after half a second show that the settler has not frozen them early
        // on the second fall.
        Assert.All(rig.rigidbodies, b => Assert.False(b.isKinematic, b.name));
        Assert.True(hips.position.Y < standing - 1f, $"it falls again: hips at {hips.position.Y}, standing {standing}");
    }
}
