/*
 * Keeps up to MemoryRange positions in arrival order, plus one reached patrol point. With a range
 * of 2 holding A and B, adding C drops A and leaves B and C.
 */
namespace MonsterBehaviour
{
    /// <summary>A first-in-first-out twin of <see cref="MemoryLIFO"/>; when full the oldest entry gives way.</summary>
    public class MemoryFIFO
    {
        public Queue<Data> Queue = new();
        public int MemoryRange;
        public PatrollPoint? CurrentPatrolledPoint;

        /// <summary>
        /// At least 1, since a range of 0 would make AddMemory dequeue from an empty queue, which
        /// throws.
        /// </summary>
        public MemoryFIFO(int memory_Range) => MemoryRange = Math.Max(1, memory_Range);

        public void AddMemory(Data data)
        {
            if (Queue.Count >= MemoryRange) Queue.Dequeue();
            Queue.Enqueue(data);
        }

        public bool ReferData(Data value)
        {
            foreach (var d in Queue)
                if (d.Equals(value)) return true;
            return false;
        }

        /// <summary>
        /// Test this before GetData, which removes what it returns and throws on an empty queue.
        /// </summary>
        public bool HasAnyData => Queue.Count > 0;

        /// <summary>Takes the oldest entry.</summary>
        public Data GetData => Queue.Dequeue();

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
            Queue.Clear();
            CurrentPatrolledPoint = null;
        }
    }
}
