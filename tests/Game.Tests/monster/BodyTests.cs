/*
 * Covers the monster's life outside combat: being built from the settings, switched off after a
 * kill and brought back, and also its hearing, voice, pace, turning and body colours. Tests that
 * need the day flow build the fixture with days on and let frames bring the monster in; the others
 * call Built or Build_Monster themselves. Switching off and on has to be symmetrical, so several
 * tests compare listener counts, layers and position before and after.
 */
using Engine.Hosting;
using Engine.Rendering;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.monster;

public class BodyTests
{
    [Fact]
    public void The_first_wake_up_builds_the_monster_with_the_difficultys_values_and_its_first_decision()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host, days: true);
        Assert.False(f.M.isActive);
        host.RunFrames(3);
        var m = f.M;
        Assert.Equal(1, f.Manager.GameCount);
        Assert.True(m.isActive);
        Assert.Same(f.Settings, m.settings);
        Assert.Same(m, f.Deaths.monsterController);
        Assert.Equal((15f, 26f, 2f, 3f, 120f, 60f, 50), (m.patrollingSpeed, m.chaseSpeed, m.idle_duration, m.chaseAfterMissed, m.look_distance, m.look_Angle, m.intrest));
        Assert.Equal(1f, m.patrollAnimationSpeed, 4);
        // The clip pace is the speed divided by the clip's base speed: 15 / 15 gives 1 for patrol
        // and 26 / 30 gives about 0.867 for the chase.
        Assert.Equal(26f / 30f, m.chaseAnimationSpeed, 4);
        Assert.Equal(180f, f.Respawn.MonsterRespawnDuration);
        Assert.Equal(MonsterFixture.MonsterLayer, m.monsterLayer);
        Assert.True(m.IsHearing);
        Assert.False(m.soundSystem.IsDown);
        Assert.Same(m.Agent, f.Agent);
        Assert.NotNull(m.Decision_Maker!.Updator.CurrentState);
    }

    [Fact]
    public void The_monster_comes_when_the_days_wake_up_scene_is_over()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host, days: true, extras: w =>
        {
            var wake = new GameObject("Wake 1");
            // The director must not start by itself, so that the day flow decides when the scene
            // begins.
            wake.AddComponent<Engine.Timeline.PlayableDirector>().playOnAwake = false;
            var scene = wake.AddComponent<CutScenePlayer>();
            scene.playableClip = MonsterFixture.Scene("WakeDay1", 3);
            w.Days.spawn1 = scene;
        });
        // The scene is made with a length of 3, and the two checks at 2.9 s and 3.1 s close in on
        // its end.
        host.RunSeconds(2.9f);
        Assert.False(f.M.isActive);
        host.RunSeconds(0.2f);
        Assert.True(f.M.isActive);
    }

    [Theory]
    [InlineData("no settings")]
    [InlineData("base speeds of 0")]
    public void Bad_settings_at_the_build_are_told_once_and_the_monster_still_works(string kind)
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host);
        // One frame passes before the log is captured, so messages from the start-up do not enter
        // the count.
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();
        if (kind == "no settings") f.M.settings = null;
        else (f.Settings.basePatrollSpeed, f.Settings.baseChaseSpeed) = (0f, -3f);
        f.M.animationSpeedWeight = 2f;
        f.M.Build_Monster();
        // the default values have no base speeds either: one line for each cause
        Assert.Equal(kind == "no settings" ? 2 : 1, log.Warnings.Count());
        Assert.True(f.M.isActive);
        if (kind == "no settings") Assert.Equal(new MonsterSettings().patrollSpeed, f.M.patrollingSpeed);
        else Assert.Equal((2f, 2f), (f.M.patrollAnimationSpeed, f.M.chaseAnimationSpeed));
    }

    [Fact]
    public void After_a_kill_the_monster_is_switched_off_and_the_next_day_brings_it_back_at_the_first_spawn_point()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host, days: true);
        host.RunFrames(3);
        var m = f.M;
        // The eye keeps a layer of its own under the monster. Together with the carried item it
        // shows that the return does not simply push the monster's layer down the whole hierarchy.
        var eye = new GameObject("EyeGlow").AddComponent<LayerChangePrevntor>();
        eye.LockLayer = 2;
        eye.transform.SetParent(m.transform, false);
        m.layerChangePrevntor = eye;
        var item = new GameObject("Crowbar").AddComponent<PickAbleObject>();
        item.transform.SetParent(m.pickupSystem.monsterHand, false);
        m.pickupSystem.CurrentObjectInHand = item;
        host.RunSeconds(3f);
        int listeners = f.P.Hub.SoundMaked.ListenerCount;

        m.DisableAndReEnable();
        Assert.False(m.isActive || m.IsHearing || f.Agent.enabled || m.gameObject.activeSelf);
        Assert.True(m.Decision_Maker!.IsStopped && m.soundSystem.IsDown);
        // Switching off takes away two listeners and the return adds two, back to the first count.
        // A missed removal would leave the count higher after each day.
        Assert.Equal(listeners - 2, f.P.Hub.SoundMaked.ListenerCount);

        f.Player.PlayerDeath(); // day 2: the wake-up brings the monster back
        host.RunFrames(2);
        Assert.Equal(2, f.Manager.GameCount);
        Assert.True(m.isActive && m.gameObject.activeSelf && f.Agent.enabled && m.IsHearing);
        Assert.False(m.Decision_Maker.IsStopped || m.soundSystem.IsDown);
        Assert.Equal(f.Points[1].position.X, m.transform.position.X, 1);
        Assert.Equal(f.Points[1].position.Z, m.transform.position.Z, 1);
        Assert.Equal(listeners, f.P.Hub.SoundMaked.ListenerCount);
        // Three different layers are expected: the monster's on the head, the locked 2 on the eye
        // and the lying layer on the item.
        Assert.Equal((MonsterFixture.MonsterLayer, 2, PickAbleObject.LyingLayer), (m.headTransform!.gameObject.layer, eye.gameObject.layer, item.gameObject.layer));
        Assert.Same(item, m.pickupSystem.CurrentObjectInHand); // carried over the night
    }

    [Fact]
    public void Without_a_spawn_point_the_monster_wakes_where_it_stood_and_says_so()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host).Built(host);
        var points = f.M.patrollPoints.points;
        // Takes the spawn mark off each point, storing the changed element back into the list, so
        // that the search for a spawn point finds nothing.
        for (int i = 0; i < points.Count; i++) { var p = points[i]; p.SpotIntrest = DecisionMaker.Intrest.Null; points[i] = p; }
        f.M.DisableAndReEnable();
        var stood = f.M.transform.position;
        using var log = host.Engine.Log.Capture();
        // DisableAndReEnable left the object inactive, so it is switched on before EnableMonster
        // is called.
        f.M.gameObject.SetActive(true);
        f.M.EnableMonster();
        Assert.Equal(stood, f.M.transform.position);
        Assert.Single(log.Warnings, l => l.Message.Contains("no Spawn patrol point"));
        Assert.True(f.M.isActive);
    }

    [Fact]
    public void Listening_twice_delivers_each_sound_once()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host).Built(host);
        int listeners = f.P.Hub.SoundMaked.ListenerCount;
        // The built monster already listens, so both calls are repeats. A second subscription
        // would run the sound logic twice for one sound and put two entries in memory.
        f.M.EnableHearing();
        f.M.EnableHearing();
        Assert.Equal(listeners, f.P.Hub.SoundMaked.ListenerCount);
        int runs = f.M.soundSystem.LogicRuns;
        f.Mind.Updator.ChangeState(new RecordingState("x", new List<string>()));
        f.M.monsterState = MonsterState.ChasePsyDuck;
        f.Sound(new Vector3(7, 0, 7));
        Assert.Equal(runs + 1, f.M.soundSystem.LogicRuns);
        Assert.Single(f.Mind.memory.stack);
    }

    [Fact]
    public void The_voice_runs_after_every_frame_whatever_the_monster_is_doing()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host).Built(host);
        // Both switches that hold the monster back are set, yet the run count must still grow by
        // one per frame.
        f.M.StopMakingAnyAction = true;
        f.M.isActive = false;
        int runs = f.M.soundSystem.LogicRuns;
        host.RunFrames(5);
        Assert.Equal(runs + 5, f.M.soundSystem.LogicRuns);
    }

    /// <summary>
    /// A null means that the state must leave the value alone. Worked rows: 7.5 / 15 is 0.5 on the
    /// patrol clip, and 19.5 / 30 is 0.65 on the run clip.
    /// </summary>
    public static TheoryData<MonsterState, float, float?, float?> Speeds => new()
    {
        // state, asked speed, agent speed, clip speed (patrol clip 1 at 15, run clip 26/30 at 26)
        { MonsterState.Patrolling, 7.5f, 7.5f, 0.5f },
        { MonsterState.Chasing, 19.5f, 19.5f, 0.65f },
        { MonsterState.ChasingSound, 13f, 13f, 13f / 30f },
        { MonsterState.BurningByFlame, 26f * 0.75f, 19.5f, 0.65f },
        { MonsterState.Idle, 5f, null, null },
        { MonsterState.sleeping, 5f, null, null },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_speed_change_paces_the_agent_and_the_clip_by_state(MonsterState state, float speed, float? agent, float? clip)
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host).Built(host);
        // No row expects 99 or 9, so finding them afterwards proves that nothing was written for
        // the idle and sleeping states.
        f.Agent.speed = 99f;
        f.M.animator!.speed = 9f;
        f.M.monsterState = state;
        f.M.AdjustMonsterSpeed(speed);
        Assert.Equal(agent ?? 99f, f.Agent.speed, 3);
        Assert.Equal(clip ?? 9f, f.M.animator.speed, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_turn_of_no_time_on_a_paused_frame_turns_at_once(float smoothTime)
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host).Built(host);
        // The mind is stopped so that its own turning does not mix with the turn under test.
        f.M.Decision_Maker!.IsStopped = true;
        Time.timeScale = 0f;
        // A frame at time scale 0 leaves a time step of zero. Divided by a smooth time of zero
        // that would be NaN, which would spoil the rotation, so the method has to turn at once
        // instead.
        host.RunFrames(1);
        f.M.SmoothLookMonsterTo(f.M.transform.position + new Vector3(10, 0, 0), smoothTime);
        var r = f.M.transform.rotation;
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.W));
        Assert.Equal(90f, f.M.transform.eulerAngles.Y, 1);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_body_tints_towards_burnt_with_lost_health_and_its_own_colours_come_back()
    {
        using var host = new HeadlessHost(seed: 4);
        var f = MonsterFixture.Build(host, tune: m => (m.normalColor, m.normalColorHair, m.burnColor) = (new Color(0.4f, 0.5f, 0.4f), new Color(0.1f, 0.1f, 0.1f), new Color(0.15f, 0.08f, 0.05f))).Built(host);
        var body = f.M.rigController.root!.GetChild(0).GetComponent<MeshRenderer>()!;
        f.M.health = 50f;
        f.M.MonsterBurningEffectOnBody();
        var skin = body.MaterialAt(0)!.color;
        // Half the health is lost, so the skin lies halfway between its own red and the burnt one:
        // (0.4 + 0.15) / 2 = 0.275.
        Assert.Equal((0.4f + 0.15f) / 2f, skin.r, 3);
        f.M.VisibleMonster();
        Assert.Equal(0.4f, body.MaterialAt(0)!.color.r, 3);
        Assert.Equal(1f, body.MaterialAt(2)!.GetFloat("_UseMask"));
        Assert.Equal(new Color(0, 0, 0, 1), body.MaterialAt(1)!.color);
    }
}
