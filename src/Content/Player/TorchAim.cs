using Engine;

namespace Content.Player;

/// <summary>Turns the torch's beam toward its aim point each frame, after the torch has moved the point.</summary>
public sealed class TorchAim : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var to = target.position - transform.position;
        if (to.LengthSquared() < 1e-6f) return;
        transform.rotation = Rotations.LookRotation(System.Numerics.Vector3.Normalize(to));
    }
}
