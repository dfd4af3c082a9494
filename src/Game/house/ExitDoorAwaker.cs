/// <summary>Unlocks a door once both its chain is cut and its tape has burnt off, in either order.</summary>
public class ExitDoorAwaker : Behaviour
{
    public FpsDoorController? door;
    public ChainCut? chain;
    public DugTape? tape;

    protected override void Awake()
    {
        if (chain != null) chain.awakerED = this;
        if (tape != null) tape.awakerED = this;
        if (door == null || chain == null || tape == null)
            Debug.LogWarning($"ExitDoorAwaker on '{name}' lacks its {(door == null ? "door" : chain == null ? "chain" : "tape")}; set door, chain and tape. It waits for what it has.");
    }

    /// <summary>Called by the chain and the tape once they are gone.</summary>
    public void CheckOnce()
    {
        // a removed chain or tape component still reads its flag; only a missing reference counts as not done
        bool chainDone = chain is not null && chain.SuccessFullyRemoved;
        bool tapeDone = tape is not null && tape.SuccessFullyRemoved;
        if (!chainDone || !tapeDone) return;
        if (door != null) door.isDoorLocked = false;
        Destroy(this);
    }
}
