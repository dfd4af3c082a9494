namespace Tarvesk.ClueTrackers
{
    /// <summary>One thing the player may achieve on the way out, with its hint.</summary>
    [Serializable]
    public struct Condition
    {
        /// <summary>The player has achieved it.</summary>
        public bool IsSatisfied { get; set; }

        /// <summary>The hint shown for it.</summary>
        public GameClue clue;

        public Condition(string messg)
        {
            IsSatisfied = false;
            clue = new GameClue(messg);
        }
    }
}
