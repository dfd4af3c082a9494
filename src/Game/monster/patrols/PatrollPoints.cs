/*
 * Supplies the monster's next patrol point, at random from the whole list or tier by tier. InIt
 * comes first: it copies a tier into CurrentTier and sets the starting point. After that
 * GetPatrollPoint picks the way; the tier path takes an id from CurrentTier and looks it up in the
 * list. Missing tiers, empty tiers and unknown ids fall back to the random draw.
 */
namespace MonsterBehaviour
{
    /// <summary>The monster's patrol set: every point, grouped into tiers, and which one comes next.</summary>
    [Serializable]
    public class PatrollPoints
    {
        public enum Spot
        {
            HallWay = 0, RestRoom = 1, BedRoom = 2, DiningHall = 3, Kitchen = 4, StudyRoom = 5, GunRoom = 6, TvRoom = 7,
            KillingRoom = 8, JailRoom = 9, TargetShootRoom = 10, LadderRoom = 11, HeaterRoom = 12, GenatorRoom = 13,
            outerGround = 14, Well = 15, Nill = 16,
        }

        public enum PointGetType { Random = 0, Tier = 1 }

        public enum TierMoveType { Random = 0, Cycle = 1 }

        public enum TierPointMoveType { Random = 0, Cycle = 1, Mix = 2 }

        /// <summary>
        /// Order matters: where several points match, the first wins, both in GetPatrollPointById
        /// and in GamePredictor's search by Spot.
        /// </summary>
        public List<PatrollPoint> points = new();
        public Tier[] Tiers = Array.Empty<Tier>();
        public TierMoveType tierMove;
        /// <summary>
        /// Tier is a struct, so this is a copy: its counters change here while the entry in Tiers
        /// keeps its own. It must stay a field, since a property would hand the counting methods a
        /// temporary.
        /// </summary>
        public Tier CurrentTier;
        public int TierMoveCount;
        /// <summary>
        /// Within this class only InIt writes it. Whoever takes a point has to store it here, or
        /// the next random draw still avoids the old one.
        /// </summary>
        public PatrollPoint CurrentPatrollPoint;

        // bad scene data is reported once per cause, not every patrol
        private bool warnedFewPoints, warnedNoPoints, warnedNoTiers, warnedEmptyTier, warnedMissingId;

        /// <summary>Chooses the first tier and the starting point.</summary>
        public void InIt()
        {
            if (Tiers.Length > 0) CurrentTier = Tiers[Random.Range(0, Tiers.Length - 1)];
            else Warn(ref warnedNoTiers, "The monster's patrol set has no tiers; it patrols random points.");
            CurrentPatrollPoint = GetRandomPatrollPonit();
            CurrentTier.PatrollCount = CurrentTier.DrawPatrollCount();
        }

        public PatrollPoint GetPatrollPoint(PointGetType getType) =>
            getType == PointGetType.Tier ? GetPatrollPointTireBased() : GetRandomPatrollPonit();

        /// <summary>The next point of the current tier, moving on to the next tier when this one is used up.</summary>
        public PatrollPoint GetPatrollPointTireBased()
        {
            if (Tiers.Length == 0)
            {
                Warn(ref warnedNoTiers, "The monster's patrol set has no tiers; it patrols random points.");
                return GetRandomPatrollPonit();
            }
            // With a drawn count of 3, three calls serve this tier and the fourth moves on. A
            // count of 0 still yields one point, as the test is not repeated after the move.
            if (CurrentTier.TotalPatrolls >= CurrentTier.PatrollCount)
            {
                CurrentTier.TotalPatrolls = 0;
                if (tierMove == TierMoveType.Cycle) CurrentTier = NextCyclicTier();
                else
                {
                    var candidate = Tiers[Random.Range(0, Tiers.Length - 1)];
                    // Tiers are told apart by the reference of their id array, not by its
                    // contents. After two draws of the same tier the cyclic step decides, so this
                    // cannot loop.
                    if (candidate.patrollPointsId == CurrentTier.patrollPointsId)
                    {
                        candidate = Tiers[Random.Range(0, Tiers.Length - 1)];
                        if (candidate.patrollPointsId == CurrentTier.patrollPointsId) candidate = NextCyclicTier();
                    }
                    CurrentTier = candidate;
                }
                CurrentTier.PatrollCount = CurrentTier.DrawPatrollCount();
            }
            if (CurrentTier.patrollPointsId == null || CurrentTier.patrollPointsId.Length == 0)
            {
                Warn(ref warnedEmptyTier, "A tier of the monster's patrol set has no points; it patrols a random point.");
                // Counted by hand, because the id methods that normally count are skipped; without
                // it an empty tier would never be used up.
                CurrentTier.TotalPatrolls += 1;
                return GetRandomPatrollPonit();
            }
            // Each call must count one patrol: GetNextId counts itself, so the draw nested in it
            // passes false. From index 0, Cycle over ids 4, 7, 9 gives 4, 7, 4.
            int id = CurrentTier.PointMoveMethod switch
            {
                TierPointMoveType.Random => CurrentTier.GetRandomId(true),
                TierPointMoveType.Cycle => CurrentTier.GetNextId(-1),
                _ => CurrentTier.GetNextId(CurrentTier.GetRandomId(false)),
            };
            return GetPatrollPointById(id);
        }

        private Tier NextCyclicTier()
        {
            // Wrapping before the read keeps the index valid; three tiers give 0, 1, 2, 0. Needs
            // at least one tier.
            if (TierMoveCount > Tiers.Length - 1) TierMoveCount = 0;
            var tier = Tiers[TierMoveCount];
            TierMoveCount += 1;
            return tier;
        }

        /// <summary>A random point other than <see cref="CurrentPatrollPoint"/>; the last point of the list is never drawn.</summary>
        public PatrollPoint GetRandomPatrollPonit()
        {
            int n = points.Count;
            if (n == 0)
            {
                Warn(ref warnedNoPoints, "The monster's patrol set has no points; it stays where it is.");
                return CurrentPatrollPoint;
            }
            // Covers the same indexes as the draw below, so finding another id here proves that
            // the endless loop can end.
            int span = Math.Max(1, n - 1);
            int current = CurrentPatrollPoint.Id;
            bool drawable = false;
            for (int i = 0; i < span; i++)
                if (points[i].Id != current) { drawable = true; break; }
            if (!drawable)
            {
                // with fewer than three points the draw could never leave the current one
                Warn(ref warnedFewPoints, "The monster's patrol set needs at least three points; it walks the ones it has in turn.");
                // This search includes the last point, so two points alternate; if all share the
                // current id, the first is returned.
                for (int i = 0; i < n; i++)
                    if (points[i].Id != current) return points[i];
                return points[0];
            }
            while (true)
            {
                var p = points[Random.Range(0, n - 1)];
                if (p.Id != current) return p;
            }
        }

        /// <summary>The first point with this id, or a random one when none has it.</summary>
        public PatrollPoint GetPatrollPointById(int id)
        {
            for (int i = 0; i < points.Count; i++)
                if (points[i].Id == id) return points[i];
            Warn(ref warnedMissingId, $"The monster's patrol set has no point with id {id.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it patrols a random point.");
            return GetRandomPatrollPonit();
        }

        private static void Warn(ref bool warned, string message)
        {
            if (warned) return;
            warned = true;
            EngineLoop.CurrentOrNull?.Log.Warning(message);
        }
    }
}
