/*
 * Follows the duck and the dead monster through the loaded house, on simulated time. The first
 * tests read the wiring and the settings without waiting for the monster to wake. The long run
 * takes a landed duck from HouseDuck.Drop, wakes it with the player, then shoots the monster and
 * waits out its fall, fade, absence and return. The last test loads the showcase scene by name and
 * checks that its fade stays frozen once time is stopped.
 */
using System.Numerics;
using Content.House;
using Content.Monster;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.Monster;

// The duck and the monster's death in the real house: the template's wiring, a duck dropped and woken, and a shot monster coming back.
public class MonsterDeathRunTests
{
    [Fact]
    public void The_monster_drops_the_houses_duck_template_and_its_dead_body_passes_through_itself_and_the_player()
    {
        using var host = new HeadlessHost();
        var scene = new HouseScene(HouseVariant.Normal);
        host.Engine.Scenes.LoadNow(scene);
        host.RunFrames(2);
        var m = scene.Monster!.Monster;
        Assert.NotNull(m.psyDuck);
        Assert.Equal("MonsterDead", m.InTangibleLayer);
        Assert.Equal(HouseLayers.MonsterDead, LayerMask.NameToLayer("MonsterDead"));
        // The dead layer ignores itself and the player but still meets the ground, so the body
        // comes to rest on the floor without blocking him.
        Assert.True(Physics.GetIgnoreLayerCollision(HouseLayers.MonsterDead, HouseLayers.MonsterDead));
        Assert.True(Physics.GetIgnoreLayerCollision(HouseLayers.MonsterDead, HouseLayers.Player));
        Assert.False(Physics.GetIgnoreLayerCollision(HouseLayers.MonsterDead, HouseLayers.Ground));

        var duck = EngineObject.Instantiate(m.psyDuck!, Metres.At(-40f, 0.5f, -40f), Quaternion.Identity).GetComponent<PsyDuck>()!;
        Assert.Equal(("Duck", HouseLayers.Duck), (duck.tag, duck.gameObject.layer));
        Assert.NotNull(duck.rb);
        Assert.NotNull(duck.navMeshAgent);
        // The agent starts switched off, so it does not hold the new duck to the nav mesh while
        // its rigidbody falls.
        Assert.False(duck.navMeshAgent!.enabled);
        Assert.NotNull(duck.GetComponent<RoomLightFollower>());
        Assert.False(duck.BlockCollision!.isTrigger);
        // Two kinds of collider are needed: BlockCollision is solid, and exactly one sphere is a
        // trigger, which senses what comes near.
        Assert.Single(duck.GetComponents<SphereCollider>(), s => s.isTrigger);
        Assert.Equal("Squeak", duck.squeese);
        Assert.Equal(PsyDuckTemplate.ZoneRange, duck.zoneRange);
        Assert.All(new[] { duck.DropSound, duck.QuackSound, duck.HurtQuachSound, duck.deathSound }, Assert.NotNull);
        Assert.Equal(PsyDuckTemplate.Yellow, duck.normalColor);
    }

    /// <summary>
    /// The columns after the name are the respawn delay in seconds, hits ignored, most ducks, the
    /// duck's current speed, its follow range and its lifetime. In each row the range is twice the
    /// lifetime, as in 150 and 75 for Normal. The duck's base speed is 11 at all five levels, so it
    /// is written in the assertion instead.
    /// </summary>
    [Theory]
    [InlineData("Easy", 240f, 4, 3, 14f, 120f, 60f)]
    [InlineData("Normal", 180f, 3, 5, 16f, 150f, 75f)]
    [InlineData("Medium", 150f, 3, 6, 18f, 180f, 90f)]
    [InlineData("Hard", 120f, 2, 7, 20f, 200f, 100f)]
    [InlineData("Hammer", 90f, 2, 8, 22f, 220f, 110f)]
    public void Each_difficulty_has_its_respawn_delay_and_duck_values(string level, float respawn, int hits, int ducks, float speed, float range, float life)
    {
        var s = new MonsterSettingsAssets().All.Single(x => x.name == "Monster_" + level);
        Assert.Equal((respawn, hits, ducks, 11f, speed, range, life), (s.respawnDuration, s.IgnoreHits, s.MaxDuckSpawn, s.baseSpeedDuck, s.currentSpeedDuck, s.followRangeduck, s.lifeTimeDuck));
    }

