/// <summary>The posture the HUD's preview figure shows.</summary>
public enum FpsCharacterPreviewStates
{
    Idle = 0,
    Crounch = 1,
}
