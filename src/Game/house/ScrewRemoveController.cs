/// <summary>Groups of screws: each group raises its event once when all its screws are out; the controller goes when every group has.</summary>
public class ScrewRemoveController : Behaviour
{
    /// <summary>One group of screws and what happens when they are all out.</summary>
    public class Reactions
    {
        public Screw?[] relations = Array.Empty<Screw?>();
        public GameEvent OnRemoved = new();

        /// <summary><see cref="OnRemoved"/> has been raised.</summary>
        public bool reacted;
    }

    public Reactions[] ScrewActions = Array.Empty<Reactions>();

    protected override void Start()
    {
        foreach (var group in ScrewActions ?? Array.Empty<Reactions>())
            foreach (var screw in group?.relations ?? Array.Empty<Screw?>())
                if (screw.IsAlive()) screw!.InItFromController(this);
    }

    /// <summary>Called by each screw when it is out.</summary>
    public void Refresh()
    {
        var groups = ScrewActions ?? Array.Empty<Reactions>();
        foreach (var group in groups)
        {
            if (group == null || group.reacted) continue;
            bool allOut = true;
            foreach (var screw in group.relations ?? Array.Empty<Screw?>())
                if (screw.IsAlive() && !screw!.IsDestroy()) { allOut = false; break; }
            if (!allOut) continue;
            group.OnRemoved.Invoke();
            group.reacted = true;
        }
        foreach (var group in groups) if (group != null && !group.reacted) return;
        Destroy(this);
    }

    /// <summary>Bound to a group's event: the object disappears after its delay.</summary>
    public void AddDelayDestroyTo(GameObject target)
    {
        if (!target.IsAlive()) return;
        target.AddComponent<DelayDestroy>().StartDestroy();
    }
}
