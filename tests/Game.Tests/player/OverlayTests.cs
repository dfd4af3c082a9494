/*
 * Checks the timing of the full-screen blood, flame and sleep images that
 * FpsVisualEffectController fades. Scene gives the controller one hidden, transparent image for
 * each, and the tests call an effect, run the host for a set time and read the image's alpha and
 * whether its object is active. The times add up across the steps of a test, so changing one run
 * shifts each check after it.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.player;

public class OverlayTests
{
    private static (FpsVisualEffectController vfx, Image blood, Image burn, Image sleep) Scene(HeadlessHost host)
    {
        FpsVisualEffectController vfx = null!;
        Image blood = null!, burn = null!, sleep = null!;
        host.LoadScene("overlays", () =>
        {
            vfx = new GameObject("Overlays").AddComponent<FpsVisualEffectController>();
            Image Make(string n)
            {
                var go = new GameObject(n);
                go.AddComponent<RectTransform>();
                var img = go.AddComponent<Image>();
                // The image starts transparent and its object inactive, so anything seen later was
                // put there by the controller.
                img.color = new Color(1f, 1f, 1f, 0f);
                go.SetActive(false);
                return img;
            }
            (blood, burn, sleep) = (Make("blood"), Make("burn"), Make("sleep"));
            (vfx.bloodUI, vfx.burnFlame, vfx.sleepUI) = (blood, burn, sleep);
            // The var pattern matches whatever Create returns, so the first branch is taken; it is
            // there only to give the sprite a variable that Named can label.
            vfx.bloodSplash.AddRange(new[] { "a", "b", "c" }.Select(n => Sprite.Create(new Engine.Rendering.Texture2D(4, 4)) is var s ? Named(s, n) : null!));
        });
        return (vfx, blood, burn, sleep);
    }

    private static Sprite Named(Sprite s, string n)
    {
        s.name = n;
        return s;
    }

    [Fact]
    public void A_splash_is_fully_shown_after_its_fade_in_holds_and_is_gone_after_its_fade_out()
    {
        using var host = new HeadlessHost();
        var (vfx, blood, _, _) = Scene(host);
        var seen = new HashSet<string>();
        // Each round lasts 0.5 s, longer than the 0.4 s a splash takes (0.1 in, 0.1 held, 0.2
        // out). Thirty rounds make the check on "c" firm: were it as likely as the others, missing
        // it each time would have a chance of about 5 in a million.
        for (int i = 0; i < 30; i++)
        {
            vfx.BloodSplash();
            seen.Add(blood.sprite!.name);
            host.RunSeconds(0.5f);
        }
        Assert.DoesNotContain("c", seen); // the last sprite is never drawn
        vfx.BloodSplash();
        Assert.True(blood.gameObject.activeSelf);
        host.RunFrames(7);
        Assert.Equal(1f, blood.color.a, 3);  // in over 0.1 s
        host.RunFrames(6);
        Assert.Equal(1f, blood.color.a, 3);  // held for 0.1 s
        host.RunSeconds(0.25f);
        Assert.Equal(0f, blood.color.a, 3);  // out over 0.2 s
        Assert.False(blood.gameObject.activeSelf);
    }

    [Fact]
    public void Flames_stay_while_contacts_come_and_leave_about_three_seconds_after_the_last_and_pausing_stops_them()
    {
        using var host = new HeadlessHost();
        var (vfx, _, burn, _) = Scene(host);
        // Five contacts a second apart cover 5 s, longer than the 3 s or so one contact lasts, so
        // the flames survive only if each contact renews them.
        for (int i = 0; i < 5; i++)
        {
            vfx.Burn();
            host.RunSeconds(1f);
            Assert.True(burn.gameObject.activeSelf);
            Assert.True(burn.color.a > 0.9f);
        }
        host.RunSeconds(1.3f); // 2.3 s after the last contact: fading out
        Assert.True(burn.gameObject.activeSelf);
        // Stopped in the middle of the fade, where the alpha lies strictly between 0 and 1; at
        // either end an unchanged value would prove nothing.
        Time.timeScale = 0f;
        float a = burn.color.a;
        host.RunSeconds(3f);
        Assert.Equal(a, burn.color.a);
        Assert.True(a is > 0f and < 1f);
        Time.timeScale = 1f;
        // Only unpaused time counts: 1 + 1.3 + 0.95 = 3.25 s. The 3 s spent paused would have
        // ended the fade long before.
        host.RunSeconds(0.95f); // 3.25 s of game time after the last contact
        Assert.False(burn.gameObject.activeSelf);
    }

    [Fact]
    public void Sleep_turns_black_and_stays_and_removing_blood_is_at_once()
    {
        using var host = new HeadlessHost();
        var (vfx, blood, _, sleep) = Scene(host);
        vfx.Sleep();
        host.RunSeconds(0.95f); // 3.25 s of game time after the last contact
        // The image began as transparent white, so both its colour and its alpha have to change to
        // reach opaque black.
        Assert.Equal(new Color(0, 0, 0, 1), sleep.color);
        host.RunSeconds(2f);
        Assert.True(sleep.gameObject.activeSelf);

        vfx.BloodOnScreen();
        host.RunSeconds(0.2f);
        Assert.Equal(1f, blood.color.a, 3);
        vfx.RemoveBloodOnScreen();
        // No frame runs between the removal and this check, so a fade, however short, would fail
        // it.
        Assert.Equal(0f, blood.color.a);
    }
}
