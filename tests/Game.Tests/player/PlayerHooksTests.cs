/*
 * Checks what happens around the player when he wakes, dies, is burnt, shot, frozen, or loses his
 * head or the item in his hand. Build extends PlayerFixture with the HUD, the day and death scene
 * players, the overlays and a removable head, and keeps them in a World; Awake also starts day 1.
 * Wake-up and death scenes run on one shared director, so tests tell them apart by the name of the
 * timeline it holds or by counting its played events. The last test uses the bare fixture, to see
 * the hooks work without those scene players.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Timeline;
using Engine.UI;

namespace Game.Tests.player;

public class PlayerHooksTests
{
    /// <summary>
    /// The parts one test works on, filled by Build while the scene loads; F itself is set only
    /// after that.
    /// </summary>
    private sealed class World
    {
        public PlayerFixture F = null!;
        public FpsUIManager Ui = null!;
        public GameObject Joystick = null!, Buttons = null!, Context = null!;
        public PlayerReSpawnManager Days = null!;
        public PlayerDeathScenePlayer Deaths = null!;
        public PlayableDirector DeathDirector = null!;
        /// <summary>
        /// The five entries refer to the one shared director, so an entry shows whichever scene
        /// started last and has to be read right after its day's wake.
        /// </summary>
        public readonly PlayableDirector[] WakeDirectors = new PlayableDirector[5];
        public FpsVisualEffectController Vfx = null!;
        public FpsHeadController HeadOff = null!;
    }

    /// <summary>
    /// The name is what tests compare, so scenes of one kind share it: a check can tell a shot from
    /// a fire, but not which of several variants was chosen.
    /// </summary>
    private static TimelineAsset Scene(string name) => new() { name = name, duration = 2 };

    private static World Build(HeadlessHost host, float scale = 1f)
    {
        var w = new World();
        w.F = PlayerFixture.Build(host, scale: scale, extras: () =>
        {
            var hud = new GameObject("HUD");
            w.Ui = hud.AddComponent<FpsUIManager>();
            w.Joystick = new GameObject("JoysticObject");
            w.Buttons = new GameObject("HideableUIsParent");
            w.Context = new GameObject("Hide Button");
            (w.Ui.JoysticObject, w.Ui.HideableUIsParent) = (w.Joystick, w.Buttons);
            // Stands for the buttons that appear only for a time; unlike the joystick and the main
            // buttons, it must stay hidden after a wake or an unfreeze.
            w.Ui.OtherUIObject.Add(w.Context);

            // the scene's one director plays the wake-up and death scenes alike
            var deaths = new GameObject("Deaths");
            w.DeathDirector = deaths.AddComponent<PlayableDirector>();
            // Keeps the director quiet until a hook starts it, so the scene found on it was put
            // there by that hook.
            w.DeathDirector.playOnAwake = false;
            deaths.AddComponent<CutSceneDirector>();
            w.Days = new GameObject("Days").AddComponent<PlayerReSpawnManager>();
            for (int d = 0; d < 5; d++)
            {
                var go = new GameObject("Wake " + (d + 1));
                w.WakeDirectors[d] = w.DeathDirector;
                var csp = go.AddComponent<CutScenePlayer>();
                csp.playableClip = Scene("wake " + (d + 1));
                switch (d) { case 0: w.Days.spawn1 = csp; break; case 1: w.Days.spawn2 = csp; break; case 2: w.Days.spawn3 = csp; break; case 3: w.Days.spawn4 = csp; break; default: w.Days.spawn5 = csp; break; }
            }

            w.Deaths = deaths.AddComponent<PlayerDeathScenePlayer>();
            // The cut scene player sits on the same object as the director, which is why death
            // scenes show up on DeathDirector.
            w.Deaths.cutScenePlayer = deaths.AddComponent<CutScenePlayer>();
            (w.Deaths.Scone, w.Deaths.Sctwo, w.Deaths.Scthree, w.Deaths.Scfour, w.Deaths.Scfive) = (Scene("shot"), Scene("shot"), Scene("shot"), Scene("shot"), Scene("shot"));
            (w.Deaths.FHone, w.Deaths.FHtwo) = (Scene("fire"), Scene("fire"));
            (w.Deaths.KLTwo, w.Deaths.KLThree, w.Deaths.KLFour, w.Deaths.KLFive, w.Deaths.KLSix, w.Deaths.KLSeven, w.Deaths.KLEight, w.Deaths.KLNine)
                = (Scene("last"), Scene("last"), Scene("last"), Scene("last"), Scene("last"), Scene("last"), Scene("last"), Scene("last"));

            var overlays = new GameObject("Overlays");
            w.Vfx = overlays.AddComponent<FpsVisualEffectController>();
            foreach (var n in new[] { "blood", "burn" })
            {
                var img = new GameObject(n);
                img.AddComponent<RectTransform>();
                img.SetActive(false);
                if (n == "blood") w.Vfx.bloodUI = img.AddComponent<Image>(); else w.Vfx.burnFlame = img.AddComponent<Image>();
            }
            w.Vfx.blood1 = new GameObject("blood1");
            w.Vfx.blood2 = new GameObject("blood2");
            // Both blood marks start hidden, so seeing one on day 4 or 5 means the wake turned it
            // on.
            w.Vfx.blood1.SetActive(false);
            w.Vfx.blood2.SetActive(false);
        }, tune: p =>
        {
            p.useFpsVfx = true;
            p.useFpsHeadController = true;
            // The head starts in its attached state: kinematic body, collider off. Slicing must
            // reverse both and the next wake must restore them.
            w.HeadOff = p.headTransform!.gameObject.AddComponent<FpsHeadController>();
            p.headTransform.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            var skull = p.headTransform.gameObject.AddComponent<SphereCollider>();
            skull.enabled = false;
            w.HeadOff.colliders.Add(skull);
        });
        // Linked after the load, because the player is built later than the extras that make these
        // objects.
        w.Days.controller = w.F.Player;
        w.Deaths.fPSController = w.F.Player;
        return w;
    }

    private static (World w, FPSController p) Awake(HeadlessHost host, float scale = 1f)
    {
        var w = Build(host, scale);
        w.F.Player.PlayerAwake();
        return (w, w.F.Player);
    }

    [Fact]
    public void Each_wake_starts_the_next_day_restored_and_then_plays_that_days_wake_up_scene_and_marks()
    {
        using var host = new HeadlessHost();
        var w = Build(host);
        var p = w.F.Player;
        for (int day = 1; day <= 5; day++)
        {
            // The state is spoiled again before each wake, life down to 30, the flags set and the
            // player frozen, so the checks below can pass only if PlayerAwake restores it.
            p.life = 30f;
            p.IsMonsterCaught = true;
            p.PreventUnCrounch = true;
            p.isOnTimelineAnimation = true;
            p.Freeze(true);
            p.PlayerAwake();
            Assert.Equal(day, p.Day);
            // Days count from 1 and the settings from 0, so day 1 uses entry 0.
            Assert.Same(p.boblevel[day - 1], p.BobSettings);
            Assert.Equal(100f, p.life);
            Assert.False(p.IsSleeping || p.IsMonsterCaught || p.PreventUnCrounch || p.isOnTimelineAnimation);
            Assert.True(w.Joystick.activeSelf && w.Buttons.activeSelf);
            Assert.False(w.Context.activeSelf); // temporary buttons wait for their owners
            Assert.Equal("wake " + day, w.WakeDirectors[day - 1].playableAsset?.name);
            // Each mark belongs to a single day: the first shows on day 4 only and must be gone on
            // day 5, when the second takes over.
            Assert.Equal(day == 4, w.Vfx.blood1!.activeSelf);
            Assert.Equal(day == 5, w.Vfx.blood2!.activeSelf);
        }
    }

    [Fact]
    public void A_death_on_days_one_to_four_starts_the_next_day_and_on_day_five_ends_the_game_once()
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        for (int day = 1; day <= 4; day++)
        {
            // Death is reported while he is frozen, so being awake on the next day is the wake's
            // doing.
            p.Freeze(true);
            p.PlayerDeath();
            Assert.Equal(day + 1, p.Day); // the stand-in day sequence wakes the player at once
        }
        // He is on day 5 now, so the mark that day 4 put up must have been cleared.
        Assert.False(w.Vfx.blood1!.activeSelf);
        p.Freeze(true);
        p.PlayerDeath();
        // There is no sixth day: the count stays at 5, he is left asleep, and a "last" scene plays
        // where a wake-up would have.
        Assert.Equal(5, p.Day);
        Assert.True(p.IsSleeping);
        Assert.Equal("last", w.DeathDirector.playableAsset?.name);
    }

    [Fact]
    public void Dying_on_the_scooter_takes_the_player_off_it_first()
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        var scooter = new GameObject("Scooter").AddComponent<ScootyController>();
        // Riding is imitated by hand: he is made a child of the scooter and then told that he has
        // entered it, so both the parent and the flag have to be undone.
        p.transform.SetParent(scooter.transform);
        p.PlayerEnteredBike();
        p.Freeze(true);
        p.PlayerDeath();
        Assert.Null(p.transform.parent);
        Assert.False(p.IsOnBike);
    }

    [Fact]
    public void Ten_flame_contacts_kill_once_and_later_contacts_do_not_restart_the_fire_death()
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        int deaths = 0;
        // Subscribed after Awake, so the wake-up scene of day 1 is not counted and each event from
        // here on is a death.
        w.DeathDirector.played += _ => deaths++;
        // Nine contacts must leave him awake, with the flames on screen but no death; the tenth
        // tips it over.
        for (int i = 1; i <= 9; i++)
        {
            p.Heat(out bool dead);
            Assert.False(dead);
        }
        Assert.True(w.Vfx.burnFlame!.gameObject.activeSelf);
        Assert.False(p.IsSleeping);
        p.Heat(out bool killed);
        Assert.True(killed);
        Assert.True(p.IsSleeping);
        Assert.False(w.Joystick.activeSelf);
        // Fifteen contacts in total, but the count must stay at one, since a restart would play
        // the scene from its beginning again.
        for (int i = 0; i < 5; i++) p.Heat(out _);
        Assert.Equal(1, deaths);
        Assert.Equal("fire", w.DeathDirector.playableAsset?.name);

        // a burnt player let go meanwhile is still dead to later flames: told so, and frozen again
        p.UnFreeze();
        p.Heat(out bool again);
        Assert.True(again);
        Assert.True(p.IsSleeping);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_shot_plays_one_shot_death_a_second_shot_none_and_the_player_never_lights_the_cross_hair()
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        int deaths = 0;
        w.DeathDirector.played += d => { if (d.playableAsset?.name == "shot") deaths++; }; // the wake-up scenes share the director
        IShootable target = p;
        Assert.False(target.ShowCrossHair);
        target.OnGunShot(new BulletHit(null, p.transform.position, Vector3.UnitZ * 50));
        target.OnGunShot(new BulletHit(null, p.transform.position, Vector3.UnitZ * 50));
        // The second shot arrives in the same frame as the first, so the first must mark him as
        // dead at once.
        Assert.Equal(1, deaths);
        Assert.True(p.IsSleeping);
        Assert.Equal("shot", w.DeathDirector.playableAsset?.name);
        p.PlayerAwake(); // a new life may be shot again
        target.OnGunShot(new BulletHit(null, p.transform.position, Vector3.UnitZ));
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void Freezes_hide_what_they_ask_and_keep_the_rest()
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        // A wake leaves this button hidden, so it is shown by hand; otherwise a freeze could not
        // be seen to hide it or to leave it alone.
        w.Context.SetActive(true);

        // Asks for nothing to be hidden: he sleeps, and the whole HUD stays up.
        p.Freeze(false);
        Assert.True(p.IsSleeping);
        Assert.True(w.Joystick.activeSelf && w.Buttons.activeSelf && w.Context.activeSelf);
        p.UnFreeze();
        Assert.True(w.Context.activeSelf); // untouched: the HUD was never hidden

        p.Freeze(true, true, true); // the ladder: buttons hidden, joystick kept, look on
        Assert.False(w.Buttons.activeSelf || w.Context.activeSelf);
        Assert.True(w.Joystick.activeSelf);
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(1, 1506, 500);
        host.RunFrames(1);
        Assert.True(p.IsLookingAround);
        p.UnFreeze();
        Assert.True(w.Buttons.activeSelf);
        Assert.False(w.Context.activeSelf); // unfreezing does not bring temporary buttons back

        // a hiding place: frozen with look, and the pitch zeroed on the way out
        host.Input.TouchMove(1, 1506, 530);
        host.RunFrames(1);
        p.SetFreeze(true, true, true, true);
        Assert.False(w.Joystick.activeSelf);
        // Only the first argument differs from the call that froze him: false lets him go, and the
        // view must be level one frame later.
        p.SetFreeze(false, true, true, true);
        host.RunFrames(1);
        Assert.Equal(Quaternion.Identity, w.F.Camera.transform.localRotation);

        // a plain freeze stops the look
        p.Freeze(true);
        var before = p.transform.rotation;
        host.Input.TouchUp(1);
        host.RunFrames(1);
        host.Input.TouchDown(2, 1500, 500);
        host.RunFrames(1);
        // Sixty pixels, ten times the drag that counted as looking above, and still no turn may
        // result.
        host.Input.TouchMove(2, 1560, 500);
        host.RunFrames(1);
        Assert.Equal(before, p.transform.rotation);
    }

    /// <summary>
    /// At scale 0.5 the expected local height is 7 / 0.5 = 14, which is 7 in the world again, as at
    /// scale 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_head_that_came_off_returns_at_the_next_wake_with_its_colliders_off(float scale)
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host, scale);
        var drop = new GameObject("Drop here").transform;
        w.HeadOff.SliceTheHead(drop);
        Assert.Null(w.HeadOff.transform.parent);
        Assert.False(w.HeadOff.Rb!.isKinematic);
        Assert.True(w.HeadOff.colliders[0].enabled);
        p.PlayerAwake();
        Assert.Same(p.transform, w.HeadOff.transform.parent);
        Assert.Equal(new Vector3(0, 7, 0) / scale, w.HeadOff.transform.localPosition);
        // a scaled player gets its head back at the head's own scale, not shrunk a second time
        Assert.Equal(Vector3.One, w.HeadOff.transform.localScale);
        // The camera sits under the head, so its world scale shows a scale applied twice: at 0.5
        // it would read 0.25.
        Assert.Equal(scale, w.F.Camera.transform.lossyScale.X, 4);
        Assert.True(w.HeadOff.Rb.isKinematic);
        Assert.False(w.HeadOff.colliders[0].enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_event_throws_the_held_item_as_released_by_other_code(bool fromCenter)
    {
        using var host = new HeadlessHost();
        var (_, p) = Awake(host);
        var hand = p.gameObject.AddComponent<FpsPickupDrop>();
        hand.HandSlot = new GameObject("HandSlot").transform;
        hand.HandSlot.SetParent(p.transform, false);
        // The offset keeps the hand away from the player's centre, so the two ways of throwing end
        // in different places and cannot be confused.
        hand.HandSlot.localPosition = new Vector3(2, 6, 3);
        var key = new GameObject("Key");
        key.AddComponent<Rigidbody>().isKinematic = true;
        var item = key.AddComponent<PickAbleObject>();
        key.transform.SetParent(hand.HandSlot, false);
        // The held state is put together by hand, without a pick-up: the item hangs in the slot,
        // is listed by the hand and points back to it. A release has to undo the parent, the list
        // entry and the kinematic body.
        hand.ObjectsPicked.Add(item);
        item.pickupdropSystem = hand;
        // Noted after the item was parented to the slot, so it is the place in the hand and not
        // where the key was made.
        var inHand = key.transform.position;
        var helper = new GameObject("Throw").AddComponent<FpsControllerMethodHelper>();
        helper.fps = p;

        if (fromCenter) helper.DropObjectInHandToCenter(30f);
        else helper.DropObjectInHand(30f);
        Assert.Null(key.transform.parent);
        // Thrown from the centre, the item is first moved to the player's position; otherwise it
        // leaves from where it was held.
        Assert.Equal(fromCenter ? p.transform.position : inHand, key.transform.position);
        Assert.False(key.GetComponent<Rigidbody>()!.isKinematic);
        Assert.DoesNotContain(item, hand.ObjectsPicked);

        // an event helper left without its player says so once instead of doing nothing unseen
        using var log = host.Engine.Log.Capture();
        helper.fps = null;
        helper.DropObjectInHand(30f);
        helper.DropObjectInHandToCenter(30f);
        // Two calls without a player but a single warning, recognised by the name of the helper's
        // object.
        Assert.Single(log.Warnings, w => w.Message.Contains("Throw"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_head_coming_off_drops_the_held_item_as_released_by_other_code(bool withDropPoint)
    {
        using var host = new HeadlessHost();
        var (w, p) = Awake(host);
        var hand = p.gameObject.AddComponent<FpsPickupDrop>();
        hand.HandSlot = new GameObject("HandSlot").transform;
        hand.HandSlot.SetParent(p.transform, false);
        var key = new GameObject("Key");
        key.AddComponent<Rigidbody>().isKinematic = true;
        var item = key.AddComponent<PickAbleObject>();
        key.transform.SetParent(hand.HandSlot, false);
        hand.ObjectsPicked.Add(item);
        // the pick-up system the item reports to hears of the release from the item itself,
        // so it must learn of it even when it is not the hand the head found
        var owner = new GameObject("Pick-up system").AddComponent<FpsPickupDrop>();
        // The item is listed by both systems but reports to this one, so a release that updated
        // only the hand would leave a stale entry here.
        owner.ObjectsPicked.Add(item);
        item.pickupdropSystem = owner;
        var drop = new GameObject("Drop here").transform;
        drop.position = new Vector3(4, 2, 9);
        var inHand = key.transform.position;
        using var log = host.Engine.Log.Capture();

        // a kill scene whose event was left without its drop point still takes the head off
        w.HeadOff.SliceTheHead(withDropPoint ? drop : null);
        Assert.Null(key.transform.parent);
        // With a drop point the item is moved to it; without one it is let go at the place it had
        // in the hand.
        Assert.Equal(withDropPoint ? drop.position : inHand, key.transform.position);
        Assert.False(key.GetComponent<Rigidbody>()!.isKinematic);
        Assert.DoesNotContain(item, hand.ObjectsPicked);
        Assert.DoesNotContain(item, owner.ObjectsPicked);
        Assert.True(p.IsSleeping);
        Assert.Null(w.HeadOff.transform.parent);
        // A missing drop point must be reported once and a given one not at all, while the head
        // and the item come off in both cases.
        Assert.Equal(withDropPoint ? 0 : 1, log.Warnings.Count(m => m.Message.Contains("drop point")));
    }

    [Fact]
    public void Without_the_day_and_death_scene_players_each_hook_logs_a_sentence_and_goes_on()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        // a death-scene player left over from an earlier scene must not be taken for this scene's
        var stale = new GameObject("Old Deaths").AddComponent<PlayerDeathScenePlayer>();
        // Destroyed at once, not at the end of a frame, so it is already gone when the hooks look
        // for a death scene player.
        EngineObject.DestroyImmediate(stale.gameObject);
        // The instance is static and could still hold a manager from another test's scene, so it
        // is cleared to make the absence certain.
        PlayerReSpawnManager.Instance = null;
        using var log = host.Engine.Log.Capture();
        var p = f.Player;

        p.PlayerAwake();
        Assert.Contains(log.Warnings, w => w.Message.Contains("PlayerReSpawnManager"));
        p.OnGunShot(new BulletHit(null, Vector3.Zero, Vector3.UnitZ));
        Assert.Contains(log.Warnings, w => w.Message.Contains("PlayerDeathScenePlayer"));
        // The shot has already been reported, and ten contacts bring one more death: the total
        // must be 2, so contacts that do not kill stay silent.
        for (int i = 0; i < 10; i++) p.Heat(out _);
        Assert.Equal(2, log.Warnings.Count(w => w.Message.Contains("PlayerDeathScenePlayer")));
        // Four more wakes take him from day 1 to day 5, the only day on which a death asks for a
        // final scene, and so for the third warning.
        for (int d = 2; d <= 5; d++) p.PlayerAwake();
        p.PlayerDeath();
        Assert.Equal(3, log.Warnings.Count(w => w.Message.Contains("PlayerDeathScenePlayer")));
        // Two more frames show that the player still runs after the hooks found nothing to call.
        host.RunFrames(2);
    }
}
