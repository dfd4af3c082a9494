/// <summary>When a run tool triggers its ad unit.</summary>
public enum AdToolsAdExucuteRuntime
{
    AfterInitialiseComplete = 0,
    OnAwake = 1,
    OnEnable = 2,
}
