/*
 * Counts completed rewarded ads and turns the count into messages and gifts. Awake subscribes to
 * the ad button, loads the saved level and gift flags, and rebuilds the display from them. Each
 * completed ad then runs OnSupportReceived, which raises the level, refreshes the score, looks for
 * a message and a gift at that exact level, and saves last. Restoring after a load works with
 * level ranges instead, through EnableLastMessageShowBySupportScore and
 * EnableAllOpendGiftBoxAgain. The two gift switches save as soon as they change.
 */
using GameTools.AdLegacy;
using System.Globalization;
using Engine.Audio;
using Engine.UI;

/// <summary>The support menu: each completed rewarded ad raises the support level, thanks the player at some levels and at
/// 5, 10 and 20 unlocks a gift (a lit hall, an energy drink, an instant gun); saved at once.</summary>
public class SupportMenu : Behaviour
{
    /// <summary>The support level and gifts as the menu keeps them.</summary>
    public class SaveDataPack
    {
        public int timesSupport;
        public bool hallLight;
        public bool energyDrink;
        public bool instantGun;
    }

    public const string SupportUsText = "Support Us", RestText = "Thanks My Friend!,Take a rest!";

    public RewardedAdsButton? rewardedButton;
    public Text? MessageBoxTextAsset, SupportScoreTextAsset;
    public Slider? SliderBar;
    public GameObject? LockHallLight, LockEnergyDrink, LockInstaGun;
    public Toggle? LockEnergyDrinkBtn, LockInstaGunBtn;
    public Image? CircleFirstGiftDrop, CircleSecondGiftDrop, CircleThirdGiftDrop;
    public AudioClip? SoundOnClimGift;
    public AudioSource? soundSource;
    public GameObject? TittleMenu, HammerObject, LightObject, DrinkObject;

    /// <summary>
    /// Despite their names these are the thank-you lines for levels 1, 3, 5, 10 and 20, in that
    /// order.
    /// </summary>
    private readonly string CouponCode, CouponCodeOk, CouponCodeEasy, CouponCodeMedium, CouponCodeHard;
    private readonly int maxSupportLevl = 100;
    private int supportedLevel;
    private bool hallLightActivated, energyDrink, instantGun;
    private readonly OnceWarnings warnings = new();

    public SupportMenu()
    {
        CouponCode = "Thanks";
        CouponCodeOk = "Thanks Buddy";
        CouponCodeEasy = "Yours Welcome!";
        CouponCodeMedium = "Thanks a Lot!";
        CouponCodeHard = "I'm soooo Happy!.Thanks my Friend!";
    }

    /// <summary>The support level in memory (100 only until the menu is next loaded).</summary>
    public int SupportedLevel => supportedLevel;

    protected override void Awake()
    {
        ShowMessage(SupportUsText);
        if (rewardedButton.IsAlive()) rewardedButton!.OnWatchAdSuccessFully.AddListener(OnSupportReceived);
        else Missing(nameof(rewardedButton));
        Circle(CircleFirstGiftDrop, false, nameof(CircleFirstGiftDrop));
        Circle(CircleSecondGiftDrop, false, nameof(CircleSecondGiftDrop));
        Circle(CircleThirdGiftDrop, false, nameof(CircleThirdGiftDrop));
        Usable(LockEnergyDrinkBtn, false, nameof(LockEnergyDrinkBtn));
        Usable(LockInstaGunBtn, false, nameof(LockInstaGunBtn));
        // Without a save the level stays 0 and the gifts stay off, so the "Support Us" line set
        // above remains.
        if (SaveSystem.LoadSupportMenuData(out var data))
        {
            // A level the menu cannot reach is taken as the nearest it can.
            supportedLevel = Math.Clamp(data.SupportedTimes, 0, maxSupportLevl);
            // The gift flags come from the save and are not worked out from the level; the level
            // decides only which locks are open.
            hallLightActivated = data.HallLightUnlocked;
            energyDrink = data.EnergyDrink;
            instantGun = data.InstantGunSpawn;
        }
        ShowLevel();
        EnableLastMessageShowBySupportScore();
        EnableAllOpendGiftBoxAgain();
        // Set after both switch values are loaded: a change event raised here may run a handler
        // that saves, and a save writes the level and all three gift flags together.
        if (LockEnergyDrinkBtn.IsAlive()) LockEnergyDrinkBtn!.isOn = energyDrink;
        if (LockInstaGunBtn.IsAlive()) LockInstaGunBtn!.isOn = instantGun;
    }

    /// <summary>One completed support ad.</summary>
    public void OnSupportReceived()
    {
        supportedLevel = Math.Clamp(supportedLevel + 1, 0, maxSupportLevl);
        // The top level returns early. Coming from 99, the score still reads 990 and nothing is
        // saved on this path, so the save keeps level 99 unless a gift switch is changed
        // afterwards, which writes 100.
        if (supportedLevel == maxSupportLevl)
        {
            ShowMessage(RestText);
            // The rewarded button makes its button usable again when its next ad loads, so the button goes out of sight.
            if (rewardedButton.IsAlive() && rewardedButton!._showAdButton.IsAlive())
            {
                rewardedButton._showAdButton!.interactable = false;
                rewardedButton._showAdButton.gameObject.SetActive(false);
            }
            return;
        }
        ShowLevel();
        CheckAndShowMessage();
        // Must come before SaveChanges: at level 5 it sets hallLightActivated, which the save then
        // writes.
        UnlockGift();
        SaveChanges();
    }

    /// <summary>The instant-gun switch.</summary>
    public void OnTriggerUnlimitedAmmo(bool value)
    {
        // Whatever the method's name suggests, this is the value Awake puts back on
        // LockInstaGunBtn, so the method belongs to that toggle.
        instantGun = value;
        SaveChanges();
    }

