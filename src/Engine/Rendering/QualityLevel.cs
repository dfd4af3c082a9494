namespace Engine.Rendering;

/// <summary>The application's quality levels by index (QualitySettings), as the renderer reads them: how many lights shade a pixel and at what fraction of the window size the 3D view is drawn.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
