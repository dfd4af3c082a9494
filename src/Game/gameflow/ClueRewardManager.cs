namespace Tarvesk.ClueTrackers
{
    /// <summary>The hint giver: shows the first hint, in a fixed order partly chosen by the item in hand, that is neither achieved nor shown before.</summary>
    public class ClueRewardManager : Behaviour
    {
        private bool warnedNoTracker;

        /// <summary>Shows the next hint in the pause panel's hint box, or the end text when none is left.</summary>
        public void GiveNewClueForPlayer()
        {
            var t = GameTracker.Instance;
            if (!t.IsAlive())
            {
                if (!warnedNoTracker) Debug.LogWarning($"ClueRewardManager on '{name}' found no GameTracker; no hint is shown.");
                warnedNoTracker = true;
                return;
            }
            if (CheckAndRunCondition(ref t!.PlayerCheckedThePhotoFrame)) return;
            if (CheckAndRunCondition(ref t.PlayerHitedPot)) return;
            var hand = PlayerDeathScenePlayer.Instance.IsAlive() && PlayerDeathScenePlayer.Instance!.fPSController.IsAlive()
                ? PlayerDeathScenePlayer.Instance.fPSController!.GetPickupDrop() : null;
            if (hand.IsAlive() && hand!.TryGetCurrentObjectInHand(out var held) && held.IsAlive() && ByItemInHand(t, held!.ObjectType)) return;
            if (CheckAndRunCondition(ref t.PlayerOpenedTheBellStickBox)
                || CheckAndRunCondition(ref t.PlayerTriggeredTheTapLever)
                || CheckAndRunCondition(ref t.PlayerUnlockedShotgunLocker)
                || CheckAndRunCondition(ref t.PlayerOpenedUnderGroundDoor)
                || CheckAndRunCondition(ref t.PlayerShootedTheTargets)
                || CheckAndRunCondition(ref t.PlayerBrokedGlass)
                || CheckAndRunCondition(ref t.PlayerFindedTheBathRoom)) return;
            if (CheckAndRunCondition(ref t.PlayerOnedTheGenerator) || CheckAndRunCondition(ref t.PlayerFindedTreasureKey)) return;
            if (CheckAndRunCondition(ref t.HowtoKillDcuk)
                || CheckAndRunCondition(ref t.SecratCodePlace)
                || CheckAndRunCondition(ref t.openTopDoor)
                || CheckAndRunCondition(ref t.monstercan)
                || CheckAndRunCondition(ref t.unlockthebigplank)) return;
            if (hand.IsAlive() && hand!.CheckObjectPickuped(Tools.BagOfGoldCoins)
                && (CheckAndRunCondition(ref t.PlayerOpenedTheMainDoor) || CheckAndRunCondition(ref t.PlayerProvidedGoldCoinToSecurity))) return;
            if (CheckAndRunCondition(ref t.energydrink) || CheckAndRunCondition(ref t.customemode) || CheckAndRunCondition(ref t.horr)) return;
            // the end text is never marked shown, so it answers every later call
            if (GamePausePanel.Instance.IsAlive()) GamePausePanel.Instance!.LoadClue(t.CluesEnd.clue.Message);
        }

        private bool ByItemInHand(GameTracker t, Tools kind) => kind switch
        {
            Tools.BikeFuel => CheckAndRunCondition(ref t.PlayerOpenedTheMainDoor) || CheckAndRunCondition(ref t.PlayerFueledTheBike),
            Tools.CrystalHand => CheckAndRunCondition(ref t.PlayerPlacedTheCrystalHand),
            Tools.HeaterValve => CheckAndRunCondition(ref t.PlayerPlacedHeaterValve),
            Tools.LockerKey => CheckAndRunCondition(ref t.PlayerOpendLocer),
            Tools.TapLever => CheckAndRunCondition(ref t.PlayerTriggeredTheTapLever),
            Tools.RustyKey => CheckAndRunCondition(ref t.RustyKeyUsed),
            Tools.Shotgun => CheckAndRunCondition(ref t.PlayerBrokedGlass),
            _ => false,
        };

        /// <summary>Shows the condition's hint unless it is achieved or was shown; true when it was shown now.</summary>
        public bool CheckAndRunCondition(ref Condition condition)
        {
            if (condition.IsSatisfied || condition.clue.isShownToPlayer) return false;
            var panel = GamePausePanel.Instance;
            // a hint nobody could read stays unshown for the next ask
            if (!panel.IsAlive()) return false;
            condition.clue.isShownToPlayer = true;
            panel!.LoadClue(condition.clue.Message);
            return true;
        }

        /// <summary>As <see cref="CheckAndRunCondition(ref Condition)"/>, with the answer in <paramref name="value"/>.</summary>
        public void CheckAndRunCondition(ref Condition condition, out bool value) => value = CheckAndRunCondition(ref condition);
    }
}
