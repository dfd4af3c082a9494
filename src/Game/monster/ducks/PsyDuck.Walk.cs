using MonsterBehaviour;

public partial class PsyDuck
{
    // The hurt flash: the duck stands, darkens for a fifth of hitStop and recovers for the rest; a dying duck goes at the dark.
    private IEnumerator HurtFlash()
    {
        var agent = navMeshAgent;
        if (agent != null && agent.enabled)
        {
            agent.isStopped = true;
            agent.enabled = false;
        }
        float stop = hitStop;
        if (stop <= 0f)
        {
            WarnOnce(ref warnedFlash, $"Duck '{name}' has a hurt flash of 0 s or less; it flashes for no time.");
            stop = 0f;
        }
        SetColor(normalColor);
        var initial = normalColor;
        float t = 0f, length = 0.2f * stop;
        while (t < length)
        {
            t += Time.deltaTime;
            SetColor(Color.Lerp(GetColor(), hurtColor, Fraction(t, length)));
            yield return null;
        }
        SetColor(hurtColor);
        t = 0f;
        length = 0.8f * stop;
        if (isDeath)
        {
            Die();
            yield break;
        }
        while (t <= length)
        {
            t += Time.deltaTime;
            SetColor(Color.Lerp(GetColor(), initial, Fraction(t, length)));
            yield return null;
        }
        SetColor(initial);
        if (rb != null) rb.isKinematic = true;
        if (agent != null)
        {
            agent.enabled = true;
            agent.isStopped = false;
        }
        if (imUpdatedLogic) UpdateFromMyHome(this);
        StartCoroutine(Follow());
    }

    // A tenth of a metre of the target's travel before the duck plans again.
    private const float RePathSquared = 1f;
    private Vector3 lastGoal = new(float.PositiveInfinity, 0f, 0f);

    private static float Fraction(float t, float length) => length > 0f ? Mathx.Clamp01(t / length) : 1f;

    private void SetColor(Color c)
    {
        if (mat != null) mat.color = c;
    }

    private Color GetColor() => mat != null ? mat.color : normalColor;

    // The walk to the target, each frame until the agent is switched off (a flash) or the duck goes.
    private IEnumerator Follow()
    {
        while (true)
        {
            var agent = navMeshAgent;
            if (agent == null || !agent.enabled) yield break;
            if (!target.IsAlive()) target = garden.IsAlive() && garden!.enemy.IsAlive() ? garden.enemy!.transform : null;
            MyDistance = target != null ? Vector3.Distance(transform.position, target.position) : float.PositiveInfinity;
            if (TargetIsObject) FollowItem();
            if (agent.velocity.LengthSquared() <= 0.1f)
            {
                holdTimeInSamePos += Time.deltaTime;
                if (holdTimeInSamePos >= sucideTime)
                {
                    Vanish();
                    yield break;
                }
            }
            else holdTimeInSamePos = 0f;
            if (Time.time - satisfiedLifeTime > lifeTime)
            {
                Vanish();
                yield break;
            }
            var audio = source != null ? source.GetAudioSource() : null;
            if (target != null && MyDistance <= MaxFollowRange)
            {
                if (audio != null) audio.volume = normalVolume;
                // a new path only when the target has moved on: the same destination every frame would plan the same path again
                var goal = target.position;
                if (!agent.hasPath && !agent.pathPending || Vector3.DistanceSquared(goal, lastGoal) > RePathSquared)
                {
                    if (agent.SetDestination(goal)) lastGoal = goal;
                }
            }
            else if (audio != null) audio.volume = volumeAtDistance;
            yield return null;
        }
    }

    // Following a thrown item: while someone holds it the duck stays on it, and near the monster carrying that kind it makes
    // the monster let go; an item left lying too long sends the duck back to the player.
    private void FollowItem()
    {
        var item = TargetHittedObject;
        if (!item.IsAlive())
        {
            BackToPlayer();
            return;
        }
        if (item!.transform.parent != null)
        {
            objectFollowStartedT = Time.time;
            var m = garden;
            if (m.IsAlive() && m!.pickupSystem.GetCurrentObjectInHand(out var carried) && carried!.ObjectType == item.ObjectType
                && MyDistance <= zoneRange && m.monsterState != MonsterController.MonsterState.Attacking)
                m.pickupSystem.DropObjectInHand();
        }
        else if (Time.time - objectFollowStartedT > maxFollowObjectTime) BackToPlayer();
    }

    private void BackToPlayer()
    {
        TargetIsObject = false;
        TargetHittedObject = null;
        target = garden.IsAlive() && garden!.enemy.IsAlive() ? garden.enemy!.transform : null;
    }

    // Killed: out of the list, the check handed on, off the monster's list, a last squeal where it stood.
    private void Die()
    {
        TotalDucks.Remove(this);
        if (imUpdatedLogic)
        {
            ReleaseCheck();
            CheckOnceHaveAbleToChangeOwnershipOfSound();
        }
        if (garden.IsAlive()) garden!.RemoveDuckFromList(gameObject);
        if (source != null) ExtenctionFunctions.PlayClipAtPoint(source.GetAudioSource(), deathSound, transform.position);
        EngineObject.Destroy(gameObject);
    }

    // Stuck or left alone too long: gone without a sound.
    private void Vanish()
    {
        TotalDucks.Remove(this);
        CancelInvoke();
        if (imUpdatedLogic)
        {
            ReleaseCheck();
            CheckOnceHaveAbleToChangeOwnershipOfSound();
        }
        if (garden.IsAlive()) garden!.RemoveDuckFromList(gameObject);
        EngineObject.Destroy(gameObject);
    }

    private void ReleaseCheck()
    {
        RunningLogicUpdate = false;
        imUpdatedLogic = false;
        CancelInvoke(nameof(InvokeUpdateHome));
    }
}
