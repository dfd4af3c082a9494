using System.Numerics;
using Content.House;
using Content.Items;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Items;

/// <summary>The jail gate's remote in scene 2: taken up, its buttons show; from the corridor key 1 opens the gate and 2 closes
/// it; through a wall it answers "No Response".</summary>
public sealed class HouseRemoteRunTests : Content.Tests.House.HouseRun
{
    private readonly JailGateController _gate;
    private readonly RemoteControll _remote;

    public HouseRemoteRunTests() : base(monster: true, seed: 18)
    {
        _gate = EngineObject.FindObjectOfType<JailGateController>()!;
        _remote = EngineObject.FindObjectOfType<RemoteControll>()!;
    }

    private void Press(KeyCode key, float settle = 0.1f)
    {
        _host.RunFrames(1);
        _host.Input.TapKey(key);
        _host.RunSeconds(settle);
    }

    private void Stand(float x, float z, Vector3 lookAt)
    {
        Stand(x, 0f, z, lookAt);
        _host.RunFrames(2);
    }

    [Fact]
    public void From_the_corridor_1_opens_and_2_closes_the_gate_and_through_a_wall_there_is_no_response()
    {
        Assert.Same(_gate, _remote.reciver);
        Assert.False(_remote.greenButton!.gameObject.activeSelf);
        // Taken up from where it lies: both buttons show.
        var item = _remote.GetComponent<PickAbleObject>()!;
        item.transform.position = Metres.At(11f, 0.9f, 11.3f);
        Physics.SyncTransforms();
        _host.RunSeconds(1f);
        Stand(11f, 11.8f, item.transform.position);
        Press(KeyCode.E);
        Assert.True(_remote.greenButton.gameObject.activeInHierarchy, "green shows while held");
        Assert.True(_remote.redButton!.gameObject.activeInHierarchy);

        Assert.True(_gate.IsClosed, "the day starts with the gate shut");
        Stand(11f, 11.5f, Metres.ToUnits(HouseRemote.ReceiverAt));
        Press(KeyCode.Alpha1, 4f);
        Assert.False(_gate.IsClosed, "1 opens the gate");
        Press(KeyCode.Alpha2, 4f);
        Assert.True(_gate.IsClosed, "2 closes it");

        // In the TV room, the wall between: the gate stays shut.
        Stand(6f, 8f, Metres.ToUnits(HouseRemote.ReceiverAt));
        Press(KeyCode.Alpha1, 0.2f);
        Assert.Equal(RemoteControll.NoResponse, Message);
        _host.RunSeconds(3f);
        Assert.True(_gate.IsClosed);
    }
}
