using Engine.Rendering;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        /// <summary>A shot: one takes all health, the carried item falls, and the monster dies.</summary>
        public void OnGunShot(BulletHit hitInfo)
        {
            health -= health;
            pickupSystem.DropObjectInHand();
            if (health <= 0f && monsterState != MonsterState.Death && !IsDead)
            {
                monsterState = MonsterState.Death;
                Death(MonsterReSpawnManager.DeathType.KillByPlayer);
            }
        }

        /// <summary>A flame contact: health burns away and the monster burns; <paramref name="ObjectDeath"/> is true for the contact that kills.</summary>
        public void Heat(out bool ObjectDeath)
        {
            ObjectDeath = false;
            if (!canHurtByFlame) return;
            health = Math.Clamp(health - hurtOnFlame, 0f, 100f);
            if (monsterState == MonsterState.BurningByFlame && Decision_Maker?.Updator.CurrentState is BurningByFlame burning) burning.KeepBurnEffect();
            else Decision_Maker?.ChangeDecision(new BurningByFlame(1.4f));
            HealthReduce(out ObjectDeath);
        }

        /// <summary>The death test of the damage: dies when health is gone and it is not dead already.</summary>
        public void HealthReduce(out bool deathMonster)
        {
            deathMonster = false;
            if (health > 0f || monsterState == MonsterState.Death || IsDead) return;
            monsterState = MonsterState.Death;
            deathMonster = true;
            Death(MonsterReSpawnManager.DeathType.KillByPlayer);
        }

        private MeshRenderer? BodyRenderer()
        {
            var root = rigController.root;
            var r = root != null && root.childCount > 0 ? root.GetChild(0).GetComponent<MeshRenderer>() : null;
            if (r == null) WarnOnce(ref warnedNoBody, $"Monster '{name}' has no body renderer under its rig root; its colours do not change.");
            else if (r.materialCount < 3) WarnOnce(ref warnedFewMaterials, $"Monster '{name}' has {r.materialCount.ToString(System.Globalization.CultureInfo.InvariantCulture)} body materials of three; only those present change colour.");
            return r;
        }

        private bool warnedNoBody, warnedFewMaterials;

        /// <summary>The body's own colours: skin, black, and the masked hair. A fade still running from a death stops.</summary>
        public void VisibleMonster()
        {
            // a respawn sooner than the fade's end must not fade the living body
            if (fadeRoutine != null)
            {
                StopCoroutine(fadeRoutine);
                fadeRoutine = null;
            }
            var r = BodyRenderer();
            if (r == null) return;
            r.MaterialAt(0)?.SetColor(Material.ColorProperty, normalColor);
            var standard = r.MaterialAt(1);
            if (standard != null) standard.color = new Color(0f, 0f, 0f, 1f);
            var hair = r.MaterialAt(2);
            if (hair == null) return;
            hair.SetFloat("_UseMask", 1f);
            hair.SetColor(Material.ColorProperty, normalColorHair);
        }

        /// <summary>Tints skin and hair towards the burnt colour as health falls.</summary>
        public void MonsterBurningEffectOnBody()
        {
            var r = BodyRenderer();
            if (r == null) return;
            float x = Mathx.Clamp01((100f - health) / 100f);
            r.MaterialAt(0)?.SetColor(Material.ColorProperty, Color.Lerp(normalColor, burnColor, x));
            r.MaterialAt(2)?.SetColor(Material.ColorProperty, Color.Lerp(normalColorHair, burnColor, x));
        }

        /// <summary>Starts the slow cure of a burn.</summary>
        public void CureBurnedSkin()
        {
            if (burnCureDuration <= 0f) WarnOnce(ref warnedCure, $"Monster '{name}' has a burn cure of 0 s or less; a burn heals at once after its wait.");
            cureBunCell = StartCoroutine(CureBurn(burnCureDuration, 5f, BodyRenderer()));
        }

        private bool warnedCure;

        public void StopCuringProcess()
        {
            if (cureBunCell == null) return;
            StopCoroutine(cureBunCell);
            cureBunCell = null;
        }

        private IEnumerator CureBurn(float curingDuration, float delay, MeshRenderer? material)
        {
            var body = material?.MaterialAt(0);
            var hair = material?.MaterialAt(2);
            yield return new WaitForSeconds(delay);
            hair?.SetFloat("_UseMask", 0f);
            float t = 0f;
            while (t <= curingDuration)
            {
                t += Time.deltaTime;
                health += (100f - health) * Mathx.Clamp01(curingDuration > 0f ? t / curingDuration : 1f);
                float h = Mathx.Clamp01(health / 100f);
                body?.SetColor(Material.ColorProperty, Color.Lerp(body.GetColor(Material.ColorProperty), normalColor, h));
                hair?.SetColor(Material.ColorProperty, Color.Lerp(hair.GetColor(Material.ColorProperty), normalColorHair, h));
                yield return null;
            }
        }
    }
}
