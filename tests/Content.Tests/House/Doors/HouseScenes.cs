using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House.Doors;

/// <summary>What the three house scenes hold at rest, each scene built once and read into plain facts (one engine runs per thread, so none is kept).</summary>
public sealed class HouseScenes
{
    /// <summary>One leaf as the player, the monster and the door code find it.</summary>
    public sealed record Leaf(string Room, int Layer, bool Locked, Tools Tool, bool ForceOpen, bool Kept, string Message, bool Events, SoundMaker.SoundType Sound,
        bool HideAble, bool Interactable, List<string> Problems);

    public required int Index { get; init; }
    public required Dictionary<string, Leaf> Doors { get; init; }

    private static readonly Lazy<HouseScenes[]> _all = new(() => new[] { Load(2), Load(3), Load(4) });

    public static IReadOnlyList<HouseScenes> All => _all.Value;

    private static HouseScenes Load(int index)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(index);
        host.RunFrames(2);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var doors = EngineObject.FindObjectOfType<HouseDoors>()!;
        var leaves = new Dictionary<string, Leaf>();
        foreach (var (name, door) in doors.Doors)
        {
            var room = house.Rooms.First(r => door.transform.IsChildOf(r.transform)).Plan.Name;
            leaves[name] = new Leaf(room, door.gameObject.layer, door.isDoorLocked, door.requireTool, door.forceOpen, door.KeepObject, door.message,
                door.GetComponent<FpsDoorEvents>() != null, door.GetComponent<SoundSource>()!.soundType, door.CompareTag("HideAble"), door.interactable, Problems(door));
        }
        return new HouseScenes { Index = index, Doors = leaves };
    }

    private static List<string> Problems(FpsDoorController door)
    {
        var p = new List<string>();
        var go = door.gameObject;
        if (go.GetComponent<BoxCollider>() is not { isTrigger: false }) p.Add("no solid box collider on the leaf");
        if (go.GetComponentInParent<Rigidbody>() != null) p.Add("a rigid body");
        if (door.DoorOpened == null || door.DoorClosed == null || door.DoorLocked == null || door.DoorUnlocked == null) p.Add("a clip missing");
        if (door.doorAnimator == null) { p.Add("no animator"); return p; }
        foreach (var state in new[] { "Open", "Close", "Locked", "Unlock" })
            if (!door.doorAnimator.HasState(0, Engine.Animation.Animator.StringToHash(state))) p.Add($"no state {state}");
        if (door.transform.parent!.GetComponent<Engine.Navigation.NavMeshModifier>() is not { ignoreFromBuild: true }) p.Add("its root is built into the nav mesh");
        // The day start closes the bathroom door silently, which switches its animator on even when it already stands closed.
        if (door.doorAnimator.enabled && door.name != "DuckFrameDoor") p.Add("its animator runs at rest");
        return p;
    }
}
