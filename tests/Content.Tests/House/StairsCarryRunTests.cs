/*
 * Puts a crowbar into the player's hand with an E key press, then walks him up one floor and
 * checks that it is still held. W stays down for the whole walk while the condition passed to
 * RunUntil does the steering, turning him toward the next corner of a nav mesh path. HouseRun
 * supplies the host, the player and the hand. Both cases start on the floor at 3.6 m and end on
 * the one at 7.2 m.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Content.Tests.House;

/// <summary>A player climbing the stairs between the upper hall and the third floor's hall with an item in his hand, by the way the
/// nav mesh gives: he arrives with the item still held.</summary>
public class StairsCarryRunTests : HouseRun
{
    public StairsCarryRunTests() : base(monster: true) { }

    /// <summary>
    /// The transform is taken as the capsule's middle, so half the height is subtracted; the result
    /// is in engine units, not metres.
    /// </summary>
    private Vector3 Feet => _player.transform.position - new Vector3(0f, _player.GetComponent<CharacterController>()!.height * 0.5f, 0f);

    [Theory]
    [InlineData(21.0f, 9.0f, 22.4f, 10.4f)] // up to the portrait's side of the hall
    [InlineData(20.0f, 8.0f, 16.0f, 14.0f)] // up and on to the hall's west side
    public void Walking_up_the_third_floor_stairs_by_the_nav_path_he_keeps_the_item_in_his_hand(float fromX, float fromZ, float toX, float toZ)
    {
        var item = Content.Tests.House.Layouts.DrawnLayout.Item(Tools.Crowbar);
        item.gameObject.SetActive(true);
        _player.transform.position = Metres.At(fromX, 3.6f + 1f, fromZ);
        Physics.SyncTransforms();
        _player.Freeze(false);
        _host.RunFrames(2);
        var feet = Feet;
        item.transform.position = feet + new Vector3(0f, 0.5f, 5f); // just ahead of his feet, up the stairs
        Physics.SyncTransforms();
        _player.LookAt(item.transform.position, false, 0f);
        _host.RunFrames(3);
        _host.Input.TapKey(KeyCode.E);
        _host.RunFrames(3);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar), "the crowbar is not in the hand");

        var path = new NavMeshPath();
        // Both ends are first snapped to the mesh within 12 units, and the path must be complete,
        // since a partial one would end short of the hall.
        Assert.True(NavMesh.SamplePosition(Feet, out var from, 12f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(Metres.At(toX, 7.2f, toZ), out var to, 12f, NavMesh.AllAreas));
        Assert.True(NavMesh.CalculatePath(from.position, to.position, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete);

        _player.UnFreeze(true);
        // Corner 0 is where the path starts, so he heads for corner 1 first.
        int next = 1;
        var corners = path.corners;
        string dropped = "";
        _host.Input.KeyDown(KeyCode.W);
        bool arrived = _host.RunUntil(() =>
        {
            // Distances ignore height, because his transform sits above the corners on the floor.
            // The loop may pass several close corners in one frame but stops at the last index:
            // with four corners, next goes no higher than 3.
            var at = _player.transform.position;
            while (next < corners.Length - 1 && Vector2.Distance(new(at.X, at.Z), new(corners[next].X, corners[next].Z)) < 3f) next++;
            _player.LookAt(corners[next] with { Y = at.Y }, false, 0f);
            // Only the first loss is recorded, so the failure names the place where it happened.
            if (dropped == "" && !_hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar)) dropped = $"dropped at {Metres.FromUnits(at)}";
            return next == corners.Length - 1 && Vector2.Distance(new(at.X, at.Z), new(corners[^1].X, corners[^1].Z)) < 3f;
        }, 20f);
        _host.Input.KeyUp(KeyCode.W);
        _host.RunFrames(10);
        var m = Metres.FromUnits(_player.transform.position);
        Assert.True(arrived, $"he did not reach the hall: at {m}, path {string.Join(" ", corners.Select(c => Metres.FromUnits(c).ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.Equal("", dropped);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar), "the crowbar left the hand on the stairs");
    }
}
