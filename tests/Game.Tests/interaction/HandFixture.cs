using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using Game.Tests.player;

namespace Game.Tests.interaction;

/// <summary>The player fixture with a hand like the game's: slot and hidden holder under the camera, HUD buttons, circle and message lines; targets stand in front of the eye.</summary>
internal sealed class HandFixture
{
    public const int ItemLayer = 10, HeldLayer = 11, SocketLayer = 19;

    /// <summary>Eye height of the settled player and a point 12 units ahead of it, on the view ray.</summary>
    public static readonly Vector3 Ahead = new(0, 17, 12);

    /// <summary>Off to the side: no ray finds what stands here.</summary>
    public static readonly Vector3 Aside = new(60, 17, 12);

    public PlayerFixture P = null!;
    public FpsPickupDrop Hand = null!;
    public Transform Slot = null!, Holder = null!;
    public GameObject HandButton = null!, DropButton = null!, Circle = null!;
    public Text Message = null!, NameLine = null!;

    public static HandFixture Build(HeadlessHost host, Action? extras = null, Action<FpsPickupDrop>? tune = null)
    {
        var f = new HandFixture();
        f.P = PlayerFixture.Build(host, extras: () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            f.Message = Line(canvas, "Message");
            f.NameLine = Line(canvas, "Name");
            var md = new GameObject("Messages").AddComponent<MessageDebugger>();
            (md.Message, md.NameMessager) = (f.Message, f.NameLine);
            f.HandButton = Ui(canvas, "HandButton");
            f.DropButton = Ui(canvas, "DropButton");
            f.Circle = new GameObject("IdentifyCircle");
            // the game's matrix: held items meet nothing, lying ones pass through the player
            for (int l = 0; l < 32; l++) Physics.IgnoreLayerCollision(HeldLayer, l);
            Physics.IgnoreLayerCollision(ItemLayer, PlayerFixture.PlayerLayer);
            extras?.Invoke();
        }, tune: p =>
        {
            var cam = p.transform.Find("Head/BobPivot/MainCamera")!;
            p.playerCamera = cam.GetComponent<Engine.Rendering.Camera>();
            f.Slot = new GameObject("HandSlot").transform;
            f.Slot.SetParent(cam, false);
            f.Holder = new GameObject("HandPermenentSlot").transform;
            f.Holder.SetParent(cam, false);
            var hand = p.gameObject.AddComponent<FpsPickupDrop>();
            hand.InteractAffectLayerMask = (1 << 0) | (1 << ItemLayer) | (1 << SocketLayer) | (1 << PlayerFixture.WallLayer);
            hand.LookAffectLayersMask = hand.InteractAffectLayerMask;
            hand.PickupDistance = 20f;
            hand.LookupDistance = 15f;
            hand.HandSlot = f.Slot;
            hand.HandPermenentSlot = f.Holder;
            hand.HandButton = f.HandButton.GetComponent<Button>();
            hand.DropButton = f.DropButton.GetComponent<Button>();
            hand.IdentifyCircle = f.Circle;
            tune?.Invoke(hand);
            f.Hand = hand;
            hand.SetupPickables();
        });
        return f;
    }

    /// <summary>A grey box item: body, one collider, a sound source; lying at <paramref name="at"/>.</summary>
    public static PickAbleObject Item(string name, Tools kind, Vector3 at, Action<PickAbleObject>? tune = null, bool hearable = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        go.AddComponent<Rigidbody>().mass = 0.05f;
        var src = go.AddComponent<SoundSource>();
        src.soundType = hearable ? SoundMaker.SoundType.Hearable : SoundMaker.SoundType.NonHearable;
        src.soundProperty = SoundMaker.SoundProperty.UnWanted;
        var item = go.AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        item.soundPClip = PlayerFixture.Clip(name + " pick");
        item.soundDClip = PlayerFixture.Clip(name + " hit");
        tune?.Invoke(item);
        return item;
    }

    /// <summary>A plain box that the rays hit, on <paramref name="layer"/>.</summary>
    public static GameObject Target(string name, Vector3 at, int layer = 0) => PlayerFixture.Box(name, at, new Vector3(2, 2, 2), layer);

    /// <summary>The settled player: one frame to wake, then until the feet are down.</summary>
    public void Settle(HeadlessHost host)
    {
        P.Player.PlayerAwake();
        host.RunUntil(() => P.Player.IsGround, 5f);
        host.RunFrames(2);
    }

    /// <summary>Puts <paramref name="target"/> on the view ray and gives the hand two frames: one to classify it, one to show its buttons.</summary>
    public void Aim(HeadlessHost host, GameObject target)
    {
        target.transform.position = Ahead;
        host.RunFrames(2);
    }

    /// <summary>Aims at the item and presses the hand button.</summary>
    public void Pick(HeadlessHost host, PickAbleObject item)
    {
        Aim(host, item.gameObject);
        Hand.HandTrigger();
    }

    /// <summary>What the HUD shows: C the aim circle, H the hand button, D the drop button, '.' for each that is off.</summary>
    public string Hud => $"{(Circle.activeSelf ? 'C' : '.')}{(HandButton.activeSelf ? 'H' : '.')}{(DropButton.activeSelf ? 'D' : '.')}";

    public PickAbleObject? Held => Slot.childCount > 0 ? Slot.GetChild(0).GetComponent<PickAbleObject>() : null;

    private static Text Line(GameObject canvas, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<Text>();
    }

    private static GameObject Ui(GameObject canvas, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<Button>();
        return go;
    }
}
