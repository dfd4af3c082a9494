using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Items;

/// <summary>What the shotgun, the shells and the flame thrower carry beyond an item's root: the gun's states and breech
/// shells, the shell's blast, and the flame's two particle systems. The scene gives them the HUD (<see cref="HouseWeapons"/>).</summary>
public static class WeaponRig
{
    public const string BulletOneName = "BulletOne", BulletTwoName = "BulletTwo", FlameName = "Flame", FlameCoreName = "FlameCore";

    /// <summary>How far the gun's shot reaches, in units.</summary>
    public const float ShootDistance = 250f;

    /// <summary>Everything a shot may meet: not the player's own body, what he holds, effector and hiding volumes,
    /// water, markers or debris.</summary>
    public static readonly int ShootableLayers = ~((1 << HouseLayers.HeldItem) | (1 << HouseLayers.Effector) | (1 << HouseLayers.Water)
        | (1 << HouseLayers.Marker) | (1 << HouseLayers.Debris) | (1 << HouseLayers.Player) | (1 << HouseLayers.HidePlace));

    public static readonly int MonsterShootFilterMask = (1 << HouseLayers.Player) | (1 << HouseLayers.Wall) | (1 << HouseLayers.Door)
        | (1 << HouseLayers.Default) | (1 << HouseLayers.Fixture);

    /// <summary>The flame's safety ray must be able to reach the player, and be stopped by what stands between.</summary>
    public static readonly int FlameAffectableLayers = (1 << HouseLayers.Player) | (1 << HouseLayers.Wall) | (1 << HouseLayers.Ground)
        | (1 << HouseLayers.Door) | (1 << HouseLayers.Default) | (1 << HouseLayers.Prop) | (1 << HouseLayers.Fixture);

    /// <summary>What flame particles touch; never the player, who burns only in the monster's flame scene.</summary>
    public static readonly int FlameParticleLayers = (1 << HouseLayers.Default) | (1 << HouseLayers.Ground) | (1 << HouseLayers.Wall)
        | (1 << HouseLayers.Door) | (1 << HouseLayers.Prop) | (1 << HouseLayers.Monster) | (1 << HouseLayers.MonsterDead)
        | (1 << HouseLayers.Item) | (1 << HouseLayers.Duck) | (1 << HouseLayers.Fixture);

    /// <summary>The gun's code, states, breech shells and clips; taking it shows its button.</summary>
    public static void Shotgun(GameObject root, PickAbleObject item, ItemLibrary lib)
    {
        var model = root.transform.Find(ItemFactory.ModelName)!;
        var brass = lib.Paint(ItemColours.Brass);
        GameObject Breech(string name, float x)
        {
            var go = Primitives.Create(PrimitiveType.Cube, name, brass, model);
            go.transform.localPosition = new Vector3(x, 0.15f, -1f);
            go.transform.localScale = new Vector3(0.18f, 0.18f, 0.3f);
            go.SetActive(false);
            return go;
        }
        var gun = root.AddComponent<GunController>();
        (gun.BulletOne, gun.BulletTwo) = (Breech(BulletOneName, -0.12f), Breech(BulletTwoName, 0.12f));
        gun.animator = GunStates(root);
        gun.ShootDistance = ShootDistance;
        gun.shootableLayers = ShootableLayers;
        gun.MonsterShootFilterMask = MonsterShootFilterMask;
        var sounds = lib.Weapons;
        (gun.shootAudio, gun.noAmmoAudio, gun.reloadAudio) = (sounds.Shoot, sounds.NoAmmo, sounds.Reload);
        item.OnPickup.AddListener(gun.GunEquiped);
    }

