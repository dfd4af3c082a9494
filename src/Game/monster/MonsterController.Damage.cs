using Engine.Rendering;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        /// <summary>A shot; the weapons issue makes it kill.</summary>
        public void OnGunShot(BulletHit hitInfo) { }

        /// <summary>A flame contact; the weapons issue makes it burn.</summary>
        public void Heat(out bool ObjectDeath) => ObjectDeath = false;

        private MeshRenderer? BodyRenderer()
        {
            var root = rigController.root;
            return root != null && root.childCount > 0 ? root.GetChild(0).GetComponent<MeshRenderer>() : null;
        }

        /// <summary>The body's own colours: skin, black, and the masked hair.</summary>
        public void VisibleMonster()
        {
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
        public void CureBurnedSkin() => cureBunCell = StartCoroutine(CureBurn(burnCureDuration, 5f, BodyRenderer()));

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
