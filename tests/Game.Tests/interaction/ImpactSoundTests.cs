/*
 * Checks which item sounds reach the fixture's Heard list and which clip gets played, for
 * collisions and for picks. Both tests build their scene on a headless host through HandFixture.
 * The collision theory replays a row of timed contact steps from the Contacts table and counts the
 * announcements, while the pick test reads the audio sources directly, since a pick must leave
 * Heard empty.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.interaction;

public class ImpactSoundTests
{
    /// <summary>A contact step: wait, optionally move the item, then touch it.</summary>
    public record Step(float Wait, bool Move);

    /// <summary>
    /// The waits lie on either side of the sound tick: 0.1 s falls inside it, 0.5 s past it. With
    /// waits of 0.5 then 0.1 the second contact comes too soon, so the count is 1. With 0.5 twice
    /// but no move before the second, the unchanged place also gives 1.
    /// </summary>
    public static TheoryData<string, bool, bool, Step[], int> Contacts => new()
    {
        // case, hearable source, kinematic, contacts, sounds announced
        { "first contact within the tick of start", true, false, new[] { new Step(0.1f, true) }, 0 },
        { "after the tick", true, false, new[] { new Step(0.5f, true) }, 1 },
        { "after the tick, non-hearable source", false, false, new[] { new Step(0.5f, true) }, 0 },
        { "second within the tick of the last", true, false, new[] { new Step(0.5f, true), new Step(0.1f, true) }, 1 },
        { "second later at the same place", true, false, new[] { new Step(0.5f, true), new Step(0.5f, false) }, 1 },
        { "second later elsewhere", true, false, new[] { new Step(0.5f, true), new Step(0.5f, true) }, 2 },
        { "kinematic", true, true, new[] { new Step(0.5f, true), new Step(0.5f, true) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_are_announced_by_the_sources_kind_only_past_the_tick_from_a_new_place(string name, bool hearable, bool kinematic, Step[] steps, int announced)
    {
        _ = name;
        using var host = new HeadlessHost();
        PickAbleObject item = null!;
        var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Can", Tools.Oil, HandFixture.Aside, hearable: hearable));
        host.RunFrames(1);
        // Set after the first frame because waking makes the body kinematic, which would overwrite
        // the row's value.
        item.rb!.isKinematic = kinematic;
        item.rb.useGravity = false;
        var floor = GameObject.Find("Floor")!.GetComponent<Collider>()!;
        foreach (var step in steps)
        {
            host.RunSeconds(step.Wait);
            if (step.Move) item.transform.position += new Vector3(0, 0, 1);
            // Sent by name, so the handler runs without a physics contact and the test decides
            // when a touch happens.
            item.gameObject.SendMessage("OnCollisionEnter", new Collision(floor));
        }
        var heard = f.P.Heard.Where(d => d.SoundMakedObject == item.gameObject).ToList();
        Assert.Equal(announced, heard.Count);
        Assert.All(heard, d => Assert.Equal(SoundMaker.SoundProperty.UnWanted, d.Property));
        // A non-hearable source announces nothing but must still have been given the impact clip.
        // The silent hearable rows skip this check.
        if (announced > 0 || !hearable) Assert.Equal(item.soundDClip, item.GetComponent<Engine.Audio.AudioSource>()!.clip);
    }

    [Fact]
    public void A_pick_up_plays_its_clip_unannounced_and_a_permanent_one_plays_beside_the_switched_off_holder()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        PickAbleObject key = null!, letter = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            letter = HandFixture.Item("Letter", Tools.BrotherClue, HandFixture.Aside);
            new GameObject("Slot").AddComponent<FpsPermenentSlot>().requiredObject = Tools.BrotherClue;
        }, tune: h => h.permenentSlots.Add(EngineObject.FindObjectOfType<FpsPermenentSlot>()!));
        f.Pick(host, key);
        var source = key.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal(key.soundPClip, source.clip);
        Assert.True(source.isPlaying);
        f.Pick(host, letter);
        Assert.Same(f.Holder, letter.transform.parent);
        Assert.Empty(f.P.Heard);
        Assert.DoesNotContain(log.Warnings, l => l.Message.Contains("AudioSource"));
        // The letter hangs under the hidden holder, so its clip is looked for on any source in the
        // scene.
        Assert.Contains(EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>(), a => a.clip == letter.soundPClip && a.isPlaying);
    }
}
