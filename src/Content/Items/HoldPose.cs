using System.Numerics;

namespace Content.Items;

/// <summary>How an item sits in the hand (and, by the same name, in the monster's).</summary>
public enum HoldPose
{
    HoldSmall,
    HoldLong,
    HoldCan,
    HoldGun,
    HoldCrystal,
    HoldPlank,
    HoldBag,
}

/// <summary>Where each pose puts an item under the hand slot: local position (units) and Euler angles (degrees), tuned on screenshots.</summary>
public static class HoldPoses
{
    public static (Vector3 Offset, Vector3 Rotation) Of(HoldPose pose) => pose switch
    {
        HoldPose.HoldSmall => (Vector3.Zero, new Vector3(10f, -25f, 0f)),
        HoldPose.HoldLong => (new Vector3(-0.5f, -0.5f, 1f), new Vector3(-50f, -10f, 0f)),
        HoldPose.HoldCan => (new Vector3(0.5f, -1f, 0.5f), new Vector3(0f, -30f, 0f)),
        HoldPose.HoldGun => (new Vector3(-1.5f, 0.8f, 1f), Vector3.Zero),
        HoldPose.HoldCrystal => (new Vector3(0f, 0f, 0.5f), new Vector3(-20f, -30f, 0f)),
        HoldPose.HoldPlank => (new Vector3(-1f, -1f, 2f), new Vector3(-70f, 0f, 10f)),
        // The bag goes to its permanent slot; a second one would be held like a can.
        HoldPose.HoldBag => (new Vector3(0.5f, -1f, 0.5f), new Vector3(0f, -30f, 0f)),
        _ => (Vector3.Zero, Vector3.Zero),
    };
}
