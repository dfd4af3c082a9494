using Engine;
using Engine.UI;

namespace Content.Ui;

/// <summary>Gives the focus to <see cref="First"/> whenever its panel is shown by the game (end panels).</summary>
public sealed class FocusOnShow : Behaviour
{
    public Selectable? First;

    protected override void OnEnable()
    {
        if (First.IsAlive()) EventSystem.current.SetSelectedGameObject(First!.gameObject);
    }
}
