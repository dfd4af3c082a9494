/*
 * Loads scene 2, wakes the player and puts the monster away, then checks the effect volumes of the
 * flood, window, attic and study. One test compares the volumes with a table of names, layers and
 * effects; the others put the player into a volume with Stand, run the host for a while and read
 * what changed on him, the cut scene director or a door. Positions are given in plan metres and
 * converted to units.
 */
using System.Numerics;
using Content.House;
using Content.House.Effectors;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.House;

/// <summary>Scene 2's volumes on the flood, the way out, the attic, the study and the scooter: where they stand and what
/// they do to a player standing in them (the monster put away).</summary>
public sealed class LateEffectorTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create());
    private readonly FPSController _player;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts from a freshly loaded
    /// scene and disposes its own host.
    /// </summary>
    public LateEffectorTests()
    {
        _host.LoadScene(2);
        Flow.HouseDay.WakeUp(_host);
        _player = EngineObject.FindObjectOfType<FPSController>()!;
        EngineObject.FindObjectOfType<MonsterController>()!.gameObject.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Searches inactive objects too, as some volumes wait switched off. A missing name fails the
    /// test with that name instead of a null reference later on.
    /// </summary>
    private static GameObject Any(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).FirstOrDefault(t => t.name == name)?.gameObject
        ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    // A volume, not the plan's anchor of the same name.
    private static GameObject Volume(string name) =>
        EngineObject.FindObjectsOfType<Collider>(includeInactive: true).FirstOrDefault(c => c.name == name)?.gameObject
        ?? throw new Xunit.Sdk.XunitException($"no volume named {name}");

    /// <summary>
    /// Takes the place of the body's centre, so callers add 1.05 m to the floor height. The new
    /// position is synced to physics at once, and three frames let the volumes there notice the
    /// player.
    /// </summary>
    private void Stand(Vector3 metres)
    {
        _player.transform.position = Metres.ToUnits(metres);
        Physics.SyncTransforms();
        _host.RunFrames(3);
    }

    [Fact]
    public void Each_volume_stands_on_layer_Effector_with_its_effect_and_no_two_step_ups_overlap()
    {
        var table = new (string Name, Type Effect)[]
        {
            ("PlankCrouchVolume", typeof(EffectorFpsUnableToStand)), ("DiningTableCrawlVolume", typeof(EffectorFpsUnableToStand)),
            ("CisternThresholdVolume", typeof(EffectorIncreaseStepOffcet)), ("WindowSillVolume", typeof(EffectorIncreaseStepOffcet)),
            ("GlassShardsVolume", typeof(EffectorMethodInvoker)), ("AtticNailVolume", typeof(EffectorMethodInvoker)),
            ("StudyInsideVolume", typeof(EffectorMethodInvoker)), ("ElementOneInvoker", typeof(EffectorMethodInvoker)),
            ("ElementTwoInvoker", typeof(EffectorMethodInvoker)), ("ScooterEnterZone", typeof(EffectorRefreshPlayer)),
            ("AtticCreak1Boards", typeof(EffectorCreakingFloor)), ("AtticCreak3Boards", typeof(EffectorCreakingFloor)),
            ("AtticEavesWest", typeof(EffectorFpsHeightReduce)), ("AtticEavesEast", typeof(EffectorFpsHeightReduce)),
        };
        foreach (var (name, effect) in table)
        {
            var go = Volume(name);
            Assert.True(go.layer == HouseLayers.Effector, $"{name} on layer {go.layer}");
            Assert.True(go.GetComponent<Collider>()!.isTrigger, name);
            // A component of a derived type also counts.
            Assert.True(go.GetComponents<Behaviour>().Any(effect.IsInstanceOfType), $"{name} has no {effect.Name}");
        }
        // the sill and the shards wait with the way out
        var wayOut = Any("WindowWayOut");
        Assert.False(wayOut.activeSelf);
        Assert.All(new[] { "WindowSillVolume", "GlassShardsVolume" }, n => Assert.Same(wayOut.transform, Volume(n).transform.parent));

        var steps = EngineObject.FindObjectsOfType<EffectorIncreaseStepOffcet>(includeInactive: true).Select(s => (s.name, Bounds: s.GetComponent<BoxCollider>()!.bounds)).ToList();
        // Holds the number of step-up volumes in the scene, two more than the table names, so
        // adding or removing one fails here.
        Assert.Equal(4, steps.Count);
        // Compares each pair once: four volumes make six pairs.
        for (int i = 0; i < steps.Count; i++)
            for (int j = i + 1; j < steps.Count; j++)
                Assert.False(steps[i].Bounds.Intersects(steps[j].Bounds), $"{steps[i].name} overlaps {steps[j].name}");
    }

    [Theory]
    [InlineData(0, "WaterGate 1")]
    [InlineData(1, "WaterGate 2")]
    public void An_open_gate_s_jet_pushes_the_player_away_from_its_gate(int child, string gate)
    {
        // The jets are told apart by child order alone: child 0 belongs to WaterGate 1 and child 1
        // to WaterGate 2.
        var jets = Any("JetVolumes");
        var volume = jets.transform.GetChild(child).gameObject;
        var push = volume.GetComponent<EffectorFpsSlipery>()!;
        Assert.Equal((EffectorFpsSlipery.SliperyType.Constant, 30f, true, true), (push.EffectMode, push.Force, push.AffectCharacter, push.AffectRigidObjects));
        var from = Any(gate).transform.position;
        var away = Vector3.Normalize(volume.transform.position - from);
        // For unit vectors a dot product of 0.9 allows about 26 degrees between the push and the
        // line from the gate to its volume.
        Assert.True(Vector3.Dot(push.ForceDirection, away) > 0.9f, $"pushed along {push.ForceDirection}, the gate is behind {away}");

        // Both the parent and the chosen jet must be on, since an object is active only when its
        // parents are.
        jets.SetActive(true);
        volume.SetActive(true);
        var at = Metres.FromUnits(volume.transform.position);
        // The floor is taken as 0.8 m below the gate's own position.
        float floor = Metres.FromUnits(from.Y) - 0.8f;
        Stand(new Vector3(at.X, floor + 1.05f, at.Z));
        // Read after Stand has run its frames, so the jump into the volume does not count as being
        // pushed.
        var start = _player.transform.position;
        _host.RunSeconds(0.5f);
        // Only the part of the movement along the jet counts; settling or sliding sideways adds
        // nothing.
        float moved = Vector3.Dot(_player.transform.position - start, push.ForceDirection);
        Assert.True(Metres.FromUnits(moved) > 0.5f, $"moved {Metres.FromUnits(moved)} m along the jet");
    }

    [Fact]
    public void Under_the_attic_eaves_a_standing_player_is_lowered_and_the_rusty_nails_hurt_him()
    {
        var hurt = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>()!.hurtCutScenePlayer!;
        var director = CutSceneDirector.instance!.GetComponent<Engine.Timeline.PlayableDirector>()!;
        // The hurt clip must not be loaded yet, or finding it later would not show that the nails
        // started it.
        Assert.NotSame(hurt.playableClip, director.playableAsset);
        // One spot serves both effects: on the attic floor at 10.8, under the eaves and on the
        // nails.
        Stand(new Vector3(33.1f, 10.8f + 1.05f, 10.3f));
        _host.RunSeconds(1.5f);
        Assert.Same(hurt.playableClip, director.playableAsset);
        // Compared to one decimal place, as the height is a float.
        Assert.Equal(HouseEffectors.EavesHeight, _player.GetCharacterController()!.height, 1);
    }

    [Fact]
    public void Entering_the_study_while_its_door_is_still_chained_and_taped_frees_the_door()
    {
        // The door is reached through its validator, so the test looks at the very door that
        // entering the study is meant to free.
        var door = GameObject.Find("StudyValidator")!.GetComponent<ThirdRoomDoorValidator>()!.door!;
        // Without a locked door at the start, the last check would pass even if the volume did
        // nothing.
        Assert.True(door.isDoorLocked);
        // Puts him straight into the study, on the floor at 7.2, without passing the door.
        Stand(new Vector3(27.5f, 7.2f + 1.05f, 10f));
        _host.RunSeconds(0.3f);
        Assert.False(door.isDoorLocked);
    }
}
