using System.Numerics;

namespace Engine.Input;

/// <summary>The desktop mapping of the mouse onto touches. With the cursor free the left button is finger 0 at the
/// cursor. With it captured, mouse movement is a look finger that begins on the right half and rests when the mouse
/// rests; after a longer rest it is lifted and put down afresh, and the left button can hold a finger at the screen centre.</summary>
internal sealed class MouseTouchMapper
{
    /// <summary>The free cursor's touch.</summary>
    public const int MouseFinger = 0;
    /// <summary>The captured mouse's look touch.</summary>
    public const int LookFinger = 1;
    /// <summary>The look touch put down when the resting one is lifted (the two take turns, so one ends as the other begins).</summary>
    public const int RelayLookFinger = 3;
    /// <summary>The captured left button's centre hold touch.</summary>
    public const int HoldFinger = 2;

    private bool _lookActive;
    private Vector2 _lookPosition;
    private int _lookFinger = LookFinger;
    private float _lookRest;
    private bool _holdActive;
    private bool _mouseActive;

    public void Map(InputSample sample, InputSystem input, List<RawContact> output, float dt)
    {
        bool leftDown = input.RawKeyDown(KeyCode.Mouse0);
        bool leftHeld = input.RawKey(KeyCode.Mouse0);
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);

        if (input.CursorCaptured)
        {
            // A free press still held when play captures the cursor was never let go: it is cancelled, not clicked.
            if (_mouseActive) output.Add(new RawContact(MouseFinger, input.MousePosition, TouchType.Direct, true));
            if (_lookActive && sample.MouseDelta == Vector2.Zero && input.LookRestSeconds > 0f && (_lookRest += dt) >= input.LookRestSeconds)
            {
                // A look that could not take touches when this finger went down (a frozen player) never sees it begin; a mouse
                // never lifts it as a hand lifts a finger from glass, so a rest does, and the next finger begins in the same frame.
                _lookActive = false;
                _lookFinger = _lookFinger == LookFinger ? RelayLookFinger : LookFinger;
            }
            if (!_lookActive)
            {
                _lookActive = true;
                _lookRest = 0f;
                _lookPosition = new Vector2(MathF.Floor(size.X * input.LookStartX), MathF.Floor(size.Y * 0.5f));
            }
            else if (sample.MouseDelta != Vector2.Zero)
            {
                // A look turns by the touch's movement times the frame's length, as a finger on glass is read; a hand on a mouse
                // expects the view to follow the mouse alone, so a long frame (a loaded machine) must not swing it further.
                float frames = dt > 0f ? InputSystem.LookReferenceFrameSeconds / dt : 1f;
                _lookPosition += sample.MouseDelta * (input.LookScale * frames);
                _lookRest = 0f;
            }
            output.Add(new RawContact(_lookFinger, _lookPosition, TouchType.Indirect));

            if (leftDown && input.HoldTouchOnLeftButton && !input.IsKeyClaimed(KeyCode.Mouse0)) _holdActive = true;
            if (!leftHeld) _holdActive = false;
            if (_holdActive) output.Add(new RawContact(HoldFinger, new Vector2(MathF.Floor(size.X * 0.5f), MathF.Floor(size.Y * 0.5f))));
            _mouseActive = false;
            return;
        }

        _lookActive = false;
        _lookFinger = LookFinger;
        _holdActive = false;
        // Only a press with the cursor free starts the touch: a button still held from play (a pause while holding
        // the screen) would otherwise click whatever the freed cursor lands on when it is let go.
        if (leftDown) _mouseActive = true;
        if (!leftHeld) _mouseActive = false;
        if (_mouseActive) output.Add(new RawContact(MouseFinger, input.MousePosition)); // a drag that leaves the window stays pressed
    }
}
