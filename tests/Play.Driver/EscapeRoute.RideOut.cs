using Content.Flow;
using Engine;
using Engine.Input;
using Engine.Timeline;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The way out once the golden key is found and the attic's hatch is open: the bag from the chest, the guard paid from the
    /// purse, the scooter fuelled, loaded, mounted with its key and started, and ridden out. Returns the completion panel's lines.</summary>
    public static string[] Ending(Playthrough p)
    {
        Chest(p);
        Guard(p);
        return RideOut(p, Scooter(p));
    }

    /// <summary>The running scooter ridden south with W held, through the open barrier and the estate's exit: the escape scene plays and
    /// the completion panel follows with the time. Returns the panel's lines.</summary>
    public static string[] RideOut(Playthrough p, ScootyController scooter)
    {
        var director = CutSceneDirector.instance!.GetComponent<PlayableDirector>()!;
        var done = EngineObject.FindObjectOfType<FlowRig>()!.Wired!.Hud.Completed;
        bool escaped() => done.activeInHierarchy || director.state == PlayState.Playing && director.playableAsset?.name == "ExitRide";
        p.Goal("ridden out through the estate's exit", escaped, () =>
        {
            if (!scooter.IsRunning || !p.Player.transform.IsChildOf(scooter.transform)) StartUp(p, scooter);
            p.Until(() => scooter.ONVehicleButtons!.activeInHierarchy, 2f, "no driving buttons on the running scooter");
            p.Host.RunFrames(3); // a held key goes to a button once it has been drawn
            p.Step("ride south down the driveway");
            p.Keys.KeyDown(KeyCode.W);
            try
            {
                bool stopped = false;
                p.Host.RunUntil(() => escaped() || (stopped = scooter.sbF!.isHit) || p.Dying, 30f);
                if (!escaped() && p.Dying) throw new Playthrough.Caught();
                p.Check(escaped(), stopped ? $"the scooter stopped at {Content.House.Metres.FromUnits(scooter.transform.position)} against what stands in the lane"
                    : $"the scooter did not reach the exit: at {Content.House.Metres.FromUnits(scooter.transform.position)}");
            }
            finally { p.Keys.KeyUp(KeyCode.W); }
        });
        p.Step("out through the estate's gate: the escape scene");
        p.Until(() => done.activeInHierarchy, 20f, "no completion panel after the escape scene");
        var lines = done.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text).ToArray();
        p.Step("the completion panel: " + string.Join(" / ", lines));
        return lines;
    }

    /// <summary>From the completion panel home to the title (an ad it greets him with closed), and the best times panel opened with
    /// the keys: its lines as shown.</summary>
    public static string[] HomeToTheBestTimes(Playthrough p)
    {
        p.CloseAnyAd();
        p.Tap(KeyCode.M);
        p.Until(() => TitleRun.ActiveScene == 1, 20f, "Main menu did not go home to the title");
        p.Step("home: the title");
        return TitleRun.BestTimes(p);
    }
}
