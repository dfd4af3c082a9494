using Content.House.Puzzles;
using Engine.Hosting;

namespace Content.Tests.Scenes;

// The house's sounds render on worker threads while it builds: what a scene takes must be whole, and the same sets next load.
public class SoundBanksTests
{
    [Fact]
    public void Sets_begun_on_workers_are_whole_when_taken_and_kept_across_loads()
    {
        using var host = new HeadlessHost(quiet: true);
        SoundBanks banks = null!;
        PuzzleSounds puzzles = null!;
        host.LoadScene("first", () =>
        {
            banks = SoundBanks.Get();
            banks.Prepare();
            PuzzleSounds.Begin();
            puzzles = PuzzleSounds.Get(); // waits for its worker
        });
        Assert.All(new[] { puzzles.GlassCrack, puzzles.GlassShatter, puzzles.Siren, puzzles.SoftKnock }, c => Assert.True(c.samples > 0));
        var music = banks.Music;
        Assert.True(music.House.samples > 0 && banks.Doors is not null && banks.Voice is not null);

        host.LoadScene("second", () =>
        {
            SoundBanks.Get().Prepare(); // a second ask starts nothing new
            PuzzleSounds.Begin();
        });
        Assert.Same(banks, SoundBanks.Get());
        Assert.Same(music, SoundBanks.Get().Music);
        Assert.Same(puzzles, PuzzleSounds.Get());
    }

    [Fact]
    public void A_set_never_prepared_is_made_on_the_spot()
    {
        using var host = new HeadlessHost(quiet: true);
        host.LoadScene("only", () => { });
        var flow = SoundBanks.Get().Flow;
        Assert.Same(flow, SoundBanks.Get().Flow);
    }
}
