/*
 * Checks which footstep clip plays on which floor, what happens when a floor has no clips, and how
 * long the player pants after a chase. The tests read the clip, volume and playing state from the
 * audio source behind a SoundSource. Walking tests wake the player and hold keys down. The
 * silent-floor test calls PlaySound directly, and the breath test drives MonsterChasing, having
 * assigned the breath source and clip before PlayerAwake.
 */
using Engine.Hosting;
using Engine.Audio;
using Engine.Input;
using Fps.SoundController;

namespace Game.Tests.player;

public class PlayerSoundTests
{
    [Fact]
    public void Footsteps_follow_the_floor_and_each_floor_keeps_its_own_count_and_turn()
    {
        using var host = new HeadlessHost();
        // The default floor is left out because three slabs replace it, each 60 long in z with its
        // top at y 0: z -30 to 30, 30 to 90 and 90 to 150.
        var f = PlayerFixture.Build(host, floor: false, extras: () =>
        {
            PlayerFixture.Box("Wood", new Vector3(0, -1, 0), new Vector3(60, 2, 60));
            PlayerFixture.Box("Mud", new Vector3(0, -1, 60), new Vector3(60, 2, 60), tag: "Mud");
            PlayerFixture.Box("Wood again", new Vector3(0, -1, 120), new Vector3(60, 2, 60));
        });
        var source = f.Player.GetComponent<SoundSource>()!.GetAudioSource();
        var heard = new List<string>();
        f.Player.PlayerAwake();
        host.Input.KeyDown(KeyCode.W);
        var last = source.clip;
        host.RunUntil(() =>
        {
            // A step is noticed only when the clip changes, which works because neighbouring steps
            // use different clips. Two steps in a row with the same clip would be counted as one.
            if (source.clip != last && source.clip != null) heard.Add(source.clip.name);
            last = source.clip;
            return f.Player.transform.position.Z > 125f;
        }, 10f);
        // wood until z 30, mud to 90, then wood again: the wood count and turn go on from where they were
        Assert.Equal(new[] { "wood0", "wood1" }, heard.TakeWhile(n => n.StartsWith("wood")).Take(2));
        // The index of the first mud clip is also the number of wood steps heard before it. A
        // result of -1 (no mud) or 0 (no wood first) fails the next assertion.
        int firstMud = heard.FindIndex(n => n.StartsWith("mud"));
        Assert.True(firstMud > 0);
        var mud = heard.Skip(firstMud).TakeWhile(n => n.StartsWith("mud")).ToList();
        Assert.True(mud.Count >= 3);
        Assert.Equal(new[] { "mud0", "mud1", "mud0" }, mud.Take(3));
        var woodAfter = heard.Skip(firstMud + mud.Count).ToList();
        Assert.NotEmpty(woodAfter);
        int woodBefore = firstMud;
        // Two wood clips take turns, so parity tells which is due. After three steps, wood0,
        // wood1, wood0, the next wood step must be wood1, however many mud steps came between.
        Assert.Equal(woodBefore % 2 == 0 ? "wood0" : "wood1", woodAfter[0]);
    }

    [Fact]
    public void A_diagonal_backward_stick_walks_and_steps_like_any_other()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        var source = f.Player.GetComponent<SoundSource>()!.GetAudioSource();
        f.Player.PlayerAwake();
        host.Input.KeyDown(KeyCode.S);
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(0.6f);
        Assert.True(f.Player.IsWalking);
        Assert.Equal("wood0", source.clip?.name);
    }

    [Fact]
    public void A_floor_without_footstep_clips_stays_silent_and_logs_once()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        // One floor gets an empty list and the next a null one, as both must count as having no
        // clips. The staircase keeps real clips to show that sound still plays after the silent
        // floors.
        f.Sounds.WalkingOnWood = new PlayerStepClip(new List<AudioClip>(), 0f);
        f.Sounds.WalkingOnMud = new PlayerStepClip(null!, 0f);
        f.Sounds.WalkingOnStairCase = new PlayerStepClip(new List<AudioClip> { PlayerFixture.Clip("stair0"), PlayerFixture.Clip("stair1") }, 0f);
        using var log = host.Engine.Log.Capture();
        foreach (var floor in new[] { PlayerFlagGround.GroundIsWood, PlayerFlagGround.GroundIsMud, PlayerFlagGround.GroundIsStairCase })
        {
            f.Sounds.playerGroundFlag = floor;
            for (int i = 0; i < 3; i++) f.Sounds.PlaySound(PlayerSoundList.Walking);
        }
        Assert.Equal("stair0", f.Player.GetComponent<SoundSource>()!.GetAudioSource().clip?.name);
        Assert.Single(log.Warnings, w => w.Message.Contains("GroundIsWood"));
        Assert.Single(log.Warnings, w => w.Message.Contains("GroundIsMud"));
        // Six calls on the two silent floors give one warning each, and the staircase adds none.
        Assert.Equal(2, log.Warnings.Count());
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(10f, 6f)]
    public void After_a_chase_the_player_pants_as_long_as_the_breath_was_held(float chase, float panting)
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, extras: () => new GameObject("Breath").AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable);
        f.Sounds.breathSource = EngineObject.FindObjectsOfType<SoundSource>().First(s => s.name == "Breath");
        f.Sounds.breathClip = PlayerFixture.Clip("breath", 0.6f);
        f.Player.PlayerAwake();
        // The predicate never returns true, so the run lasts the full chase time, with the chase
        // reported again at each check.
        host.RunUntil(() => { f.Player.MonsterChasing(true); return false; }, chase);
        f.Player.MonsterChasing(false);
        var breath = f.Sounds.breathSource.GetAudioSource();
        float pantTime = 0f, volumeNearEnd = 1f;
        host.RunUntil(() =>
        {
            // Each check counts as one frame of a sixtieth of a second, so the sum is only right
            // if the host checks once per frame at that rate.
            if (breath.isPlaying) pantTime += 1f / 60f;
            // Keeps the lowest volume of the last 0.6 s: with 6 s of panting, that is from 5.4 s
            // on.
            if (breath.isPlaying && pantTime > panting - 0.6f) volumeNearEnd = MathF.Min(volumeNearEnd, breath.volume);
            return false;
        }, panting + 1f);
        // The cases show the rule: 1 s of chase is too short to cause panting, 4 s gives 4 s, and
        // 10 s is capped at 6 s.
        Assert.Equal(panting, pantTime, 1);
        if (panting > 0f) Assert.InRange(volumeNearEnd, 0f, 0.6f); // faded over the last 1.2 s

        // a new day forgets a held breath
        f.Player.MonsterChasing(true);
        host.RunSeconds(3f);
        f.Player.PlayerAwake();
        Assert.Equal(0f, f.Sounds.BreathHoldTime);
    }
}
