using System.Numerics;
using Content.House;
using Content.Monster;
using Content.Player;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>Build indices 2, 3 and 4: the house and its grounds in one of its variants (its nav mesh builds from the colliders once the scene wakes), with the player standing at the wake spot in the guest room and the monster at patrol point 1; or, for looking and measuring, a camera on a scripted tour that hands over to free flight at the first move key, or the game watched from behind the monster, or begun in front of it.</summary>
public sealed class HouseScene : SceneBuilder
{
    public HouseScene(HouseVariant variant, HouseStart start = HouseStart.Player)
    {
        Variant = variant;
        Start = start;
    }

    public HouseVariant Variant { get; }

    /// <summary>How the scene begins.</summary>
    public HouseStart Start { get; }

    /// <summary>The monster this scene placed, with its template and death scenes; null on the tour.</summary>
    public MonsterHouse.Placed? Monster { get; private set; }

    public override string Name => Variant switch { HouseVariant.Normal => "HouseNormal", HouseVariant.Dark => "HouseDark", _ => "HouseHammer" };

    public override IEnumerable<float> Build()
    {
        var layout = HouseLayout.From(HousePlan.Create());
        yield return 0.2f;
        var house = HouseBuilder.Build(Variant, layout);
        yield return 0.7f;

        if (Start == HouseStart.Tour)
        {
            var start = house.Anchor("FreeFlyStart");
            var eye = new GameObject("Main Camera") { tag = "MainCamera" };
            eye.transform.SetPositionAndRotation(start.position, start.rotation);
            var cam = eye.AddComponent<Camera>();
            cam.backgroundColor = RenderSettings.fogColor;
            cam.nearClipPlane = 0.5f;
            cam.farClipPlane = 1500f;
            eye.AddComponent<FreeFlyCamera>().enabled = false;
            eye.AddComponent<HouseTour>();
        }
        else
        {
            // The capsule's centre is the rig's root, a metre above what it stands on: here the guest bed.
            var (at, facing) = PlayerStart(house);
            var hud = PlayerHud.Build();
            var player = EngineObject.Instantiate(PlayerRig.Create(new PlayerSounds(), HeadBobAssets.Create()), at + new Vector3(0f, Metres.ToUnits(1f), 0f), facing);
            var controller = player.GetComponent<FPSController>()!;
            controller.joystick = hud.Joystick;
            var torch = player.GetComponentInChildren<TorchLight>()!;
            if (Variant != HouseVariant.Normal) TorchRig.Dark(torch);
            // Until the game's flow comes with its part: a manager whose day starts at once (no clock panel, no wake-up scenes yet).
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.settings = new GameSettings { name = "GameSettings" };
            manager.DisableSpawn = false;
            manager.VFX = hud.Overlays;
            var days = new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>();
            days.controller = controller;
            var director = SceneDirector.Build(controller);
            WakeScenes.AddTo(days, hud.Overlays, director);
            Monster = MonsterHouse.Build(house, controller, manager, hud.Overlays, director);
            if (Start == HouseStart.MonsterWatch) Watch(controller);
        }
        yield return 1f;
    }

    // The wake spot, or for meeting the monster the killing room's doorway side, facing it.
    private (Vector3, Quaternion) PlayerStart(Content.House.House house)
    {
        if (Start != HouseStart.MonsterKill)
        {
            var wake = house.Anchor("WakeSpot");
            return (wake.position, wake.rotation);
        }
        var spawn = house.Anchor("PatrolPoint 01").position;
        return (spawn + new Vector3(0f, 0f, -Metres.ToUnits(2.2f)), Quaternion.Identity);
    }

    private static void Watch(FPSController player)
    {
        var eye = new GameObject("Monster Watch Camera");
        var cam = eye.AddComponent<Camera>();
        cam.backgroundColor = RenderSettings.fogColor;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1500f;
        cam.fieldOfView = 65f;
        eye.AddComponent<MonsterWatchCamera>().playerCamera = player.GetComponentInChildren<Camera>();
    }
}
