namespace Engine.UI;

/// <summary>What text does at the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,
    /// <summary>Lines run past the bottom.</summary>
    Overflow,
}
