/*
 * Has the player walk into the monster for two seconds and checks that it stays put, awake or
 * asleep, while a loose crate in the same place does react. The monster's mind is stopped, so any
 * movement would come from the push. The crate case is the control: it shows that pushing works at
 * all.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class PushTests
{
    [Theory]
    [InlineData("standing")]
    [InlineData("asleep")]
    [InlineData("crate")]
    public void The_player_walking_into_the_monster_leaves_it_where_it_is(string kind)
    {
        using var host = new HeadlessHost(seed: 10);
        Rigidbody crate = null!;
        var f = MonsterFixture.Build(host, player: new Vector3(0, 10, -40), monster: new Vector3(0, 0, -10), extras: w =>
        {
            if (kind != "crate") return;
            var box = MonsterFixture.Box("Crate", new Vector3(0, 5, -10), new Vector3(8, 10, 8), 0);
            crate = box.AddComponent<Rigidbody>();
            crate.isKinematic = true;
            crate.mass = 1f;
        }, tunePlayer: p =>
        {
            p.usePhysisBody = true;
            p.gameObject.AddComponent<FpsPhysicsBody>();
        });
        f.Built(host);
        var body = f.M.GetComponent<Rigidbody>()!;
        f.Mind.IsStopped = true; // it stands still, facing away
        if (kind == "asleep")
        {
            f.Agent.enabled = false;
            f.M.monsterState = MonsterController.MonsterState.sleeping;
        }
        // Moves the monster out of the way so that the player meets the crate alone.
        if (kind == "crate") f.M.transform.position = new Vector3(80, 0, -10);
        var before = f.M.transform.position;
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(2f);
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(0.5f);
        if (kind == "crate")
        {
            Assert.False(crate.isKinematic); // the push itself still works on loose things
            return;
        }
        Assert.True(body.isKinematic);
        Assert.True(Vector3.Distance(before, f.M.transform.position) < 0.01f, $"moved to {f.M.transform.position}");
        // The monster stands at -10, so the player has to end more than 4 units short of its
        // centre.
        Assert.True(f.Player.transform.position.Z < -14f, "the player stops at the monster");
    }
}
