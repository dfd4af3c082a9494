/*
 * Checks the shotgun in the player's hand and in the monster's: cool-down, ammunition, what the
 * ray hits, cross-hair, breech models and sounds. Each test builds a GunFixture, calls the gun
 * directly and reads the target's hits, the spoken line and the announced sounds. The player's
 * shots start at the camera, so they meet the target's near face at z 39, while the monster's
 * follow a transform the test supplies. The cool-down runs on game time, so tests that fire twice
 * advance the host in between.
 */
using Engine.Animation;
using Engine.Hosting;
using Game.Tests.house;
using Game.Tests.player;

namespace Game.Tests.items;

public class GunTests
{
    /// <summary>
    /// The three outcomes of a tap; the assertions derive ammunition, hits, speech, sound and
    /// animation from the one expected value.
    /// </summary>
    public enum Tap { Nothing, NoAmmo, Shot }

    // A first shot at t0, then `since` seconds later a tap with `shells` loaded.
    [Theory]
    [InlineData(0.5f, 0, Tap.Nothing)]
    [InlineData(0.5f, 2, Tap.Nothing)]
    [InlineData(0.9f, 1, Tap.Nothing)]
    [InlineData(1.05f, 0, Tap.NoAmmo)]
    [InlineData(1.05f, 1, Tap.Shot)]
    [InlineData(3f, 2, Tap.Shot)]
    public void A_tap_does_nothing_in_the_cool_down_says_no_ammo_when_empty_and_else_shoots(float since, int shells, Tap expected)
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        f.Load(1);
        f.Gun.OnButtonClick();
        Assert.Single(f.Target.Hits);
        // Loaded only after the first shot has emptied the gun, so the count at the second tap is
        // exactly the row's number of shells.
        f.Load(shells);
        host.RunSeconds(since);
        // Wipes what the first shot and the loading left behind, so only the second tap's reaction
        // is measured.
        f.Said.Clear();
        f.P.Heard.Clear();
        f.Gun.OnButtonClick();
        host.RunFrames(2);

