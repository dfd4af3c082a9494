/// <summary>The ladders of a scene: offers the climb where a ladder's trigger finds the player, puts him on the ladder,
/// moves him with the held arrows and ends the climb when he finds ground or leaves the ladder.</summary>
public class FpsLadderPackManager : Behaviour
{
    /// <summary>The climb button; it calls <see cref="Climb"/>.</summary>
    public GameObject? climbButton;

    /// <summary>The arrows: child 0 up, child 1 down, each a held button.</summary>
    public GameObject? climbArrowGroup;

    /// <summary>The last diagnostic.</summary>
    public string Output = "Outputs shown here";

    private FpsLadderClimber? FpsClimber;
    private readonly List<FpsLadder> fpsLadders = new();
    private FpsLadder? currentLadder;
    private bool startValidate;
    // The climber's own freeze must not count as something else taking the player.
    private bool climberFreezing;

    /// <summary>True while the player is on a ladder.</summary>
    public bool IsClimbing => startValidate;

    /// <summary>Registers the player's climber; a later one replaces the first.</summary>
    public void AddLadderClimber(FpsLadderClimber climber)
    {
        if (FpsClimber.IsAlive() && FpsClimber != climber)
            Output = "Overrided " + FpsClimber!.name + "by the climber " + climber.name;
        FpsClimber = climber;
    }

    /// <summary>Registers a ladder.</summary>
    public void AddFpsLadder(FpsLadder ladder)
    {
        if (!fpsLadders.Contains(ladder)) fpsLadders.Add(ladder);
    }

    protected override void Start() => CheckClimberAndLaderAttached();

    private void CheckClimberAndLaderAttached()
    {
        if (FpsClimber.IsAlive() && fpsLadders.Count > 0) return;
        Output = "Please Attach ladder and climber in the scene";
        Debug.LogWarning($"Ladder pack '{name}': {Output}; ladders are off.");
        enabled = false;
    }

    /// <summary>An offer trigger sees the climber: this ladder is offered.</summary>
    public void OnClimberEnter(FpsLadder ladder)
    {
        if (startValidate || !enabled || PlayerFrozen()) return;
        currentLadder = ladder;
        SetShown(climbButton, true);
    }

    /// <summary>The climber left an offer trigger.</summary>
    public void OnClimberExit(FpsLadder ladder)
    {
        if (startValidate) return;
        SetShown(climbButton, false);
        currentLadder = null;
    }

    /// <summary>The climb button: the player is put on the offered ladder.</summary>
    public void Climb()
    {
        if (startValidate || !enabled || currentLadder == null || !FpsClimber.IsAlive() || PlayerFrozen()) return;
        climberFreezing = true;
        try { FpsClimber!.MakePlayerAsAnClimber(); }
        finally { climberFreezing = false; }
        SetShown(climbArrowGroup, true);
        SetShown(climbButton, false);
        startValidate = true;
    }

    /// <summary>The up arrow, every frame while held.</summary>
    public void OnUpButtonClick()
    {
        if (startValidate && FpsClimber.IsAlive()) FpsClimber!.MoveUp();
    }

    /// <summary>The down arrow, every frame while held.</summary>
    public void OnDownButtonClick()
    {
        if (startValidate && FpsClimber.IsAlive()) FpsClimber!.MoveDown();
    }

    protected override void Update()
    {
        if (!startValidate || !FpsClimber.IsAlive()) return;
        var p = FpsClimber!.GetController();
        if (p == null) return;
        p.UpdateGroundCheck();
        if (p.IsGround)
        {
            Output = "Stop Climb Because it is keep ground";
            ClimbEnd();
            startValidate = false;
        }
        if (startValidate && !FpsClimber.IsKeepHold())
        {
            Output = "Stop Climb Because it is not touch the ladder";
            ClimbEnd();
            startValidate = false;
        }
    }

    /// <summary>The player steps off the ladder: released, arrows hidden and their holds cancelled.</summary>
    public void ClimbEnd()
    {
        if (FpsClimber.IsAlive()) FpsClimber!.MakeClimberAsAnPlayer();
        StopClimbing();
    }

    /// <summary>Something else froze the player (a kill, a cut scene, a death) while he climbs: the climb ends and the
    /// player stays frozen for whoever took him.</summary>
    public void OnPlayerFrozen()
    {
        if (climberFreezing) return;
        // an offer shown as he is taken would stay on screen, pressable and dead, through the scene
        if (!startValidate)
        {
            SetShown(climbButton, false);
            return;
        }
        Output = "Stop Climb Because the player is taken";
        StopClimbing();
    }

    private void StopClimbing()
    {
        startValidate = false;
        SetShown(climbArrowGroup, false);
        SetShown(climbButton, false);
        if (climbArrowGroup == null) return;
        var arrows = climbArrowGroup.transform;
        if (arrows.childCount > 0) ResetButton(arrows.GetChild(0).GetComponent<CustomButton>());
        if (arrows.childCount > 1) ResetButton(arrows.GetChild(1).GetComponent<CustomButton>());
    }

    /// <summary>Scenes bind it where the player lands; it ends the climb.</summary>
    public void OnClimberTouchGround() => ClimbEnd();

    /// <summary>The ladder offered or being climbed.</summary>
    public FpsLadder? GetCurrentLadder() => currentLadder;

    private bool IsPlayerKeepTouchingTheLadder() => FpsClimber.IsAlive() && FpsClimber!.IsKeepHold();

    private void StartValidate() => startValidate = true;

    private static void ResetButton(CustomButton? btn) => btn?.PointerCancel();

    private bool PlayerFrozen()
    {
        var p = FpsClimber.IsAlive() ? FpsClimber!.GetController() : null;
        return p != null && p.IsSleeping;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive()) go!.SetActive(shown);
    }
}
