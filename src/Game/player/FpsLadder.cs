/// <summary>One ladder: its two ends, the player's rotation on it and the lean added to climbing up.</summary>
public class FpsLadder : Behaviour
{
    public GameObject? startPoint;
    public GameObject? endPoint;

    /// <summary>The player's rotation on the ladder, Euler degrees.</summary>
    public Vector3 startRotation;

    /// <summary>Size of the end markers in debug drawings.</summary>
    public float checkRadius;

    /// <summary>Added to the up direction while climbing up.</summary>
    public Vector3 ClimbForwardDir;

    private FpsLadderPackManager? packManager;

    protected override void Awake()
    {
        packManager = FindObjectOfType<FpsLadderPackManager>();
        if (startPoint == null || endPoint == null) Debug.LogWarning($"Ladder '{name}' lacks an end point; the climber is put at its own position.");
        packManager?.AddFpsLadder(this);
    }

    /// <summary>The end the climber is strictly nearer to, else the other end.</summary>
    public Vector3 NearestPoint(FpsLadderClimber climber)
    {
        var at = climber.transform.position;
        if (startPoint == null || endPoint == null) return (startPoint ?? endPoint)?.transform.position ?? transform.position;
        var s = startPoint.transform.position;
        var e = endPoint.transform.position;
        return Vector3.DistanceSquared(at, s) < Vector3.DistanceSquared(at, e) ? s : e;
    }
}
