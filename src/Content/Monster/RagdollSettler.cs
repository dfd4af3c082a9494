using Engine;
using Engine.Physics;

namespace Content.Monster;

/// <summary>Lays a fallen ragdoll to rest: its limbs press against their joint limits and the floor at once and never come still
/// enough to sleep, so once every part has been loose this long and none still moves fast, they are held where they lie
/// (kinematic) until the next ragdoll lets them go.</summary>
public sealed class RagdollSettler : Behaviour
{
    /// <summary>Seconds a loose body falls and tumbles before it may be laid to rest.</summary>
    public float settleAfter = 4f;

    /// <summary>Above this speed (units per second) a part is still falling or sliding, and the body is left to move.</summary>
    public float restSpeed = 6f;

    private Rigidbody[] _parts = System.Array.Empty<Rigidbody>();
    private float _loose;

    /// <summary>True while the body lies held at rest.</summary>
    public bool Settled { get; private set; }

    private Collider? _shape;

    protected override void Start()
    {
        _parts = GetComponentsInChildren<Rigidbody>(true);
        _shape = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (_parts.Length == 0) return;
        if (_parts[0].isKinematic)
        {
            // a living body's parts are kinematic with their colliders off: the ragdoll was put away
            if (_shape != null && !_shape.enabled) Settled = false;
            _loose = 0f;
            return;
        }
        Settled = false;
        _loose += Time.deltaTime;
        if (_loose < settleAfter || Fastest() > restSpeed) return;
        for (int i = 0; i < _parts.Length; i++) _parts[i].isKinematic = true;
        Settled = true;
        _loose = 0f;
    }

    private float Fastest()
    {
        float max = 0f;
        for (int i = 0; i < _parts.Length; i++) max = MathF.Max(max, _parts[i].velocity.Length());
        return max;
    }
}
