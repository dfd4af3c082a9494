namespace Engine.Storage;

/// <summary>The primitive member types a save record may hold; the values are the format's own type codes.</summary>
public enum NrbfPrimitive : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
