using Engine.UI;

/// <summary>Full-screen overlays over the view: blood splashes, flames, lasting blood marks and the black sleep fade, each a colour fade on the game clock.</summary>
public class FpsVisualEffectController : Behaviour
{
    /// <summary>The scene's overlays, written on wake.</summary>
    public static FpsVisualEffectController? Instance;

    public Image? sleepUI;
    public Image? bloodUI;
    public Image? burnFlame;
    public List<Sprite> bloodSplash = new();
    public GameObject? blood1, blood2;
    public float sleepFade = 0.3f;
    public float bloodFadeIn = 0.1f, bloodHold = 0.1f, bloodFadeOut = 0.2f;
    public float DeathFadeStart = 1f;
    public float burnFadeIn = 0.2f, burnFadeHold = 2f, burnFadeOut = 1f;

    private Coroutine? holdLast;

    protected override void Awake() => Instance = this;

    /// <summary>The view fades to black and stays black.</summary>
    public void Sleep()
    {
        if (sleepUI == null) return;
        StartCoroutine(Visualise(sleepUI, sleepFade, new Color(0f, 0f, 0f, 1f), sleepUI.color));
    }

    /// <summary>A splash that flashes in, holds and fades out.</summary>
    public void BloodSplash()
    {
        if (bloodUI == null || !PickSplash()) return;
        StartCoroutine(Visualise(bloodUI, bloodFadeIn, bloodHold, bloodFadeOut));
    }

    /// <summary>Blood that stays on the screen.</summary>
    public void BloodOnScreen()
    {
        if (bloodUI != null && PickSplash()) StartCoroutine(Visualise(bloodUI, bloodFadeIn, 1));
        HideMarks();
    }

    /// <summary>The blood image goes transparent at once and the marks go.</summary>
    public void RemoveBloodOnScreen()
    {
        if (bloodUI != null) StartCoroutine(Visualise(bloodUI, 0f, 0));
        HideMarks();
    }

    /// <summary>Flames on the screen; a new contact restarts the fade from the colour shown now.</summary>
    public void Burn()
    {
        if (burnFlame == null) return;
        StopCoroutine(holdLast);
        holdLast = StartCoroutine(Visualise(burnFlame, burnFadeIn, Color.white, burnFlame.color, burnFadeHold, burnFadeOut));
    }

    /// <summary>The day's lasting marks: 1 shows the first, 2 the second, anything else changes nothing.</summary>
    public void PlayerAwakeVE(int bloodLevel)
    {
        if (bloodLevel == 2)
        {
            blood2?.SetActive(true);
            blood1?.SetActive(false);
        }
        else if (bloodLevel == 1)
        {
            blood1?.SetActive(true);
            blood2?.SetActive(false);
        }
    }

    private void HideMarks()
    {
        blood1?.SetActive(false);
        blood2?.SetActive(false);
    }

    // The last sprite of a longer list is never drawn; scenes repeat one at the end for that reason.
    private bool PickSplash()
    {
        if (bloodUI == null) return false;
        if (bloodSplash.Count == 0)
        {
            Debug.LogWarning($"FpsVisualEffectController on '{name}' has no blood splash sprites; the splash is skipped.");
            return false;
        }
        bloodUI.sprite = bloodSplash[Random.Range(0, Math.Max(1, bloodSplash.Count - 1))];
        return true;
    }

    // A: in to opaque, hold, out to transparent, then hidden.
    private IEnumerator Visualise(Image image, float fadeIn, float hold, float fadeOut)
    {
        image.gameObject.SetActive(true);
        var c = image.color;
        yield return Fade(image, new Color(c.r, c.g, c.b, 1f), fadeIn);
        yield return new WaitForSeconds(hold);
        c = image.color;
        yield return Fade(image, new Color(c.r, c.g, c.b, 0f), fadeOut);
        image.gameObject.SetActive(false);
    }

    // B: from a start colour to a target, left shown.
    private IEnumerator Visualise(Image image, float fade, Color targetColor, Color initColor)
    {
        image.gameObject.SetActive(true);
        image.color = initColor;
        yield return Fade(image, targetColor, fade);
    }

    // C: as B, then hold and out to transparent, then hidden.
    private IEnumerator Visualise(Image image, float fade, Color targetColor, Color initColor, float hold, float fadeOut)
    {
        image.gameObject.SetActive(true);
        image.color = initColor;
        yield return Fade(image, targetColor, fade);
        yield return new WaitForSeconds(hold);
        var c = image.color;
        yield return Fade(image, new Color(c.r, c.g, c.b, 0f), fadeOut);
        image.gameObject.SetActive(false);
    }

    // D: to white with the given alpha; shown or hidden as it was.
    private IEnumerator Visualise(Image image, float fade, int alpha) => Fade(image, new Color(1f, 1f, 1f, alpha), fade);

    // E: as D, then shown or hidden.
    private IEnumerator Visualise(Image image, float fade, int alpha, bool enable)
    {
        yield return Fade(image, new Color(1f, 1f, 1f, alpha), fade);
        image.gameObject.SetActive(enable);
    }

    // Each step closes the share t/d of what is left, so the colour nears the target faster than linearly.
    private static IEnumerator Fade(Image image, Color target, float d)
    {
        float t = 0f;
        while (t <= d)
        {
            // each step pulls the colour on even without time passing, so a paused clock must skip the step
            if (Time.deltaTime <= 0f && d > 0f)
            {
                yield return null;
                continue;
            }
            float f = d > 0f ? Mathx.Clamp01(t / d) : 1f;
            var c = image.color;
            image.color = new Color(c.r + (target.r - c.r) * f, c.g + (target.g - c.g) * f, c.b + (target.b - c.b) * f, c.a + (target.a - c.a) * f);
            t += Time.deltaTime;
            yield return null;
        }
        image.color = target;
    }
}
