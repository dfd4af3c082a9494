using Engine;

namespace Content.House.Security;

/// <summary>Keeps the turret base's aim target level with the base under the real aim point, so the base only turns
/// about the vertical and the barrel below it does the pitch.</summary>
public sealed class TurretYawTarget : Behaviour
{
    public Transform? Point, Level, Target;

    protected override void Update()
    {
        if (Point == null || Level == null || Target == null) return;
        var p = Point.position;
        Target.position = new System.Numerics.Vector3(p.X, Level.position.Y, p.Z);
    }
}
