using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Content.House;

/// <summary>The barrier across the driveway by the gatehouse: an arm from the housing to the west post and a panel under it,
/// both "Obstacle", closing the lane to feet and wheels. Their colliders are static and follow the animator, which stays
/// off until the paid guard switches it on ("Open": the arm rises 85°, the panel slides 4 m west, in 3 s).</summary>
public static class BarrierGate
{
    public const float ArmDegrees = 85f, PanelSlide = 4f, OpenSeconds = 3f;

    /// <summary>A state holding the closed pose; the entry state is "Open", so switching the animator on opens the barrier.</summary>
    public const string Closed = "Closed";

    // In metres, world axes from the anchor: the housing's west face is the arm's hinge, the west post its rest.
    private const float HingeX = 2.3f, ArmLength = 4.6f, ArmHeight = 1.0f, PanelWest = -2f, PanelEast = 2f, PanelHeight = 0.85f;

    public static Animator Build(House house)
    {
        var anchor = house.Anchor("BarrierGate");
        var root = new GameObject("BarrierGate");
        root.transform.SetParent(anchor.parent, true);
        root.transform.position = anchor.position;
        var materials = HouseMaterials.Get();

        var arm = new GameObject("Arm") { layer = HouseLayers.Wall, tag = HouseTags.Obstacle };
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = Metres.At(HingeX, ArmHeight, 0f);
        arm.AddComponent<BoxCollider>().center = Metres.At(-ArmLength * 0.5f, 0f, 0f);
        arm.GetComponent<BoxCollider>()!.size = Metres.At(ArmLength, 0.1f, 0.1f);
        FixtureParts.Mesh("Arm bar", arm.transform, new Vector3(-ArmLength * 0.5f, 0f, 0f), new Vector3(ArmLength, 0.1f, 0.1f), materials.For(Surface.Metal));
        for (int i = 0; i < 4; i++)
            FixtureParts.Mesh($"Arm stripe {i + 1}", arm.transform, new Vector3(-0.6f - i * 1.1f, 0f, 0f), new Vector3(0.45f, 0.11f, 0.11f), materials.For(Surface.Plaster));

        var panel = new GameObject("Panel") { layer = HouseLayers.Wall, tag = HouseTags.Obstacle };
        panel.transform.SetParent(root.transform, false);
        var box = panel.AddComponent<BoxCollider>();
        box.center = Metres.At((PanelWest + PanelEast) * 0.5f, PanelHeight * 0.5f, 0f);
        box.size = Metres.At(PanelEast - PanelWest, PanelHeight, 0.06f);
        FixtureParts.Mesh("Panel sheet", panel.transform, new Vector3((PanelWest + PanelEast) * 0.5f, PanelHeight * 0.5f, 0f), new Vector3(PanelEast - PanelWest, PanelHeight, 0.05f), materials.For(Surface.Metal));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Clips();
        animator.enabled = false;
        return animator;
    }

    private static AnimatorController Clips()
    {
        var c = new AnimatorController("barrier gate");
        var closed = new AnimationClip("barrier closed") { length = 0.1f };
        closed.SetEulerKeys("Arm", (0f, Vector3.Zero));
        closed.SetPositionKeys("Panel", (0f, Vector3.Zero));
        c.baseLayer.AddState(Closed, closed);
        // The arm swings up (its far end rising) while the panel slides away west.
        var open = new AnimationClip("barrier open") { length = OpenSeconds };
        open.SetEulerKeys("Arm", (0f, Vector3.Zero), (OpenSeconds, new Vector3(0f, 0f, -ArmDegrees)));
        open.SetPositionKeys("Panel", (0f, Vector3.Zero), (OpenSeconds, Metres.At(-PanelSlide, 0f, 0f)));
        c.baseLayer.defaultState = c.baseLayer.AddState("Open", open);
        return c;
    }
}
