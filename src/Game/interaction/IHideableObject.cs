/// <summary>A hiding place, driven by its on-screen buttons.</summary>
public interface IHideableObject
{
    /// <summary>The hide button: the player hides here.</summary>
    void Hide();

    /// <summary>The unhide button: the player leaves.</summary>
    void HideOut();
}
