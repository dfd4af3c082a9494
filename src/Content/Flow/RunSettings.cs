using System.Runtime.CompilerServices;
using Content.Monster;
using Engine;

namespace Content.Flow;

/// <summary>The run-wide settings: one <see cref="GameSettings"/> (and the monster's difficulty assets it points into) per engine, made on
/// first use with the Normal monster. The menus write it; every house scene of the run reads the same one, and a second engine (a
/// test's) gets its own.</summary>
public static class RunSettings
{
    private static readonly ConditionalWeakTable<EngineLoop, Run> Runs = new();

    private sealed class Run
    {
        public readonly MonsterSettingsAssets Monsters = new();
        public readonly GameSettings Settings;

        public Run() => Settings = new GameSettings { name = "GameSettings", monsterSettings = Monsters.Normal };
    }

    /// <summary>The settings of the running engine.</summary>
    public static GameSettings Get() => Runs.GetValue(EngineLoop.Current, _ => new Run()).Settings;

    /// <summary>Starts a run: the game's statics that outlive scene loads are emptied and the settings assets made afresh.
    /// The app calls it once; a test calls it to play a restart on the same data folder.</summary>
    public static void StartRun()
    {
        RunStart.Begin();
        Runs.Remove(EngineLoop.Current);
    }

    /// <summary>The monster's difficulty assets of the running engine.</summary>
    public static MonsterSettingsAssets Monsters() => Runs.GetValue(EngineLoop.Current, _ => new Run()).Monsters;
}
