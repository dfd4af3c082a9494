namespace Tarvesk.ClueTrackers
{
    /// <summary>A hint text and whether the player has been shown it.</summary>
    [Serializable]
    public struct GameClue
    {
        /// <summary>The hint has been shown.</summary>
        public bool isShownToPlayer;

        /// <summary>The hint text.</summary>
        public string Message;

        public GameClue(string message)
        {
            isShownToPlayer = false;
            Message = message;
        }
    }
}
