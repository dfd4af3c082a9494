namespace Tarvesk.ClueTrackers
{
    /// <summary>The house's progress tracker. So far only the condition the scooter sets.</summary>
    public class GameTracker : Behaviour
    {
        /// <summary>The tracker of the current scene.</summary>
        public static GameTracker? Instance;

        public Condition PlayerFueledTheBike = new("The scooter need fuel, parked outside this house. he throw the bike key near the dog house");

        protected override void Awake() => Instance = this;
    }
}
