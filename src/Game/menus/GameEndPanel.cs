using Engine.Scenes;
using GameTools.AdLegacy;
using Engine.Audio;

/// <summary>An end panel (game over, escape): shows an interstitial when it opens, quits when its button is held
/// <see cref="lengthQuit"/> seconds, and returns to the title.</summary>
public class GameEndPanel : Behaviour
{
    public const int TitleScene = 1;

    public float lengthQuit = 3f;
    private float ClickTime;
    public AudioClip? endClip;
    public AudioClip? beginClip;
    public bool showAdOnOpenScreen = true;
    public InterstitialAd? interstitialAd;

    private readonly OnceWarnings warnings = new();

    /// <summary>How long the quit button has been held.</summary>
    public float HeldSeconds => ClickTime;

    protected override void OnEnable()
    {
        if (!showAdOnOpenScreen) return;
        if (!interstitialAd.IsAlive())
        {
            warnings.Warn($"GameEndPanel on '{name}' has no interstitialAd; no ad is shown.");
            return;
        }
        interstitialAd!.ShowAdAfterLoad = true;
        interstitialAd.LoadAdOrShowAd();
    }

    /// <summary>Each frame the quit button is held.</summary>
    public void ChapterClose()
    {
        ClickTime += Time.deltaTime;
        if (ClickTime < lengthQuit) return;
        PlayGlobal(endClip);
        Application.Quit();
    }

    /// <summary>The quit button's release: the hold starts again from 0.</summary>
    public void MouseUp() => ClickTime = 0f;

    /// <summary>Main menu.</summary>
    public void ChapterBegin()
    {
        // A lost game leaves the house's mixer at -80 dB; no mixer stays that low.
        var manager = GameManager.instance;
        if (manager.IsAlive() && manager!.audioMixer.IsAlive()) manager.audioMixer!.SetFloat(AudioMixer.VolumeParameter, 0f);
        else warnings.Warn($"GameEndPanel on '{name}' has no game manager with its mixer; the volume is left alone.");
        PlayGlobal(beginClip);
        SceneManager.LoadScene(TitleScene);
    }

    private void PlayGlobal(AudioClip? clip)
    {
        if (SoundMaker.instance.IsAlive()) SoundMaker.instance!.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, clip);
    }
}
