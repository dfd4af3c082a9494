using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;

namespace Game.Tests.house;

/// <summary>A small house scene: the sound hub, the message line, the real hand with its slot, and builders for doors and fixtures with their animators.</summary>
internal sealed class DoorFixture
{
    public const int Key = FpsDoorController.DoorGuardKey;

    public SoundMaker Hub = null!;
    public Text Message = null!;
    public FpsPickupDrop Hand = null!;
    public Transform Slot = null!;
    public readonly List<SoundMaker.SoundData> Heard = new();
    private Finger finger = null!;

    /// <summary>Runs a tap inside the next frame's per-frame calls, where the hand button acts.</summary>
    private sealed class Finger : Behaviour
    {
        public Action? Next;

        protected override void Update()
        {
            var tap = Next;
            Next = null;
            tap?.Invoke();
        }
    }

    /// <summary>Taps during one frame's per-frame calls, as the hand does, and runs that frame.</summary>
    public void Tap(HeadlessHost host, Action tap)
    {
        finger.Next = tap;
        host.RunFrames(1);
    }

    /// <summary>Door states and their lengths: the entry state holds the closed pose.</summary>
    public static readonly (string, float)[] DoorStates = { ("Closed", 1f), ("Open", 0.9f), ("Close", 0.8f), ("Locked", 0.4f), ("Unlock", 0.6f) };

    public static AudioClip Clip(string name) => AudioClip.Create(name, 800, 1, 8000);

    /// <summary>Builds the scene; <paramref name="extras"/> adds the objects under test before anything wakes.</summary>
    public static DoorFixture Build(HeadlessHost host, Action<DoorFixture>? extras = null)
    {
        var f = new DoorFixture();
        host.LoadScene("door fixture", () =>
        {
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.AddComponent<Engine.Rendering.Camera>();
            f.Hub = cam.AddComponent<SoundMaker>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            f.Message = Line(canvas, "Message");
            var md = new GameObject("Messages").AddComponent<MessageDebugger>();
            (md.Message, md.NameMessager) = (f.Message, Line(canvas, "Name"));
            var player = new GameObject("Player");
            f.Slot = new GameObject("HandSlot").transform;
            f.Slot.SetParent(player.transform, false);
            f.Hand = player.AddComponent<FpsPickupDrop>();
            f.Hand.HandSlot = f.Slot;
            f.finger = player.AddComponent<Finger>();
            extras?.Invoke(f);
        });
        f.Hub.SoundMaked.AddListener(d => f.Heard.Add(d));
        return f;
    }

    /// <summary>Puts an item of that kind into the hand (it is listed as owned).</summary>
    public PickAbleObject Hold(Tools kind)
    {
        var go = new GameObject(kind + " item");
        go.transform.SetParent(Slot, false);
        var item = go.AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        Hand.ObjectsPicked.Add(item);
        return item;
    }

    public string Shown => Message.enabled ? Message.text : "";

    public static Animator Animate(GameObject go, params (string state, float seconds)[] states)
    {
        var controller = new AnimatorController(go.name);
        foreach (var (state, seconds) in states) controller.baseLayer.AddState(state, new AnimationClip(state) { length = seconds });
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).ToString().Split(' ')[0];

    /// <summary>A door leaf: box collider, sound source, animator with the door states (or those given), optional events.</summary>
    public static FpsDoorController Door(string name = "Door", Action<FpsDoorController>? tune = null, bool events = false,
        bool hearable = true, (string, float)[]? states = null, Vector3? at = null)
    {
        var go = new GameObject(name) { layer = 13 };
        go.transform.position = at ?? Vector3.Zero;
        go.AddComponent<BoxCollider>().size = new Vector3(12, 25, 1);
        var src = go.AddComponent<SoundSource>();
        src.soundType = hearable ? SoundMaker.SoundType.Hearable : SoundMaker.SoundType.NonHearable;
        if (events) go.AddComponent<FpsDoorEvents>();
        var door = go.AddComponent<FpsDoorController>();
        door.doorAnimator = Animate(go, states ?? DoorStates);
        door.DoorOpened = Clip("opened");
        door.DoorClosed = Clip("closed");
        door.DoorLocked = Clip("locked");
        door.DoorUnlocked = Clip("unlocked");
        tune?.Invoke(door);
        return door;
    }

    /// <summary>The clip the object's audio source was last given.</summary>
    public static string? Sound(Component c) => c.GetComponent<AudioSource>()?.clip?.name;

    private static Text Line(GameObject canvas, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<Text>();
    }
}
