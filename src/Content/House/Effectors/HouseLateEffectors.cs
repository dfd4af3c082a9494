using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.House.Effectors;

/// <summary>
/// The effector volumes that sit on what other builders made, so they are added once the flood, the window's way out,
/// the scooter and the day's services stand: the cistern jets' push, the step-ups at the cistern threshold and the
/// window sill, the hurting glass shards and attic nails, the study's check, the scare's two room volumes and the
/// scooter's refresh.
/// </summary>
public static class HouseLateEffectors
{
    /// <summary>How hard each open gate's jet shoves what stands in it, units a second.</summary>
    public const float JetForce = 30f;

    /// <summary>The scare's two volumes over the killing room, by the names it looks for.</summary>
    public static readonly string[] ScareVolumes = { "ElementOneInvoker", "ElementTwoInvoker" };

    public const string ShardsName = "GlassShardsVolume", NailName = "AtticNailVolume", StudyName = "StudyInsideVolume",
        ThresholdName = "CisternThresholdVolume", SillName = "WindowSillVolume";

    public static void Build(House house)
    {
        Jets();
        var threshold = house.Anchor("CisternDoor").position;
        HouseEffectors.Volume(house, ThresholdName, threshold + Metres.At(0f, 0.5f, 0f), Metres.At(1.6f, 1f, 1.2f))?.AddComponent<EffectorIncreaseStepOffcet>();
        WayOut(house);

        var deaths = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>();
        if (deaths == null) Debug.LogWarning("The house has no PlayerDeathScenePlayer; the shards and the nails hurt nobody.");
        var nail = HouseEffectors.Volume(house, NailName, house.Anchor(NailName).position + Metres.At(0f, 0.3f, 0f), Metres.At(1.2f, 0.8f, 0.6f))?.AddComponent<EffectorMethodInvoker>();
        if (nail != null && deaths != null) nail.OnEffect.AddListener(deaths.PlayHurtScene);

        var study = HouseEffectors.Volume(house, StudyName, house.Anchor(StudyName).position, Metres.At(5f, 2f, 8f))?.AddComponent<EffectorMethodInvoker>();
        var validator = GameObject.Find("StudyValidator")?.GetComponent<ThirdRoomDoorValidator>();
        if (study != null && validator != null) study.OnEffect.AddListener(validator.CheckOnce);
        else if (study != null) Debug.LogWarning("The house has no StudyValidator; entering the study checks nothing.");

        // the killing room (x 31-36, z 18-24), both filling it, for the scare to listen to
        foreach (var name in ScareVolumes)
            HouseEffectors.Volume(house, name, new Vector3(Metres.ToUnits(33.5f), house.Anchor("KillingRoomWindow").position.Y + Metres.ToUnits(0.3f), Metres.ToUnits(21f)), Metres.At(4.8f, 2.4f, 5.8f))?.AddComponent<EffectorMethodInvoker>();

        var zone = FindAny(Content.Items.HouseScooter.ZoneName);
        if (zone != null && zone.GetComponent<Effector>() == null) zone.AddComponent<EffectorRefreshPlayer>();
    }

    // Each gate's volume pushes along the jet, away from its gate: the player and what floats in it.
    private static void Jets()
    {
        var jets = FindAny(Mechanisms.CisternRoom.JetsName);
        if (jets == null) { Debug.LogWarning("The house has no JetVolumes; the cistern's jets push nothing."); return; }
        for (int i = 0; i < 2 && i < jets.transform.childCount; i++)
        {
            var volume = jets.transform.GetChild(i).gameObject;
            var away = volume.transform.forward;
            away.Y = 0f;
            var push = volume.AddComponent<EffectorFpsSlipery>();
            (push.EffectMode, push.AffectCharacter, push.AffectRigidObjects) = (EffectorFpsSlipery.SliperyType.Constant, true, true);
            (push.ForceDirection, push.Force) = (away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.UnitX, JetForce);
        }
    }

    // Switched on with the way out: the step over the sill, and the broken glass on the yard below beside the ladder's foot.
    private static void WayOut(House house)
    {
        var wayOut = FindAny(Puzzles.KillingWindow.WayOutName);
        if (wayOut == null) { Debug.LogWarning("The house has no WindowWayOut; the sill and the shards are left out."); return; }
        var sill = house.Anchor("KillingRoomWindow").position;
        var step = HouseEffectors.Volume(house, SillName, sill + Metres.At(0f, 0f, -0.2f), Metres.At(1.4f, 1.2f, 1f));
        step?.AddComponent<EffectorIncreaseStepOffcet>();
        step?.transform.SetParent(wayOut.transform, true);
        var landing = house.Anchor("WindowLanding").position;
        var shards = HouseEffectors.Volume(house, ShardsName, landing + Metres.At(1.3f, 0.3f, 0.2f), Metres.At(1f, 0.6f, 1f));
        shards?.transform.SetParent(wayOut.transform, true);
        var hurt = shards?.AddComponent<EffectorMethodInvoker>();
        var deaths = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>();
        if (hurt != null && deaths != null) hurt.OnEffect.AddListener(deaths.PlayHurtScene);
    }

    // The jets and the way out wait switched off, where a plain find does not look.
    private static GameObject? FindAny(string name) =>
        EngineObject.FindNamed<Transform>(name, includeInactive: true)?.gameObject;
}
