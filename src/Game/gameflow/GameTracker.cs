namespace Tarvesk.ClueTrackers
{
    /// <summary>The house's progress tracker. So far only the conditions the scooter and the shooting boards set.</summary>
    public class GameTracker : Behaviour
    {
        /// <summary>The tracker of the current scene.</summary>
        public static GameTracker? Instance;

        public Condition PlayerFueledTheBike = new("The scooter need fuel, parked outside this house. he throw the bike key near the dog house");

        public Condition PlayerShootedTheTargets = new("get tools by ,find and correctly shoot the center of the shooting target boards. In this house 2 shooting boards targets avilable.");

        protected override void Awake() => Instance = this;
    }
}
