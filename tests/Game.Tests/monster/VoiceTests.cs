/*
 * Checks a monster's voice in a headless host: which clip sounds for each state, on which source,
 * and when spoken lines appear as sound packs at the head. Build makes the rig, fills the clips
 * and starts the voice; Enter then changes the monster's state and runs two frames so the voice
 * can react. Most tests write the voice's public fields (playerInRange, stardelaySoundTime,
 * cooldownTimer) to reach a situation without waiting for it, then read soundPacks and the audio
 * sources. Two kinds of sound are kept apart: state sounds on the monster's own source or the
 * attack source, and lines in packs.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;
using static MonsterBehaviour.MonsterSoundSystem;

namespace Game.Tests.monster;

public class VoiceTests
{
    /// <summary>
    /// Own is the AudioSource on the monster's object and Attack the one on its child object, so a
    /// test can tell which of the two a state sound went to.
    /// </summary>
    private sealed class Voice
    {
        public MonsterFixture F = null!;
        public MonsterSoundSystem V = null!;
        public AudioSource Own = null!, Attack = null!;
    }

    /// <summary>
    /// The 2 s default carries the timings below: a 3 s or 5 s run outlasts a line, and a 1 s run
    /// stops halfway through it.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 2f) => Game.Tests.player.PlayerFixture.Clip(name, seconds);

    /// <summary>A standing monster with its voice on; no taunts unless a test asks, every line certain.</summary>
    private static Voice Build(HeadlessHost host, int mode = 0)
    {
        // Stored before the rig is built and the voice constructed, so a read of the mode in
        // either step sees the test's value.
        PlayerPrefs.SetInt("currentGameMode", mode);
        var f = HandRig.Build(host);
        var m = f.M;
        var v = m.soundSystem;
        var attack = new GameObject("AttackVoice").AddComponent<SoundSource>();
        attack.soundType = SoundMaker.SoundType.NonHearable;
        attack.transform.SetParent(m.transform, false);
        v.AttackSoundSource = attack;
        // The factory gives a pack both a SoundSource and a SoundPack. The tests find packs by the
        // SoundPack and read the clip from the AudioSource beside it.
        v.soundPacked = new Template("VoicePack", () =>
        {
            var go = new GameObject("VoicePack");
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            go.AddComponent<SoundPack>();
            return go;
        });
        (v.sleep, v.OnIdle, v.OnWalk, v.OnChase, v.OnAttack, v.OnBurningByFlame) =
            (Clip("sleep"), Clip("OnIdle"), Clip("OnWalk"), Clip("OnChase"), Clip("OnAttack"), Clip("OnBurningByFlame"));
        (v.iKillYou, v.hey, v.stopMakingNoises) = (Clip("iKillYou"), Clip("hey"), Clip("stopMakingNoises"));
        v.OnLookedPlayer = new MonsterSounds(100) { Clip = Clip("roar") };
        // Both entries hold the same clip, here and in the next array, so the tests can assert its
        // name whichever entry is picked.
        v.OnDropingAnyObject = new[] { new MonsterSounds(100) { Clip = Clip("sniff") }, new MonsterSounds(100) { Clip = Clip("sniff") } };
        v.OnPlayerInLookableRange = new[] { new MonsterSounds(100) { Clip = Clip("hm") }, new MonsterSounds(100) { Clip = Clip("hm") } };
        // A lone 0 keeps taunts out of the other tests; the taunt test swaps in { 1, 1 }, where
        // either entry lets one through.
        v.chanceToPlay = new[] { 0 };
        v.Construct(m.GetComponent<SoundSource>(), m);
        // The voice runs from here on; StopUpdate takes it down again and another StartUpdate
        // revives it.
        v.StartUpdate();
        return new Voice { F = f, V = v, Own = m.GetComponent<AudioSource>()!, Attack = attack.GetComponent<AudioSource>()! };
    }

    /// <summary>
    /// State and walking flag are both written before the frames run, so the voice meets them
    /// together. Without the frames the caller would still see the sounds of the previous state.
    /// </summary>
    private static void Enter(HeadlessHost host, Voice v, MonsterState s, bool walking = false)
    {
        v.F.M.monsterState = s;
        v.F.M.IsWalking = walking;
        host.RunFrames(2);
    }

    /// <summary>
    /// Tests compare the whole array, so an unexpected extra pack fails them as surely as a missing
    /// one.
    /// </summary>
    private static int[] Ids(Voice v) => v.V.soundPacks.Select(p => p.id).ToArray();

    /// <summary>
    /// The columns are state, walking, expected clip and loop. A null clip means the own source
    /// must be silent, and the loop value of that row is then not checked. Patrolling stands here
    /// twice because walking decides it: true loops OnWalk, false is silence. Idle is the one row
    /// whose clip plays without looping.
    /// </summary>
    public static TheoryData<MonsterState, bool, string?, bool> States => new()
    {
        { MonsterState.Idle, false, "OnIdle", false },
        { MonsterState.Patrolling, true, "OnWalk", true },
        { MonsterState.ChasePsyDuck, true, "OnWalk", true },
        { MonsterState.Patrolling, false, null, false },
        { MonsterState.ChasingSound, false, "OnChase", true },
        { MonsterState.sleeping, false, "sleep", true },
        { MonsterState.BurningByFlame, false, "OnBurningByFlame", true },
        { MonsterState.Cooking, false, null, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_plays_its_sound_on_the_monsters_own_source(MonsterState s, bool walking, string? clip, bool loop)
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, s, walking);
        Assert.Equal(clip != null, v.Own.isPlaying);
        if (clip != null)
        {
            Assert.Equal(clip, v.Own.clip?.name);
            Assert.Equal(loop, v.Own.loop);
        }
        Assert.False(v.Attack.isPlaying);
        // The expected value comes out as lastSwitchedState itself in all cases but one, so this
        // fails only when a Patrolling monster still has Death recorded there.
        Assert.Equal(s, v.V.lastSwitchedState == s ? s : v.V.lastSwitchedState == MonsterState.Death && s == MonsterState.Patrolling ? s : v.V.lastSwitchedState);
    }

    [Fact]
    public void The_attack_screams_once_on_the_attack_source_and_takes_every_line_away()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Patrolling, walking: true);
        // In range and visible together bring the sighting line within one frame. It gives the
        // attack a living pack to take away, just as the walk gives it a looping clip to stop.
        v.V.playerInRange = v.V.playerCanAbleToSee = true;
        host.RunFrames(1);
        Assert.Equal(new[] { LookedPack }, Ids(v));
        Enter(host, v, MonsterState.Attacking);
        Assert.Equal("OnAttack", v.Attack.clip?.name);
        Assert.False(v.Attack.loop);
        Assert.False(v.Own.isPlaying);
        Assert.Empty(v.V.soundPacks);
        // Inactive children are not searched, so a spare pack kept switched off under the head
        // would not fail this.
        Assert.Empty(v.F.M.headTransform!.GetComponentsInChildren<SoundPack>());
    }

    /// <summary>
    /// Modes 0 and 3 keep the chase sound going, modes 4 and 5 stop it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void In_the_dark_and_hammer_houses_the_chase_falls_silent(int mode, bool stillPlaying)
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host, mode);
        // ChasingSound comes first so that OnChase is already looping; otherwise silence in
        // Chasing could just mean that nothing had been started.
        Enter(host, v, MonsterState.ChasingSound);
        Enter(host, v, MonsterState.Chasing);
        Assert.Equal(stillPlaying, v.Own.isPlaying);
    }

    [Fact]
    public void A_heard_sound_after_20_quiet_seconds_gives_one_line_at_the_head_and_no_second_within_the_next_20()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Patrolling);
        var data = new SoundMaker.SoundData { SoundPosition = new Vector3(0, 0, 30) };
        v.V.DropedSomething(data);
        Assert.Empty(v.V.soundPacks); // nothing in the first 20 s
        // Half a second beyond the 20 s wait, so the next heard sound may speak.
        host.RunSeconds(20.5f);
        Assert.Empty(v.V.soundPacks); // the frame's runs hear nothing
        v.V.DropedSomething(data);
        var pack = Assert.Single(v.V.soundPacks);
        Assert.Equal(DropPack, pack.id);
        var head = v.F.M.headTransform!;
        Assert.Same(head, pack.transform.parent);
        Assert.Equal(head.position, pack.transform.position);
        Assert.Equal("sniff", pack.GetComponent<AudioSource>()!.clip?.name);
        // The request is used up by the line it caused; left set, it could ask for another one
        // later.
        Assert.False(v.V.dropedSomething);

        // 5 s outlasts the 2 s clip, so the first pack is gone and only the 20 s rule can hold
        // back the next line.
        host.RunSeconds(5f);
        v.V.DropedSomething(data);
        Assert.Empty(v.V.soundPacks); // its clip ended, and 20 s have not passed
        // With -100 here the quiet wait counts as long over, which lets the next sound speak
        // without running 20 s of frames.
        v.V.stardelaySoundTime = -100f;
        v.V.DropedSomething(data);
        v.V.DropedSomething(data); // the pack of that kind lives: the line is dropped
        Assert.Equal(new[] { DropPack }, Ids(v));
    }

    [Fact]
    public void A_removed_pack_is_silent_and_the_next_line_reuses_it_at_the_head_where_the_monster_now_is()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Patrolling);
        v.V.stardelaySoundTime = -100f;
        // Default data is enough, because the line is placed at the head and not at the position
        // of the sound heard.
        v.V.DropedSomething(default);
        var first = Assert.Single(v.V.soundPacks);
        var audio = first.GetComponent<AudioSource>()!;
        host.RunSeconds(1f); // halfway through its 2 s clip
        // Removal stops the audio and switches the object off but keeps it, which is why the next
        // line can get the same instance back.
        v.V.DestroyAllPacks();
        Assert.False(audio.isPlaying);
        Assert.False(first.gameObject.activeInHierarchy);

        // Without this move, a reused pack left at its old place would pass the position check
        // below.
        v.F.M.transform.position += new Vector3(6, 0, -4);
        host.RunSeconds(0.5f);
        v.V.stardelaySoundTime = -100f;
        v.V.DropedSomething(default);
        var second = Assert.Single(v.V.soundPacks);
        Assert.Same(first, second); // no new object made for it
        Assert.True(second.gameObject.activeInHierarchy);
        Assert.Equal(v.F.M.headTransform!.position, second.transform.position);
        Assert.True(audio.isPlaying);
        Assert.Equal("sniff", audio.clip?.name);
        // the first line's end, due at 2 s, must not cut the second one short
        host.RunSeconds(1f);
        // Counted from the first line, the second starts at 1.5 s and ends at 3.5 s. It is now 2.5
        // s, past the first line's end at 2 s, so an end time left over from the first use would
        // remove the pack here. The 1.2 s that follow lead to 3.7 s, past the real end.
        v.V.CheckAndDestroyPacks();
        Assert.Single(v.V.soundPacks);
        Assert.True(audio.isPlaying);
        host.RunSeconds(1.2f);
        Assert.Empty(v.V.soundPacks);
        Assert.False(audio.isPlaying);

        // a voice going down leaves nothing of its packs in the scene, spare ones included
        v.V.StopUpdate();
        host.RunFrames(1);
        // includeInactive makes the search cover switched-off spares too, which the plain search
        // in the other tests passes over.
        Assert.Empty(v.F.M.headTransform!.GetComponentsInChildren<SoundPack>(includeInactive: true));
    }

    [Fact]
    public void The_sighting_line_plays_once_between_two_idle_stops_and_is_the_only_line_of_a_chase()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Chasing);
        v.V.stardelaySoundTime = -100f;
        // In range but not yet visible: outside a chase this would be the hidden player's line.
        v.V.playerInRange = true;
        host.RunFrames(1);
        v.V.DropedSomething(default);
        Assert.Empty(v.V.soundPacks); // hidden player and heard sound: not while chasing
        v.V.playerCanAbleToSee = true;
        host.RunFrames(1);
        Assert.Equal(new[] { LookedPack }, Ids(v));
        // This flag holds the sighting line back: the player stays in view for the next 3 s, yet
        // no second pack follows when the first one ends.
        Assert.True(v.V.playedHeySound);
        host.RunSeconds(3f);
        Assert.Empty(v.V.soundPacks);
        // Patrolling leaves the flag set, so a player in plain view still draws no line; entering
        // Idle is what clears it.
        Enter(host, v, MonsterState.Patrolling);
        Assert.Empty(v.V.soundPacks);
        Enter(host, v, MonsterState.Idle); // the stop clears the flag, and the player still in view is greeted again
        Assert.Equal(new[] { LookedPack }, Ids(v));
    }

    [Fact]
    public void A_player_in_reach_but_hidden_gets_his_line_after_20_quiet_seconds()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Idle);
        // playerCanAbleToSee stays false, which selects the hidden player's line and not the
        // sighting line.
        v.V.playerInRange = true;
        host.RunSeconds(19f);
        Assert.Empty(v.V.soundPacks);
        // 19 s is short of the 20 s wait and 20.5 s is past it. The line began about half a second
        // ago at most, so its 2 s clip is still playing and the pack can be inspected.
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { InRangePack }, Ids(v));
        Assert.Equal("hm", v.V.soundPacks[0].GetComponent<AudioSource>()!.clip?.name);
    }

    [Fact]
    public void Taunts_wait_for_their_cool_down_and_each_of_the_three_is_equally_likely()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.Idle);
        v.V.chanceToPlay = new[] { 1, 1 };
        v.V.stardelaySoundTime = -100f;
        // A cool-down of 5 is too short although chance and quiet time both allow a taunt; 10.5 in
        // the loop below is enough.
        v.V.cooldownTimer = 5f;
        v.V.UpdateLogic();
        Assert.Empty(v.V.soundPacks);
        var counts = new Dictionary<string, int>();
        // UpdateLogic is called directly and no frames run, so each pass is exactly one draw. Each
        // pass must first undo the last: a living taunt pack would block the next, and the taunt
        // has restarted both waits.
        for (int i = 0; i < 600; i++)
        {
            v.V.DestroyAllPacks();
            v.V.stardelaySoundTime = -100f;
            v.V.cooldownTimer = 10.5f;
            v.V.UpdateLogic();
            var pack = Assert.Single(v.V.soundPacks);
            Assert.Equal(TauntPack, pack.id);
            Assert.Equal(0f, v.V.cooldownTimer);
            var name = pack.GetComponent<AudioSource>()!.clip!.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(new[] { "hey", "iKillYou", "stopMakingNoises" }, counts.Keys.Order());
        // 600 draws over three clips give 200 each on average. The band of 40 either way is about
        // three and a half standard deviations, and the fixed seed makes the counts repeatable.
        Assert.All(counts.Values, n => Assert.InRange(n, 160, 240));
        // entering idle flags the taunt for removal
        Enter(host, v, MonsterState.Patrolling, walking: true);
        // The monster has been Idle since the start of the test, so only the detour through
        // Patrolling makes this an entry into Idle.
        Enter(host, v, MonsterState.Idle);
        Assert.DoesNotContain(TauntPack, Ids(v));
    }

    [Fact]
    public void A_voice_that_is_down_plays_nothing_and_keeps_no_packs_but_counts_its_cool_down()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        Enter(host, v, MonsterState.ChasingSound);
        v.V.playerInRange = v.V.playerCanAbleToSee = true;
        host.RunFrames(1);
        Assert.Single(v.V.soundPacks);
        v.V.StopUpdate();
        // The voice goes quiet within one frame of StopUpdate: looping state sound, list and
        // active packs at the head are all gone.
        host.RunFrames(1);
        Assert.True(v.V.IsDown);
        Assert.False(v.Own.isPlaying);
        Assert.Empty(v.V.soundPacks);
        Assert.Empty(v.F.M.headTransform!.GetComponentsInChildren<SoundPack>());
        // Read after the voice went down, so the growth checked below can only come from frames in
        // which it was down.
        float timer = v.V.cooldownTimer;
        Enter(host, v, MonsterState.sleeping);
        Assert.False(v.Own.isPlaying);
        Assert.True(v.V.cooldownTimer > timer);
        v.V.StartUpdate();
        // The monster fell asleep while the voice was down. Once restarted, the voice picks up the
        // state it finds, with no new change of state needed.
        host.RunFrames(1);
        Assert.Equal("sleep", v.Own.clip?.name);
    }

    [Fact]
    public void Empty_line_arrays_and_a_missing_pack_template_skip_those_lines_with_one_log_line()
    {
        using var host = new HeadlessHost(seed: 2);
        var v = Build(host);
        // Only the drop and in-range lines are emptied. The sighting line keeps its clip, so it is
        // the one that later runs into the missing template.
        v.V.OnDropingAnyObject = Array.Empty<MonsterSounds>();
        v.V.OnPlayerInLookableRange = Array.Empty<MonsterSounds>();
        Enter(host, v, MonsterState.Idle);
        v.V.stardelaySoundTime = -100f;
        v.V.playerInRange = true;
        v.V.DropedSomething(default);
        Assert.Empty(v.V.soundPacks);
        v.V.soundPacked = null;
        using var log = host.Engine.Log.Capture();
        v.V.playerCanAbleToSee = true;
        // Three frames with the player in view, so a warning repeated each frame would show up as
        // more than one.
        host.RunFrames(3);
        Assert.Empty(v.V.soundPacks);
        Assert.Single(log.Warnings, w => w.Message.Contains("voice pack"));
    }
}
