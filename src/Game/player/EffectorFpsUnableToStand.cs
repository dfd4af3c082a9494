/// <summary>A crawl space: a player on the ground inside is crouched and cannot stand up until he leaves. The flood
/// also finds its floating plank by this volume.</summary>
public class EffectorFpsUnableToStand : Effector
{
    public override void StartEffect(FPSController controller) => KeepDown(controller);

    public override void UpdateEffect(FPSController controller) => KeepDown(controller);

    public override void ResetEffect(FPSController controller) => controller.PreventUnCrounch = false;

    private static void KeepDown(FPSController controller)
    {
        if (!controller.IsGround) return;
        if (!controller.IsCrounching) controller.CrounchButtonPressed();
        controller.PreventUnCrounch = true;
    }
}
