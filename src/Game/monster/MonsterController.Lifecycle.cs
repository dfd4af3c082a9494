using Engine.Navigation;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        // each cause of bad set-up is told once, not every build
        private bool warnedNoSettings, warnedBaseSpeed, warnedNoSpawn, warnedNoManager;

        // other kills reach the common end through this monster's attack manager, built or not
        protected override void Awake() => attackManager.monsterController ??= this;

        protected override void Start()
        {
            isActive = false;
            soundSource = GetComponent<SoundSource>();
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.RequestToBuildMonster(this);
            else WarnOnce(ref warnedNoManager, $"Monster '{name}' found no GameManager; it stays inert until something builds it.");
        }

        protected override void Update()
        {
            if (StopMakingAnyAction) return;
            // by index: a hook may take itself out while it runs
            for (int i = 0; i < OnUpdate.Count; i++) OnUpdate[i]();
            if (isActive) Decision_Maker?.Update();
        }

        // the voice reads what the states and the sight wrote this frame
        protected override void LateUpdate()
        {
            soundSystem.UpdateLogic();
            // debug shapes are gathered only while the debug view shows them
            if (EngineLoop.Current.DebugShapes.collecting) (gui ??= new MonsterGui(this)).UpdateGizmoz();
        }

        protected override void OnDestroy()
        {
            DisableHearing();
            Decision_Maker?.Detach();
            // an item handed on to the monster built in this one's place no longer answers to this hand
            pickupSystem.Release();
        }

        /// <summary>The first build: settings, body, voice, mind and the first decision.</summary>
        public void Build_Monster()
        {
            LoadSettings();
            monsterLayer = gameObject.layer;
            pickupSystem.controller = this;
            attackManager.Construct(this);
            handController.Construct(this, canAbleToMakeAction);
            rigController.Construct(this);
            patrollPoints.InIt();
            monsterState = MonsterState.Idle;
            soundSystem.Construct(soundSource, this);
            soundSystem.StartUpdate();
            Decision_Maker?.Detach();
            Decision_Maker = new DecisionMaker(memory, patrollPoints, this);
            animationManager = new AnimationManager(animator, this);
            Agent = GetComponent<NavMeshAgent>();
            EnableHearing();
            if (canAbleToPickObjectNear) pickupSystem.Run();
            patrollAnimationSpeed = SpeedRatio(patrollingSpeed, basePatrollingSpeed) * animationSpeedWeight;
            chaseAnimationSpeed = SpeedRatio(chaseSpeed, baseChaseSpeed) * animationSpeedWeight;
            Decision_Maker.Refresh();
            Decision_Maker.TakeDecision();
            IsDead = false;
            isActive = true;
        }

        private float SpeedRatio(float speed, float baseSpeed)
        {
            if (baseSpeed > 0f) return speed / baseSpeed;
            WarnOnce(ref warnedBaseSpeed, $"Monster '{name}' has a base speed of 0 or less; its walk and run play at their own pace.");
            return 1f;
        }

        /// <summary>Copies the difficulty's values into the monster.</summary>
        public void LoadSettings()
        {
            if (settings == null)
            {
                WarnOnce(ref warnedNoSettings, $"Monster '{name}' has no settings at its build; it takes the default values.");
                settings = new MonsterSettings();
            }
            var s = settings;
            basePatrollingSpeed = s.basePatrollSpeed;
            baseChaseSpeed = s.baseChaseSpeed;
            chaseAfterMissed = s.chaseAfterMissedDuration;
            look_distance = s.lookDistance;
            look_Angle = s.lookAngle;
            patrollingSpeed = s.patrollSpeed;
            chaseSpeed = s.chaseSpeed;
            canSleep = s.canSleep;
            canCook = s.canCook;
            intrest = s.spotIntrest;
            eTagLookIntrest = s.eTagLookIntrest;
            idle_duration = s.idleDuration;
            MaxDuckInGame = s.MaxDuckSpawn;
            canAbleToMakeAction = s.AbleToUseObjects;
            canAbleToPickObjectNear = s.AbleToPickObjectsNear;
            canPredictPlayerMoves = s.CanPredictMoves;
            var respawn = MonsterReSpawnManager.Instance;
            if (respawn.IsAlive()) respawn!.LoadSettings(s);
        }

        /// <summary>A later day: back at the first spawn point, everything switched on, a fresh mind.</summary>
        public void EnableMonster()
        {
            if (Decision_Maker == null)
            {
                // a monster switched off before it was ever built has nothing to re-enable
                Debug.LogWarning($"Monster '{name}' was never built; it is built now.");
                Build_Monster();
                return;
            }
            CancelInvoke("DisableRenderer");
            VisibleMonster();
            health = 100f;
            rigController.ReleaseRagdoll();
            bool spawned = false;
            foreach (var p in patrollPoints.points)
            {
                if (p.SpotIntrest != DecisionMaker.Intrest.Spawn || p.transform == null) continue;
                transform.position = p.transform.position;
                spawned = true;
                break;
            }
            if (!spawned) WarnOnce(ref warnedNoSpawn, $"Monster '{name}' has no Spawn patrol point; it wakes where it is.");
            EnableHearing();
            animationManager?.StartAnimations();
            if (Agent.IsAlive()) Agent!.enabled = true;
            if (canAbleToPickObjectNear) pickupSystem.Run();
            if (animator.IsAlive() && animator!.layerCount > 1) animator.SetLayerWeight(1, 1f);
            Decision_Maker.IsStopped = false;
            Decision_Maker.Refresh();
            RestoreLayers();
            soundSystem.StartUpdate();
            Decision_Maker.TakeDecision();
            canHurtByFlame = true;
            IsDead = false;
            isActive = true;
        }

        private void RestoreLayers()
        {
            ExtenctionFunctions.ChangeGameObjectLayer(transform, monsterLayer);
            if (layerChangePrevntor.IsAlive()) layerChangePrevntor!.ChangesMade();
            if (pickupSystem.GetCurrentObjectInHand(out var item)) PickAbleObject.ChangeGameObjectLayer(PickAbleObject.LyingLayer, item!.transform, true);
        }

        /// <summary>After a kill: everything off, the object deactivated, and a build asked for the next day.</summary>
        public void DisableAndReEnable()
        {
            isActive = false;
            DisableHearing();
            pickupSystem.StopRunning();
            animationManager?.StopAnimations();
            soundSystem.StopUpdate();
            if (Agent.IsAlive()) Agent!.enabled = false;
            if (Decision_Maker != null) Decision_Maker.IsStopped = true;
            gameObject.SetActive(false);
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.RequestToBuildMonster(this);
            else WarnOnce(ref warnedNoManager, $"Monster '{name}' found no GameManager; it stays inert until something builds it.");
        }

        private static void WarnOnce(ref bool warned, string message)
        {
            if (warned) return;
            warned = true;
            Debug.LogWarning(message);
        }
    }
}
