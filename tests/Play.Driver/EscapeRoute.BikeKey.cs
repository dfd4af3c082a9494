namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The scooter's key from beside the dog house in the front yard (the main door unlocked; the walk opens it if it was shut again), into the hand: it must be in hand on
    /// the seat when the engine is started, so it is the last thing taken before mounting.</summary>
    public static void BikeKey(Playthrough p)
    {
        p.Check(!p.Door("MainDoor").isDoorLocked, "the main door is locked: the front yard cannot be reached");
        p.Take(Tools.BikeKey);
    }
}
