namespace MonsterBehaviour
{
    /// <summary>A flag other parts of the monster raise to steer its next decision.</summary>
    public struct DecisionFlags
    {
        public bool Flaged;
        public object? FlagProperty;
        public bool IsHoldingToRelease;

        /// <summary>Raises the flag with its object; a flag already held stays held.</summary>
        public void MarkFlag(object? flagProperty)
        {
            Flaged = true;
            FlagProperty = flagProperty;
        }

        public void HoldFlag() => IsHoldingToRelease = true;

        /// <summary>Clears all three fields.</summary>
        public void ReleaseFlag()
        {
            Flaged = false;
            FlagProperty = null;
            IsHoldingToRelease = false;
        }
    }
}
