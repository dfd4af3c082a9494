using System.Numerics;
using Engine;

namespace Content.Demo;

/// <summary>Turns its object about the vertical axis (and a little about X) at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second about Y.</summary>
    public float speed = 45f;

    protected override void Update() => transform.Rotate(new Vector3(speed * 0.3f, speed, 0) * Time.deltaTime);
}
