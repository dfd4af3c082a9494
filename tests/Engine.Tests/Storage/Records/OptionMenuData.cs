// Mirror of the game's record class, serialised by the reference serializer for the byte-for-byte test.
[Serializable]
public class OptionMenuData
{
    public bool InvisiblePauseButton { get; set; }
    public bool InvisibleCrounchButton { get; set; }
    public bool InvisibleJoysticButton { get; set; }
    public int QualityLevel { get; set; }
}
