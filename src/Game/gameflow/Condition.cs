namespace Tarvesk.ClueTrackers
{
    /// <summary>One thing the player may achieve on the way out, with its hint text.</summary>
    [Serializable]
    public class Condition
    {
        /// <summary>The player has achieved it.</summary>
        public bool IsSatisfied { get; set; }

        /// <summary>The hint shown for it.</summary>
        public string Message;

        public Condition(string messg) => Message = messg;
    }
}
