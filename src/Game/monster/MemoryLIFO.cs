namespace MonsterBehaviour
{
    /// <summary>The monster's memory: heard positions, newest first, and the last patrol point reached.</summary>
    public class MemoryLIFO
    {
        public Stack<Data> stack = new();
        public int MemoryRange;
        public PatrollPoint? CurrentPatrolledPoint;

        public MemoryLIFO(int memory_Range)
        {
            // a capacity below one would pop an empty stack on the first sound
            if (memory_Range < 1)
            {
                EngineLoop.CurrentOrNull?.Log.Warning($"The monster's memory of {memory_Range} is below 1; it remembers one sound.");
                memory_Range = 1;
            }
            MemoryRange = memory_Range;
        }

        /// <summary>Pushes a position; when full the newest entry gives way.</summary>
        public void AddMemory(Data data)
        {
            if (stack.Count >= MemoryRange) stack.Pop();
            stack.Push(data);
        }

        public bool ReferData(Data value)
        {
            foreach (var d in stack)
                if (d.Equals(value)) return true;
            return false;
        }

        public bool HasAnyData => stack.Count > 0;

        /// <summary>Pops the newest entry.</summary>
        public Data GetData => stack.Pop();

        public void SetPatrolledPoint(PatrollPoint patrollPoint) => CurrentPatrolledPoint = patrollPoint;

        public bool ReleasePatrolledPoint(out PatrollPoint patrolledPoint)
        {
            bool had = CurrentPatrolledPoint.HasValue;
            patrolledPoint = CurrentPatrolledPoint.GetValueOrDefault();
            CurrentPatrolledPoint = null;
            return had;
        }

        public void ClearAll()
        {
            stack.Clear();
            CurrentPatrolledPoint = null;
        }
    }
}
