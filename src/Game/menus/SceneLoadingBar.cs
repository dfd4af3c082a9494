using Engine.Scenes;
using Engine.UI;

/// <summary>The loading bar the menus share: an asynchronous load with its activation held back, a first phase paced by a coin
/// flip per frame filling three quarters, a 0.7 s wait, then the load's real progress filling the last quarter before the
/// scene is released.</summary>
internal static class SceneLoadingBar
{
    public const float PacedShare = 0.75f, HoldSeconds = 0.7f, HeldProgress = 0.9f;

    /// <summary>The routine. On the game clock the paced phase ends at <paramref name="maxWait"/> seconds; on real time (a paused
    /// game) it ends when the real time reaches <paramref name="wait"/>. A wait not above 0 or not finite has no paced phase.</summary>
    public static IEnumerator Run(int index, Image? bar, float wait, float maxWait, bool realTime, Action? beforeRelease = null)
    {
        var load = SceneManager.LoadSceneAsync(index);
        load.allowSceneActivation = false;
        Fill(bar, 0f);
        if (wait > 0f && float.IsFinite(wait))
        {
            float t = 0f, r = 0f, cap = realTime ? wait : maxWait;
            // The coin has a source of its own: the number of frames a load takes varies with the machine, and drawing them from the
            // game's random would make the house's item layout depend on it rather than on the game's seed.
            var coin = new RandomSource(index);
            while (t <= wait)
            {
                float dt = realTime ? Time.unscaledDeltaTime : Time.deltaTime;
                r += dt;
                if (coin.Range(0, 2) == 1) t += dt;
                Fill(bar, Math.Clamp(t / wait, 0f, 1f) * PacedShare);
                if (r >= cap) break;
                yield return null;
            }
        }
        Fill(bar, PacedShare);
        yield return realTime ? new WaitForSecondsRealtime(HoldSeconds) : new WaitForSeconds(HoldSeconds);
        float p0 = load.progress;
        while (load.progress < HeldProgress)
        {
            Fill(bar, PacedShare + (1f - PacedShare) * Math.Clamp((load.progress - p0) / (HeldProgress - p0), 0f, 1f));
            yield return null;
        }
        Fill(bar, 1f);
        beforeRelease?.Invoke();
        load.allowSceneActivation = true;
    }

    private static void Fill(Image? bar, float amount)
    {
        if (bar.IsAlive()) bar!.fillAmount = amount;
    }
}
