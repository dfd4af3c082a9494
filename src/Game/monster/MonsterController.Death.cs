using Engine.Rendering;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        /// <summary>Seconds from a death to the fade's start, the fade's length, and the deactivation's delay.</summary>
        public const float FadeDelay = 17f, FadeDuration = 3f, DisableDelay = 20f;

        /// <summary>True from a death until the respawn or the next re-enable: a second death does nothing.</summary>
        public bool IsDead { get; private set; }

        private Coroutine? fadeRoutine;
        private bool warnedNoLayer, warnedNoSpawnPoint, warnedNoRebuild, warnedDeathManager;

        /// <summary>Dies: the item falls, the respawn is told, the body goes limp and intangible, fades from 17 s and is switched off at 20 s.</summary>
        public void Death(MonsterReSpawnManager.DeathType deathBy)
        {
            // an electric death leaves the state as it was: a later shot or flame must not die a second time
            if (IsDead) return;
            IsDead = true;
            // an attack still in its turn never reaches its kill scene: the player is no longer caught
            if (Decision_Maker is { IsStopped: false } mind && mind.Updator.CurrentState is Attack && enemy.IsAlive()) enemy!.IsMonsterCaught = false;
            pickupSystem.DropObjectInHand();
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.BrakmorWasKilled(this, deathBy);
            else WarnOnce(ref warnedDeathManager, $"Monster '{name}' died with no GameManager; it does not come back.");

            isActive = false;
            DisableHearing();
            pickupSystem.StopRunning();
            animationManager?.StopAnimations();
            if (Agent.IsAlive()) Agent!.enabled = false;
            if (Decision_Maker != null) Decision_Maker.IsStopped = true;
            soundSystem.StopUpdate();
            rigController.RagdollSetup();
            // a cure still running would bring the colour back over the fade
            StopCuringProcess();

            int layer = LayerMask.NameToLayer(InTangibleLayer);
            if (layer >= 0)
            {
                ExtenctionFunctions.ChangeGameObjectLayer(transform, layer);
                if (layerChangePrevntor.IsAlive()) layerChangePrevntor!.ChangesMade();
            }
            else WarnOnce(ref warnedNoLayer, $"Monster '{name}' finds no layer named '{InTangibleLayer}'; its dead body keeps its layers.");

            VanishMonster();
            Invoke(nameof(DisableRenderer), DisableDelay);
        }

        /// <summary>Starts the body's fade-out.</summary>
        public void VanishMonster()
        {
            if (fadeRoutine != null) StopCoroutine(fadeRoutine);
            fadeRoutine = StartCoroutine(FadeOutMonster(FadeDuration, FadeDelay, BodyRenderer()));
        }

        private IEnumerator FadeOutMonster(float fade_duration, float delay, MeshRenderer? material)
        {
            var body = material?.MaterialAt(0);
            var standard = material?.MaterialAt(1);
            var hair = material?.MaterialAt(2);
            yield return new WaitForSeconds(delay);
            hair?.SetFloat("_UseMask", 0f);
            var clearWhite = new Color(1f, 1f, 1f, 0f);
            var clearBlack = new Color(0f, 0f, 0f, 0f);
            float t = 0f;
            while (t <= fade_duration)
            {
                t += Time.deltaTime;
                float f = Mathx.Clamp01(fade_duration > 0f ? t / fade_duration : 1f);
                body?.SetColor(Material.ColorProperty, Color.Lerp(body.GetColor(Material.ColorProperty), clearWhite, f));
                hair?.SetColor(Material.ColorProperty, Color.Lerp(hair.GetColor(Material.ColorProperty), clearWhite, f));
                if (standard != null) standard.color = Color.Lerp(standard.color, clearBlack, f);
                yield return null;
            }
            fadeRoutine = null;
        }

        /// <summary>Switches the dead monster's object off.</summary>
        public void DisableRenderer() => gameObject.SetActive(false);

        /// <summary>The respawn after a death: visible, full health, at a patrol point away from the player, everything back on.</summary>
        public void MonsterDeathAwake()
        {
            CancelInvoke(nameof(DisableRenderer));
            if (Decision_Maker == null)
            {
                Debug.LogWarning($"Monster '{name}' was never built; it is built now.");
                IsDead = false;
                Build_Monster();
                return;
            }
            VisibleMonster();
            health = 100f;
            var spawn = FindNewSpawnPoint();
            if (spawn.transform != null) transform.position = spawn.transform.position;
            else WarnOnce(ref warnedNoSpawnPoint, $"Monster '{name}' has no patrol point to come back at; it wakes where it died.");
            rigController.ReleaseRagdoll();
            EnableHearing();
            animationManager?.StartAnimations();
            if (Agent.IsAlive()) Agent!.enabled = true;
            if (canAbleToPickObjectNear) pickupSystem.Run();
            Decision_Maker.Refresh();
            RestoreLayers();
            Decision_Maker.TakeDecision();
            if (animator.IsAlive() && animator!.layerCount > 1) animator.SetLayerWeight(1, 1f);
            canHurtByFlame = true;
            soundSystem.StartUpdate();
            IsDead = false;
            isActive = true;
        }

        /// <summary>The first patrol point, in list order, with no player within <see cref="playerCheckRadius"/>; else a random one.</summary>
        public PatrollPoint FindNewSpawnPoint()
        {
            var fallback = patrollPoints.GetPatrollPoint(PatrollPoints.PointGetType.Random);
            foreach (var p in patrollPoints.points)
            {
                if (p.transform == null) continue;
                if (Engine.Physics.Physics.OverlapSphere(p.transform.position, playerCheckRadius, playerMask).Length == 0) return p;
            }
            return fallback;
        }

        /// <summary>Replaces this monster by a new one from the respawn's template at the first spawn point, carrying what this one carried.</summary>
        public void DestroyAndReBuild()
        {
            var respawn = MonsterReSpawnManager.Instance;
            var prefab = respawn.IsAlive() ? respawn!.MonsterPrefab : null;
            PatrollPoint? spawn = null;
            foreach (var p in patrollPoints.points)
                if (p.SpotIntrest == DecisionMaker.Intrest.Spawn && p.transform != null) { spawn = p; break; }
            if (prefab == null || spawn == null)
            {
                WarnOnce(ref warnedNoRebuild, $"Monster '{name}' cannot be rebuilt: it has no {(prefab == null ? "monster template on a MonsterReSpawnManager" : "Spawn patrol point")}; it stays as it is.");
                return;
            }
            var made = EngineObject.Instantiate(prefab, spawn.Value.transform!.position, Quaternion.Identity).GetComponent<MonsterController>();
            if (made == null)
            {
                WarnOnce(ref warnedNoRebuild, $"Monster '{name}' cannot be rebuilt: its template makes no monster; it stays as it is.");
                return;
            }
            made.patrollPoints = patrollPoints;
            made.enemy = enemy;
            // the carried item moves hand to hand before this body, its parent, goes
            if (pickupSystem.GetCurrentObjectInHand(out var item))
            {
                if (made.pickupSystem.monsterHand == null)
                {
                    Debug.LogWarning($"The monster rebuilt from '{name}' has no hand; the item it carried drops where it is.");
                    pickupSystem.DropObjectInHand();
                }
                else
                {
                    pickupSystem.Release();
                    made.pickupSystem.controller ??= made;
                    made.pickupSystem.ObjectTransfer(item!);
                }
            }
            var manager = GameManager.instance;
            if (manager.IsAlive()) manager!.RequestToBuildMonster(made);
            HandOver(made);
            EngineObject.Destroy(gameObject);
        }

        // Everything in the scene that keeps this monster now keeps the new one.
        private void HandOver(MonsterController made)
        {
            foreach (var h in FindObjectsOfType<HideableObject>(true)) if (h.monsterController == this) h.monsterController = made;
            foreach (var c in FindObjectsOfType<EffectorHideableCubord>(true)) if (c.monster == this) c.monster = made;
            foreach (var e in FindObjectsOfType<HouseExitTrigger>(true)) if (e.monster == this) e.monster = made;
            foreach (var k in FindObjectsOfType<KillPlayerCode>(true)) if (k.Monster == this) k.Monster = made;
            var manager = GameManager.instance;
            if (manager.IsAlive() && manager!.Monster == this) manager.Monster = made;
            var deaths = PlayerDeathScenePlayer.Instance;
            if (deaths.IsAlive() && deaths!.monsterController == this) deaths.monsterController = made;
            var respawn = MonsterReSpawnManager.Instance;
            if (respawn.IsAlive() && respawn!.monster == this) respawn.monster = made;
        }
    }
}
