/*
 * Adds volumes that act on the player, and a climbable ladder, to a playground whose level root,
 * HUD and player already exist. Each effect is an invisible trigger box from Volume with an
 * effector component on it, while what the player sees is a separate box placed at the same spot.
 * The ladder half works through a pack manager: the climber is put on the player and registered,
 * the ladder HUD is built on the pack, and the ladder is added last.
 */
using System.Numerics;
using Content.House;
using Content.House.Effectors;
using Content.House.Ladders;
using Content.Player;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The playground's effector corner and ladder: creaking boards, a low beam with its height volume, a slippery
/// patch, and a ladder up the west side of the ledge, with the ladder pack, the player's climber and the HUD.</summary>
public static class PlaygroundEffectors
{
    /// <summary>The ladder stands against the ledge's south face, west of the stairs.</summary>
    public static readonly Vector3 LadderEdge = new(-24f, 30f, 180f);

    /// <summary>
    /// Floor-level points (y = 0); Build adds the heights, so moving a point moves its trigger and
    /// its visible box together.
    /// </summary>
    public static readonly Vector3 Boards = new(-40f, 0f, -30f), LowBeam = new(-40f, 0f, 0f), Slippery = new(60f, 0f, 60f);

    public static void Build(Transform level, PlayerHud hud, FPSController player)
    {
        var marked = new Material("Effector patch") { color = new Color(0.5f, 0.38f, 0.27f) };
        // Lifted by half its height, so the trigger spans y = 0 to 6, from the floor up.
        var boards = Volume("Creaking Boards", Boards + new Vector3(0f, 3f, 0f), new Vector3(20f, 6f, 20f), level);
        var source = boards.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.Wanted);
        var creak = boards.AddComponent<EffectorCreakingFloor>();
        var clips = CreakSounds.Make();
        // Four clips fill five slots, the first one twice; the delay list below has five entries
        // as well, so keep the two lengths equal when editing.
        creak.creakingSounds = new() { clips[0], clips[1], clips[2], clips[3], clips[0] };
        creak.delayBetweenSounds = new() { 1f, 1.5f, 2f, 3f, 1f };
        creak.chanceForPlayingFirst = new() { 1, 0, 1, 0, 1, 0, 0, 1, 0, 1, 1 };
        // Gets no collider here: it is a 0.1 thick skin lying on the floor that marks where the
        // trigger is.
        Primitives.Box("Boards", Boards + new Vector3(0f, 0.05f, 0f), new Vector3(20f, 0.1f, 20f), marked, level);

        // 1.8 m under the beam: a standing player passes with his capsule lowered to 1.7 m
        var beamLook = new Material("Beam") { color = new Color(0.3f, 0.22f, 0.16f) };
        var beam = Primitives.Box("Low Beam", LowBeam + new Vector3(0f, 19f, 0f), new Vector3(24f, 2f, 6f), beamLook, level);
        beam.layer = PlayerRig.WallLayer;
        beam.AddComponent<BoxCollider>().size = Vector3.One;
        // Reaches from the floor to the beam's underside at y = 18. It is 16 deep against the
        // beam's 6, so it extends 5 units past the beam on both sides and the player enters it
        // before reaching the beam.
        var low = Volume("Low Beam Volume", LowBeam + new Vector3(0f, 9f, 0f), new Vector3(24f, 18f, 16f), level).AddComponent<EffectorFpsHeightReduce>();
        (low.standOnly, low.reducedHeight) = (true, 17f);

        var slide = Volume("Slippery Patch", Slippery + new Vector3(0f, 3f, 0f), new Vector3(24f, 6f, 24f), level).AddComponent<EffectorFpsSlipery>();
        (slide.EffectMode, slide.AffectCharacter, slide.Force, slide.Acceleration, slide.dampVelocity) = (EffectorFpsSlipery.SliperyType.Relative, true, 2f, 0f, 10f);
        Primitives.Box("Wet Patch", Slippery + new Vector3(0f, 0.05f, 0f), new Vector3(24f, 0.1f, 24f), new Material("Wet") { color = new Color(0.25f, 0.3f, 0.38f) }, level);

        var pack = new GameObject("FpsLadderPackManager").AddComponent<FpsLadderPackManager>();
        var climber = player.gameObject.AddComponent<FpsLadderClimber>();
        (climber.moveUpSpeed, climber.moveDownSpeed) = (HouseLadders.UpSpeed, HouseLadders.DownSpeed);
        pack.AddLadderClimber(climber);
        LadderHud.Build(hud, pack);
        // The edge point fits the ledge built by PlaygroundScene: y = 30 is its top and z = 180
        // its south face. Move one and the other must follow.
        pack.AddFpsLadder(LadderMaker.Build("Ledge Ladder", level, LadderEdge, Vector3.UnitZ, 0f, beamLook, HouseLayers.Effector));
    }

    /// <summary>
    /// Makes a trigger box on the effector layer and returns its object, so that the caller can add
    /// the effect component.
    /// </summary>
    private static GameObject Volume(string name, Vector3 centre, Vector3 size, Transform parent)
    {
        var go = new GameObject(name) { layer = HouseLayers.Effector };
        go.transform.SetParent(parent, false);
        // Set after parenting and in world space, so the centre holds wherever the parent stands.
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, size);
        return go;
    }
}
