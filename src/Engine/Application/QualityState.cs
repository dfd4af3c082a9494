namespace Engine;

/// <summary>The quality levels and the chosen one; the renderer reads <see cref="Level"/> each frame.</summary>
public sealed class QualityState
{
    private static readonly string[] LevelNames = { "Low", "Medium", "High" };
    private int _level = LevelNames.Length - 1;

    internal QualityState() { }

    /// <summary>The level names, lowest first.</summary>
    public IReadOnlyList<string> Names => LevelNames;

    /// <summary>The chosen level (0 Low, 1 Medium, 2 High). Values outside the range are clamped, since they may come from a save file.</summary>
    public int Level
    {
        get => _level;
        set
        {
            int clamped = Math.Clamp(value, 0, LevelNames.Length - 1);
            if (clamped == _level) return;
            _level = clamped;
            Changes++;
        }
    }

    /// <summary>Grows on every change of level, so a renderer can notice without an event.</summary>
    public int Changes { get; private set; }
}
