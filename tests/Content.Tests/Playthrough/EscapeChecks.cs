using Content.Flow;
using Engine;
using Engine.Storage;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>What the whole escapes share: a normal game on Easy started from the splash in the layout its seed draws, and the win
/// checked as the player sees it: the completion panel within five days, its time saved and shown again on the title.</summary>
internal static class EscapeChecks
{
    /// <summary>From the splash: Normal mode on Easy, played behind the loading bar in house 2, in the item layout
    /// <paramref name="layoutRoot"/> that <paramref name="seed"/> draws (0: the third, 2: the second, 3: the first), to the wake-up.</summary>
    public static Playthrough StartEasy(ITestOutputHelper output, int seed, string layoutRoot)
    {
        var p = new Playthrough(output.WriteLine, seed: seed);
        p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        TitleRun.ToTitle(p);
        Assert.Equal(2, TitleRun.Play(p, 0));
        Assert.Equal(layoutRoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        return p;
    }

    /// <summary>The completion panel <paramref name="done"/> came within five days with the time saved, and home on the title that
    /// time is the overall best and the best of the row <paramref name="row"/> ("Easy", "Dark", "Hammer").</summary>
    public static void EscapedWithTheBestTimeShown(Playthrough p, string[] done, string row)
    {
        Assert.Contains(FlowHud.CompletedText, done);
        Assert.InRange(p.Day, 1, 5);
        float won = PlayerPrefs.GetFloat(GameAchivements.GameWinTimeSaveKey, 0f);
        Assert.InRange(won, 1f, Time.time);
        string time = GameAchivements.TimeText(won);
        Assert.Contains("Time " + time, done);
        var bests = EscapeRoute.HomeToTheBestTimes(p);
        Assert.Contains("Overall " + time, bests);
        Assert.Contains(row + " " + time, bests);
    }
}
