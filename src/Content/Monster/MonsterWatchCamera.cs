using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>For watching the monster: a camera that follows it from behind and above; Tab swaps to the player's own view and back.</summary>
public sealed class MonsterWatchCamera : Behaviour
{
    /// <summary>The key that swaps between this view and the player's.</summary>
    public const KeyCode SwapKey = KeyCode.Tab;

    /// <summary>Units behind and above the monster.</summary>
    public float back = 26f, up = 20f;

    // What the camera keeps in front of: walls, floors and ceilings.
    private const int Walls = (1 << Content.House.HouseLayers.Wall) | (1 << Content.House.HouseLayers.Ground);
    private const float Clearance = 2f;

    /// <summary>Seconds the camera takes to catch up.</summary>
    public float lag = 0.35f;

    /// <summary>The player's camera, handed the view on Tab.</summary>
    public Camera? playerCamera;

    private Camera? _own;
    private Transform? _monster;
    private Vector3 _velocity;
    private bool _placed;

    /// <summary>True while this camera shows the scene.</summary>
    public bool Watching { get; private set; } = true;

    protected override void Awake() => _own = GetComponent<Camera>();

    protected override void Start() => Show(true);

    protected override void Update()
    {
        var input = EngineLoop.Current.Input;
        if (input.GetKeyDown(SwapKey) && !input.IsKeyClaimed(SwapKey)) Show(!Watching);
    }

    protected override void LateUpdate()
    {
        // A monster that dies and comes back is a new object: look for it again.
        if (!_monster.IsAlive()) _monster = GameObject.FindWithTag(MonsterRig.Tag)?.transform;
        if (_monster == null) return;
        var flat = _monster.forward with { Y = 0f };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // From above the monster's shoulders back to the wanted spot; a wall in between pulls the camera in front of it.
        var pivot = _monster.position + new Vector3(0f, 18f, 0f);
        var offset = -flat * back + new Vector3(0f, up - 18f, 0f);
        var dir = Vector3.Normalize(offset);
        float reach = offset.Length();
        if (Engine.Physics.Physics.Raycast(pivot, dir, out var hit, reach + Clearance, Walls)) reach = MathF.Max(0f, hit.distance - Clearance);
        var want = pivot + dir * reach;
        if (!_placed)
        {
            transform.position = want;
            _placed = true;
        }
        else transform.position = Mathx.SmoothDamp(transform.position, want, ref _velocity, lag, float.PositiveInfinity, Time.deltaTime);
        var aim = _monster.position + new Vector3(0f, 14f, 0f) - transform.position;
        if (aim.LengthSquared() > 1e-6f) transform.rotation = Rotations.LookRotation(aim, Vector3.UnitY);
    }

    private void Show(bool watch)
    {
        Watching = watch;
        if (_own != null) _own.enabled = watch;
        gameObject.tag = watch ? "MainCamera" : "Untagged";
        if (playerCamera == null) return;
        playerCamera.enabled = !watch;
        playerCamera.gameObject.tag = watch ? "Untagged" : "MainCamera";
    }
}
