using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

/// <summary>The generator's chain: electricity, oil and the optional lever open the flood's two gates, with the screen's clips, two lamps, engine sounds and the body's states.</summary>
public class GeneratorController : Behaviour
{
    private const string EmissionColor = "_EmissionColor";
    private const int RedSlot = 1, GreenSlot = 2;

    public int oilNeedId = 0;
    public int startingGenerator = 1;
    public int openingGateOne = 2;
    public int openingGateTwo = 3;
    public int fillingWater = 4;
    public int processCompleted = 5;
    public MeshRenderer? materialRenderer;
    private MaterialPropertyBlock redLight = null!, greenLight = null!;
    public Color red = new(1f, 0.1f, 0.05f);
    public Color green = new(0.1f, 1f, 0.2f);
    public AudioClip? engineStarts;
    public AudioClip? engineRunning;
    public AudioClip? engineOff;
    public AudioClip? engineStartOff;
    public SoundSource? source;
    private bool hasElectricity, hasOil, hasLeverPulled;
    // the flood has reached the full mark: the chain is over
    private bool completed;
    public GeneratorAnimator? generatorAnimator;
    public Animator? animator;
    public GeneratorWaterAndGateController? gate;
    private bool warnedScreen, warnedBody, warnedGate, warnedRenderer, warnedSource;

    /// <summary>Electricity has been connected.</summary>
    public bool HasElectricity => hasElectricity;
    /// <summary>Oil has been filled.</summary>
    public bool HasOil => hasOil;
    /// <summary>The lever has been pulled.</summary>
    public bool HasLeverPulled => hasLeverPulled;

    protected override void Awake()
    {
        // the completion list outlives scenes: handlers of a generator from an earlier scene must never run
        GeneratorAnimator.OnComplete = null;
        if (!source.IsAlive()) source = GetComponent<SoundSource>();
        if (gate.IsAlive()) gate!.cc = this;
        redLight = new MaterialPropertyBlock();
        greenLight = new MaterialPropertyBlock();
        SetLamps(Color.black, Color.black);
    }

    /// <summary>Power arrives: the engine starts, or coughs without oil. A second connection does nothing.</summary>
    public void ElectricityConnected()
    {
        // a breaker switched off and on again must not restart the chain and queue its steps twice
        if (hasElectricity) return;
        if (hasOil) { LoopEngine(); }
        else Sound()?.PlaySound(engineStartOff);
        hasElectricity = true;
        Display(startingGenerator, false);
        SetLamp(redLight, RedSlot, red);
        Body("running");
        if (hasOil) GeneratorAnimator.OnComplete += OilFilled;
        else GeneratorAnimator.OnComplete += NeedOil;
    }

    /// <summary>The engine has power but no oil: the oil clip loops and the red lamp stays lit.</summary>
    public void NeedOil()
    {
        GeneratorAnimator.OnComplete = null;
        Display(oilNeedId, true);
        StartCoroutine(HoldRedLamp());
        Body("OilNeed");
    }

    /// <summary>Oil is in: with power, gate one opens and the water starts to rise.</summary>
    public void OilFilled()
    {
        hasOil = true;
        if (!hasElectricity) return;
        var current = source.IsAlive() ? source!.GetAudioSource().clip : null;
        if (current != engineStarts && current != engineRunning) LoopEngine();
        StopAllCoroutines();
        Lamps();
        Display(openingGateOne, false);
        Body("Opening");
        Gate()?.OpenGateOne();
        GeneratorAnimator.OnComplete = hasLeverPulled ? LeverPulled : WaterFilling;
    }

    /// <summary>The lever is pulled: with power and oil, gate two opens and the rise doubles.</summary>
    public void LeverPulled()
    {
        hasLeverPulled = true;
        // after the room is full the pull is only remembered: no gate, no filling loop over a stopped engine
        if (completed) return;
        if (!hasElectricity) { FixtureSupport.Say("there is no electricity"); return; }
        if (!hasOil) { FixtureSupport.Say("need oil"); return; }
        Lamps();
        Display(openingGateTwo, false);
        Body("Opening");
        Gate()?.OpenGateTwo();
        GeneratorAnimator.OnComplete = WaterFilling;
    }

    /// <summary>The gates are open: the filling loop plays.</summary>
    public void WaterFilling()
    {
        var tracker = GameTracker.Instance;
        if (tracker.IsAlive()) tracker!.PlayerOnedTheGenerator.IsSatisfied = true;
        GeneratorAnimator.OnComplete = null;
        Display(fillingWater, true);
        Body("running");
    }

    /// <summary>The room is full: the end clip loops and the engine stops.</summary>
    public void WaterFilled()
    {
        completed = true;
        GeneratorAnimator.OnComplete = null;
        Display(processCompleted, true);
        Body("off");
        Sound()?.PlaySound(engineOff);
    }

    private void LoopEngine()
    {
        var s = Sound();
        if (s == null) return;
        s.PlaySoundLoop(engineRunning);
        s.GraduallyRaiseVolume(1f);
    }

    private void Display(int id, bool looping)
    {
        if (!generatorAnimator.IsAlive())
        {
            Warn(ref warnedScreen, "no screen (GeneratorAnimator); its clips are skipped and the chain waits for the next event");
            return;
        }
        generatorAnimator!.loop = looping;
        generatorAnimator.PlayAnimationById(id);
    }

    private void Body(string state)
    {
        if (FixtureSupport.HasState(animator, state))
        {
            animator!.enabled = true;
            animator.Play(state, 0, 0f);
            return;
        }
        Warn(ref warnedBody, $"cannot play the body state \"{state}\" (no animator or no such state); the body stays still");
    }

    private GeneratorWaterAndGateController? Gate()
    {
        if (gate.IsAlive()) return gate;
        Warn(ref warnedGate, "no flood (GeneratorWaterAndGateController); no water rises");
        return null;
    }

    private SoundSource? Sound()
    {
        if (source.IsAlive()) return source;
        Warn(ref warnedSource, "no SoundSource; the engine is silent");
        return null;
    }

    private void Lamps()
    {
        SetLamp(redLight, RedSlot, red);
        SetLamp(greenLight, GreenSlot, green);
    }

    private void SetLamps(Color r, Color g)
    {
        SetLamp(redLight, RedSlot, r);
        SetLamp(greenLight, GreenSlot, g);
    }

    private void SetLamp(MaterialPropertyBlock block, int slot, Color c)
    {
        if (!materialRenderer.IsAlive())
        {
            Warn(ref warnedRenderer, "no renderer; its lamps are not shown");
            return;
        }
        block.SetColor(EmissionColor, c);
        materialRenderer!.SetPropertyBlock(block, slot);
    }

    private IEnumerator HoldRedLamp()
    {
        while (true)
        {
            SetLamp(redLight, RedSlot, red);
            yield return null;
        }
    }

    private void Warn(ref bool warned, string what)
    {
        if (warned) return;
        warned = true;
        Debug.LogWarning($"GeneratorController on '{name}' has {what}.");
    }
}
