/*
 * Finds ObjectTag markers around the monster with a sphere overlap and uses them for head glances
 * and for walks. The lookups share the tagHits buffer, which OverlapTags refills on each call; the
 * data and by-name transform variants build on the marker lookups. LookEnivironmentTags is meant
 * to be called repeatedly, since it starts, steers and ends a glance through Looking, the two
 * duration fields and NotIntrestedTransform. WalkToEnvironmentTag sends the agent off, and
 * IsWalkingToDestination then tells whether it is still under way.
 */
using Engine.Physics;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        /// <summary>
        /// Takes at most 32 colliders per overlap. Slots past the returned count keep hits from
        /// earlier calls, so a loop must stop at that count.
        /// </summary>
        private readonly Collider[] tagHits = new Collider[32];

        private int OverlapTags() => Physics.OverlapSphereNonAlloc(transform.position, eTagCheckRadius, tagHits, eTagObjectMask);

        /// <summary>The marker of that name around the monster (the last one the overlap returns), or empty.</summary>
        public ObjectTag? FindEnvironmentTagAndPassTag(string objectTagName)
        {
            ObjectTag? found = null;
            int n = OverlapTags();
            for (int i = 0; i < n; i++)
            {
                var t = tagHits[i].GetComponent<ObjectTag>();
                // There is no break, so with matches in slots 1 and 4 the marker in slot 4 is
                // returned.
                if (t != null && t.ObjectName == objectTagName) found = t;
            }
            return found;
        }

        public ObjectTag? FindEnvironmentTagAndPassTag(int ObjectTagIndexId)
        {
            ObjectTag? found = null;
            int n = OverlapTags();
            for (int i = 0; i < n; i++)
            {
                var t = tagHits[i].GetComponent<ObjectTag>();
                if (t != null && t.IndexId == ObjectTagIndexId) found = t;
            }
            return found;
        }

        public object? FindEnvironmentTagAndPassData(string objectTagName) => FindEnvironmentTagAndPassTag(objectTagName)?.Information;

        public object? FindEnvironmentTagAndPassData(int objectTagIndexId) => FindEnvironmentTagAndPassTag(objectTagIndexId)?.Information;

        public bool FindAnyEnvironmentTagAndPassTransformByName(out Transform? transformLocated, string objectTagName)
        {
            transformLocated = FindEnvironmentTagAndPassTag(objectTagName)?.transform;
            return transformLocated != null;
        }

        public bool FindAnyEnvironmentTagAndPassTransformFirstSeened(out Transform? transformLocated)
        {
            // Accepts a collider on eTagObjectMask even without an ObjectTag; the count check
            // keeps out a leftover hit.
            transformLocated = OverlapTags() > 0 ? tagHits[0].transform : null;
            return transformLocated != null;
        }

        /// <summary>Glances by chance at "look" markers within reach, for a drawn while.</summary>
        public void LookEnivironmentTags()
        {
            if (!FindAnyEnvironmentTagAndPassTransformByName(out var t, "look"))
            {
                // A start time of 0 makes the whole of Time.time count as elapsed, so the check at
                // the end stops a running glance once its marker is gone.
                IntialisedLookObjectDuration = 0f;
            }
            else
            {
                if (!Looking)
                {
                    int r = Random.Range(0, 99);
                    // With eTagLookIntrest at 90, a draw of 40 starts a glance and 95 refuses the
                    // marker. A refused marker gets no new draw until a glance ends or another
                    // marker is refused in its place.
                    if (eTagLookIntrest > r && t != NotIntrestedTransform)
                    {
                        Looking = true;
                        IntrestedlookObjectDuration = Random.Range(2f, lookObjectDuration);
                        IntialisedLookObjectDuration = Time.time;
                    }
                    else NotIntrestedTransform = t;
                }
                if (Looking && headTransform != null)
                {
                    var to = t!.position - transform.position;
                    var d = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
                    var b = transform.forward;
                    var f = headTransform.forward;
                    bool clear = !Physics.Raycast(headTransform.position, d, eTagCheckRadius, eTagobstacleMask);
                    // The marker's height plays no part in the angle: X and Z compare its
                    // direction with the body, Y only the pitch of head and body.
                    if (clear && d.X * b.X + f.Y * b.Y + d.Z * b.Z > MonsterMath.ConvertAngleToDot(look_Angle)) rigController.HeadLookAt(t.position);
                }
            }
            // A glance begun at 100 with a drawn 5 ends once Time.time passes 105.
            if (Looking && Time.time - IntialisedLookObjectDuration > IntrestedlookObjectDuration)
            {
                rigController.HeadCancelLook();
                NotIntrestedTransform = null;
                Looking = false;
            }
        }
    
        /// <summary>Sets off at patrol speed for a marker (a bed or a stove) with the given walk clip; the pick-up check rests on the way.</summary>
        public void WalkToEnvironmentTag(ObjectTag tag, string walkClip)
        {
            // Without a living agent no route is set, yet the state, clip and pick-up rest below
            // still change.
            if (Agent.IsAlive())
            {
                Agent!.SetDestination(tag.transform.position);
                Agent.isStopped = false;
                Agent.speed = patrollingSpeed;
            }
            monsterState = MonsterState.Patrolling;
            animationManager?.Play(walkClip);
            pickupSystem.StopRunning();
        }

        /// <summary>Still on the way to the agent's destination.</summary>
        public bool IsWalkingToDestination => Agent.IsAlive() && Agent!.remainingDistance > Agent.stoppingDistance;
    }
}
