/*
 * Decides what the monster does next by installing a state in its DecisionUpdator, often with a
 * second one queued behind it. The updator runs the state each Update and calls TakeDecision when
 * it ends with nothing queued. TakeDecision tries a fixed order: hiding flag, duck flag,
 * remembered sounds, interest of the reached patrol point, predicted player position, then a plain
 * patrol. Sounds enter through SoundSpawned, which fills the memory and may force a decision at
 * once.
 */
namespace MonsterBehaviour
{
    /// <summary>The monster's mind: chooses and installs the next chain of states, and hears the house.</summary>
    public class DecisionMaker
    {
        public enum Intrest
        {
            Spawn = 0,
            Cooking = 1,
            RestInSofa = 2,
            Sleeping = 3,
            Null = 4,
        }

        public enum PatrollMode
        {
            Patroll = 0,
            Chase = 1,
        }

        /// <summary>
        /// While true, updates, decisions, state changes through ChangeDecision and sounds are
        /// ignored, but the current state stays installed.
        /// </summary>
        public bool IsStopped { get; set; }
        public PatrollPoints patrollPoints;
        public MemoryLIFO memory;
        public DecisionUpdator Updator { get; private set; }
        public MonsterController MonsterController { get; private set; }
        /// <summary>
        /// Keep these as fields: DecisionFlags is a mutable struct, so MarkFlag or ReleaseFlag
        /// called through a property would change only a copy.
        /// </summary>
        public DecisionFlags Flag_SoundMakedByPsyDuck;
        public DecisionFlags Flag_PredictPlayerMove;
        public DecisionFlags Flag_PlayerIsHiding;

        private readonly Action<PatrollPoint> patrolListener;

        // The everyday chains are made from kept states, two of each: a decision taken while one is running or
        // queued takes the other, so a state never has its fields reset under its own feet.
        private readonly Idle[] idles = { new(), new() };
        private readonly ChaseSound[] soundChases = { new(), new() };
        private readonly Patrolling[] patrols = { new(default), new(default) };

        public DecisionMaker(int store_capacity, PatrollPoints _patrollPoints, MonsterController monsterController)
        {
            memory = new MemoryLIFO(store_capacity);
            patrollPoints = _patrollPoints;
            MonsterController = monsterController;
            Updator = new DecisionUpdator(this);
            patrolListener = OnPatrolCompleted;
            Patrolling.OnPatrollSuccessfullyCompleted += patrolListener;
        }

        /// <summary>Leaves the static patrol event, so a monster that is gone is not kept alive by it.</summary>
        public void Detach() => Patrolling.OnPatrollSuccessfullyCompleted -= patrolListener;

        private void OnPatrolCompleted(PatrollPoint point)
        {
            if (!MonsterController.IsAlive())
            {
                Detach();
                return;
            }
            memory.SetPatrolledPoint(point);
        }

        /// <summary>Empties memory and states and clears the stop; the flags stay as they are.</summary>
        public void Refresh()
        {
            memory.ClearAll();
            IsStopped = false;
            // The states are dropped without their Exit being called; the next Update finds none
            // and takes a fresh decision.
            Updator.CurrentState = null;
            Updator.NextState = null;
        }

        public void Update()
        {
            if (IsStopped) return;
            Updator.Update();
        }

        /// <summary>Replaces the running state at once; any queued state is dropped.</summary>
        public void ChangeDecision(IState state)
        {
            if (IsStopped) return;
            Updator.ChangeState(state);
        }

        /// <summary>
        /// Installs the first choice that applies and returns. A heard sound can call it too, so it
        /// may replace a running state.
        /// </summary>
        public void TakeDecision()
        {
            if (IsStopped) return;
            var monster = MonsterController;

            if (Flag_PlayerIsHiding.Flaged && !Flag_PlayerIsHiding.IsHoldingToRelease)
            {
                DecisionMaked(patrollPoints.GetPatrollPointTireBased());
                // Holding keeps the flag raised but skips this branch, so one hiding does not pick
                // a patrol point at every decision.
                Flag_PlayerIsHiding.HoldFlag();
                return;
            }
            // While the hold lasts (until a chase starts) the ordinary steps decide, so the monster is never left without a state.

            if (Flag_SoundMakedByPsyDuck.Flaged)
            {
                var duck = Flag_SoundMakedByPsyDuck.FlagProperty as PsyDuck;
                // Nothing is queued behind the duck chase, so its end leads back here; releasing
                // the flag avoids chasing the same duck again.
                Updator.ChangeState(new ChasePsyDuck(duck));
                Flag_SoundMakedByPsyDuck.ReleaseFlag();
                return;
            }

            // Taken before the memory test, so the reached point is used up even when a remembered
            // sound wins.
            bool reached = memory.ReleasePatrolledPoint(out var patrolledPoint);
            Debug.Log("Taking decision");

            if (memory.HasAnyData)
            {
                // GetData pops, so each pass spends one remembered sound, newest first; the
                // HasAnyData test guards against popping an empty stack.
                DecisionMaked(memory.GetData.Vector3);
                return;
            }

            // Without a reached point patrolledPoint is only a default value, so reached is tested
            // first. With intrest 40 a roll of 40 still passes; a failed roll or refused interest
            // falls through.
            if (reached && Random.Range(0, 99) <= monster.intrest && DecisionMaked(patrolledPoint.SpotIntrest)) return;

            if (Flag_PredictPlayerMove.Flaged)
            {
                // Released before the prediction is tried, so a failed prediction is not retried
                // and the patrol below takes over.
                Flag_PredictPlayerMove.ReleaseFlag();
                var predictor = GamePredictor.Instance;
                if (predictor.IsAlive() && predictor!.PredictPlayerNextTargetLocation(monster, out var position))
                {
                    Debug.Log("Predicted Player Movement I Will Go There ha ha ha .. . . . .. . ... !!!!!");
                    DecisionMaked(position);
                    return;
                }
            }

            DecisionMaked(patrollPoints.GetPatrollPointTireBased());
        }

