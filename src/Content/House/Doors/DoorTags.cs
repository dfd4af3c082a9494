namespace Content.House.Doors;

/// <summary>The tag of the hiding cupboards' doors; the monster's door check reads the same tag.</summary>
public static class DoorTags
{
    public const string HideAble = "HideAble";
}
