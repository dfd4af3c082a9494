namespace Content.House;

/// <summary>The tags the house geometry carries.</summary>
public static class HouseTags
{
    public const string Untagged = "Untagged", Staircase = "Staircase", Mud = "Mud", NotMoveable = "NotMoveable", Obstacle = "Obstacle";
}
