namespace MonsterBehaviour
{
    /// <summary>How the monster holds each kind of item: the pose trigger and the item's place in the hand
    /// ("Monster/Brakmor/HandObjectAlignData", default name "MonsterHandObjAlignData").</summary>
    public class MonsterHandAlignData : Asset
    {
        /// <summary>One hand pose: the animation trigger and the item's local position and Euler rotation (degrees).</summary>
        [Serializable]
        public struct MOnsterHandObjectAlignData
        {
            public string ClipName;
            public Vector3 position;
            public Vector3 rotation;

            public MOnsterHandObjectAlignData(string clipName, Vector3 position, Vector3 rotation)
            {
                ClipName = clipName;
                this.position = position;
                this.rotation = rotation;
            }
        }

        public MOnsterHandObjectAlignData ammo, BikeFuel, BikeKey, BagOfGold, Crowbar, crystalhand, cogwheel, cuttingPlier, clue,
            electricSwitch, fridgeKey, flameGun, generatorKey, generatorLever, oil, heaterWalve, lockerKey, meat, oldLever, tapLever,
            padlockKey, remoteController, rustyKey, rustyLever, screwDriver, shotGun, treasureKey, woodenPlank, woodenLever;

        public MonsterHandAlignData() => name = "MonsterHandObjAlignData";

        /// <summary>A copy of the pose for an item kind; the clue, the empty kind and the coin share the bike key's.</summary>
        public MOnsterHandObjectAlignData GetHandObjectAlignData(Tools tool) => tool switch
        {
            Tools.Ammo => ammo,
            Tools.BikeFuel => BikeFuel,
            Tools.BikeKey => BikeKey,
            Tools.BagOfGoldCoins => BagOfGold,
            Tools.Crowbar => Crowbar,
            Tools.CrystalHand => crystalhand,
            Tools.CogWheel => cogwheel,
            Tools.CuttingPlier => cuttingPlier,
            Tools.Clue => clue,
            Tools.ElectricSwitch => electricSwitch,
            Tools.FridgeKey => fridgeKey,
            Tools.FlameGun => flameGun,
            Tools.GeneratorKey => generatorKey,
            Tools.GeneratorLever => generatorLever,
            Tools.Oil => oil,
            Tools.HeaterValve => heaterWalve,
            Tools.LockerKey => lockerKey,
            Tools.Meat => meat,
            Tools.OldLever => oldLever,
            Tools.TapLever => tapLever,
            Tools.PadlockKey => padlockKey,
            Tools.RemoteController => remoteController,
            Tools.RustyLever => rustyLever,
            Tools.RustyKey => rustyKey,
            Tools.Screwdriver => screwDriver,
            Tools.Shotgun => shotGun,
            Tools.TreasureKey => treasureKey,
            Tools.WoodenPlank => woodenPlank,
            Tools.WoodenLever => woodenLever,
            _ => BikeKey,
        };
    }
}
