using GameTools.AdLegacy;
using GameTools.MethodInvokers;
using MonsterBehaviour;
using Tarvesk.ClueTrackers;

/// <summary>The start of a run of the game: the statics that outlive scene loads (the title's interstitial count, the ad
/// units' shared flags, the ducks, the patrol event, the generator and target counts) and every scene slot start empty.
/// The app calls it once; a test calls it to play a restart on the same data.</summary>
public static class RunStart
{
    public static void Begin()
    {
        GamTittleMenuManager.adsTottalyShown = 0;
        AdsManager.ResetRun();
        PsyDuck.TotalDucks.Clear();
        Patrolling.ForgetListeners();
        GeneratorAnimator.OnComplete = null;
        ShootingBoardTarget.count = 0;

        GameManager.instance = null;
        PlayerReSpawnManager.Instance = null;
        MonsterReSpawnManager.Instance = null;
        PlayerDeathScenePlayer.Instance = null;
        CutSceneDirector.instance = null;
        SoundMaker.instance = null;
        MessageDebugger.instance = null;
        FpsUIManager.instance = null;
        FpsVisualEffectController.Instance = null;
        FpsCharacterPreviewer.instance = null;
        GamePausePanel.Instance = null;
        GameTracker.Instance = null;
        GameObjectsPlacementManager.Instance = null;
        GamePredictor.Instance = null;
        GameOverPanel.instance = null;
        GunSaftyBox.instance = null;
        SecurityHandController.Instance = null;
        SecurityRoomController.Instance = null;
        MethodInvoker.TimeKeeper = null;
    }
}
