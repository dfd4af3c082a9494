using Engine.Audio;
using Engine.Physics;
using Engine.UI;

/// <summary>The jail gate's remote: its two HUD buttons open or close the gate when the remote can see the receiver.</summary>
public class RemoteControll : Behaviour
{
    /// <summary>Shown when the signal does not reach the receiver.</summary>
    public const string NoResponse = "No Response";

    public Button? redButton, greenButton;
    public JailGateController? reciver;
    public Transform? ReciverTransformPonit;
    public float MaxDistance = 10f;
    public LayerMask affectMask;
    public AudioClip? audioClip, audioClipNoRespose;

    protected override void Start()
    {
        if (redButton == null || greenButton == null)
            Debug.LogWarning($"Remote '{name}' has no {(redButton == null ? "red" : "green")} button; set both in the scene.");
        redButton?.onClick.AddListener(pressRedButton);
        greenButton?.onClick.AddListener(pressGreenButton);
        if (ReciverTransformPonit == null) Debug.LogWarning($"Remote '{name}' has no ReciverTransformPonit; set the gate's receiver point. It answers \"No Response\".");
    }

    /// <summary>The remote was taken: its buttons show.</summary>
    public void Pickuped() => SetButtons(true);

    /// <summary>The remote was dropped: its buttons hide.</summary>
    public void Droped() => SetButtons(false);

    /// <summary>Shows or hides both buttons.</summary>
    public void SetButtons(bool Active)
    {
        if (redButton != null) redButton.gameObject.SetActive(Active);
        if (greenButton != null) greenButton.gameObject.SetActive(Active);
    }

    public void pressRedButton() => Press(open: false);

    public void pressGreenButton() => Press(open: true);

    /// <summary>True when the first thing on the mask between the remote and the receiver point is the receiver.</summary>
    public bool ReciverResponce()
    {
        if (ReciverTransformPonit == null) return false;
        var dir = ReciverTransformPonit.position - transform.position;
        // Coinciding points give no direction to send along.
        if (dir.LengthSquared() < 1e-12f) return false;
        if (!Physics.Raycast(transform.position, Vector3.Normalize(dir), out var hit, MaxDistance, affectMask)) return false;
        return hit.collider != null && hit.collider.GetComponent<RemoteControllSingalReciver>() != null;
    }

    private void Press(bool open)
    {
        var hub = SoundMaker.instance;
        if (ReciverResponce() && reciver.IsAlive())
        {
            hub?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, audioClip);
            if (open) reciver!.OpenGate();
            else reciver!.CloseGate();
            return;
        }
        MessageDebugger.instance?.ShowMessage(NoResponse);
        hub?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, audioClipNoRespose);
    }
}
