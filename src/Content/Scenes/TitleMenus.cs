using Engine;
using Engine.Input;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Scenes;

/// <summary>The title's menus as built: the managers on "Menus", the panels and the buttons that open them. Each panel
/// focuses its first control when it opens and gives the focus back to its opener when it closes; Esc presses the shown
/// "BackButton", and closing Options, Support or Best times may show the title's interstitial.</summary>
public sealed class TitleMenus
{
    public TitleMenus(Canvas canvas, GameObject menus) => (Canvas, Menus) = (canvas, menus);

    public Canvas Canvas { get; }
    public GameObject Menus { get; }
    public RectTransform Main = null!;
    public Button Play = null!;
    public GamTittleMenuManager Title = null!;
    public OptionsMenuManager Options = null!;
    public SupportMenu Support = null!;
    public CustomGameModeController Custom = null!;
    public GameAchivements Bests = null!;
    public RewardedAdsButton CustomAd = null!;
    public Button CustomButton = null!;
    public GameObject OptionsPanel = null!, SupportPanel = null!, CustomPanel = null!, BestsPanel = null!;

    private readonly List<(Button Opener, GameObject Panel, Selectable First, Button Back, bool Ad)> _panels = new();

    /// <summary>Records a panel, its opener, its first control and its Back button.</summary>
    public void Panel(Button opener, GameObject panel, Selectable first, Button back, bool ad) => _panels.Add((opener, panel, first, back, ad));

    /// <summary>Binds the openers and Back buttons once the title manager stands.</summary>
    public void Wire(GamTittleMenuManager title)
    {
        foreach (var (opener, panel, first, back, ad) in _panels)
        {
            opener.onClick.AddListener(() => Ui.MenuWidgets.Open(panel, first));
            back.onClick.AddListener(() =>
            {
                Ui.MenuWidgets.Close(panel, opener);
                if (ad) title.ShowBoringAds();
            });
        }
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.Escape, TitleScene.BackButtonName);
    }
}
