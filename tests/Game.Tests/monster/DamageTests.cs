/*
 * Drives damage in through OnGunShot, Heat and Death and checks what follows on the game clock:
 * fade from 17 s, switch-off at 20 s, return after the respawn delay. Build makes the world and
 * puts the normal colours on the body, so that tints and fades start from known values. Tests then
 * step the host to just before and just after a boundary. The respawn manager brings back the same
 * monster, while DestroyAndReBuild replaces it and must pass on its item and references.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.items;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;
using DeathType = MonsterReSpawnManager.DeathType;

namespace Game.Tests.monster;

/// <summary>Shots, flames, the burn tint and cure, the death with its fade, and the respawn, on the monster fixture.</summary>
public class DamageTests
{
    /// <summary>
    /// Build gives this number its name, because the death looks the layer up by name. It must
    /// differ from the fixture's monster layer, or the layer checks would prove nothing.
    /// </summary>
    public const int DeadLayer = 9;

    /// <summary>
    /// Holds what the tests read again and again. The materials are fetched from the renderer at
    /// each access, so a read follows whatever the slot holds at that moment: 0 is the skin, 1 the
    /// standard material, 2 the hair.
    /// </summary>
    private sealed class World
    {
        public MonsterFixture F = null!;
        public Said Said = null!;
        public MonsterController M => F.M;
        public Material Skin => Body.MaterialAt(0)!;
        public Material Standard => Body.MaterialAt(1)!;
        public Material Hair => Body.MaterialAt(2)!;
        public MeshRenderer Body => M.rigController.root!.GetChild(0).GetComponent<MeshRenderer>()!;
    }

    private static World Build(HeadlessHost host, Vector3? player = null, Action<MonsterFixture>? extras = null)
    {
        host.Engine.Layers.SetName(DeadLayer, "MonsterDead");
        // The world exists before the fixture is built, because the extras callback writes the
        // message display into it during the build.
        var w = new World();
        w.F = MonsterFixture.Build(host, player: player, extras: f =>
        {
            w.Said = Said.Build();
            extras?.Invoke(f);
        }, tune: m =>
        {
            m.normalColor = new Color(0.5f, 0.6f, 0.5f, 1f);
            m.normalColorHair = new Color(0.1f, 0.1f, 0.1f, 1f);
            m.burnColor = new Color(0.15f, 0.08f, 0.05f, 1f);
        });
        w.F.Built(host);
        // Puts the tuned colours on the materials; without it the first fade and tint checks would
        // start from whatever the fixture gave them.
        w.M.VisibleMonster();
        return w;
    }

    /// <summary>
    /// Puts an item in the monster's hand without the pickup logic. The parent and
    /// CurrentObjectInHand are set together because the death has to clear both, and the kinematic
    /// body keeps physics from moving the item.
    /// </summary>
    private static PickAbleObject Carry(MonsterController m, Tools kind = Tools.Crowbar)
    {
        var item = new GameObject(kind.ToString()).AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        item.gameObject.AddComponent<BoxCollider>().size = new Vector3(1, 1, 6);
        item.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        item.transform.SetParent(m.pickupSystem.monsterHand, false);
        m.pickupSystem.CurrentObjectInHand = item;
        return item;
    }

    [Fact]
    public void A_shot_kills_at_once_drops_the_item_tells_the_player_fades_from_17_s_switches_off_at_20_s_and_returns_after_the_delay()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        var m = w.M;
        var item = Carry(m);
        m.OnGunShot(new BulletHit { hitPoint = m.transform.position });

        Assert.Equal(MonsterState.Death, m.monsterState);
        Assert.Equal(0f, m.health);
        Assert.Null(item.transform.parent);
        Assert.Null(m.pickupSystem.CurrentObjectInHand);
        Assert.Equal("You where free for 180 seconds", w.Said.Text);
        Assert.False(m.isActive);
        Assert.False(m.IsHearing);
        Assert.False(m.Agent!.enabled);
        Assert.True(m.Decision_Maker!.IsStopped);
        Assert.True(m.soundSystem.IsDown);
        Assert.Equal(DeadLayer, m.gameObject.layer);
        Assert.Equal(DeadLayer, m.headTransform!.gameObject.layer);

        // The waits add up from the shot: 16.9 s is just before the fade, then 17.25, 18.5 and
        // 20.1 s, which is just past the switch-off.
        host.RunSeconds(16.9f);
        Assert.Equal(1f, w.Skin.GetColor(Material.ColorProperty).a, 3);
        Assert.Equal(1f, w.Hair.GetFloat("_UseMask"));
        // each frame moves the colour a growing fraction of what is left: half gone a quarter second in, all but gone at 18.5 s
        host.RunSeconds(0.35f);
        Assert.InRange(w.Skin.GetColor(Material.ColorProperty).a, 0.3f, 0.8f);
        // The hair mask goes straight from 1 to 0 when the fade begins, while the colours need
        // time.
        Assert.Equal(0f, w.Hair.GetFloat("_UseMask"));
        Assert.True(w.Standard.color.a < 0.8f);
        host.RunSeconds(1.25f);
        Assert.InRange(w.Skin.GetColor(Material.ColorProperty).a, 0f, 0.01f);
        Assert.True(m.gameObject.activeSelf);
        host.RunSeconds(1.6f);
        Assert.False(m.gameObject.activeSelf);
        Assert.Equal(0f, w.Skin.GetColor(Material.ColorProperty).a, 2);

        // Brings the total to 179.8 s; the next 0.4 s crosses the 180 s delay, so the monster must
        // be off before it and on after it.
        host.RunSeconds(180f - 20.1f - 0.2f);
        Assert.False(m.gameObject.activeSelf);
        host.RunSeconds(0.4f);
        Assert.True(m.gameObject.activeSelf);
        Assert.True(m.isActive);
        Assert.False(m.IsDead);
        Assert.Equal(100f, m.health);
        Assert.Equal(MonsterFixture.MonsterLayer, m.gameObject.layer);
        Assert.Equal(w.F.Points[1].position.Z, m.transform.position.Z, 1);
        // The return has to undo the whole death: the faded colours and the hair mask as well as
        // health, layer, hearing and the right to be burnt.
        Assert.Equal(new Color(0.5f, 0.6f, 0.5f, 1f), w.Skin.GetColor(Material.ColorProperty));
        Assert.Equal(1f, w.Hair.GetFloat("_UseMask"));
        Assert.True(m.IsHearing);
        Assert.True(m.canHurtByFlame);
    }

    [Theory]
    [InlineData("player far", 1)]
    [InlineData("player at point 1", 2)]
    [InlineData("player near every point", -1)]
    public void The_respawn_point_is_the_first_one_away_from_the_player_or_a_random_one(string where, int expected)
    {
        using var host = new HeadlessHost(seed: 5);
        // This position is close to point 1, so the search must pass over it and take point 2.
        // With the default position point 1 itself is free.
        var w = Build(host, player: where == "player at point 1" ? new Vector3(0, 10, -70) : null);
        // A radius of 1000 takes in the whole set of points, which leaves the search none to
        // accept and forces the random draw.
        if (where == "player near every point") w.M.playerCheckRadius = 1000f;
        var point = w.M.FindNewSpawnPoint();
        if (expected > 0) Assert.Equal(expected, point.Id);
        else Assert.Contains(point.Id, new[] { 1, 2, 3, 4, 5 }); // the random draw never takes the last point
    }

    [Fact]
    public void A_paused_clock_holds_the_fade_the_switch_off_and_the_respawn()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        w.F.Respawn.MonsterRespawnDuration = 30f;
        w.M.OnGunShot(default);
        host.RunSeconds(10f);
        Time.timeScale = 0f;
        // These 40 s pass with the clock stopped. Counted in real time they would outlast the
        // fade, the switch-off and the 30 s respawn together.
        host.RunSeconds(40f);
        Assert.True(w.M.gameObject.activeSelf);
        Assert.Equal(1f, w.Skin.GetColor(Material.ColorProperty).a, 3);
        Time.timeScale = 1f;
        // Game time since the shot is now 10 + 10.2 = 20.2 s, past the switch-off; the next 10 s
        // bring it to 30.2 s, past the respawn.
        host.RunSeconds(10.2f);
        Assert.False(w.M.gameObject.activeSelf);
        host.RunSeconds(10f);
        Assert.True(w.M.isActive);
    }

    [Theory]
    [InlineData(DeathType.KillByPlayer, "You where free for 180 seconds")]
    [InlineData(DeathType.DeathByElectricShock, "he affected by current shock")]
    [InlineData(DeathType.ComitSucide, "")]
    [InlineData(DeathType.DeathByBullDog, "")]
    public void Each_cause_of_death_has_its_text_or_none_and_every_one_brings_the_monster_back(DeathType cause, string text)
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        w.M.Death(cause);
        Assert.Equal(text, w.Said.Text);
        // The return is a pending call by name on the respawn manager. It must be there for the
        // causes without a text too.
        Assert.True(w.F.Respawn.IsInvoking("MonsterAwake"));
        host.RunSeconds(180.2f);
        Assert.True(w.M.isActive);
    }

    [Fact]
    public void The_respawn_text_gives_a_fractional_delay_in_the_general_format()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        // Set after Build, because building the monster writes the settings' delay into the
        // respawn manager.
        w.F.Respawn.MonsterRespawnDuration = 12.5f;
        w.M.OnGunShot(default);
        Assert.Equal("You where free for 12.5 seconds", w.Said.Text);
    }

    [Theory]
    [InlineData("shot after shot", DeathType.KillByPlayer)]
    [InlineData("shot after an electric death", DeathType.DeathByElectricShock)]
    [InlineData("flame after an electric death", DeathType.DeathByElectricShock)]
    public void A_dead_monster_dies_only_once_until_it_comes_back(string kind, DeathType first)
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        // Twice the full health, so a single flame contact would kill if the dead monster still
        // took damage.
        w.M.hurtOnFlame = 200f;
        if (first == DeathType.KillByPlayer) w.M.OnGunShot(default);
        else w.M.Death(first);
        host.RunSeconds(5f);
        // The first death's text is wiped, so any text found later must come from the second blow.
        w.Said.Clear();
        bool reported = false;
        if (kind.StartsWith("flame")) w.M.Heat(out reported);
        else w.M.OnGunShot(default);
        Assert.False(reported);
        Assert.Equal("", w.Said.Text);
        // the respawn is still the first death's: 180 s after it, not after the second blow
        host.RunSeconds(175.2f);
        // 5 + 175.2 is 180.2 s after the first death. Had the second blow restarted the delay, the
        // monster would be back only at 185 s.
        Assert.True(w.M.isActive);
        // The block on dying twice must end with the return: this shot kills again and is reported
        // again.
        w.M.OnGunShot(default);
        Assert.False(w.M.isActive);
        Assert.Equal("You where free for 180 seconds", w.Said.Text);
    }

    [Theory]
    [InlineData(false, 100f, 100f, false)]
    [InlineData(true, 30f, 70f, false)]
    [InlineData(true, 100f, 0f, true)]
    public void A_flame_contact_burns_only_while_the_monster_can_be_hurt_and_reports_the_killing_contact(bool canHurt, float hurt, float healthAfter, bool dies)
    {
        using var host = new HeadlessHost(seed: 5);
        // in sight, far enough not to be caught: the burning monster chases on
        var w = Build(host, player: new Vector3(0, 10, 85));
        w.M.canHurtByFlame = canHurt;
        w.M.hurtOnFlame = hurt;
        var before = w.F.Current;
        w.M.Heat(out bool death);
        Assert.Equal(healthAfter, w.M.health);
        Assert.Equal(dies, death);
        // A contact that does no harm must not interrupt the current state either, so the very
        // same state object is expected.
        if (!canHurt) Assert.Same(before, w.F.Current);
        else if (dies) Assert.Equal(MonsterState.Death, w.M.monsterState);
        else
        {
            var burning = Assert.IsType<BurningByFlame>(w.F.Current);
            Assert.Equal(1.4f, burning.keepBurnDuration);
            host.RunSeconds(1f);
            // The second contact comes 1 s into a burn of 1.4 s. It moves the start time forward
            // to now and does not make a new state, so the same object stays current.
            w.M.Heat(out _);
            Assert.Same(burning, w.F.Current); // a flame on a burning monster keeps the same burn going
            Assert.True(Time.time - burning.startEffectDuration < 0.01f);
        }
    }

    [Fact]
    public void The_burn_tints_by_lost_health_and_the_cure_waits_5_s_then_heals_to_full_over_its_duration()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        var m = w.M;
        m.burnCureDuration = 4f;
        m.health = 50f;
        m.MonsterBurningEffectOnBody();
        // At health 50 half is lost, so both skin and hair are mixed at 0.5 with the one burnt
        // colour.
        Assert.Equal(Color.Lerp(m.normalColor, m.burnColor, 0.5f), w.Skin.GetColor(Material.ColorProperty));
        Assert.Equal(Color.Lerp(m.normalColorHair, m.burnColor, 0.5f), w.Hair.GetColor(Material.ColorProperty));
        m.CureBurnedSkin();
        host.RunSeconds(4.9f);
        Assert.Equal(50f, m.health);
        // The total is 5.05 s, just past the wait, so healing has begun but is far from done. The
        // next 4.2 s reach 9.25 s, past the wait plus the 4 s cure.
        host.RunSeconds(0.15f);
        Assert.InRange(m.health, 50.1f, 99f);
        host.RunSeconds(4.2f);
        Assert.Equal(100f, m.health, 2);
        Assert.Equal(m.normalColor, w.Skin.GetColor(Material.ColorProperty));

        m.health = 50f;
        m.CureBurnedSkin();
        // The 5 s wait and about 1 s of the 4 s cure have passed, so the stop falls in the middle
        // of the healing and health must stay where it is.
        host.RunSeconds(6f);
        m.StopCuringProcess();
        float held = m.health;
        host.RunSeconds(3f);
        Assert.Equal(held, m.health);
    }

    [Fact]
    public void A_death_stops_a_running_cure_so_the_body_still_fades_out()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        // A cure this long would still be running during the fade, and as it also writes the
        // body's colours it would work against the fading.
        w.M.burnCureDuration = 40f;
        w.M.health = 20f;
        w.M.CureBurnedSkin();
        host.RunSeconds(10f);
        w.M.Death(DeathType.ComitSucide);
        // Just short of the switch-off at 20 s, so the body is still on and its almost clear
        // colour can be read.
        host.RunSeconds(19.8f); // the fade ran its 3 s
        Assert.True(w.M.gameObject.activeSelf);
        Assert.True(w.Skin.GetColor(Material.ColorProperty).a < 0.05f);
        Assert.Null(w.M.cureBunCell);
    }

    [Fact]
    public void A_respawn_within_20_s_keeps_the_monster_on_and_stops_the_fade_of_its_living_body()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        // 18 s lies between the start of the fade at 17 s and the switch-off at 20 s, so the
        // monster comes back with both unfinished.
        w.F.Respawn.MonsterRespawnDuration = 18f;
        w.M.OnGunShot(default);
        host.RunSeconds(18.2f);
        Assert.True(w.M.isActive);
        // Runs to 23.2 s after the shot. A switch-off or fade left over from the death would have
        // hit the living monster by then.
        host.RunSeconds(5f);
        Assert.True(w.M.gameObject.activeSelf);
        Assert.Equal(1f, w.Skin.GetColor(Material.ColorProperty).a, 3);
        Assert.Equal(1f, w.Hair.GetFloat("_UseMask"));
        Assert.Equal(1f, w.Standard.color.a, 3);
    }

    [Fact]
    public void A_shot_during_the_attacks_turn_frees_the_caught_player()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host, player: new Vector3(0, 10, 12));
        w.M.AttackEnemy();
        // Two frames in, the player is caught but the kill scene has not started, so the shot can
        // still stop the attack.
        host.RunFrames(2);
        Assert.True(w.F.Player.IsMonsterCaught);
        w.M.OnGunShot(default);
        Assert.False(w.F.Player.IsMonsterCaught);
        // An attack left alone puts the player to sleep and starts the scene well within this
        // time, so the checks below show that the rest of it was cancelled.
        host.RunSeconds(2f);
        Assert.False(w.F.Player.IsMonsterCaught);
        Assert.False(w.F.Player.IsSleeping);
        Assert.Null(w.F.DeathDirector.playableAsset);
    }

    [Fact]
    public void Missing_layer_messages_and_manager_are_told_once_and_the_body_still_dies_and_fades()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = Build(host);
        w.M.InTangibleLayer = "NoSuchLayer";
        EngineObject.Destroy(GameManager.instance!.gameObject);
        // The frame lets the manager's destruction go through before the log is captured and the
        // shot is fired.
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();
        w.M.OnGunShot(default);
        Assert.Equal(2, log.Warnings.Count());
        // With no layer of that name the body keeps its own layer, and the rest of the death goes
        // on.
        Assert.Equal(MonsterFixture.MonsterLayer, w.M.gameObject.layer);
        host.RunSeconds(20.2f);
        Assert.False(w.M.gameObject.activeSelf);
    }

    [Fact]
    public void A_rebuilt_monster_stands_at_the_spawn_point_carries_the_item_and_is_the_one_the_hiding_places_watch()
    {
        using var host = new HeadlessHost(seed: 5);
        MonsterController? made = null;
        var w = Build(host, extras: f =>
        {
            f.Respawn.MonsterPrefab = new Template("Brakmor", () =>
            {
                // The new monster is made at the origin, so its later place at the first spawn
                // point can only come from the rebuild.
                made = MonsterFixture.Monster(f, Vector3.Zero);
                return made.gameObject;
            });
        });
        var old = w.M;
        // Both hiding places are pointed at the old monster by hand; after the rebuild they must
        // refer to the new one, not to a destroyed object.
        w.F.Hide.monsterController = old;
        var cupboard = new GameObject("Cupboard effector").AddComponent<EffectorHideableCubord>();
        cupboard.monster = old;
        var item = Carry(old, Tools.Shotgun);

        old.DestroyAndReBuild();
        host.RunFrames(1);
        Assert.False(old.IsAlive());
        Assert.NotNull(made);
        // The item hung under the old monster's hand and would have been destroyed with it, so it
        // must have moved over before that.
        Assert.True(item.IsAlive());
        Assert.Same(made!.pickupSystem.monsterHand, item.transform.parent);
        Assert.Same(item, made.pickupSystem.CurrentObjectInHand);
        Assert.Same(old.patrollPoints, made.patrollPoints);
        Assert.Same(w.F.Player, made.enemy);
        Assert.Equal(w.F.Points[1].position.Z, made.transform.position.Z, 1);
        Assert.Same(made, w.F.Hide.monsterController);
        Assert.Same(made, cupboard.monster);
        Assert.Same(made, w.F.Manager.Monster);
    }
}
