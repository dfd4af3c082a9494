/*
 * Checks how look targets show a button while the player looks at them and hide it afterwards,
 * including the effect on linked targets. Chain links A to B to C, and Buttons turns their
 * visibility into a short string that the tests compare. Most tests aim through the fixture; the
 * broken-chain theory calls EndLook directly. The last test covers a target whose collider sits on
 * a child.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.interaction;

public class LookTargetTests
{
    /// <summary>Three look targets A → B → C, each with a shown button; A stands aside until aimed.</summary>
    private static (HandFixture f, FpsInteractableTrigger a, FpsInteractableTrigger b, FpsInteractableTrigger c) Chain(HeadlessHost host)
    {
        // Declared outside the callback because the links can be set only once all three targets
        // exist.
        FpsInteractableTrigger a = null!, b = null!, c = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            FpsInteractableTrigger Make(string n, Vector3 at)
            {
                var t = HandFixture.Target(n, at).AddComponent<FpsInteractableTrigger>();
                t.button = new GameObject(n + " button");
                return t;
            }
            a = Make("A", HandFixture.Aside);
            b = Make("B", HandFixture.Aside + new Vector3(0, 10, 0));
            c = Make("C", HandFixture.Aside + new Vector3(0, 20, 0));
            (a.relative, b.relative) = (b, c);
        });
        return (f, a, b, c);
    }

    /// <summary>
    /// Keeps the order of the arguments and writes a dot for a hidden button, so "A.C" means that B
    /// is hidden.
    /// </summary>
    private static string Buttons(params FpsInteractableTrigger[] ts)
        => string.Concat(ts.Select(t => t.button!.activeSelf ? t.name : "."));

    /// <summary>
    /// Without Invert the relative is hidden on looking away; with it, the hiding happens on
    /// looking. In row four A passes the end of look to B, which hides, but B's Invert spares C,
    /// giving "..C". In row six A's Invert hides B during the look and B in turn hides C, giving
    /// "A..". A target that is not interactable changes nothing.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string, string> Rows => new()
    {
        // A interactable, A disable relative, A invert, B disable relative, B invert; buttons while looking at A; after looking away
        { true, false, false, false, false, "ABC", ".BC" },
        { true, true, false, false, false, "ABC", "..C" },
        { true, true, false, true, false, "ABC", "..." },
        { true, true, false, true, true, "ABC", "..C" },
        { true, true, true, false, false, "A.C", "..C" },
        { true, true, true, true, false, "A..", "..." },
        { false, true, false, true, false, ".BC", ".BC" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Looking_shows_the_button_and_looking_away_hides_along_the_chain(bool interactable, bool aDisable, bool aInvert, bool bDisable, bool bInvert, string looking, string after)
    {
        using var host = new HeadlessHost();
        var (f, a, b, c) = Chain(host);
        (a.interactable, a.DisableRelative, a.Invert, b.DisableRelative, b.Invert) = (interactable, aDisable, aInvert, bDisable, bInvert);
        // All start shown so that hiding is visible. A non-interactable A starts hidden instead,
        // to prove that looking does not show it.
        foreach (var t in new[] { a, b, c }) t.button!.SetActive(true);
        if (!interactable) a.button!.SetActive(false);
        f.Aim(host, a.gameObject);
        Assert.Equal(looking, Buttons(a, b, c));
        // Takes A off the look ray, and the next frame notices that the look has ended.
        a.transform.position = HandFixture.Aside;
        host.RunFrames(1);
        Assert.Equal(after, Buttons(a, b, c));
    }

    [Theory]
    [InlineData("cycle", "comes back")]
    [InlineData("no relative", "no relative")]
    public void A_chain_that_loops_or_breaks_off_ends_and_is_reported_once(string shape, string report)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var (f, a, b, c) = Chain(host);
        (a.DisableRelative, b.DisableRelative) = (true, true);
        // The cycle leads from B back to A; the other shape asks B to hide a relative it lacks. C
        // is linked in neither, so its button stays on.
        b.relative = shape == "cycle" ? a : null;
        foreach (var t in new[] { a, b, c }) t.button!.SetActive(true);
        a.EndLook();
        // The second call repeats the same walk, and the warning must still appear once.
        a.EndLook();
        Assert.Equal("..C", Buttons(a, b, c));
        Assert.Single(log.Warnings, l => l.Message.Contains(report));
    }

    [Fact]
    public void Moving_straight_to_another_target_ends_no_look_and_a_destroyed_target_gets_none()
    {
        using var host = new HeadlessHost();
        var (f, a, b, c) = Chain(host);
        a.relative = null;
        f.Aim(host, a.gameObject);
        a.transform.position = HandFixture.Aside;
        f.Aim(host, b.gameObject);
        // A's button is still on although the ray has left it, because the look went directly to
        // B.
        Assert.Equal("ABC", Buttons(a, b, c));
        // Destroys the trigger component, not its object, so the object can still be moved off the
        // ray. A button that stays on shows that no end of look reached it.
        EngineObject.Destroy(b);
        host.RunFrames(1);
        b.transform.position = HandFixture.Aside;
        host.RunFrames(2);
        Assert.True(b.button!.activeSelf);
    }

    [Fact]
    public void The_look_ray_asks_the_body_that_owns_the_hit_collider()
    {
        using var host = new HeadlessHost();
        FpsInteractableTrigger sign = null!;
        GameObject body = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            body = new GameObject("Sign");
            body.AddComponent<Rigidbody>().isKinematic = true;
            sign = body.AddComponent<FpsInteractableTrigger>();
            sign.button = new GameObject("Read");
            // Starts hidden, so finding it active proves that the look reached the sign.
            sign.button.SetActive(false);
            // The collider belongs to the child while the trigger sits beside the rigid body on
            // the parent. The ray must therefore go from the collider to its body to find the
            // target.
            HandFixture.Target("Board", Vector3.Zero).transform.SetParent(body.transform, false);
            body.transform.position = HandFixture.Aside;
        });
        f.Aim(host, body);
        Assert.True(sign.button!.activeSelf);
    }
}
