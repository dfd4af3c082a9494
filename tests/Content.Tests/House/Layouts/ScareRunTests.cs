/*
 * Plays the killing room scare through on one running scene: the player waits in the corridor,
 * steps inside, walks into the wardrobe door, leaves and returns. The stages depend on one
 * another, because the bump needs the scare already playing and the quiet return needs it
 * finished. The scare component is looked up once in the constructor, and spots are given in
 * metres with the height counted from the second level's floor.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.House.Layouts;

/// <summary>Scene 2's killing room scare as a player meets it: it plays once he is in the room, bumping the wardrobe door ends it
/// with its stinger, and the room is quiet when he comes back.</summary>
public sealed class ScareRunTests : HouseRun
{
    private readonly ScaryTimePlayer _scare;

    public ScareRunTests() => _scare = EngineObject.FindObjectOfType<ScaryTimePlayer>()!;

    private float Floor => Levels.FloorY(Level.Second);

    private void StandAndLook(float x, float z, Vector3 atMetres)
    {
        // The target's height is relative to the floor, so a Y of 1.5 means 1.5 m above it.
        Stand(x, Floor, z, Metres.At(atMetres.X, Floor + atMetres.Y, atMetres.Z));
        _host.RunFrames(3);
        _player.UnFreeze();
    }

    /// <summary>
    /// Keeps the state's text up to its first space, to compare with PlayString.
    /// </summary>
    private string State => _scare.animator!.GetCurrentAnimatorStateInfo(0).ToString().Split(' ')[0];

    [Fact]
    public void The_scare_plays_in_the_killing_room_the_wardrobe_door_bump_ends_it_and_re_entry_shows_nothing()
    {
        Assert.Equal(KillingRoomScare.Name, _scare.name);
        Assert.Equal((KillingRoomScare.RigName, KillingRoomScare.FigureName), (_scare.animator!.name, _scare.scaryObject!.name));
        Assert.NotNull(_scare.PullDoor);
        Assert.NotNull(_scare.window);
        var figure = _scare.scaryObject;
        StandAndLook(33.5f, 16.5f, new Vector3(33.5f, 1.5f, 21f));       // in the corridor outside its door
        _host.RunSeconds(0.5f);
        Assert.False(figure.activeSelf || _scare.PlayerInside);

        StandAndLook(33.0f, 19.6f, new Vector3(35.3f, 1.0f, 19.6f));      // inside, facing the wardrobe's door
        _host.RunSeconds(0.5f);
        Assert.True(_scare.PlayerInside && figure.activeSelf && _scare.animator.enabled);
        Assert.Equal(_scare.PlayString, State);

        var door = _scare.PullDoor!;
        _host.Input.KeyDown(KeyCode.W);
        Assert.True(_host.RunUntil(() => door.BumpCount > 0, 4f), $"the player at {Metres.FromUnits(_player.transform.position)} never met the door");
        _host.Input.KeyUp(KeyCode.W);
        _host.RunSeconds(0.2f);
        // With a PlayString of "ScaryPull" the expected state is "ScaryPullgo".
        Assert.Equal(_scare.PlayString + "go", State);
        var rig = _scare.animator.GetComponent<SoundSource>()!;
        Assert.Equal(SoundMaker.SoundType.NonHearable, rig.soundType);
        Assert.Equal(_scare.PlayString == "ScaryPull" ? "scare hit" : "scare gust", rig.GetAudioSource().clip?.name);
        // Added to the 0.2 s already run, this takes the clock past the clip's end.
        _host.RunSeconds(KillingRoomScare.GoLength);
        Assert.True(_scare.Done);
        Assert.False(figure.activeSelf || _scare.animator.enabled);

        // He has to leave first, or the next stand would not be a re-entry.
        StandAndLook(33.5f, 16.5f, new Vector3(33.5f, 1.5f, 21f));
        _host.RunSeconds(0.5f);
        StandAndLook(33.5f, 21f, new Vector3(33.5f, 1.5f, 23f));
        _host.RunSeconds(1f);
        Assert.False(figure.activeSelf || _scare.animator.enabled);
    }
}
