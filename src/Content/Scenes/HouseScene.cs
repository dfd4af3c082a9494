using System.Numerics;
using Content.House;
using Content.Player;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>Build indices 2, 3 and 4: the house and its grounds in one of its variants (its nav mesh builds from the colliders once the scene wakes), with the player standing at the wake spot in the guest room; or, for looking and measuring, a camera on a scripted tour that hands over to free flight at the first move key.</summary>
public sealed class HouseScene : SceneBuilder
{
    public HouseScene(HouseVariant variant, bool tour = false)
    {
        Variant = variant;
        Tour = tour;
    }

    public HouseVariant Variant { get; }

    /// <summary>True for the scripted walk through every floor instead of the player.</summary>
    public bool Tour { get; }

    public override string Name => Variant switch { HouseVariant.Normal => "HouseNormal", HouseVariant.Dark => "HouseDark", _ => "HouseHammer" };

    public override IEnumerable<float> Build()
    {
        var layout = HouseLayout.From(HousePlan.Create());
        yield return 0.2f;
        var house = HouseBuilder.Build(Variant, layout);
        yield return 0.7f;

        if (Tour)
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
            var wake = house.Anchor("WakeSpot");
            var hud = PlayerHud.Build();
            var player = EngineObject.Instantiate(PlayerRig.Create(new PlayerSounds(), HeadBobAssets.Create()), wake.position + new Vector3(0f, Metres.ToUnits(1f), 0f), wake.rotation);
            var controller = player.GetComponent<FPSController>()!;
            controller.joystick = hud.Joystick;
            // Until the game's flow comes with its part: a manager that wakes the player at once, and the respawn hook.
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.settings = new GameSettings { name = "GameSettings" };
            manager.DisableSpawn = true;
            manager.VFX = hud.Overlays;
            new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>().controller = controller;
            SceneDirector.Build(controller);
        }
        yield return 1f;
    }
}
