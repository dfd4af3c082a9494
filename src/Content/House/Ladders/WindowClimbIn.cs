using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.House.Ladders;

/// <summary>
/// The window's ladder climbed from the yard: at its top, under the board over the window's head, he ducks in over the sill and
/// stands in the room before the window, where a climb from the room begins. Without it the way out would be one way, and a player
/// who went down for what lies in the yard could never come back in.
/// </summary>
public sealed class WindowClimbIn : Behaviour
{
    public FpsLadder? ladder;

    /// <summary>Where his root goes in the room (units).</summary>
    public Vector3 inside;

    /// <summary>How far below the ladder's top end counts as there (units).</summary>
    public float reach = Metres.ToUnits(0.15f);

    private FpsLadderPackManager? pack;
    private FpsLadderClimber? climber;
    private bool onIt, fromBelow;

    protected override void Start()
    {
        pack = FindObjectOfType<FpsLadderPackManager>();
        climber = FindObjectOfType<FpsLadderClimber>();
        if (pack == null || climber == null || ladder == null || ladder.startPoint == null || ladder.endPoint == null)
            Debug.LogWarning($"WindowClimbIn '{name}' lacks its ladder, its ends, the ladder pack or the player's climber; the window's ladder only leads down.");
    }

    protected override void Update()
    {
        if (pack == null || climber == null || ladder?.startPoint == null || ladder.endPoint == null) return;
        if (!pack.IsClimbing || pack.GetCurrentLadder() != ladder) { onIt = false; return; }
        var root = climber.transform;
        float top = ladder.endPoint.transform.position.Y, bottom = ladder.startPoint.transform.position.Y;
        // a climb begun in the room starts at the top: only one that came up from the yard goes in
        if (!onIt) (onIt, fromBelow) = (true, root.position.Y < (top + bottom) * 0.5f);
        if (!fromBelow || root.position.Y < top - reach) return;
        pack.ClimbEnd();
        var cc = root.GetComponent<CharacterController>();
        if (cc != null) cc.enabled = false;
        root.position = inside;
        if (cc != null) cc.enabled = true;
        Physics.SyncTransforms();
        onIt = false;
    }
}
