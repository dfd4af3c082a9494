using Engine.Animation;
using Engine.Audio;

/// <summary>A hasp held by a padlock: once the padlock is open it swings aside and makes its lever usable.</summary>
public class PadlockJoint : InteractableObject, IConnectedBody
{
    /// <summary>Lever that the open hasp makes usable.</summary>
    public FpsFunctionalLever? lever;
    private bool isLocked = true;

    /// <summary>Swing sound.</summary>
    public AudioClip? audioClip;
    private bool showPlacementCircle;
    private bool leverReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The padlock still holds the hasp.</summary>
    public bool IsLocked => isLocked;

    /// <summary>The padlock has opened: the hasp may swing.</summary>
    public void Activate() => isLocked = false;

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (isLocked)
        {
            FixtureSupport.Say("Remove the padlock first");
            return;
        }
        if (lever != null) lever.Interactable = true;
        else if (!leverReported)
        {
            leverReported = true;
            Debug.LogWarning($"PadlockJoint on '{name}' has no lever; set its lever. The hasp still swings open.");
        }
        var animator = GetComponent<Animator>();
        FixtureSupport.Switch(animator, true);
        var hub = SoundMaker.instance;
        if (hub.IsAlive()) hub!.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, audioClip);
        Invoke(nameof(onEnd), FixtureSupport.CurrentLength(animator) + 0.1f);
    }

    /// <summary>The swing has played: the hasp rests and stops being interactable.</summary>
    public void onEnd()
    {
        FixtureSupport.Switch(GetComponent<Animator>(), false);
        Destroy(this);
    }
}
