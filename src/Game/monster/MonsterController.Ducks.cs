namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        /// <summary>How often the states asked for a duck; lets tests see the states' chances.</summary>
        internal int DuckDropsAsked;

        private bool warnedNoDuck;

        /// <summary>Drops a duck behind the monster, unless the last drop was too recent, a duck is already near, or ducks are off.</summary>
        public void DropPsyDuck()
        {
            DuckDropsAsked++;
            if (MaxDuckInGame == 0) return;
            if (Time.time - lastDropedTime < coolDownDropDuck) return;
            // the cooldown restarts even when a duck near the monster cancels this drop
            lastDropedTime = Time.time;
            if (DuckNear()) return;
            if (TotalDucksInGame.Count > MaxDuckInGame) RemoveOldestSleepingDuck();
            if (psyDuck == null || psyDuckSpawnPosition == null)
            {
                WarnOnce(ref warnedNoDuck, $"Monster '{name}' has no {(psyDuck == null ? "duck template" : "duck spawn point")}; it drops no ducks.");
                return;
            }
            var duck = EngineObject.Instantiate(psyDuck, psyDuckSpawnPosition.position, Quaternion.Identity).GetComponent<PsyDuck>();
            if (duck == null)
            {
                WarnOnce(ref warnedNoDuck, $"Monster '{name}' has a duck template without a duck on it; it drops no ducks.");
                return;
            }
            TotalDucksInGame.Add(duck);
            var s = settings ?? new MonsterSettings();
            duck.currentMovementSpeed = s.currentSpeedDuck;
            duck.normalMovementSpeed = s.baseSpeedDuck;
            duck.lifeTime = s.lifeTimeDuck;
            duck.MaxFollowRange = s.followRangeduck;
            duck.hitsIgnore = s.IgnoreHits;
        }

        private bool DuckNear()
        {
            var at = pickupSystem.pickupCastTransform;
            var centre = at != null ? at.position : transform.position;
            foreach (var c in Engine.Physics.Physics.OverlapSphere(centre, pickupSystem.pickupRange * 1.4f))
                if (c.GetComponent<PsyDuck>() != null) return true;
            return false;
        }

        // The oldest duck still lying where it fell makes room; woken ducks are never taken back.
        private void RemoveOldestSleepingDuck()
        {
            for (int i = 0; i < TotalDucksInGame.Count; i++)
            {
                var duck = TotalDucksInGame[i];
                if (duck.IsAlive() && duck.chasingPlayer) continue;
                TotalDucksInGame.RemoveAt(i);
                PsyDuck.TotalDucks.Remove(duck);
                if (duck.IsAlive()) EngineObject.Destroy(duck.gameObject);
                return;
            }
        }
    }
}
