/*
 * Pries a plank loose when Interact finds the crowbar in hand; otherwise only notMatch is shown.
 * The plank's body is the object that carries jointReferance, and destroying that joint releases
 * it, while this handle destroys itself. A plank set hears of it only if
 * EnableCallBackToIdentifier ran before the tap.
 */
using Engine.Audio;
using Engine.Physics;

/// <summary>A nailed plank's handle: the crowbar pries it, its body then falls (and goes after a while) or swings on its second joint.</summary>
public class PlankConnectedBody : InteractableObject
{
    private const int LyingLayer = 10;
    private const float FallenLifetime = 20f;

    public Joint? jointReferance2;
    public Joint? jointReferance;
    public string? notMatch;
    public AudioClip? audioClip;

    private bool callBackEnabled;
    private PlankIdentifierForSceneEnable? callBackObject;
    private bool showPlacementCircle = true;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (!pickupDrop.GetCurrentObjectInHandAndCheckType(Tools.Crowbar))
        {
            MessageDebugger.instance?.ShowMessage(notMatch);
            return;
        }
        SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, audioClip);
        // Reported before the handle is destroyed, because the set finds its entry by comparing
        // this gameObject.
        if (callBackEnabled) CallBack(this);
        if (jointReferance.IsAlive())
        {
            var body = jointReferance!.gameObject;
            // ObjectThrowe reacts to this layer, so its volumes can now send the plank back.
            body.layer = LyingLayer;
            // With a live second joint the plank keeps hanging and gets no lifetime; otherwise it
            // goes after 20, reusing a DelayDestroy already there.
            if (!jointReferance2.IsAlive()) (body.GetComponent<DelayDestroy>() ?? body.AddComponent<DelayDestroy>()).Destroy(FallenLifetime);
        }
        else Debug.LogWarning($"PlankConnectedBody '{name}' has no joint; the plank is simply let go.");
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        if (jointReferance.IsAlive()) Destroy(jointReferance!);
        Destroy(gameObject);
    }

    /// <summary>Reports the prying to the plank set.</summary>
    public void EnableCallBackToIdentifier(PlankIdentifierForSceneEnable io)
    {
        callBackObject = io;
        callBackEnabled = true;
    }

    private void CallBack(PlankConnectedBody ccB)
    {
        if (callBackObject.IsAlive()) callBackObject!.CallBack(ccB);
    }
}
