/*
 * Plays scene 2 through key presses, mouse moves and stepped frames, then reads the state of the
 * player, the wardrobe and the monster. The constructor looks up the monster and one wardrobe, and
 * the helpers put the player or the monster in a known spot by hand. The player has to be in the
 * wardrobe's volume before F is pressed, and whether the monster already sees him at that press
 * decides which of the two hiding outcomes follows.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.House;

/// <summary>A player's day in scene 2 with the hiding places: F hides and unhides, the built monster passes a place it did
/// not see him enter, and pulls him out of one it did.</summary>
public sealed class HidingRunTests : HouseRun
{
    private readonly MonsterController _monster;
    private readonly HideableObject _wardrobe;

    public HidingRunTests() : base(monster: true, seed: 18)
    {
        _monster = EngineObject.FindObjectOfType<MonsterController>()!;
        _wardrobe = EngineObject.FindObjectsOfType<HideableObject>().Single(h => h.name == "GuestWardrobeDoor Hide");
    }

    // In front of the wardrobe, inside its volume, facing it.
    private Vector3 StandAtWardrobe()
    {
        // Returns the spot he was put on, not where he is after the three frames, so the caller
        // compares with a tolerance of 0.5. The sync hands the new position to physics before
        // those frames run.
        var at = _wardrobe.transform.position;
        _player.transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, 180f, 0f));
        Physics.SyncTransforms();
        _host.RunFrames(3);
        return at;
    }

    private void PutMonster(Vector3 at, Vector3 facing)
    {
        var agent = _monster.GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent != null) agent.Warp(at); else _monster.transform.position = at;
        // Height is dropped so that it only turns about the vertical: from (4, 5) towards (7, 1)
        // gives (3, 0, -4), normalised to (0.6, 0, -0.8). The facing needs some horizontal length,
        // as a zero vector normalises to NaN.
        _monster.transform.rotation = Rotations.LookRotation(Vector3.Normalize(facing with { Y = 0f }));
        Physics.SyncTransforms();
    }

    [Fact]
    public void F_hides_inside_the_wardrobe_and_unhides_back_where_he_stood_and_the_monster_passes_unseen()
    {
        // Somewhere far off: the attic.
        PutMonster(Metres.At(31f, 10.8f, 14f), Vector3.UnitX);
        var stood = StandAtWardrobe();
        Assert.True(_wardrobe.HideButton!.activeInHierarchy, "the Hide button shows in the volume");
        Press(KeyCode.F);
        Assert.True(_player.IsHide);
        Assert.True(_wardrobe.IsPlayerHiding);
        Assert.Equal(_wardrobe.HidePoint!.transform.position, _player.transform.position);
        Assert.True(_wardrobe.UnHideButton!.activeInHierarchy, "Unhide shows while he is frozen");
        Assert.False(_wardrobe.HideButton.activeInHierarchy);
        Assert.False(_player.GetComponent<CharacterController>()!.enabled);

        // The monster comes into the room and looks round; it never saw him go in.
        PutMonster(Metres.At(4f, 3.6f, 5f), Metres.At(7f, 0f, 1f) - Metres.At(4f, 0f, 5f));
        _host.RunSeconds(6f);
        Assert.False(_player.IsMonsterCaught);
        Assert.True(_player.IsHide);

        Press(KeyCode.F);
        Assert.False(_player.IsHide);
        Assert.True(Vector3.Distance(stood, _player.transform.position) < 0.5f, $"back where he stood: {_player.transform.position} vs {stood}");
        Assert.True(_player.GetComponent<CharacterController>()!.enabled);
        Assert.False(_wardrobe.UnHideButton.activeInHierarchy);
    }

    [Fact]
    public void Hidden_in_its_sight_he_is_pulled_out_and_killed_and_walks_the_next_day()
    {
        StandAtWardrobe();
        // It stands in the room and sees him step in.
        PutMonster(Metres.At(5f, 3.6f, 4f), _player.transform.position - Metres.At(5f, 3.6f, 4f));
        // Sight has to be established before F is pressed; otherwise the hiding would count as
        // unseen and nothing would pull him out.
        Assert.True(_host.RunUntil(() => _monster.lastEnemyStatus == MonsterController.EnemyStatus.IsHere, 3f), $"it sees him: {_monster.lastEnemyStatus}");
        Press(KeyCode.F);
        Assert.True(_wardrobe.IsPlayerHideInFrontOfMonster);
        Assert.True(_host.RunUntil(() => _player.IsMonsterCaught, 20f), $"caught: state {_monster.monsterState}, hidden {_player.IsHide}");
        Assert.False(_player.IsHide);
        // Read after the catch, so the wait below needs the counter to rise from this value.
        int day = GameManager.instance!.GameCount;
        // The new day counts as begun only when the counter has risen, the game over panel is
        // hidden and no timeline animation holds him. A missing panel instance fails the pattern,
        // so the wait goes on instead of throwing.
        Assert.True(_host.RunUntil(() => GameManager.instance.GameCount > day && GameOverPanel.instance is { } c && !c.gameObject.activeSelf && !_player.isOnTimelineAnimation, 60f), "the next day begins");
        Assert.True(_player.GetComponent<CharacterController>()!.enabled, "he can walk on the next day");
        Assert.False(_player.IsSleeping);
    }

    // The captured mouse moved, then the yaw turned, in degrees.
    private float Turn()
    {
        float before = _player.transform.eulerAngles.Y;
        _host.Input.MoveMouseBy(new Vector2(200f, 0f));
        _host.RunFrames(10);
        // Wraps the difference into -180 to 180 before taking its size, so crossing north does not
        // look like a near full turn: 350 to 10 gives -340, then 200, then 20. A whole turn would
        // read as 0.
        return MathF.Abs(((_player.transform.eulerAngles.Y - before) % 360f + 540f) % 360f - 180f);
    }

    [Fact]
    public void The_mouse_looks_after_the_wake_up_scene_and_after_unhiding_once_it_has_rested()
    {
        Assert.Equal(Engine.Input.CursorLockMode.Locked, Engine.Input.Cursor.lockState);
        _host.RunSeconds(0.3f);
        Assert.True(Turn() > 5f, "the mouse turns him on waking");

        StandAtWardrobe();
        Press(KeyCode.F);
        Assert.True(_player.IsHide);
        Press(KeyCode.F);
        Assert.False(_player.IsHide);
        _host.RunSeconds(0.3f);
        Assert.True(Turn() > 5f, "the mouse turns him after unhiding");
    }
}
