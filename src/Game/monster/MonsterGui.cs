/*
 * Draws the reach of the monster's senses as debug shapes, reading the fields of its owner and
 * changing none itself. The owner's LateUpdate calls UpdateGizmoz while debug shapes are
 * collected, so the drawing follows that frame's Update.
 */
namespace MonsterBehaviour
{
    /// <summary>The monster's debug drawing: hiding sweep, sight, door ray, pick-up reach, marker reach and stairs ray, each behind its own switch.</summary>
    public class MonsterGui
    {
        public MonsterController owner;

        private static readonly Color Sight = new(1f, 0.2f, 0.2f), Reach = new(1f, 0.8f, 0.1f), Door = new(0.3f, 0.6f, 1f), Miss = new(0.6f, 0.6f, 0.6f);

        public MonsterGui(MonsterController owner) => this.owner = owner;

        public void UpdateGizmoz()
        {
            var m = owner;
            var head = m.headTransform;
            if (m.debugOther)
            {
                // Marks only the start of the hiding sweep, which CheckPlayerIsHiding carries 1
                // unit further along the legs' forward.
                if (m.legTransform != null) Debug.DrawWireSphere(m.legTransform.position, m.hideableRadius, Reach);
                if (head != null)
                {
                    Debug.DrawWireSphere(head.position, m.look_distance, Miss);
                    if (m.enemy.IsAlive())
                    {
                        // Shows the flags CheckEnemy last wrote instead of testing sight again:
                        // Sight for seen, Reach for a ray that arrived without a sighting, Miss
                        // for neither.
                        var seen = m.soundSystem.playerCanAbleToSee ? Sight : m.soundSystem.playerInRange ? Reach : Miss;
                        Debug.DrawLine(head.position, m.enemy!.transform.position, seen);
                        if (m.enemy.headTransform != null) Debug.DrawLine(head.position, m.enemy.headTransform.position, seen);
                    }
                    // Same start, direction and length as the ray in OpenClosedDoors.
                    Debug.DrawRay(head.position, head.forward * m.doorCheckDistance, Door);
                }
            }
            if (m.debugPickUpSyatem && m.pickupSystem.pickupCastTransform != null)
                Debug.DrawWireSphere(m.pickupSystem.pickupCastTransform.position, m.pickupSystem.pickupRange, Reach);
            if (m.debugEnvironmentCheck)
            {
                Debug.DrawWireSphere(m.transform.position, m.eTagCheckRadius, Door);
                // Casts the real stairs ray again, so the colour is current: green only for a hit
                // tagged Staircase.
                Debug.DrawRay(m.transform.position, -Vector3.UnitY * m.staircaseChecDist, m.CheckIsOnStairCase() ? Color.green : Miss);
            }
        }
    }
}
