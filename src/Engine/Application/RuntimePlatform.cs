namespace Engine;

/// <summary>The operating system the app runs on.</summary>
public enum RuntimePlatform
{
    WindowsPlayer = 0,
    OSXPlayer = 1,
    LinuxPlayer = 2,
    Other = 3,
}
