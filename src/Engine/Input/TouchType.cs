namespace Engine.Input;

/// <summary>Where a touch comes from. Indirect touches (the desktop's captured-mouse look) never reach the UI.</summary>
public enum TouchType
{
    Direct,
    Indirect,
}
