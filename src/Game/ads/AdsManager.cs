using Engine.Ads;
using Engine.Scenes;

namespace GameTools.AdLegacy;

/// <summary>The one ad manager of the run: kept across scene loads, it waits for the network, initialises the ad
/// service (again 6 s of game time after a failure) and tells the scene's run tools when it is ready. A manager
/// that comes with a later scene removes itself at once.</summary>
public class AdsManager : Behaviour, IAdInitializationListener
{
    public const float NetworkPollSeconds = 2f, RetrySeconds = 6f;

    private static readonly WaitForSecondsRealtime NetworkPoll = new(NetworkPollSeconds);

    /// <summary>The manager of the run.</summary>
    public static AdsManager? Instance
    {
        get => AdsRunState.Current.Manager is { } m && m.IsAlive() ? m : null;
        private set => AdsRunState.Current.Manager = value;
    }

    /// <summary>The last initialisation ended in success.</summary>
    public static bool IsReady
    {
        get => AdsRunState.Current.ManagerReady;
        private set => AdsRunState.Current.ManagerReady = value;
    }

    /// <summary>The popup rewarded buttons show when they are tapped offline; it carries a DelayDestroy.</summary>
    public Template? NoNetworkPopupObject;

    /// <summary>Passed to the ad service's initialisation.</summary>
    public bool testMode;

    /// <summary>Diagnostic lines in the engine log.</summary>
    public bool DeepDebug = true;

    /// <summary>The identifier the service is initialised with; never logged.</summary>
    public string gameIdentifier = AdsSettings.GameIdentifier;

    private readonly List<AdsRunTool> adTools = new();
    private bool _listening;

    /// <summary>The run tools of the current scene, in the order they are told (for tests).</summary>
    internal IReadOnlyList<AdsRunTool> Tools => adTools;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        CollectTools();
        DontDestroyOnLoad(gameObject);
        Initialize();
    }

    protected override void Start()
    {
        SceneManager.sceneLoaded += SceneChanged;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) SceneManager.sceneLoaded -= SceneChanged;
        _listening = false;
        if (AdsRunState.Current.Manager == this) AdsRunState.Current.Manager = null;
    }

    /// <summary>Starts over: waits for the network on real time, then initialises.</summary>
    public void Initialize()
    {
        StopAllCoroutines();
        StartCoroutine(StartIintialise());
    }

    /// <summary>Checks the network at once, then every 2 s of real time, and initialises once it is there.</summary>
    public IEnumerator StartIintialise()
    {
        while (Engine.Application.internetReachability == NetworkReachability.NotReachable) yield return NetworkPoll;
        InitAdSdk();
    }

    /// <summary>Initialises the ad service unless it is already initialised or not supported here.</summary>
    public void InitAdSdk()
    {
        if (DeepDebug) Debug.Log($"Ads: service initialised {Advertising.isInitialized}, supported {Advertising.isSupported}, test mode {testMode}.");
        if (Advertising.isInitialized) return;
        if (Advertising.isSupported) Advertising.Initialize(gameIdentifier, testMode, this);
    }

    /// <summary>Collects the new scene's run tools; they are told only when an initialisation completes.</summary>
    public void SceneChanged(Scene scene, LoadSceneMode mode)
    {
        CollectTools();
        if (DeepDebug) Debug.Log($"Ads: scene '{scene.name}' loaded; service initialised {Advertising.isInitialized}, supported {Advertising.isSupported}, test mode {testMode}, ready {IsReady}.");
    }

    public void OnInitializationComplete()
    {
        IsReady = true;
        Debug.Log("Ads: initialisation complete.");
        foreach (var tool in adTools.ToArray())
            if (tool.IsAlive()) tool.OnInitialiseCompleted(); // a tool of an unloaded scene is gone
    }

    public void OnInitializationFailed(AdInitializationError error, string message)
    {
        IsReady = false;
        Debug.Log($"Ads: initialisation failed: {error} - {message}");
        Invoke(nameof(Initialize), RetrySeconds);
    }

    private void CollectTools()
    {
        adTools.Clear();
        adTools.AddRange(FindObjectsOfType<AdsRunTool>(true));
    }

    /// <summary>Forgets the run's manager and every unit's shared flags, as at the start of a run.</summary>
    internal static void ResetRun() => AdsRunState.Reset();
}
