using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.House.Mechanisms;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;
using Tarvesk.ClueTrackers;

namespace Content.Tests.House;

/// <summary>Scene 2's generator chain played with the hand, key E and the held left button, the monster switched off: the breaker,
/// the oil behind the cover, the lever, the flood that seals the cistern and floats the key up the well; and the scooter's tank.</summary>
public class GeneratorRunTests : HouseRun
{
    private const int HoldFinger = 2;
    private readonly GeneratorController _generator;
    private readonly GeneratorWaterAndGateController _flood;

    public GeneratorRunTests()
    {
        _generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        _flood = EngineObject.FindObjectOfType<GeneratorWaterAndGateController>()!;
    }

    // Turned toward a plan point.
    private void StandAndLook(float x, float y, float z, Vector3 at)
    {
        Stand(x, y, z, Metres.ToUnits(at));
        _host.RunFrames(2);
    }

    // The aim may cross something else first (the can just dropped lies where the next item is put): the hand button blinks
    // off while the hand classifies the new target, so the key goes once the button has stood a few frames.
    private void PressSteady()
    {
        for (int steady = 0, i = 0; steady < 3 && i < 60; i++)
        {
            _host.RunFrames(1);
            steady = _hand.HandButton!.gameObject.activeInHierarchy ? steady + 1 : 0;
        }
        _host.Input.TapKey(KeyCode.E);
        _host.RunFrames(3);
    }

