namespace Engine.Physics;

/// <summary>One queued contact call: the receiver's collider, the call, and its argument (the other collider, or a collision).</summary>
internal readonly record struct ContactCall(Collider Receiver, ContactKind Kind, object Argument);
