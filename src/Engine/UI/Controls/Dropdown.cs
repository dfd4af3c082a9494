using System.Numerics;

namespace Engine.UI;

/// <summary>A choice among options: the caption shows the chosen one; a click opens a list over everything else,
/// where a click on an entry chooses it and a click elsewhere closes the list. By keyboard, Enter opens the list with
/// the focus on the chosen entry, every entry is a focus stop, Enter chooses and Esc closes; the focus then returns
/// to the dropdown.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the opened list's canvas (above the game's canvases).</summary>
    public const int ListSortingOrder = 30000;

    private int _value;
    private GameObject? _list;

    /// <summary>The entries, in order. After changing them call <see cref="RefreshShownValue"/>.</summary>
    public List<OptionData> options { get; set; } = new();

    /// <summary>Shows the chosen entry's text.</summary>
    public Text? captionText { get; set; }

    /// <summary>Raised with the new index whenever it changes (by the list or from code).</summary>
    public GameEvent<int> onValueChanged { get; } = new();

    /// <summary>Colours of the opened list.</summary>
    public Color listColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);
    public Color itemTextColor { get; set; } = Color.white;
    public Color chosenItemColor { get; set; } = new(0.3f, 0.3f, 0.36f, 1f);

    /// <summary>The chosen index (clamped to the options).</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list.IsAlive();

    /// <summary>Sets the index without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Writes the chosen entry's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = _value < options.Count ? options[_value].text : "";
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list below the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled || options.Count == 0) return;
        bool focused = EngineLoop.Current.UI.Events.currentSelectedGameObject == gameObject;
        _list = new GameObject(name + " List");
        EngineLoop.Current.UI.OpenDropdown = this;
        var canvas = _list.AddComponent<Canvas>();
        canvas.sortingOrder = ListSortingOrder;
        var own = GetComponentInParent<Canvas>();
        if (own != null)
        {
            canvas.referenceResolution = own.referenceResolution;
            canvas.matchWidthOrHeight = own.matchWidthOrHeight;
        }
        float sf = canvas.scaleFactor;

        var blocker = Child(_list.transform, "Blocker", Color.clear);
        blocker.rectTransform.Stretch();
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        var box = GetComponent<RectTransform>()!.GetScreenRect();
        float itemH = box.height / sf, width = box.width / sf;
        float listH = itemH * options.Count;
        float left = box.x / sf, below = box.y / sf;
        float top = below - listH >= 0f ? below : box.yMax / sf + listH;

        var panel = Child(_list.transform, "Panel", listColor);
        Place(panel.rectTransform, left, top - listH, width, listH);
        int fontSize = captionText?.fontSize ?? (int)(itemH * 0.5f);
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            // the list's own colour (drawn over itself it looks the same) keeps an entry a focus stop, unlike a clear one
            var item = Child(panel.transform, "Item " + i, i == _value ? chosenItemColor : listColor);
            Place(item.rectTransform, 0f, listH - itemH * (i + 1), width, itemH);
            item.gameObject.AddComponent<Button>().onClick.AddListener(() => Choose(index));
            var label = new GameObject("Text").AddComponent<Text>();
            label.transform.SetParent(item.transform, false);
            label.rectTransform.Stretch();
            label.rectTransform.offsetMin = new Vector2(itemH * 0.3f, 0f);
            label.text = options[i].text;
            label.fontSize = fontSize;
            label.color = itemTextColor;
            label.alignment = TextAnchor.MiddleLeft;
            if (focused && i == _value) EngineLoop.Current.UI.Events.SetSelectedGameObject(item.gameObject);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        var ui = EngineLoop.CurrentOrNull?.UI;
        if (_list.IsAlive())
        {
            // the focus was on an entry that goes with the list: give it back to the dropdown
            var focus = ui?.Events.currentSelectedGameObject;
            if (ui != null && focus != null && focus.transform.IsChildOf(_list!.transform)) ui.Events.SetSelectedGameObject(gameObject);
            Destroy(_list);
        }
        _list = null;
        if (ui != null && ui.OpenDropdown == this) ui.OpenDropdown = null;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    private void Set(int index, bool notify)
    {
        index = Math.Clamp(index, 0, Math.Max(0, options.Count - 1));
        if (index == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = index;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(index);
    }

    private static Image Child(Transform parent, string name, Color color)
    {
        var img = RectTransform.CreateChild(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
    }
}
