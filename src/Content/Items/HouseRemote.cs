using System.Numerics;
using Content.House;
using Content.Player;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Physics;

namespace Content.Items;

/// <summary>The jail gate's remote: its code on the remote in the scene, a receiver box on the corridor face of the gate's
/// frame, and the green (open, key 1) and red (close, key 2) HUD buttons it shows while held.</summary>
public static class HouseRemote
{
    public const float MaxDistance = 80f;

    /// <summary>The receiver beside the gate's opening, on the corridor side, in metres.</summary>
    public static readonly Vector3 ReceiverAt = new(11.75f, 1.6f, 10.08f);

    public static List<RemoteControll> Build(House.House house, PlayerHud hud)
    {
        var remotes = new List<RemoteControll>();
        var gate = EngineObject.FindObjectOfType<JailGateController>();
        if (gate == null) Debug.LogWarning("The remote found no jail gate in the scene; it answers \"No Response\". Build the fixtures first.");
        var receiver = new GameObject("JailGateReceiver") { layer = HouseLayers.Fixture };
        receiver.transform.SetParent(gate != null ? gate.transform.parent : house.transform, true);
        receiver.transform.position = Metres.ToUnits(ReceiverAt);
        receiver.AddComponent<BoxCollider>().size = Metres.At(0.15f, 0.15f, 0.06f);
        receiver.AddComponent<RemoteControllSingalReciver>();

        var (green, red) = (hud.Hiding.Green, hud.Hiding.Red);
        var beep = Oscillator.Tone(Waveform.Sine, 0.12f, 1760f, 0.6f).Adsr(0.005f, 0.02f, 0.8f, 0.04f).ToClip("remote beep");
        var buzz = Oscillator.Tone(Waveform.Square, 0.3f, 180f, 0.4f).LowPass(1200f).Adsr(0.01f, 0.05f, 0.7f, 0.08f).ToClip("remote buzz");
        foreach (var item in EngineObject.FindObjectsOfType<PickAbleObject>(true).Where(i => i.ObjectType == Tools.RemoteController))
        {
            var remote = item.gameObject.AddComponent<RemoteControll>();
            remote.redButton = red;
            remote.greenButton = green;
            remote.reciver = gate;
            remote.ReciverTransformPonit = receiver.transform;
            remote.MaxDistance = Metres.ToUnits(MaxDistance);
            remote.affectMask = new LayerMask((1 << HouseLayers.Wall) | (1 << HouseLayers.Door) | (1 << HouseLayers.Fixture));
            remote.audioClip = beep;
            remote.audioClipNoRespose = buzz;
            item.OnPickup.AddListener(remote.Pickuped);
            item.OnDrop.AddListener(remote.Droped);
            remotes.Add(remote);
        }
        return remotes;
    }
}
