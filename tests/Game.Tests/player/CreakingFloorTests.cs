/*
 * Checks when creaking boards sound under the player: by chance on entry, at his first step, then
 * at intervals while he walks. Scene lays one wide volume under him through EffectorFixture, and
 * Creaks counts what the player fixture heard from that object. The entry draw is tested with
 * fixed lists and again over 400 seeded draws; boards lacking a source or clips must stay silent
 * and warn once.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.player;

public class CreakingFloorTests
{
    private static (EffectorFixture f, EffectorCreakingFloor floor) Scene(HeadlessHost host, List<int> first, bool withSource = true, bool withClips = true)
    {
        EffectorCreakingFloor floor = null!;
        var f = EffectorFixture.Build(host, () =>
        {
            // Centred at 60 and 160 wide, the boards reach from x = -20 to 140, so he stands on
            // them at the start and does not walk off during a test.
            var go = EffectorFixture.Volume("Boards", 60f, width: 160f);
            if (withSource) go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.Hearable;
            floor = go.AddComponent<EffectorCreakingFloor>();
            if (withClips) floor.creakingSounds = new() { PlayerFixture.Clip("creak0"), PlayerFixture.Clip("creak1"), PlayerFixture.Clip("creak0") };
            // Equal delays make the interval half a second whichever entry is used.
            floor.delayBetweenSounds = new() { 0.5f, 0.5f };
            floor.chanceForPlayingFirst = first;
        }, hearable: false);
        return (f, floor);
    }

    private static int Creaks(EffectorFixture f, EffectorCreakingFloor floor) => f.P.Heard.Count(d => d.SoundMakedObject == floor.gameObject);

    /// <summary>
    /// A list of one entry is the exception to the undrawn last entry: { 1 } still creaks.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, 1)] // the last entry is never drawn: always a first creak
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 1 }, 1)]
    public void A_player_standing_still_on_the_boards_creaks_only_by_the_first_chance_then_at_his_first_step(int[] first, int atEntry)
    {
        using var host = new HeadlessHost();
        var (f, floor) = Scene(host, first.ToList());
        host.RunSeconds(2f); // standing inside from the start: the first stay starts the effect
        Assert.Equal(atEntry, Creaks(f, floor));
        host.Input.KeyDown(KeyCode.D);
        host.RunFrames(6);
        Assert.Equal(atEntry + 1, Creaks(f, floor)); // the delay is long past: the first step creaks at once
        host.RunSeconds(1.6f);
        host.Input.KeyUp(KeyCode.D);
        // Creaks at 0.5, 1.0 and 1.5 s fit into the 1.6 s walk, which gives three; two allows for
        // frame timing. The entry creak and the first step are subtracted.
        Assert.InRange(Creaks(f, floor) - atEntry - 1, 2, 3); // then one every half second of walking
    }

    [Fact]
    public void Seeded_first_chances_creak_in_half_of_the_draws_of_the_usual_list()
    {
        using var host = new HeadlessHost();
        // Leaving out the undrawn last entry, five of ten are 1, hence half; counting all eleven
        // would give 6/11.
        var (f, floor) = Scene(host, new() { 1, 0, 0, 1, 1, 1, 0, 0, 1, 0, 1 });
        host.RunFrames(2);
        int before = Creaks(f, floor);
        Engine.Random.InitState(7);
        for (int i = 0; i < 400; i++)
        {
            floor.StartEffect(f.Player);
            // Stopped after each draw, so a creak still playing cannot affect the next one.
            floor.source!.GetAudioSource().Stop();
        }
        Assert.InRange(Creaks(f, floor) - before, 160, 240);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Boards_without_a_source_or_clips_stay_silent_and_say_so(bool withSource, bool withClips)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var (f, floor) = Scene(host, new() { 1, 0 }, withSource, withClips);
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(1f);
        Assert.Equal(0, Creaks(f, floor));
        Assert.Single(log.Warnings, w => w.Message.Contains("'Boards'") && w.Message.Contains("silent"));
    }
}
