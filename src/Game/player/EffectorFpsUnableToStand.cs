// Stand-in: the volume is found by the flood to locate the floating plank; the effector volumes complete it with
// the crouch it forces while the player stands inside.
/// <summary>A volume where the player cannot stand up. So far it has no effect.</summary>
public class EffectorFpsUnableToStand : Effector
{
    public override void StartEffect(FPSController controller) { }

    public override void UpdateEffect(FPSController controller) { }

    public override void ResetEffect(FPSController controller) { }
}