        private void DecisionMaked(Vector3 destination)
        {
            Debug.Log("Takinged decision");
            // Both kept states are picked before ChangeState runs, while the updator still records
            // which ones are in use.
            var idle = Free(idles).Reuse(0f, destination, MonsterController.Agent);
            Updator.ChangeState(idle, Free(soundChases).Reuse());
        }

        private void DecisionMaked(PatrollPoint patrollPoint)
        {
            var at = patrollPoint.transform != null ? patrollPoint.transform.position : MonsterController.transform.position;
            var idle = Free(idles).Reuse(MonsterController.idle_duration, at, MonsterController.Agent);
            Updator.ChangeState(idle, Free(patrols).Reuse(patrollPoint));
        }

        /// <summary>The kept state of the pair that is neither running nor queued.</summary>
        private T Free<T>(T[] pair) where T : class, IState =>
            ReferenceEquals(Updator.CurrentState, pair[0]) || ReferenceEquals(Updator.NextState, pair[0]) ? pair[1] : pair[0];

        /// <summary>
        /// True when a chain was installed; false lets the caller go on, as for a Sleeping point
        /// while canSleep is off.
        /// </summary>
        private bool DecisionMaked(Intrest intrest)
        {
            var monster = MonsterController;
            switch (intrest)
            {
                case Intrest.Sleeping when monster.canSleep:
                {
                    var walk = new GoToSearchBed(monster, out var sleep);
                    Updator.ChangeState(walk, sleep);
                    return true;
                }
                case Intrest.Cooking when monster.canCook:
                {
                    var walk = new GoToSearchCook(monster, out var cook);
                    Updator.ChangeState(walk, cook);
                    return true;
                }
                case Intrest.RestInSofa:
                    Debug.Log("I Like to take a rest");
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>The hearing filter: what the monster does with a sound of the house.</summary>
        public void SoundSpawned(SoundMaker.SoundData _soundData)
        {
            if (IsStopped) return;
            var monster = MonsterController;
            var state = monster.monsterState;
            // Attacking, or chasing a player not yet lost, deafens the monster: the sound is not
            // even remembered.
            if (state == MonsterController.MonsterState.Attacking) return;
            if (state == MonsterController.MonsterState.Chasing && !PlayerLost(monster)) return;

            var maker = _soundData.SoundMakedObject;
            if (maker.IsAlive() && maker!.CompareTag("Duck")) Flag_SoundMakedByPsyDuck.MarkFlag(maker.GetComponent<PsyDuck>());

            if (state == MonsterController.MonsterState.sleeping)
            {
                // Asleep, a Wanted sound is heard only when it is a LocalSound; other sounds
                // depend on a random draw.
                bool heard = _soundData.Property == SoundMaker.SoundProperty.Wanted
                    ? _soundData.World == SoundMaker.SoundWorld.LocalSound
                    : Random.Range(0, 2) == 0;
                if (!heard) return;
            }
            SoundSpawned(_soundData.SoundPosition);
        }

        /// <summary>Remembers a heard position and reacts by the monster's state.</summary>
        public void SoundSpawned(Vector3 position)
        {
            if (IsStopped) return;
            // A position already remembered, within about 0.00001, brings no new reaction.
            if (memory.ReferData(position)) return;
            memory.AddMemory(position);
            var monster = MonsterController;
            // A state without a case, such as sleeping or Attacking, just keeps the position for a
            // later decision.
            switch (monster.monsterState)
            {
                case MonsterController.MonsterState.Idle:
                case MonsterController.MonsterState.Patrolling:
                case MonsterController.MonsterState.Cooking:
                case MonsterController.MonsterState.BurningByFlame:
                case MonsterController.MonsterState.Death:
                    TakeDecision();
                    break;
                case MonsterController.MonsterState.Chasing:
                    if (PlayerLost(monster)) TakeDecision();
                    break;
                case MonsterController.MonsterState.ChasingSound:
                    if (Flag_SoundMakedByPsyDuck.Flaged) TakeDecision();
                    else
                    {
                        // Pops the position just pushed and redirects the agent, so the running
                        // sound chase turns to the new sound without a state change.
                        var next = memory.GetData.Vector3;
                        if (monster.Agent.IsAlive()) monster.Agent!.SetDestination(next);
                    }
                    break;
            }
        }

        /// <summary>
        /// Missed alone is not enough: while TrackingPlayerAfterMiss holds, the chase still counts
        /// as on and sounds do not break it.
        /// </summary>
        private static bool PlayerLost(MonsterController monster) =>
            monster.lastEnemyStatus == MonsterController.EnemyStatus.IsMissed && !monster.TrackingPlayerAfterMiss;
    }
}
