using Engine.Physics;

/// <summary>A trigger volume that raises events when given colliders enter or leave it.</summary>
public class ObjectIdentifyerInvoker : Behaviour
{
    public List<Collider> Affectors = new();

    /// <summary>When true a one-element list is still read as a list.</summary>
    public bool StopSingleObjectTransfer;

    public bool RequireEnterEvent = true;
    public bool RequireExitEvent = true;
    public GameEvent OnEnter = new();
    public GameEvent OnExit = new();

    private Collider? colliderSingle;
    private bool singleObjectMethod;

    protected override void Start()
    {
        if (StopSingleObjectTransfer || Affectors.Count != 1) return;
        colliderSingle = Affectors[0];
        singleObjectMethod = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RequireEnterEvent && Counts(other)) OnEnter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (RequireExitEvent && Counts(other)) OnExit?.Invoke();
    }

    private bool Counts(Collider other) => singleObjectMethod ? other == colliderSingle : Affectors.Contains(other);
}
