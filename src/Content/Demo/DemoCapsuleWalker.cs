/*
 * Steers a character controller after a target that runs round a circle, keeping its own fall
 * speed for gravity. At least three seconds apart, it also takes the next crate in the list and,
 * if that is at rest, raises it to height 26 with a spin.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.Demo;

/// <summary>Walks its character controller round a circle with gravity, and now and then lifts a resting crate to drop it again.</summary>
public sealed class DemoCapsuleWalker : Behaviour
{
    public Vector3 Center;
    public float Radius = 16f;
    public float Speed = 14f;
    public List<Rigidbody> Crates = new();

    private CharacterController? _controller;
    private float _angle, _fall, _nextDrop = 4f;
    private int _dropIndex;

    protected override void Start() => _controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (_controller == null) return;
        float dt = Time.deltaTime;
        // Speed over radius is the turning rate: by default 14 / 16 = 0.875 radians a second, a
        // lap in about 7.2 seconds.
        _angle += Speed / Radius * dt;
        var target = Center + new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * Radius;
        var here = transform.position;
        var step = new Vector3(target.X - here.X, 0, target.Z - here.Z);
        if (step.Length() > Speed * dt) step = Vector3.Normalize(step) * Speed * dt;
        _fall = _controller.isGrounded ? -2f : _fall + Physics.gravity.Y * dt;
        _controller.Move(step + new Vector3(0, _fall * dt, 0));

        if (Time.time < _nextDrop || Crates.Count == 0) return;
        _nextDrop = Time.time + 3f;
        var crate = Crates[_dropIndex++ % Crates.Count];
        // The timer and index have already moved on, so a crate that is gone or still moving loses
        // its turn.
        if (!crate.IsAlive() || !crate.IsSleeping()) return;
        crate.transform.position = new Vector3(crate.transform.position.X, 26f, crate.transform.position.Z);
        crate.AddTorque(new Vector3(0.5f, 1f, 0.2f), ForceMode.VelocityChange);
    }
}
