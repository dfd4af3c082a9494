/*
 * Tests four small house fixtures: a lever that can be faulty, a tap, an object that plays an
 * animation when used, and a volume that moves dropped items elsewhere. Each part has a builder
 * that sets defaults and, for most, takes a tune callback for the case at hand; building happens
 * inside DoorFixture.Build, before the first frame. Tests then tap the object or drop an item, run
 * simulated time to just before or after a known duration, and check events, sounds and positions.
 * Counters hooked to the events show that something happened once and not just at all.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

public class SmallFixtureTests
{
    /// <summary>
    /// The tune callback runs last, so it can override any default set here, and still before the
    /// first frame. With animated false the animator field is left alone.
    /// </summary>
    private static FpsLeverController Lever(Action<FpsLeverController>? tune = null, bool animated = true)
    {
        var go = new GameObject("PantryLever") { layer = 19 };
        go.AddComponent<BoxCollider>();
        go.AddComponent<SoundSource>();
        var lever = go.AddComponent<FpsLeverController>();
        if (animated) lever.animator = DoorFixture.Animate(go, ("Pull", 0.8f));
        (lever.Message, lever.SMessage, lever.soundPull) = ("primary", "secondary", DoorFixture.Clip("ratchet"));
        tune?.Invoke(lever);
        return lever;
    }

    /// <summary>
    /// The rows show that the primary fault wins the line when both are set, and that either fault
    /// alone is enough to block the pull.
    /// </summary>
    [Theory]
    [InlineData(true, false, "primary")]
    [InlineData(true, true, "primary")]      // the secondary text shows first and the primary takes the line
    [InlineData(false, true, "secondary")]
    public void A_broken_lever_shows_its_fault_and_does_not_move(bool primary, bool secondary, string shown)
    {
        using var host = new HeadlessHost();
        FpsLeverController lever = null!;
        var f = DoorFixture.Build(host, _ => lever = Lever(l => (l.IsNotWorking, l.SecondaryFault) = (primary, secondary)));
        host.RunFrames(1);
        int pulls = 0;
        lever.OnPullDown.AddListener(() => pulls++);
        f.Tap(host, () => lever.Interact(f.Hand, Members.Player));
        Assert.Equal(shown, f.Shown);
        // A working lever finishes after 0.8 s of animation plus 0.3 s, so 2 s would be ample for
        // a wrongly started pull to show.
        host.RunSeconds(2f);
        Assert.Equal(0, pulls);
        Assert.False(lever.IsPulledDown);
        Assert.False(lever.animator!.enabled);
    }

    [Fact]
    public void Repairs_clear_the_faults_one_by_one_and_then_the_lever_pulls_once()
    {
        using var host = new HeadlessHost();
        FpsLeverController lever = null!;
        var f = DoorFixture.Build(host, _ => lever = Lever(l => (l.IsNotWorking, l.SecondaryFault) = (true, true)));
        host.RunFrames(1);
        int pulls = 0;
        lever.OnPullDown.AddListener(() => pulls++);
        // Clearing the primary fault alone uncovers the secondary one, which still blocks the
        // lever.
        lever.Repair();
        f.Tap(host, () => lever.Interact(f.Hand, Members.Player));
        Assert.Equal("secondary", f.Shown);
        lever.RepairSecondary();
        f.Tap(host, () => lever.Interact(f.Hand, Members.Player));
        Assert.Equal("ratchet", DoorFixture.Sound(lever));
        Assert.True(lever.animator!.enabled);
        f.Tap(host, () => lever.Interact(f.Hand, Members.Player)); // during the pull: nothing
        // The pull event is due at about 1.1 s. It must not have come after 1.0 s here, and must
        // have come after the further 0.2 s; a count of 1 also shows that the extra tap started no
        // second pull.
        host.RunSeconds(1.0f);                                       // 0.8 s state + 0.3 s
        Assert.Equal(0, pulls);
        host.RunSeconds(0.2f);
        Assert.Equal(1, pulls);
        Assert.False(lever.IsAlive());
        // The collider is off as well, even though the lever itself is gone by now.
        Assert.False(lever.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_kept_lever_loses_only_its_collider_its_reaction_plays_and_one_without_an_animator_acts_at_once()
    {
        using var host = new HeadlessHost();
        FpsLeverController kept = null!, bare = null!;
        Animator reactor = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            kept = Lever(l => l.needDestroy = false);
            reactor = DoorFixture.Animate(new GameObject("Hatch"), ("Open", 1f));
            // Switched off by hand, so finding it enabled at the end proves that the lever's
            // reaction turned it on.
            reactor.enabled = false;
            (kept.reactAnimation, kept.reactorAnimator, kept.reactorSound) = (true, reactor, DoorFixture.Clip("clunk"));
            bare = Lever(animated: false);
        });
        host.RunFrames(1);
        int pulls = 0;
        bare.OnPullDown.AddListener(() => pulls++);
        using var log = host.Engine.Log.Capture();
        f.Tap(host, () => bare.Interact(f.Hand, Members.Player));
        // No time is run between the tap and this check: with no animation to wait for, the event
        // has to come with the tap itself.
        Assert.Equal(1, pulls);
        Assert.Contains(log.Warnings, w => w.Message.Contains("has no animator"));
        f.Tap(host, () => kept.Interact(f.Hand, Members.Player));
        // 1.2 s passes the 1.1 s that a pull takes, so the reaction has run. The sound read below
        // is then the reactor's "clunk" and no longer the lever's own "ratchet".
        host.RunSeconds(1.2f);
        Assert.True(kept.IsAlive());
        Assert.False(kept.GetComponent<Collider>()!.enabled);
        Assert.True(reactor.enabled);
        Assert.Equal("clunk", DoorFixture.Sound(kept));
    }

    /// <summary>
    /// In these rows the hint follows the tap alone, while the stream, its looped sound and the end
    /// event need tap and water together.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void The_tap_check_marks_the_hint_once_the_tap_is_open_and_runs_the_water_only_with_both(bool tap, bool water, bool hint, bool runs)
    {
        using var host = new HeadlessHost();
        TapFunction t = null!;
        GameTracker tracker = null!;
        ParticleSystem stream = null!;
        DoorFixture.Build(host, _ =>
        {
            tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            var go = new GameObject("TapStream");
            stream = go.AddComponent<ParticleSystem>();
            // The stream must not start by itself, or isPlaying would be true without the check
            // having run the water.
            stream.playOnAwake = false;
            go.AddComponent<SoundSource>();
            t = new GameObject("Tap").AddComponent<TapFunction>();
            (t.waterFromTap, t.waterfromTapSound) = (go, DoorFixture.Clip("water"));
        });
        host.RunFrames(1);
        int ends = 0;
        t.OnEnd.AddListener(() => ends++);
        if (tap) t.TapOpened();
        if (water) t.WaterOpened();
        // The two calls before only report what has been opened; the test reads the outcome after
        // this check.
        t.CheckOnce();
        Assert.Equal(hint, tracker.PlayerTriggeredTheTapLever.IsSatisfied);
        Assert.Equal(runs ? 1 : 0, ends);
        Assert.Equal(runs, stream.isPlaying);
        // Only a SoundSource was added to the object, yet the test reads the AudioSource that
        // comes with it, because playing and looping are visible there.
        var audio = t.waterFromTap!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal(runs, audio.isPlaying && audio.loop);
    }

    [Fact]
    public void The_water_fades_out_over_the_smooth_time_and_a_fade_before_it_runs_does_nothing()
    {
        using var host = new HeadlessHost();
        TapFunction t = null!;
        DoorFixture.Build(host, _ =>
        {
            var go = new GameObject("TapStream");
            go.AddComponent<SoundSource>();
            t = new GameObject("Tap").AddComponent<TapFunction>();
            (t.waterFromTap, t.waterfromTapSound) = (go, DoorFixture.Clip("water"));
        });
        host.RunFrames(1);
        // Called before any water runs, this must neither fail nor leave a fade behind that would
        // quiet the sound started later.
        t.ReduceVolumeSlowly();                 // no water yet: nothing to fade
        (t.smoothTime) = 1f;
        t.TapOpened();
        t.WaterOpened();
        t.CheckOnce();
        var audio = t.waterFromTap!.GetComponent<Engine.Audio.AudioSource>()!;
        t.ReduceVolumeSlowly();
        host.RunSeconds(0.5f);
        // Halfway through a 1 s fade an even drop from full volume gives about 0.5, and the range
        // allows for frame steps. The next 0.6 s brings the total to 1.1 s, by which time the
        // source must have stopped.
        Assert.InRange(audio.volume, 0.4f, 0.6f);
        Assert.True(audio.isPlaying);
        host.RunSeconds(0.6f);
        Assert.False(audio.isPlaying);
    }

    /// <summary>
    /// With withState false the animator has only a state called "Other", so the "Open" state that
    /// the trigger plays cannot be found. The animator starts disabled, as it is again after a
    /// finished run.
    /// </summary>
    private static TriggerAnimator Cabinet(Action<TriggerAnimator>? tune = null, bool withState = true)
    {
        var root = new GameObject("SideboardCabinet") { layer = 19 };
        root.AddComponent<SoundSource>();
        var anim = withState ? DoorFixture.Animate(root, ("Open", 0.9f)) : DoorFixture.Animate(root, ("Other", 0.9f));
        anim.enabled = false;
        var t = root.AddComponent<TriggerAnimator>();
        t.soundClip = DoorFixture.Clip("creak");
        tune?.Invoke(t);
        return t;
    }

    [Fact]
    public void A_trigger_animator_ignores_taps_while_busy_raises_its_end_once_and_puts_the_moved_object_back()
    {
        using var host = new HeadlessHost();
        TriggerAnimator t = null!;
        Transform moved = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            moved = new GameObject("Frame").transform;
            moved.position = new Vector3(1, 2, 3);
            t = Cabinet(c => c.animationAffectedObject = moved);
        });
        host.RunFrames(1);
        int ends = 0;
        t.onAnimaionEnd.AddListener(() => ends++);
        f.Tap(host, () => t.Interact(f.Hand, Members.Player));
        Assert.True(t.IsBusy);
        Assert.Equal("Open", DoorFixture.State(t.animator!));
        Assert.Equal("creak", DoorFixture.Sound(t));
        // Moves the object by hand in place of the animation; the reset below must bring back the
        // position it had at the start.
        moved.position = new Vector3(9, 9, 9);
        // This tap falls within the 0.9 s of the running state. If it were not ignored, the count
        // after the wait could exceed 1.
        f.Tap(host, () => t.Interact(f.Hand, Members.Player));
        host.RunSeconds(1f);
        Assert.Equal(1, ends);
        Assert.False(t.IsBusy);
        Assert.False(t.animator!.enabled);
        // The end of the animation does not put the object back in this test; the reset is a
        // separate call.
        t.ResetObjectTransOfAnimationEffect();
        Assert.Equal(new Vector3(1, 2, 3), moved.position);
        f.Tap(host, () => t.Interact(f.Hand, Members.Player));   // rested: it plays again
        host.RunSeconds(1f);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void With_ignoreEvent_it_plays_once_and_a_missing_state_or_animator_finishes_at_once()
    {
        using var host = new HeadlessHost();
        TriggerAnimator once = null!, wrong = null!, child = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            once = Cabinet(c => c.ignoreEvent = true);
            wrong = Cabinet(withState: false);
            var parent = DoorFixture.Animate(new GameObject("CrystalPhotoFrame"), ("Open", 1f));
            var handle = new GameObject("Handle");
            handle.transform.SetParent(parent.transform, false);
            child = handle.AddComponent<TriggerAnimator>();
            // Set before the first frame, so the component looks for its animator on the parent;
            // the handle has none of its own.
            child.isChild = true;
        });
        host.RunFrames(1);
        int ends = 0;
        once.onAnimaionEnd.AddListener(() => ends++);
        // The two listeners add 1 and 10 to the same counter, so the total tells who fired and how
        // often: exactly 10 means one end from the wrong cabinet and none from the other.
        wrong.onAnimaionEnd.AddListener(() => ends += 10);
        f.Tap(host, () => once.Interact(f.Hand, Members.Player));
        // 1.5 s is well past the 0.9 s state. With ignoreEvent the end is not raised and the
        // animator stays enabled.
        host.RunSeconds(1.5f);
        Assert.True(once.animator!.enabled);
        Assert.Equal(0, ends);
        Assert.NotNull(child.animator);
        using var log = host.Engine.Log.Capture();
        f.Tap(host, () => wrong.Interact(f.Hand, Members.Player));
        // One frame is enough, since there is no state whose length would have to pass.
        host.RunFrames(1);
        Assert.Equal(10, ends);
        Assert.False(wrong.IsBusy);
        Assert.Single(log.Warnings, w => w.Message.Contains("no state \"Open\""));
    }

    private sealed class TransferScene
    {
        public ObjectTransferInsideVolume Volume = null!;
        public Transform First = null!, Last = null!;
        public DoorFixture F = null!;
    }

    /// <summary>
    /// Any points value other than 0 or 1 gives both transfer points. The tune callback runs after
    /// the defaults and can replace the 2 s delay or the sound.
    /// </summary>
    private static TransferScene Transfer(HeadlessHost host, Action<ObjectTransferInsideVolume>? tune = null, int points = 2)
    {
        var s = new TransferScene();
        s.F = DoorFixture.Build(host, _ =>
        {
            var floor = new GameObject("Floor") { layer = 3 };
            floor.transform.position = new Vector3(0, -1, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(400, 2, 400);
            var go = new GameObject("CisternTransfer") { layer = 17 };
            // The box is 16 high around y = 8, so it spans from the floor's top at 0 up to 16, and
            // 20 units to each side.
            go.transform.position = new Vector3(0, 8, 0);
            var box = go.AddComponent<BoxCollider>();
            (box.size, box.isTrigger) = (new Vector3(40, 16, 40), true);
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            s.Volume = go.AddComponent<ObjectTransferInsideVolume>();
            s.First = new GameObject("PipeOutlet").transform;
            s.First.position = new Vector3(100, 5, 0);
            s.Last = new GameObject("Never").transform;
            // The second point lies on the opposite side at x = -100, so a wrong choice of point
            // shows at once in the X coordinate.
            s.Last.position = new Vector3(-100, 5, 0);
            s.Volume.transferPoints = points switch { 0 => Array.Empty<Transform?>(), 1 => new Transform?[] { s.First }, _ => new Transform?[] { s.First, s.Last } };
            (s.Volume.DelayTransfer, s.Volume.TransferSound) = (2f, DoorFixture.Clip("gurgle"));
            tune?.Invoke(s.Volume);
        });
        host.RunFrames(1);
        return s;
    }

    /// <summary>
    /// Call it once the scene is up, as the item goes straight into the running host. The body is
    /// added before PickAbleObject, whose rb is used right after and must already be set.
    /// </summary>
    private static PickAbleObject Drop(string name, Vector3 at, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        go.AddComponent<Rigidbody>();
        var item = go.AddComponent<PickAbleObject>();
        item.rb!.isKinematic = kinematic;
        return item;
    }

    [Fact]
    public void Items_dropped_in_are_moved_to_the_first_point_after_the_delay_and_exclusions_stay_until_cleared()
    {
        using var host = new HeadlessHost();
        var s = Transfer(host);
        var pipe = Drop("BigWaterPipe", new Vector3(0, 20, 0));
        var keep = Drop("Kept", new Vector3(5, 20, 0));
        // Excluded before any time runs, so the item is on the list when it falls into the volume.
        s.Volume.excludedPickables.Add(keep);
        // Items start at y = 20, above the box. After 1.5 s the 2 s delay cannot be over, and at
        // 2.5 s the fall and the delay together must be.
        host.RunSeconds(1.5f);
        Assert.InRange(pipe.transform.position.X, -1f, 1f);      // still waiting
        host.RunSeconds(1f);
        Assert.InRange(pipe.transform.position.X, 99f, 101f);
        Assert.InRange(keep.transform.position.X, 4f, 6f);
        Assert.Equal("gurgle", DoorFixture.Sound(s.Volume));
        s.Volume.ClearExcludes();
        keep.transform.position = new Vector3(5, 60, 0);          // out, and it falls in again
        // The 3 s must cover both the fall from y = 60 and the 2 s delay, which starts afresh with
        // this new entry.
        host.RunSeconds(3f);
        Assert.InRange(keep.transform.position.X, 99f, 101f);
    }

    [Fact]
    public void An_item_taken_up_meanwhile_stays_in_the_hand()
    {
        using var host = new HeadlessHost();
        var s = Transfer(host);
        var pipe = Drop("BigWaterPipe", new Vector3(0, 20, 0));
        host.RunSeconds(1f);
        // These three steps do by hand what taking the item up involves: parent it to the hand's
        // slot, list it as picked, and tell the item. They come after 1 s, while the transfer is
        // still pending.
        pipe.transform.SetParent(s.F.Slot, false);
        s.F.Hand.ObjectsPicked.Add(pipe);
        pipe.Pickups(s.F.Hand);
        // The total of 3 s is past the delay, so a transfer that ignored the hand would have
        // happened by now.
        host.RunSeconds(2f);
        Assert.Same(s.F.Slot, pipe.transform.parent);
    }

    [Fact]
    public void A_volume_without_points_moves_nothing_and_says_so_once()
    {
        using var host2 = new HeadlessHost();
        var none = Transfer(host2, points: 0);
        var item = Drop("Can", new Vector3(0, 20, 0));
        using var log = host2.Engine.Log.Capture();
        // Longer than the 2 s delay, so the transfer would have been due.
        host2.RunSeconds(3f);
        Assert.InRange(item.transform.position.X, -1f, 1f);
        Assert.Single(log.Warnings, w => w.Message.Contains("no transfer points"));
    }

    /// <summary>
    /// The sound plays unless stopSound is set, or OnlyKinamatic is set and the item is kinematic.
    /// A kinematic item is thus the silent one under that flag, and with the flag off it sounds
    /// like any other.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void The_transfer_sound_follows_its_table(bool stopSound, bool onlyKinematic, bool kinematic, bool plays)
    {
        using var host = new HeadlessHost();
        var s = Transfer(host, v => (v.stopSound, v.OnlyKinamatic) = (stopSound, onlyKinematic), points: 1);
        // Placed at the middle of the volume, because a kinematic item does not fall and would
        // never get in from above.
        var item = Drop("Pan", new Vector3(0, 8, 0), kinematic);
        host.RunSeconds(2.5f);
        // The item is moved in all four rows; the flags affect only the sound.
        Assert.InRange(item.transform.position.X, 99f, 101f);
        Assert.Equal(plays, DoorFixture.Sound(s.Volume) == "gurgle");
    }
}
