using Engine;
using Engine.Input;

namespace Content.Player;

/// <summary>The desktop's mouse in a house: captured exactly while the house is in play, free while any of the screens that
/// stop play (the pause panel, the restart's loading screen, the end panels) shows. It writes the lock only when that
/// changes, so a shown ad keeps the cursor it frees.</summary>
public sealed class PlayCursor : Behaviour
{
    public readonly List<GameObject> Stoppers = new();

    private bool? _captured;

    protected override void Update()
    {
        bool play = true;
        foreach (var s in Stoppers)
            if (s.IsAlive() && s.activeInHierarchy) play = false;
        if (_captured == play) return;
        _captured = play;
        Cursor.lockState = play ? CursorLockMode.Locked : CursorLockMode.None;
    }
}
