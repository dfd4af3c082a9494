namespace Engine.Physics;

/// <summary>The contact calls, as bits, so a behaviour type's overrides can be looked up once.</summary>
[Flags]
internal enum ContactKind
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    ControllerHit = 64,
}
