namespace MonsterBehaviour
{
    /// <summary>A group of patrol points walked a drawn number of times before the next group.</summary>
    public struct Tier
    {
        public int MinimumPatrolls;
        public int MaximumPatrolls;
        public int[] patrollPointsId;
        public PatrollPoints.TierPointMoveType PointMoveMethod;
        public int TotalPatrolls;
        public int PatrollCount;
        public int LastPatrollIdIndex;

        /// <summary>A random id; the last id of the array is never drawn.</summary>
        public int GetRandomId(bool increaseCount)
        {
            if (increaseCount) TotalPatrolls += 1;
            var ids = patrollPointsId;
            return ids[Random.Range(0, ids.Length - 1)];
        }

        /// <summary>The id after <paramref name="id"/> (or after the last one handed out, for -1), wrapping before the last entry.</summary>
        public int GetNextId(int id)
        {
            var ids = patrollPointsId;
            if (id != -1)
            {
                int at = Array.LastIndexOf(ids, id);
                if (at >= 0) LastPatrollIdIndex = at;
            }
            if (LastPatrollIdIndex >= ids.Length - 1) LastPatrollIdIndex = 0;
            int k = LastPatrollIdIndex;
            LastPatrollIdIndex = k + 1;
            TotalPatrolls += 1;
            return ids[k];
        }

        public void Enter() => PatrollCount = DrawPatrollCount();

        public bool CanStopPatroll() => TotalPatrolls >= PatrollCount;

        public void Exit() => TotalPatrolls = 0;

        /// <summary>A count from the minimum to the maximum less one; the minimum when the range is empty.</summary>
        public int DrawPatrollCount() => MaximumPatrolls > MinimumPatrolls ? Random.Range(MinimumPatrolls, MaximumPatrolls) : MinimumPatrolls;
    }
}
