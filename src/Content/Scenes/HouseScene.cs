using Content.Ui;
using System.Numerics;
using Content.House;
using Content.House.Hiding;
using Content.Flow;
using Content.Items;
using Content.Monster;
using Content.Player;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>Build indices 2, 3 and 4: the house and its grounds in one of its variants (its nav mesh builds from the colliders once the scene wakes), with the player standing at the wake spot in the guest room and the monster at patrol point 1; or, for looking and measuring, a camera on a scripted tour that hands over to free flight at the first move key, or the game watched from behind the monster, or begun in front of it.</summary>
public sealed class HouseScene : SceneBuilder
{
    public HouseScene(HouseVariant variant, HouseStart start = HouseStart.Player, HouseView? view = null)
    {
        Variant = variant;
        Start = start;
        View = view;
    }

    /// <summary>A still view to pose the player for, or null to play.</summary>
    public HouseView? View { get; }

    public HouseVariant Variant { get; }

    /// <summary>How the scene begins.</summary>
    public HouseStart Start { get; }

    /// <summary>The monster this scene placed, with its template and death scenes; null on the tour.</summary>
    public MonsterHouse.Placed? Monster { get; private set; }

    /// <summary>The day cycle's wiring; null on the tour.</summary>
    public HouseFlow.Wired? Flow { get; private set; }

    /// <summary>The pause panel, when a player plays.</summary>
    public PausePanelUi.Built? Pause { get; private set; }

    private Action? _flow, _hiding, _ride, _mechanisms;
    private PlayerHud? _hud;
    private ScootyController? _scooter;

    /// <summary>The generator room and cistern this scene wired.</summary>
    public Content.House.Mechanisms.HouseMechanisms.Wired? Mechanisms { get; private set; }

    public override string Name => Variant switch { HouseVariant.Normal => "HouseNormal", HouseVariant.Dark => "HouseDark", _ => "HouseHammer" };

    public override IEnumerable<float> Build()
    {
        SoundBanks.Get().Prepare(); // rendered on worker threads while the rooms are made
        var layout = HouseLayout.From(HousePlan.Create());
        Content.Ui.AdWidgets.Manager(); // a start in the house still has ads; after the title it removes itself
        yield return 0.2f;
        var house = HouseBuilder.Build(Variant, layout);
        Content.House.Doors.HouseDoors.Build(house);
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
            var player = EngineObject.Instantiate(PlayerRig.Create(SoundBanks.Get().Player, HeadBobAssets.Create()), at + new Vector3(0f, Metres.ToUnits(1f), 0f), facing);
            hud.Attach(player);
            Content.House.Ladders.HouseLadders.Build(house, hud, player.GetComponent<FPSController>()!);
            var controller = player.GetComponent<FPSController>()!;
            Pause = PausePanelUi.Build(hud.PauseButton, hud.PauseStrikes, controller);
            PausePanelUi.Cursor(Pause);
            var torch = player.GetComponentInChildren<TorchLight>()!;
            if (Variant != HouseVariant.Normal) TorchRig.Dark(torch);
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.settings = RunSettings.Get();
            manager.VFX = hud.Overlays;
            var days = new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>();
            var director = SceneDirector.Build(controller);
            Monster = MonsterHouse.Build(house, controller, manager, hud.Overlays, director);
            if (Start == HouseStart.MonsterWatch) Watch(controller);
            if (Start == HouseStart.MonsterDeath) new GameObject("MonsterDeathShowcase").AddComponent<MonsterDeathShowcase>().Monster = Monster.Monster;
            _flow = () => Flow = HouseFlow.Build(house, hud, controller, manager, days, director, Monster);
            var monster = Monster.Monster;
            _hiding = () =>
            {
                HidingPlaces.Build(house, hud, controller, monster);
                HidingCupboards.Build(house, monster);
                HouseRemote.Build(house, hud);
                HouseWeapons.Wire(hud);
                HouseDrink.Build(house, manager, hud.Hiding.BoostIcon);
            };
            _ride = () => _scooter = HouseScooter.Build(house, hud, controller, director, Flow?.Scenes, Monster.Scenes.MHBOne);
            _hud = hud;
            _mechanisms = () => Content.House.Mechanisms.HouseSmallMechanisms.Build(house, hud, manager);
        }
        var items = ItemLibrary.Get();
        HouseItems.Build(house, items);
        HouseSockets.Build(house, items);
        HouseWeapons.Build(house, items);
        Content.House.Doors.HouseFixtures.Build(house);
        // The layouts once the holders have taken their drawer items and the boards stand.
        HouseLayouts.Build(firstOnly: View != null);
        var scare = KillingRoomScare.Reserve();
        if (_mechanisms != null) _mechanisms();
        else Content.House.Mechanisms.HouseSmallMechanisms.Build(house, null, null);
        Content.House.Effectors.HouseEffectors.Build(house);
        Content.House.Puzzles.HousePuzzles.Build(house);
        Content.House.Props.HouseProps.Build(house);
        _hiding?.Invoke();
        Content.House.Security.SecurityBooth.Build(house, BarrierGate.Build(house));
        // The day cycle last: it closes the gate and the bathroom door the fixtures made.
        _flow?.Invoke();
        // The scooter after the flow: the exit ride's scene carries it.
        _ride?.Invoke();
        // The flood first: the cistern's current sits on its rising volume.
        Mechanisms = Content.House.Mechanisms.HouseMechanisms.Build(house, _hud, _scooter);
        // The cistern's current, transfer volume and key hook once its flood stands.
        Content.House.Mechanisms.Cistern.Build(house);
        // The volumes on the jets, the way out, the study and the scooter, once those stand.
        Content.House.Effectors.HouseLateEffectors.Build(house);
        // The scare on the room volumes, the wardrobe door and the window.
        KillingRoomScare.Build(house, scare);
        // Last of the fixtures: the hints listen to what the others built.
        Content.House.Mechanisms.HintBindings.Bind(house);
        // A still view poses a player who is awake at once.
        if (View != null && Flow != null) Flow.Manager.DisableSpawn = true;
        yield return 0.9f;
        // Last: every item of the scene learns the player's hand.
        EngineObject.FindObjectOfType<FpsPickupDrop>()?.SetupPickables();
        if (View != null && Start != HouseStart.Tour) new GameObject("View").AddComponent<HouseViewDirector>().View = View;
        yield return 1f;
    }

    // The wake spot, or for meeting the monster the killing room's doorway side, facing it.
    private (Vector3, Quaternion) PlayerStart(Content.House.House house)
    {
        if (Start != HouseStart.MonsterKill && Start != HouseStart.MonsterDeath)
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
