namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        private SoundMaker? hearingHub;
        private Action<SoundMaker.SoundData>? hearListener, voiceListener;
        private bool warnedNoHub;

        /// <summary>Listens to the house's sounds: the mind first, then the voice. Listening twice changes nothing.</summary>
        public void EnableHearing()
        {
            var hub = SoundMaker.instance;
            if (!hub.IsAlive())
            {
                WarnOnce(ref warnedNoHub, $"Monster '{name}' found no SoundMaker; it hears nothing.");
                return;
            }
            if (hearingHub == hub) return;
            DisableHearing();
            hearListener ??= OnSoundMaked;
            voiceListener = soundSystem.DropedSomething;
            hub!.SoundMaked.AddListener(hearListener);
            hub.SoundMaked.AddListener(voiceListener);
            hearingHub = hub;
        }

        public void DisableHearing()
        {
            var hub = hearingHub;
            hearingHub = null;
            if (!hub.IsAlive()) return;
            if (hearListener != null) hub!.SoundMaked.RemoveListener(hearListener);
            if (voiceListener != null) hub!.SoundMaked.RemoveListener(voiceListener);
        }

        /// <summary>True while the monster listens to the house.</summary>
        public bool IsHearing => hearingHub.IsAlive();

        public void OnSoundMaked(SoundMaker.SoundData data) => Decision_Maker?.SoundSpawned(data);

        /// <summary>One attack more, and the running state gives way to it.</summary>
        public void AttackEnemy()
        {
            hitCount += 1;
            Decision_Maker?.ChangeDecision(new Attack(attackManager, this));
        }

        /// <summary>Sets the agent's speed and paces the walk or run clip to it.</summary>
        public void AdjustMonsterSpeed(float speed_value)
        {
            float full, clip;
            switch (monsterState)
            {
                case MonsterState.Patrolling:
                    (full, clip) = (patrollingSpeed, patrollAnimationSpeed);
                    break;
                case MonsterState.Chasing:
                case MonsterState.ChasingSound:
                case MonsterState.BurningByFlame:
                    (full, clip) = (chaseSpeed, chaseAnimationSpeed);
                    break;
                default:
                    return;
            }
            if (Agent.IsAlive()) Agent!.speed = speed_value;
            // a speed of 0 stands the clip still; a full speed of 0 leaves it at its own pace
            float ratio = full > 0f && speed_value > 0f ? full / speed_value : full > 0f ? float.PositiveInfinity : 1f;
            animationManager?.SetAnimatorSpeed(float.IsPositiveInfinity(ratio) ? 0f : clip / ratio);
        }

        public void Subscribe(Action action) => OnUpdate.Add(action);

        public void UnSubscribe(Action action) => OnUpdate.Remove(action);

        /// <summary>An item was picked up: the next decision may head where the player is going.</summary>
        public void PredictPlayerMoves()
        {
            if (!canPredictPlayerMoves || Decision_Maker == null) return;
            Decision_Maker.Flag_PredictPlayerMove.MarkFlag(null);
        }

        /// <summary>Turns the body toward a point over <paramref name="smoothTime"/> seconds, a frame at a time; 0 or less turns at once.</summary>
        public void SmoothLookMonsterTo(Vector3 pos, float smoothTime)
        {
            targetPosition = pos;
            var here = transform.position;
            lookAngleSmoothLook = MathF.Atan2(pos.X - here.X, pos.Z - here.Z) * (180f / MathF.PI);
            var yaw = Rotations.FromEuler(0f, lookAngleSmoothLook, 0f);
            if (smoothTime > 0f && smoothTime >= timeSmooth)
            {
                timeSmooth += Time.deltaTime;
                transform.rotation = Mathx.Lerp(transform.rotation, yaw, timeSmooth / smoothTime);
            }
            else transform.rotation = yaw;
        }

        public void SmoothLookMonsterReset() => timeSmooth = 0f;

        /// <summary>Turns toward a point over a number of seconds, unless a timed turn is running.</summary>
        public void RotateMonsterTowardsInSeconds(Vector3 targetPoint, float Seconds)
        {
            if (isRotatProcessing) return;
            StartCoroutine(RotateTowards(targetPoint, Seconds));
        }

        private IEnumerator RotateTowards(Vector3 point, float seconds)
        {
            isRotatProcessing = true;
            float t = 0f;
            while (t <= seconds)
            {
                t += Time.deltaTime;
                var here = transform.position;
                float yaw = MathF.Atan2(point.X - here.X, point.Z - here.Z) * (180f / MathF.PI);
                float f = seconds > 0f ? t / seconds : 1f;
                transform.rotation = Mathx.Lerp(transform.rotation, Rotations.FromEuler(0f, yaw, 0f), f);
                yield return null;
            }
            isRotatProcessing = false;
        }

        public void RemoveDuckFromList(GameObject? duckObject)
        {
            // a duck that is being destroyed still takes itself off the list
            if (duckObject is null) return;
            for (int i = 0; i < TotalDucksInGame.Count; i++)
            {
                var duck = TotalDucksInGame[i];
                if (duck is not null && ReferenceEquals(duck.gameObject, duckObject))
                {
                    TotalDucksInGame.RemoveAt(i);
                    return;
                }
            }
        }

        public void ClearDucksInGame() => TotalDucksInGame.Clear();

        public void ChangeMonsterState(MonsterState state) => monsterState = state;
    }
}
