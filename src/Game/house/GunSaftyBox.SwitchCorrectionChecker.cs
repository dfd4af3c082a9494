public partial class GunSaftyBox
{
    /// <summary>The locker's switch table: which switches the code needs on, and which are on.</summary>
    public struct SwitchCorrectionChecker
    {
        /// <summary>One switch: whether the code needs it on, and whether it is on.</summary>
        public struct Switch
        {
            public bool IsCorrectSwitch;
            public bool IsTriggered;
        }

        public Switch[] switches;

        /// <summary>A table of that many switches, none needed and none on.</summary>
        public SwitchCorrectionChecker(int count) => switches = new Switch[Math.Max(0, count)];

        /// <summary>A table in which each digit d needs switch d on; digits outside the table (0 among them) name none.</summary>
        public SwitchCorrectionChecker(int count, int[] digits) : this(count)
        {
            foreach (int d in digits)
                if (d >= 1 && d <= switches.Length) switches[d - 1].IsCorrectSwitch = true;
        }

        /// <summary>Switch <paramref name="number"/> (from 1) is now on or off; a number outside the table is ignored.</summary>
        public void TriggerSwitch(int number, bool value)
        {
            if (switches == null || number < 1 || number > switches.Length) return;
            switches[number - 1].IsTriggered = value;
        }

        /// <summary>True when every switch is on exactly when the code needs it (an empty table matches).</summary>
        public void AnalysePatterIsMatched(out bool result)
        {
            result = true;
            if (switches == null) return;
            foreach (var s in switches)
                if (s.IsTriggered != s.IsCorrectSwitch) { result = false; return; }
        }
    }
}
