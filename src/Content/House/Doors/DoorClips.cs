using System.Numerics;
using Engine.Animation;

namespace Content.House.Doors;

/// <summary>The state machines of the doors, one per motion: an entry state holding the closed pose, then "Open", "Close", "Locked" and "Unlock". A clip animates the leaf's own transform (the animator sits on the leaf), its "Handle" and its "Key".</summary>
public static class DoorClips
{
    /// <summary>Hinge and lid angle, slide distance (scene units), and the lengths the door code waits for.</summary>
    public const float OpenAngle = 95f, SlideUnits = 4.5f, OpenSeconds = 0.9f, CloseSeconds = 0.8f, LockedSeconds = 0.4f, UnlockSeconds = 0.6f;

    /// <summary>The entry state's name.</summary>
    public const string Closed = "Closed";

    public static AnimatorController Make(DoorMotion motion)
    {
        var (shut, open) = Poses(motion);
        bool slides = motion == DoorMotion.Slide;
        var c = new AnimatorController("door " + motion);
        var layer = c.baseLayer;

        var closed = new AnimationClip("door closed " + motion) { length = 0.1f };
        Key(closed, slides, (0f, shut));
        layer.AddState(Closed, closed); // the first state added is the entry

        // Easing out: most of the way in the first third.
        var opening = new AnimationClip("door open " + motion);
        Key(opening, slides, (0f, shut), (OpenSeconds * 0.35f, Vector3.Lerp(shut, open, 0.7f)), (OpenSeconds, open));
        layer.AddState("Open", opening);

        var closing = new AnimationClip("door close " + motion);
        Key(closing, slides, (0f, open), (CloseSeconds * 0.6f, Vector3.Lerp(open, shut, 0.6f)), (CloseSeconds, shut));
        layer.AddState("Close", closing);

        // Handle and key only, so both read right on a door standing open.
        var locked = new AnimationClip("door locked");
        locked.SetEulerKeys("Handle", (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, -25f)), (0.2f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, -25f)), (LockedSeconds, Vector3.Zero));
        layer.AddState("Locked", locked);

        var unlock = new AnimationClip("door unlock");
        unlock.SetEulerKeys("Key", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 90f)), (UnlockSeconds, new Vector3(0f, 0f, 90f)));
        unlock.SetEulerKeys("Handle", (0f, Vector3.Zero), (0.4f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, -30f)), (UnlockSeconds, Vector3.Zero));
        layer.AddState("Unlock", unlock);
        return c;
    }

    /// <summary>The leaf's closed and open pose: Euler degrees for hinged leaves, a local position for drawers.</summary>
    public static (Vector3 Shut, Vector3 Open) Poses(DoorMotion motion) => motion switch
    {
        DoorMotion.Swing => (Vector3.Zero, new Vector3(0f, -OpenAngle, 0f)),
        DoorMotion.SwingRight => (Vector3.Zero, new Vector3(0f, OpenAngle, 0f)),
        DoorMotion.Slide => (Vector3.Zero, new Vector3(0f, 0f, SlideUnits)),
        DoorMotion.Lift => (Vector3.Zero, new Vector3(-OpenAngle, 0f, 0f)),
        _ => (Vector3.Zero, new Vector3(OpenAngle, 0f, 0f)),
    };

    private static void Key(AnimationClip clip, bool slides, params (float, Vector3)[] keys)
    {
        if (slides) clip.SetPositionKeys("", keys);
        else clip.SetEulerKeys("", keys);
    }
}
