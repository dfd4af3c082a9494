using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>The <c>PsyDuckTemplate</c>: a fat yellow toy duck of 0.45 m with a painted grin, tagged "Duck" on its layer, that falls as a
/// rigid body on a solid box, wakes through a trigger sphere and walks on an agent. Its own yellow material is the one the hurt flash
/// darkens; the lamps light it in the room it waddles into.</summary>
public static class PsyDuckTemplate
{
    public const string Tag = "Duck";
    public static readonly Color Yellow = new(1f, 0.86f, 0.12f, 1f);

    /// <summary>What every duck shares: the meshes, the animations and the clips.</summary>
    public sealed class Assets
    {
        public Mesh Body { get; } = new LimbMesh()
            .Add(PrimitiveType.Sphere, new(0, 1.6f, -0.2f), new(3.4f, 2.8f, 3.8f))     // the fat body
            .Add(PrimitiveType.Sphere, new(0, 2.2f, -2f), new(1.2f, 1.4f, 1.2f), new(-40, 0, 0)) // the tail
            .Add(PrimitiveType.Sphere, new(0, 3.4f, 1.2f), new(2f, 2f, 2f))             // the head
            .ToMesh("duck body");
        public Mesh Beak { get; } = new LimbMesh().Add(PrimitiveType.Sphere, new(0, 3.1f, 2.3f), new(1.3f, 0.5f, 1f)).ToMesh("duck beak");
        public Mesh Grin { get; } = new LimbMesh()
            .Add(PrimitiveType.Cube, new(0, 2.8f, 2.05f), new(1.1f, 0.12f, 0.1f))
            .Add(PrimitiveType.Sphere, new(-0.45f, 3.8f, 1.95f), new(0.3f, 0.4f, 0.2f))
            .Add(PrimitiveType.Sphere, new(0.45f, 3.8f, 1.95f), new(0.3f, 0.4f, 0.2f))
            .ToMesh("duck grin");
        public Material BeakMaterial { get; } = new("duck beak") { color = new Color(0.95f, 0.45f, 0.08f, 1f) };
        public Material GrinMaterial { get; } = new("duck grin") { color = new Color(0.05f, 0.03f, 0.03f, 1f) };
        public AnimatorController Animations { get; } = Clips();
        public DuckSounds Sounds { get; } = SoundBanks.Get().Ducks;
    }

    /// <summary>A template for one house scene.</summary>
    public static Template Create(Assets assets) => new("PsyDuckTemplate", () => Build(assets));

    /// <summary>How near (units) a following duck must come to an item the monster carries to make it let go.</summary>
    public const float ZoneRange = 20f;

    private static GameObject Build(Assets a)
    {
        var go = new GameObject("PsyDuck") { tag = Tag, layer = HouseLayers.Duck };
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.freezeRotation = true;
        var block = go.AddComponent<BoxCollider>();
        block.size = new Vector3(5f, 5f, 5f);
        block.center = new Vector3(0, 2.5f, 0);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 6f;
        sphere.center = new Vector3(0, 2.5f, 0);
        sphere.isTrigger = true;
        // the sphere wakes the duck for the player and for items he threw; without this it overlaps the floors and walls
        // around a walking duck, tested anew every physics step
        sphere.excludeLayers = ~((1 << HouseLayers.Player) | (1 << PickAbleObject.LyingLayer));
        var agent = go.AddComponent<NavMeshAgent>();
        (agent.radius, agent.height, agent.stoppingDistance, agent.acceleration, agent.angularSpeed) = (1.5f, 4f, 4f, 60f, 360f);
        go.AddComponent<Animator>().runtimeAnimatorController = a.Animations;
        var audio = go.AddComponent<Engine.Audio.AudioSource>();
        (audio.playOnAwake, audio.spatialBlend, audio.minDistance, audio.maxDistance) = (false, 1f, 10f, 250f);
        go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;

        var model = new GameObject("Model") { layer = HouseLayers.Duck };
        model.transform.SetParent(go.transform, false);
        Part(model, "Body", a.Body, new Material("duck") { color = Yellow });
        Part(model, "Beak", a.Beak, a.BeakMaterial);
        Part(model, "Grin", a.Grin, a.GrinMaterial);
        go.AddComponent<RoomLightFollower>();

        var duck = go.AddComponent<PsyDuck>();
        duck.BlockCollision = block;
        duck.squeese = "Squeak";
        duck.groundLayerName = "Ground";
        // the duck measures from the floor to the item in the monster's hand, about 1.3 m up and past its body: reach that
        duck.zoneRange = ZoneRange;
        (duck.DropSound, duck.QuackSound, duck.HurtQuachSound, duck.deathSound) = (a.Sounds.DropSound, a.Sounds.QuackSound, a.Sounds.HurtQuachSound, a.Sounds.DeathSound);
        return go;
    }

    private static void Part(GameObject model, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { layer = HouseLayers.Duck };
        go.transform.SetParent(model.transform, false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // "Idle" breathes, "Walk" waddles side to side, "Squeak" squashes the toy once and goes back to its idle.
    private static AnimatorController Clips()
    {
        var idle = new AnimationClip("Idle", loop: true);
        idle.SetScaleKeys("Model", (0f, Vector3.One), (0.8f, new Vector3(1.03f, 0.97f, 1.03f)), (1.6f, Vector3.One));
        var walk = new AnimationClip("Walk", loop: true);
        walk.SetEulerKeys("Model", (0f, new Vector3(0, 0, -10)), (0.2f, new Vector3(0, 0, 10)), (0.4f, new Vector3(0, 0, -10)));
        var squeak = new AnimationClip("Squeak");
        squeak.SetScaleKeys("Model", (0f, Vector3.One), (0.1f, new Vector3(1.25f, 0.7f, 1.25f)), (0.3f, Vector3.One));
        var controller = new AnimatorController("PsyDuck");
        var layer = controller.layers[0];
        var idleState = layer.AddState("Idle", idle);
        layer.AddState("Walk", walk);
        var squeakState = layer.AddState("Squeak", squeak);
        var back = squeakState.AddTransition(idleState);
        (back.hasExitTime, back.exitTime) = (true, 1f);
        return controller;
    }
}
