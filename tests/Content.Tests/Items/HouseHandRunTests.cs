using System.Numerics;
using Content.House;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Content.Tests.Items;

/// <summary>A player's run through scene 2 with the hand: the keys E and Q, the player moved between spots.</summary>
public sealed class HouseHandRunTests : Content.Tests.House.HouseRun
{
    private readonly Content.House.House _house;
    private readonly List<SoundMaker.SoundData> _heard = new();

    public HouseHandRunTests() : base(monster: true)
    {
        _house = EngineObject.FindObjectOfType<Content.House.House>()!;
        SoundMaker.instance!.SoundMaked.AddListener(d => _heard.Add(d));
    }

    private static new PickAbleObject Item(Tools kind) => EngineObject.FindObjectsOfType<PickAbleObject>().First(i => i.ObjectType == kind);

    private bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
    private string NameLine => MessageDebugger.instance!.NameMessager!.enabled ? MessageDebugger.instance.NameMessager.text : "";

    private void StandAndLook(float x, float z, Level level, Vector3 target) => Stand(x, Levels.FloorY(level), z, target);

    [Fact]
    public void Letter_plank_fuse_box_switch_and_shells_go_as_a_player_expects()
    {
        // The letter on the hall console: nothing the first frame, then the circle, the hand button and its name.
        var letter = Item(Tools.BrotherClue);
        StandAndLook(20.3f, 15f, Level.Ground, letter.transform.position);
        _host.RunFrames(1);
        Assert.False(Shown(_hand.IdentifyCircle));
        Assert.False(Shown(_hand.HandButton!.gameObject));
        _host.RunFrames(1);
        Assert.True(Shown(_hand.IdentifyCircle));
        Assert.True(Shown(_hand.HandButton!.gameObject));
        Assert.Equal("Brother's Letter", NameLine);
        Press(KeyCode.E);
        Assert.True(Shown(GameObject.Find("BrotherClueIcon")));
        Assert.Equal("My brother's letter: the scooter... the gate... the guard.", Message);
        Assert.False(_hand.TryGetCurrentObjectInHand(out _));
        Assert.True(_hand.CheckObjectPickuped(Tools.BrotherClue));

        // The plank in the hallway goes into the hand, on the held layer, and the drop button shows.
        var plank = Item(Tools.WoodenPlank);
        StandAndLook(17.2f, 8.1f, Level.Ground, plank.transform.position);
        _host.RunFrames(2);
        Press(KeyCode.E);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.WoodenPlank));
        Assert.Equal(HouseLayers.HeldItem, plank.gameObject.layer);
        Assert.True(Shown(_hand.DropButton!.gameObject));

        // The fuse box wants its switch, not a plank.
        var slot = GameObject.Find(HouseSockets.Root)!.GetComponentsInChildren<Placement>().Single(p => p.name == "FuseBoxSlot");
        StandAndLook(29.7f, 17f, Level.Ground, slot.transform.position);
        _host.RunFrames(2);
        Press(KeyCode.E);
        Assert.Equal("A switch is missing from the fuse box.", Message);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.WoodenPlank));

        // Picking the switch throws the plank: it lands on the item layer and is heard as an unwanted noise.
        // It lies in the bell box, whose lid the bell-stick puzzle frees; here the lid is opened for the player.
        var lid = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!.Door("BellBoxLid");
        lid.Interact(_hand, Members.Developer);
        _host.RunSeconds(1.2f);
        var breaker = Item(Tools.ElectricSwitch);
        StandAndLook(6.4f, 1.5f, Level.Ground, breaker.transform.position);
        _host.RunFrames(2);
        _heard.Clear();
        Press(KeyCode.E);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.ElectricSwitch));
        _host.RunSeconds(2f);
        Assert.Equal(HouseLayers.Item, plank.gameObject.layer);
        Assert.InRange(plank.transform.position.Y, 0f, 3f); // on the TV room's floor
        Assert.Equal(Members.Player, plank.Holder);
        Assert.Contains(_heard, d => d.SoundMakedObject == plank.gameObject && d.Property == SoundMaker.SoundProperty.UnWanted);

        // The switch goes into the fuse box: used up, the breaker shows, the slot is gone, and the monster hears nothing.
        StandAndLook(29.7f, 17f, Level.Ground, slot.transform.position);
        _host.RunFrames(2);
        _heard.Clear();
        Press(KeyCode.E);
        Assert.False(slot.IsAlive());
        Assert.False(breaker.IsAlive());
        Assert.True(GameObject.Find(HouseSockets.Root)!.transform.Find("MainBreaker")!.gameObject.activeSelf);
        Assert.False(_hand.TryGetCurrentObjectInHand(out _));
        Assert.Empty(_heard);

        // The plank again, thrown with Q at the feet: it starts inside the capsule and falls through it onto the floor.
        var near = plank.transform.position;
        StandAndLook(Metres.FromUnits(near.X) - 1.2f, Metres.FromUnits(near.Z), Level.Ground, near);
        _host.RunFrames(2);
        Press(KeyCode.E);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.WoodenPlank));
        var stood = _player.transform.position;
        _player.LookAt(stood + new Vector3(0f, -100f, 1f), false, 0f);
        _host.RunFrames(2);
        // the throw's spin is drawn from the shared random numbers: fixed here, so what the scene drew before does not move the plank
        Engine.Random.InitState(1);
        Press(KeyCode.Q);
        _host.RunSeconds(2f);
        Assert.False(_hand.TryGetCurrentObjectInHand(out _));
        Assert.Equal(HouseLayers.Item, plank.gameObject.layer);
        Assert.InRange(plank.transform.position.Y, 0f, 2f);
        var off = plank.transform.position - stood;
        Assert.True(new Vector2(off.X, off.Z).Length() < 3.5f, $"the capsule turned the plank away: it lies {off} from the player");
        Assert.Equal(stood, _player.transform.position);

        // Shells without the shotgun: the hand needs the gun, the shell stays.
        var shell = EngineObject.FindObjectsOfType<PickAbleObject>().Where(i => i.ObjectType == Tools.Ammo)
            .OrderBy(i => Vector3.Distance(i.transform.position, _house.Anchor("GunLockerDoor").position)).First();
        var lying = shell.transform.position;
        StandAndLook(Metres.FromUnits(lying.X) - 0.8f, Metres.FromUnits(lying.Z), Level.Ground, lying);
        _host.RunFrames(2);
        Press(KeyCode.E);
        Assert.Equal("i need Shotgun", Message);
        Assert.Equal(lying, shell.transform.position);
        Assert.False(_hand.CheckObjectPickuped(Tools.Ammo));
    }

    [Fact]
    public void An_item_taken_from_the_guest_drawer_takes_its_name_off_the_screen()
    {
        var drawer = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!.Door("GuestDrawers");
        drawer.Interact(_hand, Members.Player);
        _host.RunSeconds(1.5f);
        var item = drawer.GetComponentsInChildren<PickAbleObject>().First();
        var lying = item.transform.position;
        string name = MessageDebugger.MakeReadable(item.GetObjectName());
        StandAndLook(Metres.FromUnits(lying.X) - 0.9f, Metres.FromUnits(lying.Z), Level.Second, lying);
        _host.RunFrames(3);
        Assert.Equal(name, NameLine);

        // Looking away leaves the name up a moment, as it fades after the aim.
        _player.LookAt(lying + new Vector3(0f, 0f, 100f), false, 0f);
        _host.RunFrames(10);
        Assert.Equal(name, NameLine);
        _player.LookAt(lying, false, 0f);
        _host.RunFrames(3);

        // Taken, it is in the hand and no longer named over the open drawer.
        Press(KeyCode.E);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(item.ObjectType));
        Assert.Equal("", NameLine);
        _host.RunSeconds(4f);
        Assert.Equal("", NameLine);
    }
}
