using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.player;

/// <summary>The player fixture with the rig's trigger capsule (kinematic body, effector responder) and effector volumes
/// laid on the floor along +x, where the D key walks him.</summary>
internal sealed class EffectorFixture
{
    public const int EffectorLayer = 9;

    public PlayerFixture P = null!;
    public FPSController Player => P.Player;
    public CharacterController Capsule => P.Capsule;
    public FpsEffectorResponser Responder = null!;

    public float Feet() => P.Feet;

    /// <summary>A trigger box on the effector layer, centred on the floor at <paramref name="x"/>.</summary>
    public static GameObject Volume(string name, float x, float width = 20f, float height = 30f)
    {
        var go = new GameObject(name) { layer = EffectorLayer };
        go.transform.position = new Vector3(x, height / 2f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, 40);
        box.isTrigger = true;
        return go;
    }

    public static EffectorFixture Build(HeadlessHost host, Action? extras = null, Action<FPSController>? tune = null, Vector3? start = null, bool ladders = false, bool hearable = false)
    {
        var f = new EffectorFixture();
        f.P = PlayerFixture.Build(host, start, extras, p =>
        {
            var responder = new GameObject("EffectorResponder") { tag = "Player", layer = PlayerFixture.PlayerLayer };
            responder.transform.SetParent(p.transform, false);
            var trigger = responder.AddComponent<CapsuleCollider>();
            (trigger.isTrigger, trigger.height, trigger.radius) = (true, 20f, 4f);
            responder.AddComponent<Rigidbody>().isKinematic = true;
            f.Responder = responder.AddComponent<FpsEffectorResponser>();
            p.useEffectors = true;
            p.useFpsLadderPack = ladders;
            tune?.Invoke(p);
        }, hearable: hearable);
        f.Player.PlayerAwake();
        host.RunFrames(3);
        return f;
    }
}

/// <summary>An effector that counts what the responder tells it.</summary>
internal sealed class CountingEffector : Effector
{
    public int Starts, Updates, Resets;
    public bool StartedWhenUpdated = true;

    public override void StartEffect(FPSController controller) => Starts++;

    public override void UpdateEffect(FPSController controller)
    {
        Updates++;
        if (!Initialised) StartedWhenUpdated = false;
    }

    public override void ResetEffect(FPSController controller) => Resets++;
}
