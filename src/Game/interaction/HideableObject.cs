/// <summary>A hiding place. So far only what the monster reads and calls: the hiding flags, the block and being pulled out.</summary>
public class HideableObject : Behaviour
{
    /// <summary>The player is hidden here by the hide button.</summary>
    public bool IsPlayerHiding;

    /// <summary>The monster was watching when he hid.</summary>
    public bool IsPlayerHideInFrontOfMonster;

    /// <summary>The player who hides here; pulled out by the monster.</summary>
    public FPSController? player;

    private bool blockPlayerToHide;
    private int blockePlayerOnTheGameTime;

    /// <summary>True while the monster keeps the player from hiding here again.</summary>
    public bool IsBlocked => blockPlayerToHide;

    /// <summary>The day on which the block began.</summary>
    public int BlockedOnDay => blockePlayerOnTheGameTime;

    /// <summary>The monster pulls the player out: no longer hidden, and the monster no longer knows he hid.</summary>
    public void HideOut(bool preferUseDefault)
    {
        if (player.IsAlive()) player!.IsHide = false;
        IsPlayerHiding = false;
        IsPlayerHideInFrontOfMonster = false;
    }

    /// <summary>The monster pulled the player out: he may not hide here again this day.</summary>
    public void BlockHide()
    {
        blockPlayerToHide = true;
        blockePlayerOnTheGameTime = GameManager.instance.IsAlive() ? GameManager.instance!.GameCount : 0;
    }

    /// <summary>The monster's attack began: hiding here is allowed again.</summary>
    public void UnblockHide() => blockPlayerToHide = false;
}
