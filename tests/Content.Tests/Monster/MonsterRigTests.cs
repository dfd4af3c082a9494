/*
 * Holds the built monster to its expected structure: the root's components, the bone tree, the
 * proportions, the materials, the eyes and hammer of a house variant, and the rigs each builder
 * takes. Each test makes its own host and gets its monster from LoneMonster.Build, so the tests
 * pass nothing to one another and can run in any order. They read the monster as built, except the
 * tint test, which recolours a body material to see the limbs follow.
 */
using System.Numerics;
using Content.House;
using Content.Monster;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using MonsterBehaviour;

namespace Content.Tests.Monster;

public class MonsterRigTests
{
    [Fact]
    public void The_root_carries_the_tag_layer_agent_capsule_kinematic_body_and_the_switched_off_base_animation()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var root = m.gameObject;
        Assert.Equal(("Brakmor", 8), (root.tag, root.layer));
        var agent = root.GetComponent<NavMeshAgent>()!;
        Assert.Equal((4f, 24f, 120f, 360f, 5f), (agent.radius, agent.height, agent.acceleration, agent.angularSpeed, agent.stoppingDistance));
        var capsule = root.GetComponent<CapsuleCollider>()!;
        // A height of 24 centred at 12 runs from 0 to 24, so the capsule stands on the root's
        // origin and has the agent's height and radius.
        Assert.Equal((24f, 4f, 12f), (capsule.height, capsule.radius, capsule.center.Y));
        Assert.True(root.GetComponent<Rigidbody>()!.isKinematic);
        var baseAnimator = root.GetComponent<Animator>()!;
        // There are two animators: this one on the root stays off, while m.animator is the one on
        // the model. GetComponent on the root therefore gives the wrong one for body animations.
        Assert.False(baseAnimator.enabled);
        Assert.Equal("MonsterBase", baseAnimator.runtimeAnimatorController!.name);
        Assert.False(root.GetComponent<RigBuilder>()!.enabled);
        Assert.Equal("HideAble", m.hideableTag);
        // Passing true takes in inactive children too. EyeGlow is left out because it has a layer
        // of its own, MonsterTemplate.EyeLayer.
        Assert.All(root.GetComponentsInChildren<Transform>(true).Where(t => t.name != "EyeGlow"), t => Assert.Equal(8, t.gameObject.layer));
    }

    [Fact]
    public void The_model_is_the_rig_root_with_the_body_animator_and_its_bones_in_order()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var model = m.rigController.root!;
        Assert.Same(model.GetComponent<Animator>(), m.animator);
        Assert.Equal("MonsterBody", m.animator!.runtimeAnimatorController!.name);
        Assert.NotNull(model.GetComponent<RigBuilder>());
        Assert.Equal("Body", model.GetChild(0).name);

        var paths = new[]
        {
            "Hips/Spine/Spine1/Spine2/Neck/Head",
            "Hips/Spine/Spine1/Spine2/LeftShoulder/LeftArm/LeftForeArm/LeftHand",
            "Hips/Spine/Spine1/Spine2/RightShoulder/RightArm/RightForeArm/RightHand/HandGrip",
            "Hips/LeftUpLeg/LeftLeg/LeftFoot",
            "Hips/RightUpLeg/RightLeg/RightFoot",
        };
        // The path is walked one name at a time so that a failure tells which bone is missing, not
        // just which path.
        foreach (var path in paths)
        {
            var t = model;
            foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name} on the way to {path}");
        }
        // The shock twitch walks Spine2's children by index: three, the arms with a first child each.
        var spine2 = m.Bone("Spine2");
        Assert.Equal(new[] { "Neck", "LeftShoulder", "RightShoulder" }, Enumerable.Range(0, spine2.childCount).Select(i => spine2.GetChild(i).name));
        Assert.Equal("LeftArm", spine2.GetChild(1).GetChild(0).name);
        Assert.Equal("RightArm", spine2.GetChild(2).GetChild(0).name);

        Assert.Same(m.Bone("Head"), m.headTransform);
        Assert.Same(m.Bone("HandGrip"), m.pickupSystem.monsterHand);
        Assert.NotNull(m.headTransform!.Find("EyeGlow"));
    }

    [Fact]
    public void Stands_two_point_four_metres_hunched_with_the_face_level_and_arms_past_the_knees()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        // This is the highest point in world space, so it equals the monster's height only while
        // it stands at height 0. Ten units make a metre: 23 to 25 is 2.3 to 2.5 m.
        var top = m.rigController.root!.GetComponentsInChildren<MeshRenderer>().Max(r => r.bounds.max.Y);
        Assert.InRange(top, 23f, 25f);
        var face = m.headTransform!.forward;
        // A forward vector has length 1, so a Y below 0.1 keeps the face within about 6 degrees of
        // level.
        Assert.True(MathF.Abs(face.Y) < 0.1f, $"the face points {face}");
        // Compares world Z, so it holds only for a monster that faces along +Z.
        Assert.True(m.Bone("Head").position.Z > m.Bone("Hips").position.Z + 2f, "the head leans out over the hips");
        // The LeftLeg bone starts at the knee, as LeftUpLeg is its parent; the hand may hang up to
        // 3 units, 30 cm, above it.
        Assert.True(m.Bone("LeftHand").position.Y < m.Bone("LeftLeg").position.Y + 3f, "long arms: the hands hang near the knees");
    }

    [Fact]
    public void Every_limb_shows_one_of_the_body_renderers_three_materials_so_one_tint_reaches_them_all()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var body = m.rigController.root!.Find("Body")!.GetComponent<MeshRenderer>()!;
        // The body renderer has no mesh and draws nothing itself: it holds the materials that the
        // limbs share.
        Assert.Null(body.GetComponent<MeshFilter>()?.sharedMesh);
        var slots = body.materials;
        Assert.Equal(3, slots.Length);
        Assert.All(slots, s => Assert.Equal(BlendMode.Fade, s!.blendMode));
        Assert.True(slots[2]!.HasProperty("_UseMask"));
        var limbs = m.rigController.root!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r != body && r.gameObject.name != "EyeGlow").ToList();
        Assert.True(limbs.Count >= 20);
        // The limbs must use the body's own materials; a limb with a copy would miss a tint set
        // through the body.
        Assert.All(limbs, r => Assert.Contains(r.sharedMaterial, slots));

        body.materials[0]!.SetColor("_Color", m.burnColor);
        var skin = limbs.Where(r => r.gameObject.name is "Head" or "LeftHand" or "Spine1").ToList();
        // The count guards the next check, which would pass on an empty list if these limbs were
        // renamed.
        Assert.Equal(3, skin.Count);
        Assert.All(skin, r => Assert.Equal(m.burnColor, r.sharedMaterial!.color));
    }

    [Theory]
    [InlineData(HouseVariant.Normal, false)]
    [InlineData(HouseVariant.Hammer, true)]
    public void Only_the_hammer_house_puts_a_hammer_in_the_left_hand_and_only_the_lit_house_has_dull_eyes(HouseVariant variant, bool hammer)
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host, variant);
        var eyes = m.headTransform!.Find("EyeGlow")!;
        // Normal expects eyes that do not emit and no hammer; Hammer expects both.
        Assert.Equal(variant != HouseVariant.Normal, eyes.GetComponent<MeshRenderer>()!.sharedMaterial!.emits);
        Assert.Equal(MonsterTemplate.EyeLayer, eyes.gameObject.layer);
        Assert.Equal(hammer, m.Bone("LeftHand").Find("HammerProp") != null);
        Assert.Null(m.Bone("RightHand").Find("HammerProp"));
    }

    [Fact]
    public void The_body_and_base_rig_builders_each_take_only_their_own_rigs()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var rig = m.rigController;
        // The lists are compared whole and in order, so a builder that also picked up the other's
        // rig would fail here.
        Assert.Equal(new[] { rig.headRig, rig.handRig }, rig.root!.GetComponent<RigBuilder>()!.layers);
        Assert.Equal(new[] { rig.headRigBase }, m.GetComponent<RigBuilder>()!.layers);
        Assert.All(new[] { rig.headTarget, rig.handTarget, rig.headTargetBase }, Assert.NotNull);
    }
}
