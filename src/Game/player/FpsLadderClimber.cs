using Engine.Physics;

/// <summary>The player's side of a ladder: freezes him onto it, moves him along it and lets him go.</summary>
public class FpsLadderClimber : Behaviour
{
    /// <summary>Climbing speed up, units per second.</summary>
    public float moveUpSpeed;

    /// <summary>Climbing speed down, units per second.</summary>
    public float moveDownSpeed;

    private FPSController? controller;
    private FpsLadderPackManager? packManager;

    protected override void Awake()
    {
        controller = GetComponent<FPSController>();
        packManager = FindObjectOfType<FpsLadderPackManager>();
        if (controller == null) Debug.LogWarning($"Ladder climber '{name}' has no player controller on its object; it cannot climb.");
        packManager?.AddLadderClimber(this);
    }

    /// <summary>The player's capsule still touches the ladder.</summary>
    public bool IsKeepHold()
    {
        var responder = controller != null ? controller.FpsEffectorResposer : null;
        responder ??= FindObjectOfType<FpsEffectorResponser>();
        return responder != null && responder.IsPlayerKeepTouchingTheLadder();
    }

    /// <summary>Frozen with the HUD hidden but look and joystick kept, placed at the nearer end of the offered ladder.</summary>
    public void MakePlayerAsAnClimber()
    {
        if (controller == null || packManager == null) return;
        var ladder = packManager.GetCurrentLadder();
        if (ladder == null) return;
        controller.Freeze(true, true, true);
        var cc = controller.GetCharacterController();
        if (cc != null) cc.enabled = false;
        transform.position = ladder.NearestPoint(this);
        transform.rotation = Rotations.FromEuler(ladder.startRotation);
        if (cc != null) cc.enabled = true;
        FindObjectOfType<FpsEffectorResponser>()?.YesKeepTouching();
        controller.IsInGround(false);
    }

    /// <summary>One frame up the ladder, leaning along its forward lean so the top is stepped onto.</summary>
    public void MoveUp()
    {
        var cc = controller?.GetCharacterController();
        var ladder = packManager?.GetCurrentLadder();
        if (cc == null || !cc.enabled) return;
        var dir = transform.up + (ladder != null ? ladder.ClimbForwardDir : Vector3.Zero);
        cc.Move(dir * moveUpSpeed * Time.deltaTime);
    }

    /// <summary>One frame down the ladder.</summary>
    public void MoveDown()
    {
        var cc = controller?.GetCharacterController();
        if (cc == null || !cc.enabled) return;
        cc.Move(-transform.up * moveDownSpeed * Time.deltaTime);
    }

    /// <summary>Released to walk again with the HUD's interactions shown.</summary>
    public void MakeClimberAsAnPlayer()
    {
        if (controller == null) return;
        controller.UnFreeze();
        FpsUIManager.instance?.EnableInteractions();
    }

    /// <summary>The player controller this climber moves.</summary>
    public FPSController? GetController() => controller;
}
