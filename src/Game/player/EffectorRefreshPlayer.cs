/// <summary>Nudges a player standing still, so his controller's contacts stay fresh (ladder tops, the scooter).</summary>
public class EffectorRefreshPlayer : Effector
{
    public override void StartEffect(FPSController controller) { }

    public override void UpdateEffect(FPSController controller)
    {
        var cc = controller.GetCharacterController();
        if (cc != null && cc.enabled) cc.Move(controller.transform.forward * 0.001f * Time.deltaTime);
    }

    public override void ResetEffect(FPSController controller) { }
}
