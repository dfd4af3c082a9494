using Content.Scenes;
using Engine;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>Puts the generator room in the state a still view asks for, through the same steps the fixtures call.</summary>
public static class MechanismStage
{
    public static void Run(HouseView.Staging stage)
    {
        var generator = EngineObject.FindObjectOfType<GeneratorController>();
        if (generator == null) { Debug.LogWarning($"The view's stage {stage} needs the generator; the house has none."); return; }
        switch (stage)
        {
            case HouseView.Staging.GeneratorRunning:
                generator.OilFilled();
                generator.ElectricityConnected();
                break;
            case HouseView.Staging.CisternFlooded:
                var flood = EngineObject.FindObjectOfType<GeneratorWaterAndGateController>();
                generator.OilFilled();
                generator.ElectricityConnected();
                generator.LeverPulled();
                if (flood != null) flood.FillSpeed = 40f; // the same marks, in under a second
                break;
            case HouseView.Staging.Hint:
                // The hint box is the pause panel's: it is read with the panel open.
                var pause = GamePausePanel.Instance;
                if (pause.IsAlive() && !pause!.IsPaused) pause.PauseGame();
                EngineObject.FindObjectOfType<ClueRewardManager>()?.GiveNewClueForPlayer();
                break;
        }
    }
}
