/*
 * Follows the psy duck through its life in a simulated world: the drop, the landing, the waking,
 * the chase and the ways it ends. World resets the duck statics and builds a tuned monster
 * fixture, Lay lets a duck fall until it has landed, and WalkInto and WalkOff move the player to
 * make or end a contact. Landing comes before waking, because a duck that has not landed ignores
 * the player. Many waits stop just short of a time limit and then step just past it, so changing a
 * duration usually means changing both waits.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.player;
using MonsterBehaviour;

namespace Game.Tests.monster;

/// <summary>Ducks in the monster fixture: dropped by the monster or laid on the floor, woken by the player or a thrown item.</summary>
public class DuckTests
{
    public const int DuckLayer = 16;
    /// <summary>
    /// Red is at its full value here, so the flash test can recognise the dark moment by a red
    /// channel under 0.2 and afterwards compare the restored colour with this one.
    /// </summary>
    public static readonly Color Yellow = new(1f, 0.9f, 0.1f, 1f);

    /// <summary>A duck like the house's: solid box for the fall, trigger sphere, agent, animation with "Squeak", sounds, yellow material.</summary>
    public static Template DuckTemplate() => new("PsyDuckTemplate", () =>
    {
        var go = new GameObject("PsyDuck") { tag = "Duck", layer = DuckLayer };
        go.AddComponent<Rigidbody>();
        // The solid box carries the fall and is switched off on landing. The larger trigger sphere
        // below stays to notice the player and thrown items.
        var block = go.AddComponent<BoxCollider>();
        block.size = new Vector3(5, 5, 5);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 6f;
        sphere.isTrigger = true;
        var agent = go.AddComponent<NavMeshAgent>();
        (agent.radius, agent.height) = (1.5f, 4f);
        var controller = new AnimatorController("Duck");
        var layer = controller.layers[0];
        foreach (var n in new[] { "Idle", "Walk", "Squeak" }) layer.AddState(n);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material("duck") { color = Yellow };
        var duck = go.AddComponent<PsyDuck>();
        // The name must match one of the animator states added above, since the wake-up test looks
        // for that state during the flash.
        duck.BlockCollision = block;
        duck.squeese = "Squeak";
        duck.DropSound = PlayerFixture.Clip("drop");
        duck.QuackSound = PlayerFixture.Clip("quack", 0.5f);
        duck.HurtQuachSound = PlayerFixture.Clip("hurt");
        duck.deathSound = PlayerFixture.Clip("death", 0.5f);
        return go;
    });

    /// <summary>
    /// Builds a fresh world for a duck test. The PsyDuck statics outlive a host, so they are
    /// cleared first; otherwise ducks woken by an earlier test would still be listed and the quack
    /// check would seem to have an owner.
    /// </summary>
    private static MonsterFixture World(HeadlessHost host, Vector3? player = null)
    {
        // The duck recognises its floor by layer name, so the name has to exist in this engine
        // before a duck can land.
        host.Engine.Layers.SetName(MonsterFixture.Ground, "Ground");
        PsyDuck.TotalDucks.Clear();
        PsyDuck.RunningLogicUpdate = false;
        PsyDuck.LastSoundPlayingDuck = null;
        var f = MonsterFixture.Build(host, player: player, tune: m =>
        {
            m.psyDuck = DuckTemplate();
            var drop = new GameObject("DuckDrop").transform;
            drop.SetParent(m.transform, false);
            drop.localPosition = new Vector3(0, 10, -4);
            m.psyDuckSpawnPosition = drop;
            var cast = new GameObject("PickupCast").transform;
            cast.SetParent(m.transform, false);
            cast.localPosition = new Vector3(0, 14, 6);
            m.pickupSystem.pickupCastTransform = cast;
        });
        // These values go in between Build and Built. The drop test expects 16, 11, 75, 150 and 3
        // on a duck the monster has dropped, so a change here must be repeated there.
        f.Settings.IgnoreHits = 3;
        f.Settings.currentSpeedDuck = 16f;
        f.Settings.baseSpeedDuck = 11f;
        f.Settings.lifeTimeDuck = 75f;
        f.Settings.followRangeduck = 150f;
        f.Settings.MaxDuckSpawn = 7;
        return f.Built(host);
    }

    /// <summary>A duck laid on the floor at a point, landed.</summary>
    private static PsyDuck Lay(HeadlessHost host, MonsterFixture f, Vector3 at)
    {
        // The duck starts 3 units above the point so that it really falls. Failing here on a
        // missed landing keeps the calling test from going on with a duck that cannot be woken. It
        // is not entered in the monster's TotalDucksInGame.
        var duck = EngineObject.Instantiate(f.M.psyDuck!, at + new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<PsyDuck>()!;
        Assert.True(host.RunUntil(() => duck.isDropped, 3f), "the duck lands");
        return duck;
    }

    private static void WalkInto(HeadlessHost host, MonsterFixture f, PsyDuck duck)
    {
        // Puts the player on the duck and runs two frames for the contact to be noticed. The
        // player stays there, so a further contact needs WalkOff first.
        f.PutPlayer(host, duck.transform.position + new Vector3(0, 10, 0));
        host.RunFrames(2);
    }

    private static void WalkOff(HeadlessHost host, MonsterFixture f, PsyDuck duck)
    {
        // Forty units to the side is well outside the trigger sphere of radius 6, which ends the
        // contact while leaving the duck someone to follow.
        f.PutPlayer(host, duck.transform.position + new Vector3(40, 10, 0));
        host.RunFrames(2);
    }

    private static Color ColorOf(PsyDuck d) => d.mat!.color;

    [Theory]
    [InlineData("first drop", 1)]
    [InlineData("second within 20 s", 1)]
    [InlineData("second after 20 s", 2)]
    [InlineData("duck near", 0)]
    [InlineData("ducks off", 0)]
    public void A_drop_is_made_by_the_cooldown_the_cap_and_the_ducks_near_the_monster(string kind, int ducks)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var m = f.M;
        // Waiting 21 s first means the 20 s cooldown cannot be the reason for a refused drop in
        // the cases that expect none.
        host.RunSeconds(21f);
        if (kind == "ducks off") m.MaxDuckInGame = 0;
        PsyDuck? near = kind == "duck near" ? Lay(host, f, m.transform.position + new Vector3(0, 0, 12)) : null;
        // Read after Lay, which itself uses up simulated time while the duck falls; lastDropedTime
        // is compared with this moment.
        float before = Time.time;
        m.DropPsyDuck();
        if (kind.StartsWith("second"))
        {
            // the first duck is carried off, so only the cooldown can stop the second
            m.TotalDucksInGame[0].transform.position = new Vector3(-150, 3, -150);
            host.RunSeconds(kind.EndsWith("after 20 s") ? 20.1f : 10f);
            m.DropPsyDuck();
        }
        Assert.Equal(ducks, m.TotalDucksInGame.Count);
        if (kind == "duck near") Assert.Equal(before, m.lastDropedTime, 3); // a cancelled drop still restarts the cooldown
        if (ducks > 0)
        {
            var d = m.TotalDucksInGame[^1];
            Assert.Equal((16f, 11f, 75f, 150f, 3), (d.currentMovementSpeed, d.normalMovementSpeed, d.lifeTime, d.MaxFollowRange, d.hitsIgnore));
            Assert.False(d.chasingPlayer);
            // A dropped duck is asleep: it stands in the monster's own list, while the static
            // TotalDucks takes in a duck when it is woken.
            Assert.DoesNotContain(d, PsyDuck.TotalDucks);
        }
        GC.KeepAlive(near);
    }

    /// <summary>
    /// The cap is 7, so eight ducks make a full list. With a sleeper present one leaves and one
    /// arrives, 8 - 1 + 1 = 8; with all of them awake nothing can be given up and the list grows to
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 9)]
    public void The_list_holds_the_cap_plus_one_and_a_full_list_gives_up_its_oldest_sleeping_duck(bool allAwake, int after)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var m = f.M;
        for (int i = 0; i < 8; i++)
        {
            // The row lies far from the monster, so the rule against dropping beside another duck
            // does not interfere.
            var d = EngineObject.Instantiate(m.psyDuck!, new Vector3(-150 + 12 * i, 3, -150), Quaternion.Identity).GetComponent<PsyDuck>()!;
            // Unless all are awake, the ducks at index 0 and index 2 sleep. Two sleepers are
            // needed to show that only the older one is given up.
            d.chasingPlayer = allAwake || i > 0 && i != 2;
            m.TotalDucksInGame.Add(d);
        }
        var oldestSleeping = m.TotalDucksInGame[0];
        host.RunSeconds(21f);
        m.DropPsyDuck();
        host.RunFrames(1);
        Assert.Equal(after, m.TotalDucksInGame.Count);
        Assert.Equal(!allAwake, !oldestSleeping.IsAlive());
        // With index 0 removed the rest move up by one, so the second sleeper, put in at index 2,
        // is now found at index 1.
        if (!allAwake) Assert.True(m.TotalDucksInGame[1].IsAlive() && !m.TotalDucksInGame[1].chasingPlayer, "the second sleeper stays");
    }

    [Fact]
    public void A_dropped_duck_falls_lands_on_the_ground_quietly_and_waits()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        host.RunSeconds(21f);
        f.M.DropPsyDuck();
        var duck = f.M.TotalDucksInGame[0];
        Assert.False(duck.isDropped);
        Assert.False(duck.navMeshAgent!.enabled);
        // Emptied just before the fall so that the later check covers the landing alone: the drop
        // sound is set on the source, yet the monster hears nothing.
        f.P.Heard.Clear();
        Assert.True(host.RunUntil(() => duck.isDropped, 3f));
        Assert.True(duck.rb!.isKinematic);
        Assert.False(duck.BlockCollision!.enabled);
        Assert.Same(duck.DropSound, duck.source!.GetAudioSource().clip);
        Assert.Empty(f.P.Heard);
        // A woken duck that stands still is gone about 6 s after its flash. Surviving 60 s shows
        // that this limit does not run for a sleeping one.
        host.RunSeconds(60f);
        Assert.True(duck.IsAlive() && !duck.chasingPlayer);
    }

    [Fact]
    public void A_duck_lying_on_a_wall_layer_never_lands()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        MonsterFixture.Box("Shelf", new Vector3(-150, 1, -150), new Vector3(20, 2, 20), MonsterFixture.Wall);
        var duck = EngineObject.Instantiate(f.M.psyDuck!, new Vector3(-150, 6, -150), Quaternion.Identity).GetComponent<PsyDuck>()!;
        host.RunSeconds(2f);
        Assert.False(duck.isDropped);
        // Touching the duck has no effect here, because it rests on the wall layer and so never
        // counts as dropped.
        WalkInto(host, f, duck);
        Assert.False(duck.chasingPlayer);
    }

    [Fact]
    public void The_player_wakes_a_duck_which_flashes_2_s_follows_calls_the_monster_and_dies_at_its_fourth_contact()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var duck = Lay(host, f, new Vector3(-120, 0, -120));
        f.P.Heard.Clear();
        WalkInto(host, f, duck);
        Assert.True(duck.chasingPlayer);
        Assert.Contains(duck, PsyDuck.TotalDucks);
        // The contact that wakes the duck is not counted. Three more follow in the loop below, and
        // the third of them, the fourth in all, is fatal.
        Assert.Equal(0, duck.TotalHitsIgnored);
        Assert.Equal(duck.currentMovementSpeed / duck.normalMovementSpeed, duck.animator!.speed, 4);
        Assert.True(duck.imUpdatedLogic && PsyDuck.RunningLogicUpdate);
        Assert.Same(f.Player.transform, duck.target);
        WalkOff(host, f, duck);
        host.RunSeconds(0.3f);
        Assert.True(duck.animator.GetCurrentAnimatorStateInfo(0).IsName("Squeak"));
        Assert.False(duck.navMeshAgent!.enabled);
        Assert.True(ColorOf(duck).r < 0.2f, "dark at the height of the flash");
        // Together with the 0.3 s above this comes to about 1.9 s after the contact, just inside
        // the 2 s flash; the next 0.2 s crosses its end, when the agent is switched on and the
        // colour returns.
        host.RunSeconds(1.6f);
        Assert.False(duck.navMeshAgent.enabled);
        host.RunSeconds(0.2f);
        Assert.True(duck.navMeshAgent.enabled);
        Assert.Equal(Yellow, ColorOf(duck));
        // its call is a sound only the monster takes for a duck
        Assert.Contains(f.P.Heard, h => h.SoundMakedObject == duck.gameObject);
        Assert.True(host.RunUntil(() => f.M.monsterState == MonsterController.MonsterState.ChasePsyDuck, 1f));
        var chase = Assert.IsType<ChasePsyDuck>(f.Current);
        Assert.Same(duck, chase.target);
        f.M.StopMakingAnyAction = true; // it stays put while the player plays with the duck

        for (int hit = 1; hit <= 3; hit++)
        {
            host.RunSeconds(1f);
            // Kept to show that a counted contact also pushes satisfiedLifeTime forward, besides
            // raising the hit count.
            float lastContact = duck.satisfiedLifeTime;
            WalkInto(host, f, duck);
            Assert.True(duck.satisfiedLifeTime > lastContact);
            Assert.Equal(hit, duck.TotalHitsIgnored);
            if (hit < 3)
            {
                Assert.Same(duck.HurtQuachSound, duck.source!.GetAudioSource().clip);
                WalkOff(host, f, duck);
                // Waits out the 2 s flash before the next contact, so that the hits do not
                // overlap. The third hit skips this branch because the duck is already dying.
                host.RunSeconds(2.1f);
                Assert.True(duck.IsAlive());
            }
        }
        Assert.True(duck.isDeath);
        var at = duck.transform.position;
        // Death has a short flash of its own. The duck object is still there when isDeath is set
        // and is gone by 0.45 s.
        host.RunSeconds(0.45f);
        Assert.False(duck.IsAlive());
        Assert.DoesNotContain(duck, PsyDuck.TotalDucks);
        // The death sound plays on a separate object, so it goes on after the duck itself has been
        // destroyed.
        Assert.Contains(EngineObject.FindObjectsOfType<AudioSource>(), a => a.name == "Play One Shot" && a.clip == duck.deathSound);
        Assert.False(PsyDuck.RunningLogicUpdate);
        GC.KeepAlive(at);
    }

    [Fact]
    public void One_walk_in_is_one_contact_though_his_body_and_his_trigger_capsule_both_carry_the_player_tag()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var capsule = new GameObject("TriggerCapsule") { tag = "Player", layer = MonsterFixture.PlayerLayer };
        capsule.transform.SetParent(f.Player.transform, false);
        var c = capsule.AddComponent<CapsuleCollider>();
        (c.height, c.radius, c.isTrigger) = (20f, 4f, true);
        // With a rigidbody of its own the capsule is a second body tagged Player, able to touch
        // the duck apart from the player's collider. Counting both would leave TotalHitsIgnored at
        // 1 after the one walk-in.
        capsule.AddComponent<Rigidbody>().isKinematic = true;
        var duck = Lay(host, f, new Vector3(-120, 0, -120));
        WalkInto(host, f, duck);
        host.RunFrames(5);
        Assert.True(duck.chasingPlayer);
        Assert.Equal(0, duck.TotalHitsIgnored);
    }

    /// <summary>
    /// Makes an item that stays where it is put, since its body is kinematic; the tests "throw" it
    /// by setting its position. Holder stands for whoever held it last, which decides whether the
    /// duck reacts.
    /// </summary>
    private static PickAbleObject Item(Vector3 at, Members holder, Tools kind = Tools.Crowbar)
    {
        var go = new GameObject(kind.ToString()) { layer = MonsterFixture.Item };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 6);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var item = go.AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        item.Holder = holder;
        return item;
    }

    /// <summary>
    /// The first two rows differ only in time, 10 s against 20 s around the 18 s limit. The last
    /// two differ only in the holder, so each condition is shown to block the waking alone.
    /// </summary>
    [Theory]
    [InlineData(10f, Members.Player, false)]
    [InlineData(20f, Members.Player, true)]
    [InlineData(20f, Members.Developer, false)]
    public void A_thrown_item_wakes_a_duck_only_after_18_s_and_only_if_the_player_held_it_last(float after, Members holder, bool wakes)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var duck = Lay(host, f, new Vector3(-120, 0, -120));
        var item = Item(new Vector3(-160, 3, -160), holder);
        host.RunSeconds(after);
        item.transform.position = duck.transform.position + new Vector3(0, 2, 0);
        host.RunFrames(3);
        Assert.Equal(wakes, duck.chasingPlayer);
        if (!wakes) return;
        Assert.True(duck.TargetIsObject);
        Assert.Same(item, duck.TargetHittedObject);
        Assert.Same(item.transform, duck.target);
    }

    private static PsyDuck WokenByItem(HeadlessHost host, MonsterFixture f, PickAbleObject item)
    {
        var duck = Lay(host, f, new Vector3(-120, 0, -120));
        // Half a second past the 18 s limit, so the item is able to wake the duck when it is moved
        // onto it.
        host.RunSeconds(18.5f);
        item.transform.position = duck.transform.position + new Vector3(0, 2, 0);
        host.RunFrames(3);
        Assert.True(duck.TargetIsObject);
        return duck;
    }

    [Fact]
    public void A_duck_leaves_an_item_lying_free_for_4_8_s_and_goes_back_to_the_player()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var item = Item(new Vector3(-160, 3, -160), Members.Player);
        var duck = WokenByItem(host, f, item);
        item.transform.position = new Vector3(-100, 40, -120); // on a high shelf: the duck cannot touch it again
        // counted from the contact: the flash's 2 s are part of it
        host.RunSeconds(4.65f);
        // The helper ran three frames after the contact, so about 4.7 s have passed here, just
        // under the 4.8 s limit. Another 0.2 s goes beyond it, and the duck turns back to the
        // player.
        Assert.True(duck.TargetIsObject);
        host.RunSeconds(0.2f);
        Assert.False(duck.TargetIsObject);
        Assert.Null(duck.TargetHittedObject);
        Assert.Same(f.Player.transform, duck.target);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_duck_on_an_item_the_monster_carries_makes_it_drop_that_kind_near_it_unless_it_attacks(bool attacking, bool drops)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var item = Item(new Vector3(-160, 3, -160), Members.Player);
        var duck = WokenByItem(host, f, item);
        duck.zoneRange = 20f; // the fixture's hand is 1.6 m up: the zone reaches it from the floor
        duck.navMeshAgent!.speed = 40f;
        // The wide range keeps the duck from giving up on the way, so the attack state is the only
        // difference between the two cases.
        duck.MaxFollowRange = 1000f;
        var m = f.M;
        m.StopMakingAnyAction = true; // it stands where it is, the duck walks up to it
        m.Agent!.enabled = false;
        // The item is both parented to the hand and entered in CurrentObjectInHand: the first
        // places it where the duck's zone can reach it, the second is what the drop clears.
        item.transform.SetParent(m.pickupSystem.monsterHand, false);
        m.pickupSystem.CurrentObjectInHand = item;
        if (attacking) m.monsterState = MonsterController.MonsterState.Attacking;
        // The result is left unread on purpose: in the attacking case the full 20 s must pass
        // without a drop, and the next line judges both cases.
        host.RunUntil(() => m.pickupSystem.CurrentObjectInHand == null, 20f);
        Assert.Equal(drops, m.pickupSystem.CurrentObjectInHand == null);
        if (drops) Assert.True(duck.MyDistance <= 20f);
    }

    [Fact]
    public void A_standing_duck_vanishes_after_6_s_without_a_sound_and_a_walking_one_at_the_end_of_its_lifetime()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var stuck = Lay(host, f, new Vector3(-120, 0, -120));
        WalkInto(host, f, stuck); // he stays on it: nowhere to walk
        // The standing limit starts after the 2 s flash, so 7.8 s is still within 2 + 6 and the
        // further 0.4 s goes past it. No one-shot sound may exist afterwards, unlike after a death
        // by contact.
        host.RunSeconds(2f + 5.8f);
        Assert.True(stuck.IsAlive());
        host.RunSeconds(0.4f);
        Assert.False(stuck.IsAlive());
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<AudioSource>(), a => a.name == "Play One Shot");

        var walker = Lay(host, f, new Vector3(-150, 0, -150));
        (walker.lifeTime, walker.MaxFollowRange) = (4f, 1000f);
        WalkInto(host, f, walker);
        f.PutPlayer(host, new Vector3(150, 10, -150));
        host.RunSeconds(3.7f);
        Assert.True(walker.IsAlive());
        // Proves the duck is really walking at 3.7 s, so its end at about 4.1 s comes from the
        // lifetime and not from the rule for standing ducks.
        Assert.True(walker.navMeshAgent!.velocity.LengthSquared() > 0.1f);
        host.RunSeconds(0.4f);
        Assert.False(walker.IsAlive());
        Assert.Empty(PsyDuck.TotalDucks);
    }

    [Fact]
    public void One_duck_runs_the_quack_check_the_nearest_quacks_and_the_check_is_handed_on_when_its_owner_dies()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var first = Lay(host, f, new Vector3(-150, 0, -150));
        var second = Lay(host, f, new Vector3(-100, 0, -150));
        WalkInto(host, f, first);
        // The first duck woken takes over the shared check and quacks in a loop. The second, woken
        // while RunningLogicUpdate is set, leaves the check where it is.
        Assert.True(first.imUpdatedLogic);
        Assert.Same(first, PsyDuck.LastSoundPlayingDuck);
        Assert.True(first.source!.IsPlaying && first.source.GetAudioSource().loop);
        WalkInto(host, f, second);
        Assert.False(second.imUpdatedLogic);
        // The player is now 10 units from the second duck along the floor and 60 from where the
        // first was laid, so the running check has to move the quack over.
        f.PutPlayer(host, new Vector3(-90, 10, -150)); // beside the second duck
        host.RunSeconds(7f);
        Assert.Same(second, PsyDuck.LastSoundPlayingDuck);
        Assert.False(first.source.IsPlaying);
        Assert.True(second.source!.IsPlaying);

        // Shooting the first duck removes the owner of the check. The second must take it up, or
        // no duck would be left to choose who quacks.
        first.OnGunShot(default);
        host.RunSeconds(0.5f);
        Assert.False(first.IsAlive());
        Assert.True(second.imUpdatedLogic);
        Assert.True(PsyDuck.RunningLogicUpdate);
    }

    [Fact]
    public void A_check_left_running_by_a_duck_of_an_earlier_scene_does_not_silence_the_next_games_ducks()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var old = Lay(host, f, new Vector3(-150, 0, -150));
        WalkInto(host, f, old);
        Assert.True(PsyDuck.RunningLogicUpdate);

        // a new game: the scene goes with its ducks, the statics stay
        var g = MonsterFixture.Build(host, tune: m => m.psyDuck = DuckTemplate());
        g.Built(host);
        Assert.True(PsyDuck.RunningLogicUpdate);
        Assert.Single(PsyDuck.TotalDucks);
        var duck = Lay(host, g, new Vector3(-120, 0, -120));
        WalkInto(host, g, duck);
        // Waking the new duck drops the dead entry from the list and moves the check to the living
        // one, although RunningLogicUpdate was already true.
        Assert.Equal(new[] { duck }, PsyDuck.TotalDucks);
        Assert.True(duck.imUpdatedLogic);
        Assert.Same(duck, PsyDuck.LastSoundPlayingDuck);
        Assert.True(duck.source!.IsPlaying);
    }

    [Fact]
    public void A_shot_or_the_first_flame_kills_a_duck_after_a_short_flash()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var shot = Lay(host, f, new Vector3(-150, 0, -150));
        shot.OnGunShot(default);
        host.RunSeconds(0.35f);
        Assert.True(shot.IsAlive());
        host.RunSeconds(0.1f);
        Assert.False(shot.IsAlive());

        var burnt = Lay(host, f, new Vector3(-120, 0, -150));
        burnt.Heat(out bool dead);
        // The flame reports death at once, while the object itself lives on until its flash has
        // ended.
        Assert.True(dead);
        host.RunSeconds(0.2f);
        burnt.Heat(out dead); // a second flame does not start the flash again
        Assert.True(dead);
        // Counted from the first flame this makes 0.45 s, enough for one flash. Had the second
        // flame at 0.2 s started it again, the duck would still be here.
        host.RunSeconds(0.25f);
        Assert.False(burnt.IsAlive());
    }

    [Fact]
    public void A_kill_removes_every_woken_duck_and_the_sleeping_ones_stay_uncounted()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        host.RunSeconds(21f);
        f.M.DropPsyDuck();
        var sleeping = f.M.TotalDucksInGame[0];
        sleeping.transform.position = new Vector3(-100, 3, -100);
        var awake = Lay(host, f, new Vector3(-150, 0, -150));
        // Lay does not register a duck with the monster, so it is added by hand; the list then
        // holds one sleeping and one woken duck before the kill.
        f.M.TotalDucksInGame.Add(awake);
        WalkInto(host, f, awake);
        host.RunFrames(1);

        PsyDuck.DestroyAllDucks();
        host.RunFrames(1);
        Assert.False(awake.IsAlive());
        Assert.True(sleeping.IsAlive());
        Assert.Empty(PsyDuck.TotalDucks);
        // The monster's list is emptied of the sleeping duck too, although that duck is still
        // alive. It no longer counts towards the cap but can be woken later.
        Assert.Empty(f.M.TotalDucksInGame);
        Assert.False(PsyDuck.RunningLogicUpdate);
        // the next day it can still be woken
        host.RunUntil(() => sleeping.isDropped, 3f);
        WalkInto(host, f, sleeping);
        Assert.True(sleeping.chasingPlayer);
    }

    [Theory]
    [InlineData("no template")]
    [InlineData("no spawn point")]
    public void A_monster_without_its_duck_or_drop_point_says_so_once_and_drops_nothing(string kind)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        if (kind == "no template") f.M.psyDuck = null;
        else f.M.psyDuckSpawnPosition = null;
        // Capture starts after the world is built, so only warnings from the two drop attempts are
        // counted.
        using var log = host.Engine.Log.Capture();
        for (int i = 0; i < 2; i++)
        {
            // Waiting beyond the cooldown before both attempts makes sure the second one gets as
            // far as the missing part, so the single warning shows that it is reported once.
            host.RunSeconds(21f);
            f.M.DropPsyDuck();
        }
        Assert.Empty(f.M.TotalDucksInGame);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("hitStop", 0f)]
    [InlineData("hitStop", -1f)]
    [InlineData("normalMovementSpeed", 0f)]
    [InlineData("groundLayerName", 0f)]
    public void A_duck_with_a_bad_value_says_so_once_and_still_behaves(string field, float value)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        using var log = host.Engine.Log.Capture();
        var duck = EngineObject.Instantiate(f.M.psyDuck!, new Vector3(-120, 3, -120), Quaternion.Identity).GetComponent<PsyDuck>()!;
        // This case ends early: without a known ground layer the duck never lands, so the wake-up
        // below could not happen. Its value argument is not used.
        if (field == "groundLayerName")
        {
            duck.groundLayerName = "NoSuchLayer";
            host.RunSeconds(2f);
            Assert.False(duck.isDropped);
            Assert.Single(log.Warnings);
            return;
        }
        if (field == "hitStop") duck.hitStop = value;
        else duck.normalMovementSpeed = value;
        Assert.True(host.RunUntil(() => duck.isDropped, 3f));
        WalkInto(host, f, duck);
        host.RunFrames(3);
        Assert.True(duck.chasingPlayer);
        // A hitStop of 0 or less means no flash, so the agent is on after a few frames and not
        // after 2 s. A normal speed of 0 cannot serve as the divisor for the animation speed,
        // which is then expected to be 1.
        if (field == "hitStop") Assert.True(duck.navMeshAgent!.enabled, "no flash: it follows at once");
        else Assert.Equal(1f, duck.animator!.speed);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_debug_view_shows_a_ducks_follow_range_and_zone_and_nothing_is_gathered_while_it_is_off()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = World(host);
        var duck = Lay(host, f, new Vector3(-120, 0, -120));
        f.M.StopMakingAnyAction = true;
        host.RunFrames(1);
        Assert.Equal(0, host.Engine.DebugShapes.shapes.Length);
        host.Engine.DebugShapes.collecting = true;
        host.RunFrames(1);
        // The duck brings at least its follow range and its zone. The check allows more, so shapes
        // drawn by something else do not break it.
        Assert.True(host.Engine.DebugShapes.shapes.Length >= 2);
        GC.KeepAlive(duck);
    }
}
