using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.House;

/// <summary>A player's run through scene 2 from the day's wake-up: the host, the player and his hand, and the moves the run tests
/// share. The monster is switched off unless the run asks for it.</summary>
public abstract class HouseRun : IDisposable
{
    protected readonly HeadlessHost _host;
    protected readonly FPSController _player;
    protected readonly FpsPickupDrop _hand;
    protected readonly HouseDoors _doors;

    protected HouseRun(bool monster = false, int seed = 0)
    {
        _host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
        _host.LoadScene(2);
        Flow.HouseDay.WakeUp(_host);
        _player = EngineObject.FindObjectOfType<FPSController>()!;
        _hand = _player.GetComponent<FpsPickupDrop>()!;
        _doors = EngineObject.FindObjectOfType<HouseDoors>()!;
        if (!monster) EngineObject.FindObjectOfType<MonsterBehaviour.MonsterController>(true)?.gameObject.SetActive(false);
    }

    // One engine runs per thread: the next test class needs this one gone.
    public void Dispose() => _host.Dispose();

    protected string Message => MessageDebugger.instance!.Message!.enabled ? MessageDebugger.instance.Message.text : "";

    protected static PickAbleObject Item(Tools kind) => Layouts.DrawnLayout.Item(kind);

    // Stands the player (plan metres, on a floor height) turned toward a point in units; frozen, as in a cut scene, so the view
    // stays where it was turned while the hand works on.
    protected void Stand(float x, float floor, float z, Vector3 at)
    {
        _player.transform.position = Metres.At(x, floor + 1f, z);
        Physics.SyncTransforms();
        _player.Freeze(false);
        _player.LookAt(at, false, 0f);
    }

    // A key goes to the button drawn the frame before, so a button shown this frame is pressed from the next.
    protected void Press(KeyCode key = KeyCode.E)
    {
        _host.RunFrames(1);
        _host.Input.TapKey(key);
        _host.RunFrames(3);
    }

    // Walks toward a plan point (at eye height) with W until the condition holds on his plan position.
    protected bool Walk(Vector3 toward, Func<Vector3, bool> arrived, float seconds = 12f)
    {
        _player.UnFreeze(true);
        _host.Input.KeyDown(KeyCode.W);
        bool ok = _host.RunUntil(() =>
        {
            _player.LookAt(Metres.ToUnits(toward), false, 0f);
            return arrived(Metres.FromUnits(_player.transform.position));
        }, seconds);
        _host.Input.KeyUp(KeyCode.W);
        _host.RunFrames(2);
        return ok;
    }
}
