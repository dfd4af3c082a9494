namespace Content.House;

/// <summary>What a hole in a wall is for.</summary>
public enum OpeningKind
{
    /// <summary>A doorway (door leaves come later and find it by name).</summary>
    Door,
    /// <summary>A window opening above a sill.</summary>
    Window,
    /// <summary>A low or odd passage (the crawl tunnel mouth, the secret portrait, the spiral's foot).</summary>
    Passage,
}
