using Content.House.Doors;
using Engine;
using MonsterBehaviour;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The driver lives with the real monster as a player learns to: the noise of a door brings it, and he waits it out hidden.</summary>
public sealed class EvasionTests(ITestOutputHelper output)
{
    [Fact]
    public void On_easy_the_monster_that_runs_to_the_guest_room_door_s_noise_passes_him_hidden_and_he_walks_on_the_same_day()
    {
        using var p = new Playthrough(output.WriteLine);
        TitleRun.ToTitle(p);
        TitleRun.Play(p, 0);
        TitleRun.WakeUp(p);
        var door = EngineObject.FindObjectsOfType<FpsDoorController>().Single(d => d.name == "Door GuestRoom-WestLanding");
        p.WalkTo(door.transform.position, "the guest room's door", within: 15f, seconds: 10f);
        if (!door.isDoorOpen) p.Check(p.OpenDoor(door), "the guest room's door did not open");

        // the door is heard across the house: the monster comes running to it
        p.Until(() => Playthrough.Monster is { monsterState: MonsterController.MonsterState.ChasingSound } m
            && Flat(m.transform.position - p.Player.transform.position) < 180f, 30f, "the monster did not come to the door's noise");
        p.Check(p.HideUntilGone(Playthrough.Monster!), "no hiding place served");

        Assert.Contains(p.Log, l => l.Contains("hidden in"));
        Assert.Equal(1, p.Day);
        Assert.True(p.InPlay, "he does not walk after the monster went");
        Assert.False(p.Player.IsHide);
        Assert.False(p.Player.IsMonsterCaught);
        // it has gone off: he is out of its view
        Assert.True(Playthrough.Monster is not { } gone || !p.InItsView(gone), "he came out in the monster's view");
    }

    [Fact]
    public void On_easy_he_shuts_himself_in_the_nursery_s_walk_in_closet_and_comes_out_again_the_same_day()
    {
        using var p = new Playthrough(output.WriteLine);
        TitleRun.ToTitle(p);
        TitleRun.Play(p, 0);
        TitleRun.WakeUp(p);
        // into the nursery next door, whose walk-in closet is a cupboard (the doors on the way opened as he walks)
        p.WalkTo(Content.House.Metres.At(11f, 3.6f, 6f), "the nursery", within: 25f, seconds: 30f);
        var monster = Playthrough.Monster!;
        var way = p.CupboardBefore(monster, lead: 5f, within: 400f);
        Assert.True(way.HasValue, "no cupboard within reach of the nursery");
        var (cupboard, path) = way.Value;
        bool shutInside = false;
        cupboard.doorEvents!.OnClose.AddListener(() => shutInside |= cupboard.IsPlayerStandingInside);

        Assert.True(p.ShutInCupboard(cupboard, path, monster), "he did not get shut in " + cupboard.CuboardObject!.name);

        Assert.True(shutInside, "the door was not pulled shut with him inside");
        Assert.Contains(p.Log, l => l.Contains("shut in"));
        Assert.Equal(1, p.Day);
        Assert.True(p.InPlay, "he does not walk after coming out");
        Assert.False(cupboard.IsPlayerStandingInside, "he is still in the cupboard");
    }

    private static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
