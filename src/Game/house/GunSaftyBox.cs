using Engine.Rendering;
using Tarvesk.ClueTrackers;

/// <summary>The shotgun locker: it draws a switch code for the saved difficulty, writes it on one label of the house, lights a bulb per switch that is on, and opens when the switches that are on are exactly those the code names.</summary>
public partial class GunSaftyBox : Behaviour
{
    /// <summary>The scene's locker, written on wake. It stays set after the locker finishes, so late switch reports still reach its bulbs.</summary>
    public static GunSaftyBox? instance;

    public TextMesh[] textmeshes = Array.Empty<TextMesh>();
    public int[] helpNote = Array.Empty<int>();
    public float secondPerFrame = 1f;
    public Material?[] lightBulbs = Array.Empty<Material?>();
    public int[] Patterns = Array.Empty<int>();
    public int[] normalModePatterns = Array.Empty<int>();
    public int[] mediumModePatterns = Array.Empty<int>();
    public int[] hardModePattern = Array.Empty<int>();
    public GameEvent OnPatternMatch = new();

    private TextMesh? selectedTextBox;
    private int[] CurrentPattern = Array.Empty<int>();
    private readonly int[] playerPattern = new int[9];
    private bool startMessage;
    private int currentFramePosition;
    private bool onceCompleted;
    private List<int[]> helpNoteNode = new();
    private SwitchCorrectionChecker SwitchPatterIdentifyer;
    private int currentSellectedPattern;
    private bool warnedSwitch, hasCode;

    /// <summary>The code drawn for this game (0 when there was none to draw).</summary>
    public int DrawnCode => currentSellectedPattern;

    /// <summary>The label the code was written on, if any.</summary>
    public TextMesh? SelectedLabel => selectedTextBox;

    /// <summary>The bulb animation has played to its end; reports only change bulbs now.</summary>
    public bool IsFinished => onceCompleted;

    protected override void Awake()
    {
        instance = this;
        bool drawn = Draw(Patterns, out int code);
        if (SaveSystem.LoadSettingsData(out var settings))
        {
            var list = settings.GameMode switch
            {
                0 => Patterns,
                1 => normalModePatterns,
                2 => mediumModePatterns,
                3 => hardModePattern,
                _ => null,
            };
            if (list != null && list.Length == 0 && list != Patterns)
                Debug.LogWarning($"GunSaftyBox on '{name}' has no codes for difficulty {settings.GameMode}; it draws from Patterns.");
            else if (list != null && Draw(list, out int byMode)) (drawn, code) = (true, byMode);
        }
        if (!drawn) Debug.LogWarning($"GunSaftyBox on '{name}' has no codes in Patterns; only the instant-gun gift can open it.");
        else Keep(code);
        hasCode = drawn;
        SwitchPatterIdentifyer = new SwitchCorrectionChecker(9, drawn ? IntToArray(code) : Array.Empty<int>());
        for (int i = 1; i <= 9; i++) Bulb(i, false);
        helpNoteNode = GetHelpMessageAsList();
    }

    private static bool Draw(int[] list, out int code)
    {
        code = 0;
        if (list.Length == 0) return false;
        code = list[Random.Range(0, list.Length)];
        return true;
    }

    private void Keep(int code)
    {
        currentSellectedPattern = code;
        CurrentPattern = IntToArray(code);
        if (CurrentPattern.Contains(0)) Debug.LogWarning($"GunSaftyBox on '{name}' drew the code {code.ToString(System.Globalization.CultureInfo.InvariantCulture)}, whose digit 0 names no switch; that digit is ignored.");
        if (textmeshes.Length == 0) { Debug.LogWarning($"GunSaftyBox on '{name}' has no labels; its code is written nowhere."); return; }
        selectedTextBox = textmeshes[Random.Range(0, textmeshes.Length)];
        if (!selectedTextBox.IsAlive()) { Debug.LogWarning($"GunSaftyBox on '{name}' chose a label that is gone; its code is written nowhere."); return; }
        selectedTextBox!.gameObject.SetActive(true);
        selectedTextBox.text = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Switch <paramref name="i"/> (1 to 9) is now on or off: its bulb follows, then the code is checked.</summary>
    public void SwitchTrigger(int i, bool value)
    {
        if (i < 1 || i > 9)
        {
            if (!warnedSwitch) Debug.LogWarning($"GunSaftyBox on '{name}' was told of switch {i.ToString(System.Globalization.CultureInfo.InvariantCulture)}; only switches 1 to 9 count, so it is ignored.");
            warnedSwitch = true;
            return;
        }
        playerPattern[i - 1] = value ? 1 : 0;
        SwitchPatterIdentifyer.TriggerSwitch(i, value);
        Bulb(i, value);
        Check();
    }

    private void Check()
    {
        // without a code no set of switches is right: only the gift opens it
        if (onceCompleted || !hasCode) return;
        SwitchPatterIdentifyer.AnalysePatterIsMatched(out bool matched);
        if (matched) Open();
    }

    /// <summary>Opens the locker without its code (the instant-gun gift at game start).</summary>
    public void InstantGunSpawn() => Open();

    private void Open()
    {
        var tracker = GameTracker.Instance;
        if (tracker.IsAlive()) tracker!.PlayerUnlockedShotgunLocker.IsSatisfied = true;
        OnPatternMatch.Invoke();
        MessageTo();
    }

    /// <summary>Starts the bulb animation unless it is already playing.</summary>
    public void MessageTo()
    {
        if (startMessage || onceCompleted) return;
        startMessage = true;
        StartCoroutine(PlayHelpNote());
    }

    private IEnumerator PlayHelpNote()
    {
        var wait = new WaitForSeconds(secondPerFrame);
        while (currentFramePosition < helpNoteNode.Count)
        {
            if (currentFramePosition > 0) foreach (int d in helpNoteNode[currentFramePosition - 1]) Bulb(d, false);
            foreach (int d in helpNoteNode[currentFramePosition]) Bulb(d, true);
            currentFramePosition++;
            if (currentFramePosition >= helpNoteNode.Count) break;
            yield return wait;
        }
        startMessage = false;
        onceCompleted = true;
        Destroy(this);
    }

    private void Bulb(int i, bool lit)
    {
        if (i < 1 || i > lightBulbs.Length) return;
        var bulb = lightBulbs[i - 1];
        if (bulb == null) return;
        if (lit) bulb.EnableKeyword(Material.EmissionKeyword);
        else bulb.DisableKeyword(Material.EmissionKeyword);
    }

    /// <summary>The decimal digits of a number, most significant first; 0 gives none.</summary>
    public static int[] IntToArray(int value)
    {
        int n = IntCount(value);
        var digits = new int[n];
        long v = Math.Abs((long)value);
        for (int k = n - 1; k >= 0; k--, v /= 10) digits[k] = (int)(v % 10);
        return digits;
    }

    /// <summary>How many decimal digits a number has; 0 for 0.</summary>
    public static int IntCount(int value)
    {
        int n = 0;
        for (long v = Math.Abs((long)value); v > 0; v /= 10) n++;
        return n;
    }

    /// <summary>The digits of each step of the bulb animation.</summary>
    public List<int[]> GetHelpMessageAsList()
    {
        var steps = new List<int[]>(helpNote.Length);
        foreach (int step in helpNote) steps.Add(IntToArray(step));
        return steps;
    }
}
