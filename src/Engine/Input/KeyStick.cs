using System.Numerics;

namespace Engine.Input;

/// <summary>W/A/S/D and the arrow keys as a stick: full deflection (half with Left Alt held), ramped so that a
/// tap does not jerk the player.</summary>
internal sealed class KeyStick
{
    /// <summary>Seconds from rest to full deflection.</summary>
    public const float RampTime = 0.08f;

    public Vector2 Value { get; private set; }

    public void Update(InputSystem input, float dt)
    {
        if (input.HeldByFullScreen)
        {
            Value = Vector2.Zero; // centred at once: the player must not drift on under an ad
            return;
        }
        var target = Vector2.Zero;
        if (Held(input, KeyCode.W) || Held(input, KeyCode.UpArrow)) target.Y += 1f;
        if (Held(input, KeyCode.S) || Held(input, KeyCode.DownArrow)) target.Y -= 1f;
        if (Held(input, KeyCode.D) || Held(input, KeyCode.RightArrow)) target.X += 1f;
        if (Held(input, KeyCode.A) || Held(input, KeyCode.LeftArrow)) target.X -= 1f;
        if (target != Vector2.Zero) target = Vector2.Normalize(target);
        if (input.GetKey(KeyCode.LeftAlt)) target *= 0.5f;

        var d = target - Value;
        float step = dt / RampTime;
        float len = d.Length();
        Value = len <= step || len < 1e-6f ? target : Value + d / len * step;
    }

    private static bool Held(InputSystem input, KeyCode key) => input.GetKey(key) && !input.IsKeyClaimed(key);
}
