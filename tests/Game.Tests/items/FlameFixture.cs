using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.player;

namespace Game.Tests.items;

/// <summary>Stands in for the hand: calls the item in use every frame while on, and keeps its last answer.</summary>
internal sealed class UseDriver : Behaviour
{
    public IUpdateableObject? Item;
    public bool On = true, Last;

    protected override void Update()
    {
        if (On && Item != null) Last = Item.UpdateObject();
    }
}

/// <summary>Counts flame contacts and the heats they give.</summary>
internal sealed class HeatCounter : Behaviour, IHeatable
{
    public int Heats, Contacts;

    public void Heat(out bool ObjectDeath)
    {
        Heats++;
        ObjectDeath = false;
    }

    protected override void OnParticleCollision(GameObject other) => Contacts++;
}

/// <summary>The player holding the flame thrower 6 ahead of his eyes (out of his capsule), its flame two looping systems
/// (parent and child) each with its relay copy, the burn button at (500, 500) on the HUD, and a wall that can be slid
/// between the gun and the player.</summary>
internal sealed class FlameFixture
{
    public const int TargetLayer = 9;

    public PlayerFixture P = null!;
    public FlameGunController Gun = null!;
    public GameObject Flame = null!, Button = null!, Wall = null!;
    public ParticleSystem Parent = null!, Child = null!;
    public CustomButton Burn = null!;
    public UseDriver Hand = null!;
    public AudioSource Audio = null!;
    public AudioClip Roar = PlayerFixture.Clip("roar", 2f);

    public static FlameFixture Build(HeadlessHost host, Action? extras = null, Action<FlameGunController>? tune = null, bool button = true, bool flame = true)
    {
        var f = new FlameFixture();
        f.P = PlayerFixture.Build(host, extras: () =>
        {
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            f.Button = new GameObject("Burn");
            f.Button.transform.SetParent(canvas.transform, false);
            var rt = f.Button.AddComponent<RectTransform>();
            rt.SetAnchors(Vector2.Zero);
            rt.anchoredPosition = new Vector2(500, 500);
            rt.sizeDelta = new Vector2(200, 200);
            f.Burn = f.Button.AddComponent<CustomButton>();
            (f.Burn.HoldableButton, f.Burn.RequireEndEvent) = (true, true);
            f.Wall = PlayerFixture.Box("Wall", new Vector3(200, 15, 4), new Vector3(20, 30, 1), PlayerFixture.WallLayer);
            f.Hand = new GameObject("Hand").AddComponent<UseDriver>();
            extras?.Invoke();
        }, tune: p =>
        {
            var go = new GameObject("FlameThrower");
            go.transform.SetParent(p.transform.Find("Head/BobPivot/MainCamera")!, false);
            go.transform.localPosition = new Vector3(0, -1, 6);
            var src = go.AddComponent<SoundSource>();
            src.soundType = SoundMaker.SoundType.Hearable;
            f.Audio = src.GetAudioSource();
            f.Flame = new GameObject("Flame");
            f.Flame.transform.SetParent(go.transform, false);
            f.Flame.transform.localPosition = new Vector3(0, 0, 1);
            f.Parent = System(f.Flame);
            var child = new GameObject("Core");
            child.transform.SetParent(f.Flame.transform, false);
            f.Child = System(child);
            f.Flame.SetActive(false);
            f.Gun = go.AddComponent<FlameGunController>();
            if (flame) f.Gun.flameObject = f.Flame;
            if (button) f.Gun.burnButton = f.Button;
            f.Gun.flame = f.Roar;
            f.Gun.affectableLayers = (1 << PlayerFixture.PlayerLayer) | (1 << PlayerFixture.WallLayer) | 1;
            tune?.Invoke(f.Gun);
            f.Hand.Item = f.Gun;
        });
        f.P.Player.PlayerAwake();
        host.RunFrames(1);
        f.Button.SetActive(false); // the HUD shows it only once the item is taken
        return f;
    }

    // A narrow, fast stream along +z whose particles die at the first thing they touch.
    private static ParticleSystem System(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.playOnAwake = false;
        p.duration = 0.5f;
        p.shape = ParticleShape.Cone;
        p.shapeAngle = 2f;
        p.shapeRadius = 0.05f;
        p.startSpeed = 20f;
        p.startLifetime = 1.5f;
        p.rateOverTime = 30f;
        p.collision.enabled = true;
        p.collision.collidesWith = 1 << TargetLayer;
        p.collision.lifetimeLoss = 1f;
        go.AddComponent<FlameGunController>().dummy = true;
        return p;
    }

    /// <summary>Takes the item: it may burn and shows its button.</summary>
    public void Take() => Gun.Pickuped();

    public void Press(HeadlessHost host)
    {
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(1);
    }

    public void Release(HeadlessHost host)
    {
        host.Input.TouchUp(0);
        host.RunFrames(1);
    }

    public bool Loops => Parent.loop && Child.loop;
}
