using System.Numerics;
using Content.House;

namespace Content.Scenes;

/// <summary>A still view of the house for looking at items: the player stands at a plan point (metres, on a level's floor) turned
/// toward an item; optionally it first takes an item from where it stands to reach it (on <see cref="TakeLevel"/> when given), then stands facing a point, taps fixtures by name,
/// shoots targets by name (one shot each entry, from where it stands), knocks props over by name as a bump would, climbs (up, or down when <see cref="ClimbDown"/>), and may put something at its face point.</summary>
public sealed record HouseView(string Name, HouseVariant Variant, Level Level, Vector2 Stand, Tools Subject, Vector2? TakeFrom = null, Vector3? Face = null, string? HideIn = null, HouseView.Riding Ride = HouseView.Riding.No, bool Burn = false, HouseView.Staging Stage = HouseView.Staging.None, string[]? Tap = null, bool Climb = false,
    string[]? Shoot = null, string[]? Knock = null, Level? TakeLevel = null, HouseView.Placed Put = HouseView.Placed.Nothing, bool ClimbDown = false)
{
    /// <summary>A state the house's mechanisms are put in once the player stands: the generator started with oil (both lamps, the
    /// gate-one clip on its screen), the cistern flooded to its full mark (a fast rise), a hint asked for, or the player put before
    /// the code label the gun locker wrote.</summary>
    public enum Staging { None, GeneratorRunning, CisternFlooded, Hint, CodeLabel }

    /// <summary>What the view puts on the floor at its face point before the player looks at it: the monster, standing still, or a landed
    /// duck; or the monster sent away, for a room it sleeps in.</summary>
    public enum Placed { Nothing, Monster, Duck, NoMonster }

    /// <summary>Whether the view mounts the scooter: no, stopped at the closed barrier with the engine running, or ridden out through the opened barrier.</summary>
    public enum Riding { No, AtBarrier, Out }

    public static readonly HouseView[] All =
    {
        // The hallway's plank under the aim: circle, hand button and its name.
        new("view-plank", HouseVariant.Normal, Level.Ground, new(17.2f, 7.9f), Tools.WoodenPlank),
        // The shotgun held with the muzzle against the hallway's east wall: it must still show whole.
        new("view-shotgun", HouseVariant.Normal, Level.Ground, new(21.45f, 18.5f), Tools.Shotgun, TakeFrom: new(25.8f, 3.0f), Face: new(23f, 1.7f, 18.5f)),
        // The shotgun taken, aimed down the range at its board: the cross-hair lit, Shoot shown.
        new("view-range", HouseVariant.Normal, Level.Ground, new(32f, 6.5f), Tools.Shotgun, TakeFrom: new(25.8f, 3.0f), Face: new(32f, 1.5f, 11.8f)),
        // The shotgun aimed down the range at the monster standing before the board: the cross-hair lit, Shoot shown.
        new("view-range-monster", HouseVariant.Normal, Level.Ground, new(32f, 6.5f), Tools.Shotgun, TakeFrom: new(25.8f, 3.0f), Face: new(32f, 0f, 10.5f), Put: Placed.Monster),
        // The flame thrower burning a duck on the floor before it, Burn shown.
        new("view-flame-duck", HouseVariant.Normal, Level.Basement, new(19.5f, 21.5f), Tools.FlameGun, TakeFrom: new(20.1f, 23.3f), Face: new(19.5f, 0f, 19.6f), Burn: true, Put: Placed.Duck),
        // The flame thrower taken from its shelf and held burning toward the generator room, Burn shown.
        new("view-flame", HouseVariant.Normal, Level.Basement, new(19.5f, 21.5f), Tools.FlameGun, TakeFrom: new(20.1f, 23.3f), Face: new(19.5f, 1.0f, 19.2f), Burn: true),
        // A sparkle in the dark house: the key on the TV-room sofa.
        new("view-sparkle", HouseVariant.Dark, Level.Ground, new(3.0f, 5.2f), Tools.RustyKey, Face: new(3.7f, 1.0f, 3.45f)),
        // The dark house's hallway in the torch's beam, the letter on the console ahead.
        new("view-torch-hallway", HouseVariant.Dark, Level.Ground, new(18.5f, 9.5f), Tools.BrotherClue, Face: new(21f, 1.2f, 15f)),
        // Hidden in the guest wardrobe: its sides and top round the view, the room outside.
        new("view-hide-wardrobe", HouseVariant.Normal, Level.Second, new(7.15f, 1.4f), Tools.BikeKey, Face: new(7.15f, 1.6f, 0.3f), HideIn: "GuestWardrobeDoor"),
        // The key taken by the dog house, then the scooter parked on the drive, seen from its west side with the lane south beyond.
        new("view-scooter", HouseVariant.Normal, Level.Outside, new(15.2f, -4.8f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(18f, 0.8f, -8f)),
        // Riding: stopped at the barrier with the driving buttons, and through it once it is open, to the completion panel.
        new("view-scooter-barrier", HouseVariant.Normal, Level.Outside, new(16.8f, -36.6f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(18f, 1.2f, -42f), Ride: Riding.AtBarrier),
        // The bike key taken by the dog house, then just inside the gatehouse booth facing the guard's hatch: his hand out, the ceiling turret aimed at the view.
        new("security-room", HouseVariant.Normal, Level.Outside, new(24.9f, -37.7f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(22.6f, 1.35f, -39.4f)),
        // The house from the drive: its facades and roofs drawn from outside, the hallway through the open front door.
        new("view-house-front", HouseVariant.Normal, Level.Outside, new(18f, -16f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(18f, 4f, 4f)),
        // From the kitchen: only the rooms its doorways show are drawn.
        new("view-kitchen", HouseVariant.Normal, Level.Ground, new(26.5f, 16f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(18f, 1.6f, 16f)),
        // The gun room: the locker's bulbs lit by three switches, the panel beside it and the chalked code label.
        new("view-gun-room", HouseVariant.Normal, Level.Ground, new(22.6f, 2.2f), Tools.Shotgun, Face: new(27.1f, 1.4f, 4.8f), Tap: new[] { "GunSwitch1", "GunSwitch5", "GunSwitch9" }),
        // Halfway up the ladder-room shaft, the up and down arrows showing.
        new("view-ladder", HouseVariant.Normal, Level.Ground, new(35.3f, 16f), Tools.BikeKey, Face: new(34f, 1.7f, 16f), Climb: true),
        // In the secret passage, the view lowered under its low ceiling, looking back at the portrait's door.
        new("view-passage", HouseVariant.Normal, Level.Third, new(27.2f, 3.4f), Tools.BikeKey, Face: new(24f, 1.5f, 2.2f)),
        // The killing room's window shot out and its planks prised off: the way out open onto the back yard.
        new("view-window-way-out", HouseVariant.Normal, Level.Second, new(33.5f, 21.6f), Tools.Crowbar, TakeFrom: new(32.6f, 14.2f), TakeLevel: Level.Ground, Face: new(33.5f, 1.4f, 24f),
            Tap: new[] { "PlankTop1", "PlankTop2", "PlankBottom1" }, Shoot: new[] { "KillingRoomWindow", "KillingRoomWindow", "KillingRoomWindow", "KillingRoomWindow" }),
        // The way out opened, the player on its ladder a second down the outside wall, the arrows shown.
        new("view-way-out-ladder", HouseVariant.Normal, Level.Second, new(33.5f, 23.4f), Tools.Crowbar, TakeFrom: new(32.6f, 14.2f), TakeLevel: Level.Ground, Face: new(33.5f, 1.4f, 24f),
            Tap: new[] { "PlankTop1", "PlankTop2", "PlankBottom1" }, Shoot: new[] { "KillingRoomWindow", "KillingRoomWindow", "KillingRoomWindow", "KillingRoomWindow" }, Climb: true, ClimbDown: true),
        // In the shaft from the crawl tunnel to the dining hall, a second up its ladder, the arrows shown.
        new("view-dining-ladder", HouseVariant.Normal, Level.Basement, new(6.9f, 18.5f), Tools.BikeKey, Face: new(6.9f, 1.7f, 19.1f), Climb: true),
        // The jail room's three pedestals before the clock, the right one marked by its lit crystal.
        new("view-pedestals", HouseVariant.Normal, Level.Ground, new(10.2f, 6.5f), Tools.RustyLever, Face: new(12.4f, 1.0f, 6.5f)),
        // The gun room's chair bumped over before the workbench and its cog wheel.
        new("view-chair-knocked", HouseVariant.Normal, Level.Ground, new(25.8f, 3.0f), Tools.CogWheel, Face: new(25.0f, 0.4f, 6.0f), Knock: new[] { "Gun room chair" }),
        // The code label the locker wrote on, read up close (one of three about the house, drawn at random).
        new("view-gun-label", HouseVariant.Normal, Level.Ground, new(22.6f, 2.2f), Tools.Shotgun, Face: new(27.1f, 1.4f, 4.8f), Stage: Staging.CodeLabel),
        new("view-scooter-escape", HouseVariant.Normal, Level.Outside, new(16.8f, -36.6f), Tools.BikeKey, TakeFrom: new(7.2f, -11.2f), Face: new(18f, 1.2f, -42f), Ride: Riding.Out),
        // The generator started and oiled: red and green lamps lit, gate one's clip on the screen.
        new("view-generator", HouseVariant.Normal, Level.Basement, new(16.6f, 19.2f), Tools.PadlockKey, TakeFrom: new(13.3f, 18.6f), Face: new(16f, 1.2f, 16.6f), Stage: Staging.GeneratorRunning),
        // Looking down the well at the flooded cistern: the key on the plank.
        new("view-cistern", HouseVariant.Normal, Level.Outside, new(16f, 26.3f), Tools.TreasureKey, Face: new(16f, -0.4f, 28.2f), Stage: Staging.CisternFlooded),
        // A hint asked for: it shows in the hint box.
        new("view-hint", HouseVariant.Normal, Level.Basement, new(16.6f, 19.2f), Tools.PadlockKey, TakeFrom: new(13.3f, 18.6f), Face: new(16f, 1.2f, 16.6f), Stage: Staging.Hint),
        // Just inside the killing room with the fuel can taken from its floor, the scare playing: the hanging figure in its loop.
        new("scare-room", HouseVariant.Normal, Level.Second, new(33.0f, 18.9f), Tools.BikeFuel, TakeFrom: new(32.6f, 19.7f), Face: new(33.5f, 1.4f, 22.5f), Put: Placed.NoMonster),
    };
}
