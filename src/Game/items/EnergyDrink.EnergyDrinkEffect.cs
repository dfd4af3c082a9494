using System.Globalization;

public partial class EnergyDrink
{
    /// <summary>One boost on the player: the speed multiplied for a drawn number of seconds, then put back.</summary>
    public class EnergyDrinkEffect : Behaviour
    {
        public FPSController? fPSController;
        public float b_moveSpeed;
        public float movementSpeedMultiplier;
        public GameObject? BoostIcon;
        public int[] boostSeconds = { 45, 50, 55, 60, 65, 80 };
        private bool running;

        /// <summary>Starts the boost; false when it has no durations to draw from.</summary>
        public bool InitBoost(FPSController c, float mult, GameObject? icon)
        {
            if (boostSeconds == null || boostSeconds.Length == 0)
            {
                Debug.LogWarning($"Energy drink effect on '{c.name}' has no boostSeconds; no boost is given.");
                return false;
            }
            fPSController = c;
            movementSpeedMultiplier = mult;
            BoostIcon = icon;
            if (BoostIcon != null) BoostIcon.SetActive(true);
            int seconds = boostSeconds[Random.Range(0, boostSeconds.Length)];
            b_moveSpeed = c.movementSpeed;
            c.movementSpeed = b_moveSpeed * mult;
            running = true;
            MessageDebugger.instance?.ShowMessage("my speed increased " + mult.ToString(CultureInfo.InvariantCulture) + "x it last for "
                + seconds.ToString(CultureInfo.InvariantCulture) + " seconds");
            Invoke(nameof(StopEnergy), seconds);
            return true;
        }

        /// <summary>The boost ends: icon off, speed back, effect gone.</summary>
        public void StopEnergy()
        {
            if (!running) return;
            running = false;
            CancelInvoke(nameof(StopEnergy));
            if (BoostIcon != null) BoostIcon.SetActive(false);
            if (fPSController.IsAlive()) fPSController!.movementSpeed = b_moveSpeed;
            Destroy(this);
        }
    }
}
