/*
 * Restores the saved options when the menu wakes and applies each later change at once. Awake
 * loads the options, pushes the values into the boxes, the dropdown and the engine's quality
 * level, then copies the three flags into settings. After that, the three toggle handlers and
 * ChangeQuality each update their own field first and then save the whole object through
 * SaveChanges. With startUiUpdateAfterDelay set, a coroutine repeats the work once the menu is on
 * screen. A missing reference leads to a warning rather than an exception.
 */
using Engine.UI;

/// <summary>The options menu: the graphics quality and the three touch controls made invisible (they keep working), saved at
/// once and written into the run's settings for the house HUD.</summary>
public class OptionsMenuManager : Behaviour
{
    public GameSettings? settings;
    public Toggle? InvisiblePauseButtonCheckBox, InvisibleJoysticButtonCheckBox, InvisibleCrounchButtonCheckBox;
    public bool InvisiblePauseButton;
    public bool InvisibleJoysticButton;
    public bool InvisibleCrounchButton;
    public Dropdown? QualityDropDown;
    public int currentQulityValue;
    public int MaxQualityLevel = 2;
    public bool startUiUpdateAfterDelay;

    private readonly OnceWarnings warnings = new();

    protected override void Awake()
    {
        // Starts from the engine's own level, so a player without saved options keeps it and sees
        // it in the dropdown.
        currentQulityValue = QualitySettings.GetQualityLevel();
        int shown;
        if (SaveSystem.LoadOptionsData(out var data))
        {
            // All three flags are read before a box is set: setting a box can run its handler,
            // which saves this whole object, and a flag not yet read would go into that save with
            // its old value.
            InvisiblePauseButton = data.InvisiblePauseButton;
            InvisibleCrounchButton = data.InvisibleCrounchButton;
            InvisibleJoysticButton = data.InvisibleJoysticButton;
            SetToggle(InvisiblePauseButtonCheckBox, InvisiblePauseButton, nameof(InvisiblePauseButtonCheckBox));
            SetToggle(InvisibleCrounchButtonCheckBox, InvisibleCrounchButton, nameof(InvisibleCrounchButtonCheckBox));
            SetToggle(InvisibleJoysticButtonCheckBox, InvisibleJoysticButton, nameof(InvisibleJoysticButtonCheckBox));
            // A level the engine does not have is taken as the nearest it has, and that one is saved and shown.
            int level = Math.Clamp(data.QualityLevel, 0, QualitySettings.names.Length - 1);
            // With three quality names a saved 5 becomes 2. If the engine already runs at 2 there
            // is nothing to apply, yet the saved options still hold 5, so this flag forces the
            // save.
            bool clamped = level != data.QualityLevel;
            if (level != currentQulityValue)
            {
                currentQulityValue = level;
                QualitySettings.SetQualityLevel(level);
                SaveChanges();
            }
            else if (clamped) SaveChanges();
            shown = level;
        }
        else
        {
            InvisiblePauseButton = InvisibleCrounchButton = InvisibleJoysticButton = false;
            SetToggle(InvisiblePauseButtonCheckBox, false, nameof(InvisiblePauseButtonCheckBox));
            SetToggle(InvisibleCrounchButtonCheckBox, false, nameof(InvisibleCrounchButtonCheckBox));
            SetToggle(InvisibleJoysticButtonCheckBox, false, nameof(InvisibleJoysticButtonCheckBox));
            shown = currentQulityValue;
        }
        if (QualityDropDown.IsAlive())
        {
            // Set without notifying, so that a handler bound to the dropdown does not take the
            // restored level for a player's choice.
            QualityDropDown!.SetValueWithoutNotify(shown);
            QualityDropDown.RefreshShownValue();
        }
        else Missing(nameof(QualityDropDown));
        // Copies the flags directly, so settings receives them even if a box is missing and its
        // handler did not run.
        WriteSettings();
    }

    protected override void Start()
    {
        if (startUiUpdateAfterDelay) StartCoroutine(RefreshWhenShown());
    }

