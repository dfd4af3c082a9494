using System.Numerics;

namespace Engine.Input;

/// <summary>The desktop mapping of the mouse onto touches. With the cursor free the left button is finger 0 at the
/// cursor. With it captured, mouse movement is a look finger that begins on the right half and rests when the mouse
/// rests, and the left button can hold a finger at the screen centre.</summary>
internal sealed class MouseTouchMapper
{
    /// <summary>The free cursor's touch.</summary>
    public const int MouseFinger = 0;
    /// <summary>The captured mouse's look touch.</summary>
    public const int LookFinger = 1;
    /// <summary>The captured left button's centre hold touch.</summary>
    public const int HoldFinger = 2;

    private bool _lookActive;
    private Vector2 _lookPosition;
    private bool _holdActive;
    private bool _mouseActive;

    public void Map(InputSample sample, InputSystem input, List<RawContact> output)
    {
        bool leftDown = input.RawKeyDown(KeyCode.Mouse0);
        bool leftHeld = input.RawKey(KeyCode.Mouse0);
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);

        if (input.CursorCaptured)
        {
            // A free press still held when play captures the cursor was never let go: it is cancelled, not clicked.
            if (_mouseActive) output.Add(new RawContact(MouseFinger, input.MousePosition, TouchType.Direct, true));
            if (!_lookActive)
            {
                _lookActive = true;
                _lookPosition = new Vector2(MathF.Floor(size.X * input.LookStartX), MathF.Floor(size.Y * 0.5f));
            }
            else _lookPosition += sample.MouseDelta * input.LookScale;
            output.Add(new RawContact(LookFinger, _lookPosition, TouchType.Indirect));

            if (leftDown && input.HoldTouchOnLeftButton && !input.IsKeyClaimed(KeyCode.Mouse0)) _holdActive = true;
            if (!leftHeld) _holdActive = false;
            if (_holdActive) output.Add(new RawContact(HoldFinger, new Vector2(MathF.Floor(size.X * 0.5f), MathF.Floor(size.Y * 0.5f))));
            _mouseActive = false;
            return;
        }

        _lookActive = false;
        _holdActive = false;
        // Only a press with the cursor free starts the touch: a button still held from play (a pause while holding
        // the screen) would otherwise click whatever the freed cursor lands on when it is let go.
        if (leftDown) _mouseActive = true;
        if (!leftHeld) _mouseActive = false;
        if (_mouseActive) output.Add(new RawContact(MouseFinger, input.MousePosition)); // a drag that leaves the window stays pressed
    }
}
