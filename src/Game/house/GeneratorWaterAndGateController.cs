/*
 * Raises this object's transform to flood a room and fires one-time events as its height passes
 * four marks. The generator calls OpenGateOne, which starts the Rise coroutine, and OpenGateTwo,
 * which changes the speed that coroutine reads. After every step Rise calls CheckMarks, which
 * seals the door, frees the pipe item, lifts the key or ends the flood, with private flags
 * remembering what has already happened. Awake and Start must run first, because they find the
 * plank and record where the pipe item rests. At the full mark the generator is told through cc
 * and this component destroys itself.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>The flood: the two gates' jets and the rising water, which seals a door, washes an item off a pipe, floats a key up with a plank and at the full mark stops the generator.</summary>
public class GeneratorWaterAndGateController : Behaviour
{
    public PickAbleObject? toolOnThePipe;
    public Transform? pointPlace;
    public float FillSpeed = 1f;
    public GameObject? WaterObject;
    public GameObject? gateOneParticle, gateTwoParticle;
    public FpsDoorController? door;
    /// <summary>
    /// The four marks are compared with this object's local Y: yPos1 door, yPos2 pipe, yposKey key,
    /// yPos3 full.
    /// </summary>
    public float yPos1;
    public float reducedVolume;
    public GameObject? hitEffectorsParent;
    public float yPos2;
    public float yposKey;
    public GameObject? keyParent;
    public float yPos3;
    public AudioClip? waterSplashSound;
    private SoundSource? soundSource;
    /// <summary>
    /// Each flag goes from false to true once and is never cleared, so its step cannot repeat;
    /// actionTwos also tells OpenGateTwo that the jets are already shut down.
    /// </summary>
    private bool startedFillingWater, actionOnes, actionTwos, actionKeys, OnceSet;
    private Vector3 toolIOnPipeObjectPosition;
    private GameObject? waterLevetateWood;
    /// <summary>The generator this flood belongs to; set by the generator when it wakes.</summary>
    public GeneratorController? cc;

    /// <summary>The water is rising.</summary>
    public bool IsRising => startedFillingWater;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        // The search includes inactive objects, because the water may still be hidden until gate
        // one opens. The plank's parent is kept rather than the plank itself, and its height later
        // drives the key.
        var plank = GetComponentsInChildren<EffectorFpsUnableToStand>(true).FirstOrDefault();
        waterLevetateWood = plank != null && plank.transform.parent != null ? plank.transform.parent.gameObject : null;
        if (waterLevetateWood == null) Debug.LogWarning($"GeneratorWaterAndGateController on '{name}' finds no floating plank (an EffectorFpsUnableToStand under the water); the key mark only releases the hook.");
        if (!(yPos1 < yPos2 && yPos2 < yposKey && yposKey < yPos3))
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "GeneratorWaterAndGateController on '{0}' has its marks out of order (door {1}, pipe {2}, key {3}, full {4}); they are checked in that order all the same.",
                name, yPos1, yPos2, yposKey, yPos3));
    }

    protected override void Start()
    {
        var manager = GameObjectsPlacementManager.Instance;
        if (manager.IsAlive() && manager!.CurrentModule.BigWaterPipe.IsAlive()) toolOnThePipe = manager.CurrentModule.BigWaterPipe;
        else Debug.LogWarning($"GeneratorWaterAndGateController on '{name}' finds no pipe item in the current layout; {(toolOnThePipe.IsAlive() ? "it keeps the one it was given" : "the pipe mark only stops the jets")}.");
        // This resting position is the reference WashOffPipe uses to tell whether the item has
        // been moved.
        if (toolOnThePipe.IsAlive()) toolIOnPipeObjectPosition = toolOnThePipe!.transform.position;
    }

    /// <summary>Gate one: the water appears and starts to rise (once), its jet and effector come on, the water sound loops.</summary>
    public void OpenGateOne()
    {
        // Without this guard a second call would run two Rise coroutines and the water would climb
        // twice as fast.
        if (!startedFillingWater)
        {
            startedFillingWater = true;
            StartCoroutine(Rise());
        }
        Switch(gateOneParticle, true);
        Switch(WaterObject, true);
        Switch(hitEffectorsParent, true);
        Switch(Child(hitEffectorsParent, 0), true);
        if (soundSource.IsAlive()) soundSource!.PlaySoundLoop(waterSplashSound);
    }

    /// <summary>Gate two: before the pipe mark its jet and effector come on at full volume; in every case the rise doubles.</summary>
    public void OpenGateTwo()
    {
        if (!actionTwos)
        {
            Switch(gateTwoParticle, true);
            Switch(Child(hitEffectorsParent, 1), true);
            if (soundSource.IsAlive()) soundSource!.GetAudioSource().volume = 1f;
        }
        // Rise reads FillSpeed every frame, so the change applies without a restart. Each call
        // doubles it again: 1 becomes 2, then 4. Called before gate one, it only sets the speed
        // the rise will start with.
        FillSpeed *= 2f;
    }

    private IEnumerator Rise()
    {
        while (true)
        {
            var p = transform.position;
            // Scaling by deltaTime makes FillSpeed world units per second: at 1 and 50 frames a
            // second, each step is 0.02.
            transform.position = new Vector3(p.X, p.Y + FillSpeed * Time.deltaTime, p.Z);
            if (CheckMarks()) yield break;
            yield return null;
        }
    }

    // True when the flood is over and the component is gone.
    private bool CheckMarks()
    {
        // Marks are tested from the highest down and each action returns, so a frame handles one
        // mark at most. If one step passes both yPos1 and yPos2 but stays below yposKey, the pipe
        // is handled now and the door on the next frame.
        float y = transform.localPosition.Y;
        if (y > yPos3)
        {
            // WaterFilled marks the generator's chain as completed, so a later lever pull no
            // longer reaches for this flood.
            if (cc.IsAlive()) cc!.WaterFilled();
            if (soundSource.IsAlive()) soundSource!.StopPlayingSound();
            StopAllCoroutines();
            Destroy(this);
            return true;
        }
        if (y >= yposKey)
        {
            // The first frame at this mark only enables the key's Animator; later frames copy the
            // plank's height to the key and leave its X and Z alone.
            if (!actionKeys)
            {
                actionKeys = true;
                var a = keyParent.IsAlive() ? keyParent!.GetComponent<Animator>() : null;
                if (a.IsAlive()) a!.enabled = true;
            }
            else if (keyParent.IsAlive() && waterLevetateWood.IsAlive())
            {
                var k = keyParent!.transform.position;
                keyParent.transform.position = new Vector3(k.X, waterLevetateWood!.transform.position.Y, k.Z);
            }
            return false;
        }
        if (!actionTwos && y > yPos2)
        {
            WashOffPipe();
            Switch(gateOneParticle, false);
            Switch(gateTwoParticle, false);
            Switch(hitEffectorsParent, false);
            if (soundSource.IsAlive()) soundSource!.GetAudioSource().volume = reducedVolume;
            // Set even when WashOffPipe moved nothing, so the mark counts as passed and a later
            // gate two leaves the jets off.
            actionTwos = true;
            return false;
        }
        if (!actionOnes && y > yPos1)
        {
            SealDoor();
            actionOnes = true;
            return false;
        }
        if (!OnceSet)
        {
            OnceSet = true;
            Switch(Child(Child(gameObject, 0), 0), true);
        }
        return false;
    }

    /// <summary>
    /// Frees the item only if it still lies where Start saw it; the squared limit 1e-10 means a
    /// distance of 0.00001 units. Without pointPlace it is released where it is, and clearing
    /// isKinematic lets physics move it.
    /// </summary>
    private void WashOffPipe()
    {
        // an item the player has moved or taken stays where he left it
        if (!toolOnThePipe.IsAlive() || Vector3.DistanceSquared(toolOnThePipe!.transform.position, toolIOnPipeObjectPosition) >= 1e-10f) return;
        var t = toolOnThePipe.transform;
        t.SetParent(null);
        if (pointPlace != null) t.position = pointPlace.position;
        var body = toolOnThePipe.GetComponent<Rigidbody>();
        if (body.IsAlive()) body!.isKinematic = false;
    }

    private void SealDoor()
    {
        if (!door.IsAlive()) return;
        door!.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, false);
        door.message = "something blocks";
        door.isDoorLocked = true;
        door.requireTool = Tools.nulledObject;
    }

    /// <summary>
    /// Gives null for a missing parent or too few children, which Switch ignores, so calls can be
    /// nested without checks.
    /// </summary>
    private static GameObject? Child(GameObject? parent, int index)
        => parent != null && parent.transform.childCount > index ? parent.transform.GetChild(index).gameObject : null;

    private static void Switch(GameObject? o, bool on)
    {
        if (o.IsAlive()) o!.SetActive(on);
    }
}
