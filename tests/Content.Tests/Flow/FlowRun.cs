using System.Numerics;
using Content.Flow;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Timeline;
using MonsterBehaviour;

namespace Content.Tests.Flow;

/// <summary>A headless run of the game with its own data folder, and what the flow tests read of a loaded house scene.</summary>
public sealed class FlowRun : IDisposable
{
    public FlowRun()
    {
        DataDir = Directory.CreateTempSubdirectory("five-days-flow-").FullName;
        Host = new HeadlessHost(seed: 7, catalog: GameCatalog.Create());
        Host.Engine.DataFolder = DataDir;
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }

    public FPSController Player => EngineObject.FindObjectOfType<FPSController>()!;
    public GameManager Manager => GameManager.instance!;
    public PlayerReSpawnManager Days => PlayerReSpawnManager.Instance!;
    public PlayerDeathScenePlayer Deaths => PlayerDeathScenePlayer.Instance!;
    public MonsterController Monster => Manager.Monster!;
    public PlayableDirector Director => CutSceneDirector.instance!.GetComponent<PlayableDirector>()!;
    public HouseFlow.Wired Flow => EngineObject.FindObjectOfType<FlowRig>()!.Wired!;
    public FpsDoorController Bathroom => EngineObject.FindObjectOfType<HouseDoors>()!.Door("DuckFrameDoor");
    public JailGateController Gate => EngineObject.FindObjectOfType<JailGateController>()!;

    public float Volume
    {
        get
        {
            Manager.audioMixer!.GetFloat("volume", out var db);
            return db;
        }
    }

    /// <summary>The day's mark on the screen: 0 none, 1 the first, 2 the second.</summary>
    public int Blood => Manager.VFX!.blood2!.activeSelf ? 2 : Manager.VFX.blood1!.activeSelf ? 1 : 0;

    /// <summary>Runs until the clock panel of a day start is shown.</summary>
    public void UntilClock(float maxSeconds = 20f) =>
        Assert.True(Host.RunUntil(() => GameOverPanel.instance is { } p && p.IsAlive() && p.gameObject.activeSelf, maxSeconds), "no clock panel came");

    /// <summary>Runs until the player has woken and been handed back.</summary>
    public void UntilAwake(float maxSeconds = 20f)
    {
        Host.RunFrames(2); // a fresh scene starts its day first; the slot may still hold the last engine's panel till then
        Assert.True(Host.RunUntil(() => GameOverPanel.instance is { } p && p.IsAlive() && !p.gameObject.activeSelf && !Player.isOnTimelineAnimation, maxSeconds),
            "the player did not wake");
    }

    /// <summary>Taps a key a frame after the last, so a button shown this frame is there to take it, then lets it act.</summary>
    public void Press(KeyCode key)
    {
        Host.RunFrames(1);
        Host.Input.TapKey(key);
        Host.RunFrames(3);
    }

    /// <summary>Turns the view onto a point and holds it there: the player frozen in place, as the hand tests stand him, the hand
    /// working on regardless.</summary>
    public void LookAt(Vector3 target)
    {
        Player.Freeze(false);
        Player.LookAt(target, false, 0f);
        Host.RunFrames(2);
    }

    /// <summary>With FIVE_DAYS_KEEP_DATA set, copies the data folder as it is now to that folder's <paramref name="name"/>, for starting
    /// the desktop game from this state (--data-dir).</summary>
    public void Keep(string name)
    {
        var root = Environment.GetEnvironmentVariable("FIVE_DAYS_KEEP_DATA");
        if (string.IsNullOrEmpty(root)) return;
        var to = Path.Combine(root, name);
        foreach (var file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(DataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
