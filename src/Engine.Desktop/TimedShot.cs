namespace Engine.Desktop;

/// <summary>A screenshot of the first frame at or after <paramref name="At"/> seconds of real time, written to <paramref name="Path"/> as a PNG.</summary>
public readonly record struct TimedShot(string Path, double At);
