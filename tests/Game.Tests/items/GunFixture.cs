/*
 * Builds the scene the gun tests share: a player with a shotgun under his camera, HUD objects, and
 * a target that records hits. Build passes two callbacks to PlayerFixture, one for the
 * surroundings and one for the gun, then wakes the player and runs past the first cool-down. Tests
 * change the scene through extras or tune, fill the gun with Load, and read Shootable.Hits, Said
 * and the sounds in P.Heard.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.house;
using Game.Tests.player;

namespace Game.Tests.items;

/// <summary>Something a shot can meet: counts its hits and keeps the last.</summary>
internal sealed class Shootable : Behaviour, IShootable
{
    /// <summary>
    /// Settable so a test can have a target that takes shots but does not light the cross-hair.
    /// </summary>
    public bool ShowCrossHair { get; set; } = true;
    public readonly List<BulletHit> Hits = new();

    public void OnGunShot(BulletHit hitInfo) => Hits.Add(hitInfo);
}

/// <summary>The player (eyes at (0, 17, 0), looking along +z) holding the shotgun on his camera, with its button, cross-hair,
/// shell models and states, a shootable box 40 ahead and a wall that can be slid in front of it.</summary>
internal sealed class GunFixture
{
    public const int TargetLayer = 9;

    public PlayerFixture P = null!;
    public GunController Gun = null!;
    public PickAbleObject Item = null!;
    public Animator Animator = null!;
    public GameObject Button = null!, Cross = null!, One = null!, Two = null!, Wall = null!;
    public Shootable Target = null!;
    public Said Said = null!;
    public AudioClip ShootClip = PlayerFixture.Clip("shoot"), EmptyClip = PlayerFixture.Clip("click"), ReloadClip = PlayerFixture.Clip("reload");

    public static GunFixture Build(HeadlessHost host, Action? extras = null, Action<GunController>? tune = null, bool parts = true)
    {
        var f = new GunFixture();
        f.P = PlayerFixture.Build(host, extras: () =>
        {
            f.Said = Said.Build();
            var canvas = new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            f.Button = Ui(canvas, "Shoot");
            f.Cross = Ui(canvas, "CrossHair");
            var box = PlayerFixture.Box("Target", new Vector3(0, 17, 40), new Vector3(6, 6, 2), TargetLayer);
            f.Target = box.AddComponent<Shootable>();
            // Parked at x 200, off the line of fire. Moved to x 0 it stands at z 30, between the
            // eyes and the target, whose faces are at z 39 and 41.
            f.Wall = PlayerFixture.Box("Wall", new Vector3(200, 17, 30), new Vector3(20, 30, 2), PlayerFixture.WallLayer);
            extras?.Invoke();
        }, tune: p =>
        {
            var go = new GameObject("Shotgun");
            // The gun must hang under the camera to count as held by the player; taking it off
            // this parent makes UpdateObject return false.
            go.transform.SetParent(p.transform.Find("Head/BobPivot/MainCamera")!, false);
            go.transform.localPosition = new Vector3(1, -1, 2);
            // Hearable is what lets the gun's sounds reach P.Heard, which the tests count.
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.Hearable;
            f.Item = go.AddComponent<PickAbleObject>();
            f.Item.ObjectType = Tools.Shotgun;
            f.Animator = DoorFixture.Animate(go, ("Idle", 1f), ("Shoot", 0.35f), ("NoAmmo", 0.3f), ("Reload", 0.7f));
            f.One = Child(go, "BulletOne");
            f.Two = Child(go, "BulletTwo");
            f.Gun = go.AddComponent<GunController>();
            // Without parts the button, cross-hair, shell models and clips stay null, for tests of
            // a gun that is not fully set up.
            if (parts)
            {
                (f.Gun.shootButton, f.Gun.crossHairObject, f.Gun.BulletOne, f.Gun.BulletTwo) = (f.Button, f.Cross, f.One, f.Two);
                (f.Gun.shootAudio, f.Gun.noAmmoAudio, f.Gun.reloadAudio) = (f.ShootClip, f.EmptyClip, f.ReloadClip);
            }
            // Every layer but the player's, so his own colliders cannot stop a ray that starts at
            // his camera.
            f.Gun.shootableLayers = ~(1 << PlayerFixture.PlayerLayer);
            // The monster's mask does include the player's layer, since his shots have to be able
            // to hit the player.
            f.Gun.MonsterShootFilterMask = (1 << PlayerFixture.PlayerLayer) | (1 << PlayerFixture.WallLayer) | (1 << TargetLayer);
            f.Gun.ShootDistance = 250f;
            // Runs after the defaults above, so a test can override any of them.
            tune?.Invoke(f.Gun);
        });
        f.P.Player.PlayerAwake();
        host.RunSeconds(1.5f); // past the cool-down a fresh gun counts from the start of the game
        // Both are hidden after the warm-up, so a test that finds them active knows its own calls
        // showed them.
        f.Button.SetActive(false);
        f.Cross.SetActive(false);
        return f;
    }

    /// <summary>Loads shells straight into the gun.</summary>
    public void Load(int shells)
    {
        // Goes through Reload, so the gun's own limit and side effects apply: a third shell is
        // refused with "max ammo", and animations and warnings occur as in play. Zero loads
        // nothing.
        for (int i = 0; i < shells; i++) Gun.Reload();
    }

    /// <summary>Hearable sounds announced so far.</summary>
    public int Hearable => P.Heard.Count;

    private static GameObject Ui(GameObject canvas, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<Button>();
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