    /// <summary>
    /// Uses the crouch box as the sign that the menu is on screen, so without that box the whole
    /// refresh is given up.
    /// </summary>
    private IEnumerator RefreshWhenShown()
    {
        if (!InvisibleCrounchButtonCheckBox.IsAlive())
        {
            Missing(nameof(InvisibleCrounchButtonCheckBox));
            yield break;
        }
        while (!InvisibleCrounchButtonCheckBox!.gameObject.activeInHierarchy) yield return null;
        yield return null;
        SetToggle(InvisiblePauseButtonCheckBox, InvisiblePauseButton, nameof(InvisiblePauseButtonCheckBox));
        // The handler is also called directly, so the flag reaches settings and the save whether
        // or not setting the box ran it.
        OnIPBToggleClick(InvisiblePauseButton);
        SetToggle(InvisibleCrounchButtonCheckBox, InvisibleCrounchButton, nameof(InvisibleCrounchButtonCheckBox));
        OnICBToggleClick(InvisibleCrounchButton);
        SetToggle(InvisibleJoysticButtonCheckBox, InvisibleJoysticButton, nameof(InvisibleJoysticButtonCheckBox));
        OnIJBToggleClick(InvisibleJoysticButton);
        if (QualityDropDown.IsAlive())
        {
            QualityDropDown!.SetValueWithoutNotify(currentQulityValue);
            QualityDropDown.RefreshShownValue();
        }
        // The engine's level may have been changed elsewhere since Awake; this menu's value wins
        // and is saved again.
        if (QualitySettings.GetQualityLevel() != currentQulityValue)
        {
            QualitySettings.SetQualityLevel(currentQulityValue);
            SaveChanges();
        }
    }

    /// <summary>The quality dropdown: applied at once and saved.</summary>
    public void ChangeQuality(int value)
    {
        // Out-of-range values go to the nearest level: with three names, -1 gives 0 and 7 gives 2.
        // The name list must not be empty, because an upper bound of -1 makes Math.Clamp throw.
        currentQulityValue = Math.Clamp(value, 0, QualitySettings.names.Length - 1);
        QualitySettings.SetQualityLevel(currentQulityValue);
        SaveChanges();
    }

    /// <summary>"Invisible pause button".</summary>
    public void OnIPBToggleClick(bool value)
    {
        // The field is set before the save because SaveChanges passes this object on. Without
        // settings the choice is still saved, and only the run's copy is skipped.
        InvisiblePauseButton = value;
        if (settings.IsAlive()) settings!.InvisiblePauseButton = value;
        else Missing(nameof(settings));
        SaveChanges();
    }

    /// <summary>"Invisible joystick".</summary>
    public void OnIJBToggleClick(bool value)
    {
        InvisibleJoysticButton = value;
        if (settings.IsAlive()) settings!.InvisibleJoysticButton = value;
        else Missing(nameof(settings));
        SaveChanges();
    }

    /// <summary>"Invisible crouch button".</summary>
    public void OnICBToggleClick(bool value)
    {
        InvisibleCrounchButton = value;
        if (settings.IsAlive()) settings!.InvisibleCrounchButton = value;
        else Missing(nameof(settings));
        SaveChanges();
    }

    /// <summary>Writes "options.data".</summary>
    public void SaveChanges() => SaveSystem.SaveOptionsData(this);

    private void WriteSettings()
    {
        if (!settings.IsAlive())
        {
            Missing(nameof(settings));
            return;
        }
        settings!.InvisiblePauseButton = InvisiblePauseButton;
        settings.InvisibleJoysticButton = InvisibleJoysticButton;
        settings.InvisibleCrounchButton = InvisibleCrounchButton;
    }

    // Setting a box raises its change event, so the handler bound to it runs as a click's would.
    private void SetToggle(Toggle? toggle, bool on, string what)
    {
        if (toggle.IsAlive()) toggle!.isOn = on;
        else Missing(what);
    }

    private void Missing(string what) => warnings.Warn($"OptionsMenuManager on '{name}' has no {what}; its steps are skipped.");
}