    /// <summary>The energy-drink switch.</summary>
    public void OnTriggerInstantGunSpawn(bool value)
    {
        // This is the value Awake puts back on LockEnergyDrinkBtn, not the instant gun's.
        energyDrink = value;
        SaveChanges();
    }

    /// <summary>Sets the thank-you line.</summary>
    public void ShowMessage(string message)
    {
        if (MessageBoxTextAsset.IsAlive()) MessageBoxTextAsset!.text = message;
        else Missing(nameof(MessageBoxTextAsset));
    }

    /// <summary>The thanks for exactly 1, 3, 5, 10 or 20 supports.</summary>
    public void CheckAndShowMessage()
    {
        // Only exact levels match: at 4 the result is null and the line from level 3 stays on
        // screen.
        string? text = supportedLevel switch { 1 => CouponCode, 3 => CouponCodeOk, 5 => CouponCodeEasy, 10 => CouponCodeMedium, 20 => CouponCodeHard, _ => null };
        if (text != null) ShowMessage(text);
    }

    /// <summary>The gift of exactly 5, 10 or 20 supports, with its sound.</summary>
    public void UnlockGift()
    {
        // Exact matching is enough because the level rises by one per ad, so no threshold is
        // jumped over. Gifts earned before a load are reopened by EnableAllOpendGiftBoxAgain,
        // without the sound.
        switch (supportedLevel)
        {
            case 5:
                Show(LockHallLight, false, nameof(LockHallLight));
                Circle(CircleFirstGiftDrop, true, nameof(CircleFirstGiftDrop));
                // The hall light is on from the moment it is unlocked. The other two gifts only
                // get a usable switch here, and their flags wait for the player to turn it on.
                hallLightActivated = true;
                break;
            case 10:
                Show(LockEnergyDrink, false, nameof(LockEnergyDrink));
                Usable(LockEnergyDrinkBtn, true, nameof(LockEnergyDrinkBtn));
                Circle(CircleSecondGiftDrop, true, nameof(CircleSecondGiftDrop));
                break;
            case 20:
                Show(LockInstaGun, false, nameof(LockInstaGun));
                Usable(LockInstaGunBtn, true, nameof(LockInstaGunBtn));
                Circle(CircleThirdGiftDrop, true, nameof(CircleThirdGiftDrop));
                break;
            default:
                // Returning here keeps the gift sound from playing at levels without a gift.
                return;
        }
        if (soundSource.IsAlive()) soundSource!.Play(SoundOnClimGift);
        else Missing(nameof(soundSource));
    }

    /// <summary>Writes "SupportMenu.data".</summary>
    public void SaveChanges() => SaveSystem.SaveSupportMenuData(new SaveDataPack
    {
        timesSupport = supportedLevel, hallLight = hallLightActivated, energyDrink = energyDrink, instantGun = instantGun,
    });

    /// <summary>The thanks of the highest level reached.</summary>
    public void EnableLastMessageShowBySupportScore()
    {
        if (supportedLevel <= 0) return;
        // The tests run from the highest threshold down and the first that fits wins: level 12
        // fails 20, passes 10 and gives "Thanks a Lot!".
        ShowMessage(supportedLevel >= 20 ? CouponCodeHard : supportedLevel >= 10 ? CouponCodeMedium : supportedLevel >= 5 ? CouponCodeEasy
            : supportedLevel >= 3 ? CouponCodeOk : CouponCode);
    }

    /// <summary>The gifts of the level reached, unlocked again, and the others locked.</summary>
    public void EnableAllOpendGiftBoxAgain()
    {
        // Level 12 gives true, true, false: the locks on the hall light and energy drink are
        // hidden and the drink switch is usable, while the instant gun stays locked. Both outcomes
        // are written for each gift, so the result does not depend on what was shown before.
        bool first = supportedLevel >= 5, second = supportedLevel >= 10, third = supportedLevel >= 20;
        Show(LockHallLight, !first, nameof(LockHallLight));
        Circle(CircleFirstGiftDrop, first, nameof(CircleFirstGiftDrop));
        Show(LockEnergyDrink, !second, nameof(LockEnergyDrink));
        Usable(LockEnergyDrinkBtn, second, nameof(LockEnergyDrinkBtn));
        Circle(CircleSecondGiftDrop, second, nameof(CircleSecondGiftDrop));
        Show(LockInstaGun, !third, nameof(LockInstaGun));
        Usable(LockInstaGunBtn, third, nameof(LockInstaGunBtn));
        Circle(CircleThirdGiftDrop, third, nameof(CircleThirdGiftDrop));
    }

    private void ShowLevel()
    {
        if (SliderBar.IsAlive()) SliderBar!.value = supportedLevel;
        else Missing(nameof(SliderBar));
        // The score is ten points per support, so level 7 reads 70, while the slider takes the
        // plain level.
        if (SupportScoreTextAsset.IsAlive()) SupportScoreTextAsset!.text = (supportedLevel * 10).ToString(CultureInfo.InvariantCulture);
        else Missing(nameof(SupportScoreTextAsset));
    }

    private void Circle(Image? circle, bool white, string what)
    {
        if (circle.IsAlive()) circle!.color = white ? Color.white : Color.black;
        else Missing(what);
    }

    private void Usable(Selectable? control, bool usable, string what)
    {
        if (control.IsAlive()) control!.interactable = usable;
        else Missing(what);
    }

    private void Show(GameObject? go, bool shown, string what)
    {
        if (go.IsAlive()) go!.SetActive(shown);
        else Missing(what);
    }

    private void Missing(string what) => warnings.Warn($"SupportMenu on '{name}' has no {what}; its steps are skipped.");
}