    // Idle first, so the gun rests; the kick, the hammer's twitch and the break-open play on the model.
    private static Animator GunStates(GameObject root)
    {
        var c = new AnimatorController("shotgun");
        var idle = c.baseLayer.AddState("Idle", new AnimationClip("shotgun idle") { length = 0.1f, loop = true });
        var kick = new AnimationClip("shotgun shoot") { length = 0.35f, loop = false };
        kick.SetEulerKeys(ItemFactory.ModelName, (0f, Vector3.Zero), (0.06f, new Vector3(-8f, 0f, 0f)), (0.35f, Vector3.Zero));
        var click = new AnimationClip("shotgun no ammo") { length = 0.3f, loop = false };
        click.SetEulerKeys(ItemFactory.ModelName, (0f, Vector3.Zero), (0.05f, new Vector3(-1f, 0f, 0f)), (0.3f, Vector3.Zero));
        var reload = new AnimationClip("shotgun reload") { length = 0.7f, loop = false };
        reload.SetEulerKeys(ItemFactory.ModelName, (0f, Vector3.Zero), (0.25f, new Vector3(35f, 0f, 0f)), (0.45f, new Vector3(35f, 0f, 0f)), (0.7f, Vector3.Zero));
        foreach (var (state, clip) in new[] { ("Shoot", kick), ("NoAmmo", click), ("Reload", reload) })
            c.baseLayer.AddState(state, clip).AddTransition(idle).hasExitTime = true;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return animator;
    }

    /// <summary>A shell loads into the gun and blows up in the flame.</summary>
    public static void Shell(GameObject root, ItemLibrary lib)
    {
        var shell = root.AddComponent<BulletController>();
        shell.blast = lib.Weapons.Blast;
        shell.blastParticle = lib.Blast;
    }

    /// <summary>A flash of hot sparks that removes itself.</summary>
    public static GameObject BuildBlast(ItemLibrary lib)
    {
        var go = new GameObject("ShellBlast") { layer = HouseLayers.Debris };
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.duration = 0.3f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.3f;
        p.startLifetime = 0.6f;
        p.startSpeed = 12f;
        p.startSize = 0.8f;
        p.rateOverTime = 0f;
        p.bursts.Add(new ParticleBurst(0f, 40));
        p.maxParticles = 40;
        p.additive = true;
        p.startColor = new Color(1f, 0.7f, 0.25f);
        p.colorOverLifetime = new[] { Color.white, new Color(1f, 0.5f, 0.2f, 0.8f), new Color(0.3f, 0.3f, 0.3f, 0f) };
        EngineObject.Destroy(go, 1.5f);
        return go;
    }

    /// <summary>The flame thrower's code and its flame: a parent and a child system at the nozzle, beyond the item's own
    /// collider, whose particles die at the first thing they touch.</summary>
    public static void FlameGun(GameObject root, PickAbleObject item, BoxCollider body, ItemLibrary lib)
    {
        var flame = new GameObject(FlameName) { layer = HouseLayers.Debris };
        flame.transform.SetParent(root.transform, false);
        flame.transform.localPosition = new Vector3(0f, 0.1f, body.center.Z + body.size.Z * 0.5f + 0.4f);
        FlameSystem(flame, rate: 18f, speed: 40f, angle: 7f, size: 0.9f, new Color(1f, 0.55f, 0.15f));
        var core = new GameObject(FlameCoreName) { layer = HouseLayers.Debris };
        core.transform.SetParent(flame.transform, false);
        FlameSystem(core, rate: 12f, speed: 46f, angle: 3f, size: 0.5f, new Color(1f, 0.9f, 0.55f));
        flame.SetActive(false);

        var gun = root.AddComponent<FlameGunController>();
        gun.flameObject = flame;
        gun.flame = lib.Weapons.Flame;
        gun.affectableLayers = FlameAffectableLayers;
        item.OnPickup.AddListener(gun.Pickuped);
    }

    private static void FlameSystem(GameObject go, float rate, float speed, float angle, float size, Color colour)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.playOnAwake = false;
        p.duration = 0.5f;
        p.shape = ParticleShape.Cone;
        p.shapeAngle = angle;
        p.shapeRadius = 0.1f;
        p.startLifetime = 0.7f; // 4 m/s and more for 0.7 s: a reach of about 3 m
        p.startSpeed = speed;
        p.startSize = size;
        p.rateOverTime = rate;
        p.maxParticles = 60;
        p.additive = true;
        p.startColor = colour;
        p.colorOverLifetime = new[] { Color.white, new Color(1f, 0.6f, 0.3f, 0.8f), new Color(0.4f, 0.2f, 0.1f, 0f) };
        p.sizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 2.2f);
        p.collision.enabled = true;
        p.collision.collidesWith = FlameParticleLayers;
        p.collision.lifetimeLoss = 1f;
        p.collision.sendCollisionMessages = true;
        go.AddComponent<FlameGunController>().dummy = true;
    }
}
