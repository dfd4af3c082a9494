namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool _jointsDirty;

    private void FlushJoints() => _jointsDirty = false;

    private void BodyRemoved(Rigidbody rb) { }

    private void CheckJointBreaks(float dt) { }
}
