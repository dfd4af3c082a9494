/*
 * Checks how doors, padlocks and levers find their animator, and how a door behaves without a
 * sound source. The table test puts animators on a parent, on the object itself or on neither,
 * then compares the one AddAnimator picks with the expected one. The silent door test runs a full
 * fixture and reads the door's state, the sounds and the log.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.house;

public class SetupTests
{
    /// <summary>
    /// Door and padlock prefer the parent's animator, while the lever prefers its own; the rows
    /// with both animators present show that order, and those with one show the fallback.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Cases => new()
    {
        // fixture, animator on the parent, on the own object, expected pick
        { "door", true, true, "parent" },
        { "door", false, true, "own" },
        { "door", false, false, "none" },
        { "padlock", true, true, "parent" },
        { "padlock", false, false, "none" },
        { "lever", true, true, "own" },
        { "lever", true, false, "parent" },
        { "lever", false, false, "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AddAnimator_takes_the_animator_where_each_fixture_looks_first_or_says_there_is_none(string fixture, bool onParent, bool onOwn, string expected)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Frame");
        var own = new GameObject("Leaf");
        own.transform.SetParent(parent.transform, false);
        var parentAnimator = onParent ? parent.AddComponent<Animator>() : null;
        var ownAnimator = onOwn ? own.AddComponent<Animator>() : null;
        using var log = host.Engine.Log.Capture();
        Animator? picked = fixture switch
        {
            "door" => Pick(own.AddComponent<FpsDoorController>(), d => d.AddAnimator(), d => d.doorAnimator),
            "padlock" => Pick(own.AddComponent<Lock>(), d => d.AddAnimator(), d => d.animator),
            _ => Pick(own.AddComponent<FpsFunctionalLever>(), d => d.AddAnimator(), d => d.animator),
        };
        // For "none" the expected value is null, and Assert.Same accepts null against null. The
        // log line must then appear, and must be absent in all other cases.
        Assert.Same(expected switch { "parent" => parentAnimator, "own" => ownAnimator, _ => null }, picked);
        Assert.Equal(expected == "none", log.Contains("there is no animator attached to this object"));
    }

    /// <summary>
    /// The fixtures keep their animator in differently named members, so each caller passes its own
    /// way to add and to read it.
    /// </summary>
    private static Animator? Pick<T>(T c, Action<T> add, Func<T, Animator?> read)
    {
        add(c);
        return read(c);
    }

    [Fact]
    public void A_door_without_a_sound_source_moves_silently_and_says_so_once()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            door = DoorFixture.Door("Silent door");
            // Removed immediately, during setup, so the source is already gone when the first
            // frame runs.
            EngineObject.DestroyImmediate(door.GetComponent<SoundSource>()!);
        });
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();
        // The first interaction opens the door and the second closes it again. Both happen under
        // one capture, so a warning repeated per use would break the single count.
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(1f);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(1f);
        Assert.False(door.isDoorOpen);
        Assert.Empty(f.Heard);
        Assert.Single(log.Warnings, w => w.Message.Contains("Silent door"));
    }
}
