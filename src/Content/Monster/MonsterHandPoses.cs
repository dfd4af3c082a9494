/*
 * Fills a new table on each call, pairing item kinds with a pose name, an offset and a rotation;
 * kinds held alike are assigned one shared value, so editing that value changes the grip of the
 * whole group.
 */
using System.Numerics;
using MonsterBehaviour;
using Pose = MonsterBehaviour.MonsterHandAlignData.MOnsterHandObjectAlignData;

namespace Content.Monster;

/// <summary>The monster's <see cref="MonsterHandAlignData"/>: which carrying pose each kind takes and where it sits in the grip (u, degrees).</summary>
public static class MonsterHandPoses
{
    public static MonsterHandAlignData Create()
    {
        var a = new MonsterHandAlignData();
        var small = new Pose("HoldSmall", new Vector3(0, 0.5f, 0.8f), new Vector3(0, 90, 0));
        // Same pose name as the small items, but 0.1 u higher, 0.4 u further along Z, and turned
        // about X instead of Y.
        var round = new Pose("HoldSmall", new Vector3(0, 0.6f, 1.2f), new Vector3(90, 0, 0));
        // To give one of these its own grip, take it out of the chain.
        a.ammo = a.BikeKey = a.fridgeKey = a.lockerKey = a.padlockKey = a.rustyKey = a.treasureKey = a.tapLever = a.clue = a.electricSwitch =
            a.generatorKey = a.cuttingPlier = a.screwDriver = a.meat = a.remoteController = small;
        a.cogwheel = a.heaterWalve = round;
        a.Crowbar = a.generatorLever = a.oldLever = a.rustyLever = a.woodenLever = new Pose("HoldLong", new Vector3(0, 0.4f, 1f), new Vector3(0, 0, 90));
        // The negative Y puts it 2 u below the grip's origin, unturned.
        a.BikeFuel = a.oil = new Pose("HoldCan", new Vector3(0, -2f, 0.5f), Vector3.Zero);
        a.flameGun = a.shotGun = new Pose("HoldGun", new Vector3(0, 0.2f, 2.5f), new Vector3(0, 90, -10));
        a.BagOfGold = new Pose("HoldBag", new Vector3(0, -1.5f, 0.5f), Vector3.Zero);
        a.crystalhand = new Pose("HoldCrystal", new Vector3(0, 0.8f, 1f), new Vector3(-30, 0, 0));
        a.woodenPlank = new Pose("HoldPlank", new Vector3(0, 0, 3f), new Vector3(0, 0, 90));
        return a;
    }
}