    [Fact]
    public void A_dropped_duck_lands_in_the_house_and_wakes_for_the_player_and_a_shot_monster_fades_switches_off_and_returns_away_from_him()
    {
        using var host = new HeadlessHost(seed: 19, frameTime: 1f / 30f);
        // the player out of its way in the attic while it drops a duck
        var (m, player, duck) = HouseDuck.Drop(host);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        // Once landed, the duck no longer uses its solid collider, so its place on the floor is
        // checked against the nav mesh instead.
        Assert.False(duck.BlockCollision!.enabled);
        Assert.True(NavMesh.SamplePosition(duck.transform.position, out _, 10f, NavMesh.AllAreas), "it lies on the walkable floor");
        player.transform.position = duck.transform.position + new Vector3(0, 10, 0);
        Assert.True(host.RunUntil(() => duck.chasingPlayer, 1f), "the player's step wakes it");
        Assert.Equal(0, duck.TotalHitsIgnored);
        Assert.Contains(duck, PsyDuck.TotalDucks);

        // the shot: dead on the spot, told, intangible, faded and switched off, then back after the Normal delay
        m.StopMakingAnyAction = false;
        // Puts the player at patrol point 01, which makes that point too near for the monster's
        // return. HouseDuck.Drop had frozen the monster, so it is released first.
        player.transform.position = house.Anchor("PatrolPoint 01").position + new Vector3(0, 10, 0);
        host.RunFrames(2);
        m.OnGunShot(new BulletHit { hitPoint = m.headTransform!.position });
        Assert.Equal(MonsterController.MonsterState.Death, m.monsterState);
        // The 180 in the message is the Normal level's respawnDuration.
        Assert.Equal("You where free for 180 seconds", MessageDebugger.instance!.Message!.text);
        Assert.Equal(HouseLayers.MonsterDead, m.gameObject.layer);
        Assert.NotEmpty(m.rigController.rigidbodies);
        Assert.All(m.rigController.rigidbodies, b => Assert.False(b.isKinematic)); // the body falls as a ragdoll
        var hips = m.rigController.rigidbodies[0].transform;
        // Taken right after the shot, before a frame has run, so it is the height of the standing
        // body.
        float standing = hips.position.Y;
        host.RunSeconds(3f);
        Assert.True(hips.position.Y < standing - 3f, $"the hips fell from {standing} to {hips.position.Y}");
        // 3 s have already run since the shot, so the object must be switched off at most about
        // 20.2 s after it.
        Assert.True(host.RunUntil(() => !m.gameObject.activeSelf, 17.2f));
        Assert.True(Time.time > 19.8f);
        // About 20 s of the 180 are used up by now, which leaves 160 and a second to spare. The
        // same controller object comes back, so m stays usable.
        Assert.True(host.RunUntil(() => m.isActive, 161f), "it comes back 180 s after its death");
        Assert.Equal(HouseLayers.Monster, m.gameObject.layer);
        // Kinematic bodies end the ragdoll, so the animation can pose the bones again.
        Assert.All(m.rigController.rigidbodies, b => Assert.True(b.isKinematic));
        var points = m.patrollPoints.points;
        int at = points.FindIndex(p => Vector3.Distance(p.transform!.position, m.transform.position) < 1f);
        Assert.True(at >= 0, $"at a patrol point: {m.transform.position}");
        var feet = player.transform.position;
        Assert.True(Vector3.Distance(points[at].transform!.position, feet) > m.playerCheckRadius - 5f);
        // The return takes the first point in list order that is far enough from the player. If it
        // stands at index 4, the points at 0 to 3 must all have been too near. The 5 and 15 units
        // of slack allow for the distance not being measured from exactly the same spot.
        Assert.All(points.Take(at), p => Assert.True(Vector3.Distance(p.transform!.position, feet) < m.playerCheckRadius + 15f));
        Assert.NotEqual(1, points[at].Id);
    }

    [Fact]
    public void The_death_showcase_shoots_the_monster_once_it_is_built_with_the_player_before_it_and_a_duck_between_them_and_holds_the_fade_half_way()
    {
        // The catalog lets the engine find the showcase scene by its name.
        using var host = new HeadlessHost(seed: 19, frameTime: 1f / 30f, catalog: Content.GameCatalog.Create());
        host.Engine.Scenes.LoadScene("monster-dead");
        host.RunFrames(2);
        var m = EngineObject.FindObjectOfType<MonsterController>()!;
        Assert.True(host.RunUntil(() => m.IsDead, Flow.HouseDay.WakeSeconds + 1f));
        var player = GameObject.FindWithTag("Player")!;
        // Heights are flattened to zero, so this is the distance across the floor.
        Assert.InRange(Vector3.Distance(player.transform.position with { Y = 0 }, m.transform.position with { Y = 0 }), 25f, 35f);
        Assert.Single(EngineObject.FindObjectsOfType<PsyDuck>());
        Assert.True(host.RunUntil(() => Time.timeScale == 0f, 19f), "paused half way through the fade");
        var skin = m.rigController.root!.GetChild(0).GetComponent<Engine.Rendering.MeshRenderer>()!.MaterialAt(0)!;
        // The lower bound proves the body can still be seen, the upper one that the fade has
        // reached the level at which the showcase stops time.
        Assert.InRange(skin.color.a, 0.05f, MonsterDeathShowcase.HoldAtAlpha);
        Assert.True(m.gameObject.activeSelf);
        // the fade steps on by its last fraction on the stopped clock: the held body must not vanish meanwhile
        float held = skin.color.a;
        host.RunFrames(60);
        // Exact equality is meant: even a tiny step of the fade, repeated over 60 frames, would
        // show.
        Assert.Equal(held, skin.color.a);
    }
}
