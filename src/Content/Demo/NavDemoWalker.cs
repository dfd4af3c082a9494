using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Content.Demo;

/// <summary>Sends its agent to the goal, rests there, walks back home, and so on, so the demo keeps moving.</summary>
public sealed class NavDemoWalker : Behaviour
{
    private NavMeshAgent? _agent;
    private bool _outbound = true, _sent;
    private float _rest;

    /// <summary>Where the walk goes to.</summary>
    public Vector3 goal { get; set; }

    /// <summary>Where the walk comes back to (the start position unless set).</summary>
    public Vector3? home { get; set; }

    /// <summary>Seconds the agent stands at each end.</summary>
    public float restTime { get; set; } = 2f;

    /// <summary>True once the agent has stood at the goal.</summary>
    public bool reachedGoal { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (_agent == null) EngineLoop.Current.Log.Warning($"{gameObject.name}: the walker needs a NavMeshAgent on its object; it stays put.");
        home ??= transform.position;
    }

    protected override void Update()
    {
        if (_agent == null || !_agent.isActiveAndEnabled) return;
        if (!_sent)
        {
            _sent = _agent.SetDestination(_outbound ? goal : home!.Value);
            return;
        }
        if (_agent.pathPending || _agent.remainingDistance > _agent.stoppingDistance + 0.5f) return;
        if (_outbound) reachedGoal = true;
        _rest += Time.deltaTime;
        if (_rest < restTime) return;
        _rest = 0f;
        _outbound = !_outbound;
        _sent = false;
    }
}
