/// <summary>A hiding place, driven by its on-screen buttons.</summary>
public interface IHideableObject
{
    void Hide();
    void HideOut();
}
