using System.Numerics;
using Engine;
using Engine.Input;

namespace Content.Scenes;

/// <summary>Walk-through camera for looking at a scene before the player exists: W/A/S/D move, Q/E down and up, Shift runs; the mouse looks while the right button is held (or always when the cursor is captured); arrow keys turn.</summary>
public sealed class FreeFlyCamera : Behaviour
{
    /// <summary>Units per second (Shift triples it).</summary>
    public float speed = 30f;

    /// <summary>Degrees per pixel of mouse movement.</summary>
    public float lookSensitivity = 0.2f;

    /// <summary>Degrees per second for the arrow keys.</summary>
    public float turnSpeed = 90f;

    private float _yaw, _pitch;
    private Vector3 _lastMouse;
    private bool _dragging;

    protected override void Start()
    {
        var f = transform.forward;
        _yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        _pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        var look = Vector2.Zero;
        if (Cursor.lockState == CursorLockMode.Locked)
        {
            foreach (var t in Input.touches)
                if (t.fingerId == 1) look += t.deltaPosition;
        }
        else if (Input.GetMouseButton(1))
        {
            var m = Input.mousePosition;
            if (_dragging) look += new Vector2(m.X - _lastMouse.X, m.Y - _lastMouse.Y);
            _lastMouse = m;
            _dragging = true;
        }
        else _dragging = false;

        _yaw += look.X * lookSensitivity + Axis(KeyCode.RightArrow, KeyCode.LeftArrow) * turnSpeed * dt;
        _pitch = Math.Clamp(_pitch - look.Y * lookSensitivity + Axis(KeyCode.DownArrow, KeyCode.UpArrow) * turnSpeed * dt, -89f, 89f);
        transform.rotation = Rotations.FromEuler(new Vector3(_pitch, _yaw, 0f));

        var move = new Vector3(Axis(KeyCode.D, KeyCode.A), Axis(KeyCode.E, KeyCode.Q), Axis(KeyCode.W, KeyCode.S));
        if (move == Vector3.Zero) return;
        float v = speed * (Input.GetKey(KeyCode.LeftShift) ? 3f : 1f) * dt;
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
        var step = Vector3.Transform(new Vector3(move.X, 0f, 0f), flat) + Vector3.Transform(new Vector3(0f, 0f, move.Z), transform.rotation) + new Vector3(0f, move.Y, 0f);
        transform.position += step * v;
    }

    private static float Axis(KeyCode plus, KeyCode minus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);
}
