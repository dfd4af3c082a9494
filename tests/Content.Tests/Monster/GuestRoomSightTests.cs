using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.Monster;

// Close to him in the room where he wakes, the real monster's sight must reach the player past its own body, the bed and his
// trigger capsule, and its view cone must still leave out a player standing beside it.
public class GuestRoomSightTests
{
    // Plan metres on the second floor (its floor at y 3.6): the player where he wakes on the guest bed, or on the floor north of
    // it; the monster 1.5 m off him, at the bed's foot or in the open room, facing him or turned along the bed's foot.
    public static TheoryData<string, float, float, float, float, float, float, bool> Views => new()
    {
        { "on the bed, the monster at its foot facing him", 1.4f, 0.55f, 2.3f, 1.4f, 0.8f, 0f, true },
        { "on the bed, the monster at its foot turned west", 1.4f, 0.55f, 2.3f, 1.4f, 0.8f, -90f, false },
        { "on the floor, the monster in front facing him", 1.4f, 0f, 4.2f, 1.4f, 5.7f, 180f, true },
        { "on the floor, the monster beside him facing north", 1.4f, 0f, 4.2f, 2.9f, 4.2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_monster_sees_a_player_in_front_of_it_at_one_and_a_half_metres_and_not_one_beside_it(
        string view, float px, float standsOn, float pz, float mx, float mz, float yaw, bool seen)
    {
        using var host = new HeadlessHost();
        var (_, m, player) = AwakeHouse.Load(host);
        m.Decision_Maker!.IsStopped = true;
        const float floor = 3.6f;
        float rootAboveFeet = Metres.FromUnits(player.transform.position.Y - player.BottomTransform!.position.Y);
        player.transform.position = Metres.At(px, floor + standsOn + rootAboveFeet + 0.05f, pz);
        Assert.True(m.Agent!.Warp(Metres.At(mx, floor, mz)), view);
        m.transform.rotation = Rotations.FromEuler(0f, yaw, 0f);
        Physics.SyncTransforms();
        host.RunSeconds(0.5f);

        Assert.True(Metres.FromUnits(Vector3.Distance(Flat(m.transform.position), Flat(player.transform.position))) is > 1.4f and < 1.6f,
            $"{view}: the monster stands {Metres.FromUnits(m.transform.position)}, the player {Metres.FromUnits(player.transform.position)}");
        Assert.True(seen == m.CheckEnemy(), $"{view}: seen {!seen}, the voice's ray reached him {m.soundSystem.playerInRange}");
        // the rays reach him either way: only the cone leaves out the player beside the monster
        Assert.True(m.soundSystem.playerInRange, $"{view}: no sight ray reached the player");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