    private void Take(Tools kind)
    {
        var item = Item(kind);
        var feet = _player.transform.position - new Vector3(0f, 10f, 0f);
        var ahead = Vector3.Normalize(new Vector3(_player.transform.forward.X, 0f, _player.transform.forward.Z));
        item.transform.SetParent(null);
        item.transform.position = feet + ahead * 5f + new Vector3(0f, 2f, 0f);
        Physics.SyncTransforms();
        var box = item.GetComponent<BoxCollider>()!;
        _player.LookAt(item.transform.TransformPoint(box.center), false, 0f);
        // The aim may cross another item first (the can just dropped lies where the next item is put): the hand button blinks
        // off while the hand classifies the new one, so the key is pressed once the button is back for it.
        PressSteady();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(kind), $"the {kind} is not in the hand ({Message})");
    }

    // The left button held at the screen's centre for that long, then let go.
    private void Hold(float seconds)
    {
        _host.Input.TouchDown(HoldFinger, 640, 360);
        _host.RunSeconds(seconds);
        _host.Input.TouchUp(HoldFinger);
        _host.RunFrames(2);
    }

    [Fact]
    public void The_breaker_oil_and_lever_start_the_generator_the_water_seals_the_cistern_and_the_key_is_taken_from_the_well()
    {
        var generator = _generator;
        var flood = _flood;
        var tracker = GameTracker.Instance!;
        var lamps = EngineObject.FindObjectOfType<TriggerEffectorCFunctions>()!.objectsEnD;
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.False(l.activeSelf));

        // The breaker switch into the kitchen fuse box, then the breaker on.
        StandAndLook(29.0f, 0f, 17f, new Vector3(30.9f, 1.5f, 17f));
        Take(Tools.ElectricSwitch);
        StandAndLook(30.0f, 0f, 17f, new Vector3(30.9f, 1.5f, 17f));
        PressSteady();
        StandAndLook(30.0f, 0f, 17f, new Vector3(30.9f, 1.5f, 17f));
        PressSteady();
        Assert.True(generator.HasElectricity);
        Assert.All(lamps, l => Assert.True(l.activeSelf));
        _host.RunSeconds(2.5f);
        Assert.Equal(0, ShowingClip(generator));
        // the plank floats on the water: no water yet, no plank hanging in the dry shaft
        var crouchVolume = EngineObject.FindObjectsOfType<EffectorFpsUnableToStand>(includeInactive: true).Single(v => v.name == CisternRoom.CrouchName);
        Assert.False(crouchVolume.transform.parent!.gameObject.activeInHierarchy);

        // The cover opened with its key, the oil held in for 12 s through the HUD's panel.
        StandAndLook(19.5f, -3.6f, 19f, new Vector3(19.5f, -3.0f, 21f));
        Take(Tools.GeneratorKey);
        var cover = _doors.Door("GeneratorCover");
        StandAndLook(18.6f, -3.6f, 16.2f, Metres.FromUnits(cover.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.bounds.center));
        PressSteady();
        _host.RunSeconds(1.5f);
        Assert.True(cover.isDoorOpen);
        StandAndLook(19.5f, -3.6f, 19f, new Vector3(19.5f, -3.0f, 21f));
        Take(Tools.Oil);
        var filler = EngineObject.FindObjectsOfType<FuelController>().First(f => f.name == GeneratorRoom.FillerName);
        StandAndLook(18.6f, -3.6f, 16.2f, Metres.FromUnits(filler.transform.position));
        PressSteady();
        Assert.True(filler.IsFilling);
        Assert.Equal("Hold the screen", Message);
        var panel = filler.OilUi!;
        Hold(6f);
        Assert.Equal(0.5f, filler.fillBar!.fillAmount, 1);
        StandAndLook(18.6f, -3.6f, 16.2f, Metres.FromUnits(filler.transform.position));
        PressSteady();
        _host.Input.TouchDown(HoldFinger, 640, 360);
        Assert.True(_host.RunUntil(() => generator.HasOil, 8f), "the oil never filled");
        Assert.Equal("Oil Filled", Message);
        _host.Input.TouchUp(HoldFinger);
        _host.RunSeconds(1f);
        Assert.False(panel.activeSelf);
        Assert.True(flood.IsRising);
        float started = Time.time;

        // The lever into its socket and pulled: gate two doubles the rise.
        StandAndLook(19.5f, -3.6f, 19f, new Vector3(19.5f, -3.0f, 21f));
        _host.Input.TapKey(KeyCode.Q); // the can goes
        _host.RunFrames(3);
        Take(Tools.GeneratorLever);
        StandAndLook(13.4f, -3.6f, 16f, new Vector3(14.5f, -2.6f, 16f));
        PressSteady();
        StandAndLook(13.4f, -3.6f, 16f, new Vector3(14.5f, -2.6f, 16f));
        PressSteady();
        Assert.True(_host.RunUntil(() => generator.HasLeverPulled, 3f), "the lever was not pulled");
        Assert.Equal(CisternRoom.FillSpeed * 2f, flood.FillSpeed, 3);

        var door = _doors.Door("CisternDoor");
        var pipe = GameObjectsPlacementManager.Instance!.CurrentModule.BigWaterPipe!;
        var hook = Item(Tools.TreasureKey).transform.parent!;
        // until the key mark the plank floats on the water in the cistern, with no water standing over it in the shaft
        var floating = EngineObject.FindObjectsOfType<EffectorFpsUnableToStand>(includeInactive: true).Single(v => v.name == CisternRoom.CrouchName).transform.parent!;
        var rising = flood.transform;
        float worst = 0f;
        Assert.True(_host.RunUntil(() =>
        {
            if (flood.IsAlive() && floating.gameObject.activeInHierarchy && rising.localPosition.Y < CisternRoom.KeyMark)
                worst = MathF.Max(worst, MathF.Abs(Metres.FromUnits(floating.position.Y - rising.position.Y) - 0.04f));
            return !flood.IsAlive();
        }, 90f), "the water never filled the cistern");
        Assert.True(worst < 0.02f, $"the plank stood {worst} m off the water while the cistern filled");
        float took = Time.time - started;
        Assert.InRange(took, 35f, 60f);
        Assert.True(door.isDoorLocked);
        Assert.Equal("something blocks", door.message);
        Assert.Equal(Tools.nulledObject, door.requireTool);
        Assert.False(door.isDoorOpen);
        _host.RunSeconds(2f);
        Assert.True(Vector3.Distance(Metres.FromUnits(pipe.transform.position), Metres.FromUnits(GameObject.Find("PipeOutlet")!.transform.position)) < 2f,
            $"the pipe item lies at {Metres.FromUnits(pipe.transform.position)}");
        Assert.True(tracker.PlayerOnedTheGenerator.IsSatisfied);
        var plank = EngineObject.FindObjectsOfType<EffectorFpsUnableToStand>().Single(v => v.name == CisternRoom.CrouchName).transform.parent!;
        Assert.InRange(plank.transform.position.Y - hook.transform.position.Y, 0f, 0.1f); // the key followed the plank up to the last frame

        // From the back yard, standing at the well's rim: the key floats within the hand's reach under it.
        var key = Item(Tools.TreasureKey);
        Assert.InRange(Metres.FromUnits(key.transform.position).Y, 0.2f, 0.9f);
        // it floats on the plank in the shaft: the volume that sends items dropped into the well back out leaves it there
        var onPlank = Metres.FromUnits(key.transform.position - plank.transform.position);
        Assert.True(new Vector2(onPlank.X, onPlank.Z).Length() < 0.7f && onPlank.Y is > -0.05f and < 0.3f, $"the key lies {onPlank} from the plank");
        StandAndLook(16f, 0f, 29.7f, Metres.FromUnits(key.transform.position));
        PressSteady();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey), $"the key at {Metres.FromUnits(key.transform.position)} was not taken from the rim");
        Assert.True(tracker.PlayerFindedTreasureKey.IsSatisfied);
        // dropped in the yard it lands by him (the hook's release once held it over the world's origin, out of every reach)
        StandAndLook(16f, 0f, 29.7f, new Vector3(16f, 0.5f, 33f)); // away from the well
        Press(KeyCode.Q);
        _host.RunSeconds(1.5f);
        var dropped = Metres.FromUnits(key.transform.position - _player.transform.position);
        Assert.True(key.transform.parent == null && new Vector2(dropped.X, dropped.Z).Length() < 3f, $"the dropped key lies at {Metres.FromUnits(key.transform.position)}, {dropped} from him");

        // The hint giver passes over what is done.
        var giver = tracker.GetComponent<ClueRewardManager>()!;
        var shown = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            giver.GiveNewClueForPlayer();
            shown.Add(GamePausePanel.Instance!.clueText!.text);
        }
        Assert.DoesNotContain(tracker.PlayerOnedTheGenerator.clue.Message, shown);
        Assert.DoesNotContain(tracker.PlayerFindedTreasureKey.clue.Message, shown);
        Assert.Equal(tracker.CluesEnd.clue.Message, shown[^1]);
    }

    [Fact]
    public void The_scooter_s_filler_held_eight_seconds_with_the_fuel_can_fills_the_tank()
    {
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        var filler = scooter.GetComponentsInChildren<FuelController>(true).Single();
        var cap = scooter.fuelCap!;
        var side = Vector3.Normalize(scooter.transform.TransformDirection(Vector3.UnitZ)) * Metres.ToUnits(1.1f);
        var stand = Metres.FromUnits(cap.transform.position + side);
        StandAndLook(stand.X, 0f, stand.Z + 1f, Metres.FromUnits(cap.transform.position) + new Vector3(0f, 0f, 3f));
        Take(Tools.BikeFuel);
        StandAndLook(stand.X, 0f, stand.Z, Metres.FromUnits(cap.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.bounds.center));
        PressSteady();
        _host.RunSeconds(1.5f);
        Assert.True(cap.isDoorOpen);
        StandAndLook(stand.X, 0f, stand.Z, Metres.FromUnits(filler.transform.position));
        PressSteady();
        Assert.True(filler.IsFilling, $"the filler did not open: {Message}");
        _host.Input.TouchDown(HoldFinger, 640, 360);
        Assert.True(_host.RunUntil(() => GameTracker.Instance!.PlayerFueledTheBike.IsSatisfied, 9f), "the tank never filled");
        Assert.InRange(filler.Filled, 7.9f, 8.1f);
        Assert.Equal("Tank full", Message);
        _host.Input.TouchUp(HoldFinger);
    }

    private static int ShowingClip(GeneratorController g) =>
        g.generatorAnimator!.material!.mainTexture is { } t && t.name.StartsWith("screen ", StringComparison.Ordinal) && t.name.Contains(':') ? int.Parse(t.name[7..t.name.IndexOf(':')]) : -1;
}
