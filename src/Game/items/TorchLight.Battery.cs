public partial class TorchLight
{
    /// <summary>The torch's batteries: charge, drain, and the power that the charge gives the light.</summary>
    [Serializable]
    public class Battery
    {
        public float Life = 100f;
        public float DrainPerSec;
        public bool Death { get; set; }
        public float Power = 1f;
        public int[] flickerChanceWarn = Array.Empty<int>();
        public int[] flickerChanceNormal = Array.Empty<int>();
        public int[] flickerChanceBad = Array.Empty<int>();
        public float minimumFlickerdTime;
        private float lastFlickerd;
        public bool Warned;

        /// <summary>One frame of charge, then the power its band gives.</summary>
        public void Drain()
        {
            if (Life <= 0f)
            {
                Life = 0f;
                Death = true;
                return;
            }
            Life -= DrainPerSec * Time.deltaTime;
            if (Life < 3f) Flicker(flickerChanceBad);
            else if (Life < 7f) Flicker(flickerChanceWarn);
            else if (Life < 10f) Flicker(flickerChanceNormal);
            else if (Life > 20f) Power = MathF.Max(0.6f, Math.Clamp((65f - MathF.Abs(65f - (Life + 30f))) / 65f, 0f, 1f));
        }

        /// <summary>A random power from the table; a dark draw holds for at least the minimum time.</summary>
        public void Flicker(int[] chance)
        {
            if (Time.time - lastFlickerd <= minimumFlickerdTime) return;
            // An empty table keeps the light as it is rather than failing every frame.
            if (chance == null || chance.Length == 0) return;
            Power = chance[Random.Range(0, chance.Length)];
            if (Power == 0f) lastFlickerd = Time.time;
        }

        /// <summary>Clears the warning and marks dead batteries.</summary>
        public void CheckBatteries()
        {
            Warned = false;
            if (Life <= 0f) Death = true;
        }
    }
}
