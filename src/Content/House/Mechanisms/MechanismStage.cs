using Content.Scenes;
using Engine;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>Puts the generator room in the state a still view asks for, through the same steps the fixtures call.</summary>
public static class MechanismStage
{
    public static void Run(HouseView.Staging stage)
    {
        if (stage == HouseView.Staging.CodeLabel) { FaceWrittenLabel(); return; }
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

    // The locker writes its code on one label drawn at random: the player stands before that one, wherever it is.
    private static void FaceWrittenLabel()
    {
        var label = GunSaftyBox.instance?.textmeshes.FirstOrDefault(t => t != null && t.gameObject.activeInHierarchy);
        var player = EngineObject.FindObjectOfType<FPSController>();
        if (label == null || player == null) { Debug.LogWarning("The view finds no written code label (or no player) to stand before."); return; }
        var at = label.transform.position - label.transform.forward * Metres.ToUnits(1.4f);
        player.transform.position = new System.Numerics.Vector3(at.X, at.Y - Metres.ToUnits(0.6f), at.Z);
        Engine.Physics.Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(label.transform.position, false, 0f);
    }
}
