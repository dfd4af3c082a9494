public partial class PsyDuck
{
    /// <summary>A duck runs the check that picks the one duck playing the audible quack.</summary>
    public static bool RunningLogicUpdate;

    /// <summary>The duck that plays the audible quack.</summary>
    public static PsyDuck? LastSoundPlayingDuck;

    /// <summary>Becomes the duck that runs the check, unless a living duck already does.</summary>
    public void StartUpdateHomeLogic()
    {
        // A flag left set by a duck of an earlier scene would silence every duck of this one: only a living owner counts.
        if (RunningLogicUpdate && TotalDucks.Exists(d => d.IsAlive() && d.imUpdatedLogic)) return;
        imUpdatedLogic = true;
        RunningLogicUpdate = true;
        CancelInvoke(nameof(InvokeUpdateHome));
        InvokeUpdateHome();
        InvokeRepeating(nameof(InvokeUpdateHome), 5f, 5f);
    }

    public void InvokeUpdateHome() => UpdateFromMyHome(this);

    /// <summary>Gives the audible quack to the woken duck nearest its target; <paramref name="duck"/> is not read.</summary>
    public void UpdateFromMyHome(PsyDuck duck)
    {
        PsyDuck? candidate = null;
        for (int i = 0; i < TotalDucks.Count; i++)
        {
            var d = TotalDucks[i];
            if (i == 0) candidate = d;
            else if (d.IsAlive() && d.chasingPlayer && d.MyDistance < candidate!.MyDistance) candidate = d;
        }
        if (!candidate.IsAlive()) return;
        var last = LastSoundPlayingDuck;
        if (last != candidate)
        {
            if (last.IsAlive() && last!.source != null) last.source.StopPlayingSound();
            LastSoundPlayingDuck = candidate;
        }
        var src = candidate!.source;
        if (src != null && !src.IsPlaying) src.PlaySoundLoop(candidate.QuackSound);
    }

    /// <summary>Asks every woken duck to take the check over; the first one does.</summary>
    public static void CheckOnceHaveAbleToChangeOwnershipOfSound()
    {
        foreach (var d in TotalDucks.ToArray())
            if (d.IsAlive() && d.chasingPlayer) d.StartUpdateHomeLogic();
    }

    /// <summary>Removes every woken duck; ducks still lying where they fell stay, no longer counted by the monster.</summary>
    public static void DestroyAllDucks()
    {
        foreach (var duck in TotalDucks)
        {
            if (!duck.IsAlive()) continue;
            if (duck.garden.IsAlive()) duck.garden!.ClearDucksInGame();
            EngineObject.Destroy(duck.gameObject);
        }
        RunningLogicUpdate = false;
        TotalDucks.Clear();
    }
}
