/// <summary>A lip or sill the player steps over: his stair step height is raised inside and put back as he leaves.</summary>
public class EffectorIncreaseStepOffcet : Effector
{
    public float stepHeight = 5f;

    private float _stepHeight;

    public override void StartEffect(FPSController controller)
    {
        if (controller.stepOffcetStairCase != stepHeight)
        {
            _stepHeight = controller.stepOffcetStairCase;
            controller.stepOffcetStairCase = stepHeight;
        }
        controller.VirtualStairCase = true;
    }

    public override void UpdateEffect(FPSController controller)
    {
        var cc = controller.GetCharacterController();
        if (cc != null && stepHeight != cc.stepOffset) controller.VirtualStairCase = true;
    }

    public override void ResetEffect(FPSController controller)
    {
        if (_stepHeight == 0f) return;
        controller.stepOffcetStairCase = _stepHeight;
        _stepHeight = 0f;
        controller.VirtualStairCase = true;
    }
}
