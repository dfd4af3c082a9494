using System.Globalization;
using System.Numerics;
using Content;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// The hand's frame (sway, both rays, buttons, look targets, item in use) in the built house, aiming at a wall, an item and a socket:
/// µs and bytes a frame (goal 0 bytes). Last measured: median 6.5, 8.1 and 7.9 µs, 0 bytes each (the name line converts a name only when it changes).
/// The house has no items of its own yet: a key and a socket are placed in front of the player for the run.
/// </summary>
public sealed class HandBenchmark : IBenchmark
{
    private const int Frames = 4000;

    public string Name => "hand";

    public void Run()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(30);
        var hand = EngineObject.FindObjectOfType<FpsPickupDrop>()!;
        var cam = hand.GetFpsController()!.playerCamera!.transform;
        // the rig's masks and reach come with the item templates; these are the game's values
        hand.InteractAffectLayerMask = ~((1 << 6) | (1 << 11) | (1 << 2));
        hand.LookAffectLayersMask = hand.InteractAffectLayerMask;
        (hand.PickupDistance, hand.LookupDistance) = (20f, 15f);

        var item = new GameObject("Key") { layer = 10 };
        item.AddComponent<BoxCollider>().size = new Vector3(1, 1, 2);
        item.AddComponent<Rigidbody>();
        item.AddComponent<SoundSource>();
        var key = item.AddComponent<PickAbleObject>();
        key.ObjectType = Tools.FridgeKey;
        var socket = new GameObject("FuseBoxSlot") { layer = 19 };
        socket.AddComponent<BoxCollider>().size = new Vector3(2, 2, 1);
        socket.AddComponent<Placement>().PlacingObject = new GameObject("MainBreaker");
        var ahead = cam.position + cam.forward * 8f;
        var away = ahead + new Vector3(0, -500, 0);

        var cases = new (string label, GameObject? target)[] { ("aiming at a wall", null), ("aiming at an item", item), ("aiming at a socket", socket) };
        foreach (var (label, target) in cases)
        {
            item.transform.position = target == item ? ahead : away;
            socket.transform.position = target == socket ? ahead : away;
            Engine.Physics.Physics.SyncTransforms();
            host.RunFrames(5); // classified and shown, as in play
            if (target != null && !hand.IsHitObjectHas<InteractableObject>()) Console.WriteLine($"note: the ray missed the {target.name}");
            Behaviour frame = hand;
            for (int i = 0; i < 500; i++) frame.Update();
            var samples = FrameSampler.Steps(Frames, frame.Update);
            Stats.Report($"hand frame, {label}", samples.Micros, "µs");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {samples.BytesPerStep:0.#} bytes per frame (goal 0)"));
        }
    }
}
