namespace Tarvesk.ClueTrackers
{
    /// <summary>The house's progress tracker. So far the conditions the scooter and the house fixtures set, with their setters; the hint giver's whole table completes it.</summary>
    public class GameTracker : Behaviour
    {
        /// <summary>The tracker of the current scene.</summary>
        public static GameTracker? Instance;

        public Condition PlayerCheckedThePhotoFrame = new("Look there is an photo of crystal hand go near and open it there is an red button press it.");
        public Condition PlayerFueledTheBike = new("The scooter need fuel, parked outside this house. he throw the bike key near the dog house");
        public Condition PlayerTriggeredTheTapLever = new("In the restroom there is an broken tap. Fix and open");
        public Condition PlayerPlacedHeaterValve = new("Go to the second floor find the rusty heater near the duck photo frame. Attach the heater valve and turn it");
        public Condition PlayerUnlockedShotgunLocker = new("To Unlock the GunLocker you need to find the secrat code in the house and turn on the correct switches, and the secrat code is written on only 3 place repetedly, 1.near gun locker, 2.near heater, 3.inside the secrat room near clock ");
        public Condition PlayerFindedTreasureKey = new("pickup the treasure key it is floating on the water, find by an yellow floating ball");

        protected override void Awake() => Instance = this;

        public void PlayerCheckedPhotoFrameRedButton() => PlayerCheckedThePhotoFrame.IsSatisfied = true;

        public void HeaterValvePlaced() => PlayerPlacedHeaterValve.IsSatisfied = true;

        public void PlayerPickupedTreasurKey() => PlayerFindedTreasureKey.IsSatisfied = true;
    }
}
