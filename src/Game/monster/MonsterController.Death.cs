namespace MonsterBehaviour
{
    // Stand-in: the monster's death work (ragdoll fall, fade and vanish) replaces this with the full death.
    public partial class MonsterController
    {
        /// <summary>The monster dies by the given cause: it lets go of what it carries, reports the death and stops.</summary>
        public void Death(MonsterReSpawnManager.DeathType deathBy)
        {
            pickupSystem.DropObjectInHand();
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.BrakmorWasKilled(this, deathBy);
            else MonsterReSpawnManager.Instance?.MonsterDead(this, deathBy);
            isActive = false;
            DisableHearing();
            if (Agent.IsAlive()) Agent!.enabled = false;
            if (Decision_Maker != null) Decision_Maker.IsStopped = true;
        }
    }
}
