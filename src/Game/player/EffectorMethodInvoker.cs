/// <summary>A volume that raises scene events as the player enters and leaves it.</summary>
public class EffectorMethodInvoker : Effector
{
    public GameEvent OnEffect = new();
    public GameEvent OnReset = new();

    public override void StartEffect(FPSController controller) => OnEffect.Invoke();

    public override void UpdateEffect(FPSController controller) { }

    public override void ResetEffect(FPSController controller) => OnReset.Invoke();
}
