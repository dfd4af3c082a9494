/*
 * Checks the panel shown at the end of a game: the advert request on opening, the hold-to-quit
 * count and the way back to the title. Scene builds a small house with a game manager, a mixer, an
 * advert unit and a closed panel, and returns them with the host. Tests open the panel by
 * activating its object, then call its handlers as the buttons would. The caller owns the host and
 * must dispose it.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using GameTools.AdLegacy;

namespace Game.Tests.menus;

public class EndPanelTests
{
    private static (HeadlessHost Host, GameEndPanel Panel, InterstitialAd Ad, AudioMixer Mixer) Scene(bool ad = true)
    {
        var host = new HeadlessHost(frameTime: MenuHost.Frame, catalog: new SceneCatalog().Add(1, () => new DelegateSceneBuilder("TitleMenu", () => new GameObject("title"))));
        GameEndPanel panel = null!;
        InterstitialAd unit = null!;
        var mixer = new AudioMixer("House");
        // The volume has to be exposed under this name before SetFloat and GetFloat can reach it.
        mixer.ExposeVolume(AudioMixer.VolumeParameter, mixer.master);
        host.LoadScene("house", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>().audioMixer = mixer;
            unit = new GameObject("Interstitial").AddComponent<InterstitialAd>();
            var go = new GameObject("GameOverPanel");
            // Switched off before the component is added, so the panel's opening code waits until
            // a test activates it and the fields below are set by then.
            go.SetActive(false);
            panel = go.AddComponent<GameEndPanel>();
            (panel.interstitialAd, panel.showAdOnOpenScreen) = (unit, ad);
        });
        host.RunFrames(1);
        return (host, panel, unit, mixer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_panel_asks_for_an_interstitial_when_it_opens(bool ad)
    {
        var (host, panel, unit, _) = Scene(ad);
        using var _ = host;
        // Shows that the request comes from opening the panel and not from loading the scene.
        Assert.False(unit.ShowAdAfterLoad);
        panel.gameObject.SetActive(true);
        Assert.Equal(ad, unit.ShowAdAfterLoad);
    }

    [Fact]
    public void Holding_quit_3_s_quits_and_a_release_before_starts_the_count_again()
    {
        var (host, panel, _, _) = Scene();
        using var _ = host;
        panel.gameObject.SetActive(true);
        // A held button calls ChapterClose once per frame. 120 frames at 60 per second are 2 s,
        // short of the 3 s needed.
        for (int i = 0; i < 120; i++)
        {
            panel.ChapterClose();
            host.RunFrames(1);
        }
        panel.MouseUp();
        Assert.Equal(0f, panel.HeldSeconds);
        // 170 frames are about 2.83 s. Had the first 2 s been kept, the total would be about 4.83
        // s and the game would have quit.
        for (int i = 0; i < 170; i++)
        {
            panel.ChapterClose();
            host.RunFrames(1);
        }
        Assert.False(host.Engine.QuitRequested);
        // Up to 15 more frames bring the hold to about 3.08 s; the loop stops at the request, so
        // HeldSeconds stays within two frames of 3.
        for (int i = 0; i < 15 && !host.Engine.QuitRequested; i++)
        {
            panel.ChapterClose();
            host.RunFrames(1);
        }
        Assert.True(host.Engine.QuitRequested);
        Assert.InRange(panel.HeldSeconds, 3f, 3f + 2f / 60f);
    }

    [Fact]
    public void Main_menu_leaves_no_mixer_at_minus_80_and_loads_the_title()
    {
        var (host, panel, _, mixer) = Scene();
        using var _ = host;
        // Starts from a silenced mixer, so the 0 dB read later must come from ChapterBegin.
        mixer.SetFloat(AudioMixer.VolumeParameter, -80f);
        panel.gameObject.SetActive(true);
        panel.ChapterBegin();
        Assert.True(mixer.GetFloat(AudioMixer.VolumeParameter, out float db) && db == 0f);
        host.RunFrames(2);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