        // For 1.05 seconds and one shell, ammunition goes from 1 to 0 and hits from 1 to 2. At 0.9
        // seconds both stay at 1, so the cool-down ends somewhere between these two times.
        Assert.Equal(expected == Tap.Shot ? shells - 1 : shells, f.Gun.CurrentAmmo);
        Assert.Equal(expected == Tap.Shot ? 2 : 1, f.Target.Hits.Count);
        Assert.Equal(expected == Tap.NoAmmo ? "no ammo" : "", f.Said.Text);
        Assert.Equal(expected == Tap.Shot ? 1 : 0, f.Hearable); // the empty click is never heard by the monster
        // The player's shot is announced at his camera, unlike the monster's, which is announced
        // at the gun.
        if (expected == Tap.Shot) Assert.Equal(f.P.Camera.transform.position, f.P.Heard[0].SoundPosition);
        if (expected != Tap.Nothing) Assert.Equal(expected == Tap.Shot ? "Shoot" : "NoAmmo", DoorFixture.State(f.Animator));
    }

    [Fact]
    public void A_fresh_gun_is_empty_and_each_empty_tap_clicks_without_a_cool_down()
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        for (int i = 0; i < 3; i++)
        {
            f.Said.Clear();
            f.Gun.Shoot();
            host.RunFrames(1);
            Assert.Equal("no ammo", f.Said.Text);
            host.RunSeconds(0.4f); // the line clears before the next tap, so each reaction is seen anew
        }
        Assert.Empty(f.Target.Hits);
        // An empty tap does not record a shot time, which is why the next one is not held back by
        // a cool-down.
        Assert.Equal(0f, f.Gun.LastShootTime);
        Assert.Equal("NoAmmo", DoorFixture.State(f.Animator));
    }

    /// <summary>
    /// In all but the first case the wall is moved into the line of fire; the mask or the range
    /// then decides what the ray can meet.
    /// </summary>
    public enum Between { Nothing, WallOnMask, WallOffMask, TooFar }

    [Theory]
    [InlineData(Between.Nothing, true)]
    [InlineData(Between.WallOnMask, false)]
    [InlineData(Between.WallOffMask, true)]
    [InlineData(Between.TooFar, false)]
    public void Only_the_first_collider_on_the_ray_takes_the_shot(Between between, bool targetHit)
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        if (between != Between.Nothing) f.Wall.transform.position = new Vector3(0, 17, 30);
        // With its layer off the mask the wall still stands there, but the ray passes through it
        // to the target.
        if (between == Between.WallOffMask) f.Gun.shootableLayers &= ~(1 << PlayerFixture.WallLayer);
        // A range of 20 ends before the wall's face at 29 and the target's at 39, so nothing is
        // hit.
        if (between == Between.TooFar) f.Gun.ShootDistance = 20f;
        host.RunFrames(1);
        f.Load(1);
        f.Gun.Shoot();

        Assert.Equal(0, f.Gun.CurrentAmmo); // spent, hit or miss
        Assert.True(f.Gun.LastShootTime > 0f);
        Assert.Equal(targetHit ? 1 : 0, f.Target.Hits.Count);
        if (!targetHit) return;
        var hit = f.Target.Hits[0];
        Assert.Same(f.Gun, hit.owner);
        Assert.Equal(39f, hit.hitPoint.Z, 2); // the target's near face
        Assert.InRange(hit.hitPoint.Y, 16.9f, 17.1f); // the view centre, give or take the head bob
        Assert.Equal(100f, hit.hitVelocity.Length(), 2);
        // Nearly all of the speed of 100 lies along z; the small margin allows for the view
        // tilting a little.
        Assert.InRange(hit.hitVelocity.Z, 99.9f, 100f);
    }

    /// <summary>
    /// Reload returns whether the shell went in. With two loaded it returns false, says "max ammo"
    /// and leaves the count at 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    public void A_shell_goes_in_until_the_gun_is_full_and_the_breech_shows_them(int before, bool loads, int after)
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        f.Load(before);
        f.Said.Clear();
        Assert.Equal(loads, f.Gun.Reload());
        host.RunFrames(1);
        Assert.Equal(after, f.Gun.CurrentAmmo);
        Assert.Equal(loads ? "" : "max ammo", f.Said.Text);
        Assert.True(f.One.activeSelf);
        Assert.Equal(after == 2, f.Two.activeSelf);
        Assert.Equal(0, f.Hearable); // loading is never heard
        f.Gun.Shoot();
        // The second model goes first: from two shells BulletOne stays visible after the shot,
        // from one shell both are gone.
        Assert.Equal(after == 2, f.One.activeSelf);
        Assert.False(f.Two.activeSelf);
    }

    public enum Aim { Lit, Unlit, Player, Nothing }

    [Theory]
    [InlineData(Aim.Lit, true)]
    [InlineData(Aim.Unlit, false)]
    [InlineData(Aim.Player, false)]
    [InlineData(Aim.Nothing, false)]
    public void The_cross_hair_lights_only_over_answers_that_ask_for_it(Aim aim, bool lit)
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        if (aim == Aim.Unlit) f.Target.ShowCrossHair = false;
        // An inactive target leaves nothing on the ray that can answer, so IsShootable itself is
        // false.
        if (aim == Aim.Nothing) f.Target.gameObject.SetActive(false);
        // Stands nearer than the target, with its face at z 18, and on a layer the gun's mask
        // still includes, so the ray stops here and never reaches the target behind.
        if (aim == Aim.Player)
        {
            // another player's capsule in front: the capsule answers but never lights it
            var capsule = PlayerFixture.Box("Capsule", new Vector3(0, 17, 20), new Vector3(4, 20, 4), 12, "Player");
            capsule.AddComponent<FpsEffectorResponser>();
        }
        host.RunFrames(1);
        Assert.True(f.Gun.UpdateObject());
        Assert.Equal(lit, f.Cross.activeSelf);
        // Two separate answers: the return value says something on the ray can be shot, the out
        // value whether it wants the cross-hair. An unlit target gives true and false.
        Assert.Equal(aim != Aim.Nothing, f.Gun.IsShootable(out bool show));
        Assert.Equal(lit, show);
    }

    [Theory]
    [InlineData("dropped")]
    [InlineData("stolen")]
    [InlineData("cancelled")]
    public void Out_of_the_players_hand_the_button_and_cross_hair_go(string how)
    {
        using var host = new HeadlessHost();
        var f = GunFixture.Build(host);
        // Shows the button; the cross-hair follows from UpdateObject, as the target is straight
        // ahead.
        f.Gun.GunEquiped();
        Assert.True(f.Gun.UpdateObject());
        Assert.True(f.Button.activeSelf && f.Cross.activeSelf);
        // With no parent the gun is no longer under the camera, and the next UpdateObject must
        // notice that.
        if (how == "dropped") f.Gun.transform.SetParent(null, true);
        if (how == "stolen")
        {
            // the monster's hand still parents the gun, and no drop resets the holder
            var hand = new GameObject("MonsterHand");
            f.Gun.transform.SetParent(hand.transform, true);
            // Here the gun still has a parent, so the change of holder is set as well.
            f.Item.Holder = Members.Killer;
        }
        // Cancelling hides both at once, without another update. In the other two cases
        // UpdateObject hides them and returns false.
        if (how == "cancelled") f.Gun.CanceledUpdateObject();
        else Assert.False(f.Gun.UpdateObject());
        Assert.False(f.Button.activeSelf || f.Cross.activeSelf);
    }

    [Fact]
    public void The_monster_loads_an_empty_gun_first_and_fires_along_its_transform_the_second_time()
    {
        using var host = new HeadlessHost();
        Transform aim = null!;
        var f = GunFixture.Build(host, extras: () =>
        {
            aim = new GameObject("PickupCast").transform;
            aim.position = new Vector3(0, 17, 80);
            aim.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing -z, the target between it and the player
        });
        f.Load(2);
        // Empties the gun without firing: the target has no hits afterwards and both shell models
        // stay visible.
        f.Gun.ThrowAllBullets();
        Assert.Equal(0, f.Gun.CurrentAmmo);
        var source = f.Gun.GetComponent<SoundSource>()!.GetAudioSource();

        // With no ammunition this call only puts one shell in. The next call finds it and fires,
        // so a shot from an empty gun takes the monster two calls.
        f.Gun.ShootByMonster(aim);
        Assert.Equal(1, f.Gun.CurrentAmmo);
        Assert.Empty(f.Target.Hits);
        Assert.Same(f.ReloadClip, source.clip);

        f.Gun.ShootByMonster(aim);
        Assert.Equal(0, f.Gun.CurrentAmmo);
        Assert.Same(f.ShootClip, source.clip);
        var hit = Assert.Single(f.Target.Hits);
        // Coming from z 80 towards the player, the ray meets the target's far face, 40 plus half
        // its depth of 2.
        Assert.Equal(41f, hit.hitPoint.Z, 2);
        Assert.Equal(-100f, hit.hitVelocity.Z, 2);
        Assert.True(f.One.activeSelf && f.Two.activeSelf); // the monster's shots leave the breech models as they were
        Assert.Equal(2, f.P.Heard.Count); // the load and the shot, heard at the gun as its own source says
        Assert.All(f.P.Heard, h => Assert.Equal(f.Gun.transform.position, h.SoundPosition));
    }

    [Fact]
    public void The_monsters_shot_that_meets_the_players_trigger_capsule_reaches_the_player()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        Transform aim = null!;
        var f = GunFixture.Build(host, extras: () =>
        {
            aim = new GameObject("PickupCast").transform;
            aim.position = new Vector3(0, 15, -30); // behind the player, facing him
        });
        var capsule = new GameObject("EffectorResponder") { tag = "Player", layer = PlayerFixture.PlayerLayer };
        capsule.transform.SetParent(f.P.Player.transform, false);
        // A trigger collider, so the test also proves that the monster's ray does not pass through
        // triggers.
        capsule.AddComponent<Engine.Physics.CapsuleCollider>().isTrigger = true;
        capsule.GetComponent<Engine.Physics.CapsuleCollider>()!.radius = 4f;
        capsule.AddComponent<FpsEffectorResponser>();
        host.RunFrames(1);
        // The first call loads the empty gun, the second fires.
        f.Gun.ShootByMonster(aim);
        f.Gun.ShootByMonster(aim);
        // no death scenes here: the player says so when the shot reaches him
        Assert.Contains(log.Warnings, w => w.Message.Contains("PlayerDeathScenePlayer"));
    }

    /// <summary>
    /// Uses each missing part more than once, through two loads, two shots and an update, so a
    /// warning repeated on every use would fail the Single checks.
    /// </summary>
    [Fact]
    public void A_gun_missing_its_parts_says_so_once_each_and_still_fires()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var f = GunFixture.Build(host, parts: false, tune: g =>
        {
            // Names a state the animator lacks, but with the controller gone too, the missing
            // controller is what gets reported.
            g.shoot = "Fire";
            g.GetComponent<Animator>()!.runtimeAnimatorController = null;
        });
        f.Load(2);
        f.Gun.GunEquiped();
        f.Gun.Shoot();
        Assert.True(f.Gun.UpdateObject());
        // Waits out the cool-down, otherwise the second shot would be ignored and only one hit
        // counted.
        host.RunSeconds(1.2f);
        f.Gun.Shoot();
        Assert.Equal(2, f.Target.Hits.Count);
        Assert.Single(log.Warnings, w => w.Message.Contains("no shootButton"));
        Assert.Single(log.Warnings, w => w.Message.Contains("no crossHairObject"));
        Assert.Single(log.Warnings, w => w.Message.Contains("without a controller"));
    }

    [Fact]
    public void A_missing_state_is_told_once_and_the_others_still_play()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        // The animator has no state called Load, so both reloads in the next step ask for
        // something missing, yet only one warning may come.
        var f = GunFixture.Build(host, tune: g => g.reload = "Load");
        f.Load(2);
        f.Gun.Shoot();
        host.RunFrames(1);
        Assert.Equal("Shoot", DoorFixture.State(f.Animator));
        Assert.Single(log.Warnings, w => w.Message.Contains("'Load'"));
        Assert.DoesNotContain(log.Warnings, w => w.Message.StartsWith("Animator on"));
    }
}
