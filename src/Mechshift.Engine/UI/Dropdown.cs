using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.UI;

/// <summary>
/// A pick-one list: shows the chosen option in <see cref="CaptionText"/>; a click opens the option list below it
/// (above it when the window has no room below; drawn above every other canvas), a click on an option chooses it and closes the list, and a click anywhere else
/// closes it without a change. A new <see cref="Value"/>, from the list or from code, tells
/// <see cref="OnValueChanged"/> the option's index.
/// </summary>
public sealed class Dropdown : Selectable
{
    internal const int ListSortingOrder = 30000;
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public Dropdown()
    {
        OnValueChanged = new UiEvent<int>(this);
    }

    public UiEvent<int> OnValueChanged { get; }

    public List<string> Options { get; } = new();

    public TextLabel? CaptionText { get; set; }

    // How the open list looks (canvas units).
    public float ItemHeight { get; set; } = 40f;
    public float ItemFontSize { get; set; } = 22f;
    public Color ListColor { get; set; } = new(0.09f, 0.11f, 0.15f, 0.97f);
    public Color ItemColor { get; set; } = new(0.15f, 0.18f, 0.24f);
    public Color ItemHoverColor { get; set; } = new(0.25f, 0.45f, 0.75f);
    public Color SelectedItemColor { get; set; } = new(0.2f, 0.3f, 0.45f);
    public Color ItemTextColor { get; set; } = Color.White;
    public Sprite? ItemSprite { get; set; }

    public bool IsOpen => _list is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The index of the chosen option; clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The text of the chosen option, or "" when there are none.</summary>
    public string SelectedText => _value >= 0 && _value < Options.Count ? Options[_value] : "";

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the chosen option's text again (after changing <see cref="Options"/>).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = SelectedText;
        }
    }

    public void AddOptions(params string[] options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public override void OnPointerClick(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Opens the option list below the dropdown.</summary>
    public void Open()
    {
        if (IsOpen || Options.Count == 0)
        {
            return;
        }

        var scene = Object.Scene;
        _blocker = scene.CreateObject("Dropdown Blocker");
        _blocker.Add<Canvas>().SortingOrder = ListSortingOrder - 1;
        _blocker.Add<UiRect>().Stretch();
        _blocker.Add<Image>().Color = Color.Clear;
        _blocker.Add<DropdownBlocker>().Owner = this;

        _list = scene.CreateObject("Dropdown List", Object);
        _list.Add<Canvas>().SortingOrder = ListSortingOrder;
        var listRect = _list.Add<UiRect>();
        var listHeight = Options.Count * ItemHeight + 8f;
        if (OpensUpward(listHeight))
        {
            listRect.AnchorMin = new Vector2(0f, 1f);
            listRect.AnchorMax = Vector2.One;
            listRect.Pivot = new Vector2(0.5f, 0f);
            listRect.AnchoredPosition = new Vector2(0f, 2f);
        }
        else
        {
            listRect.AnchorMin = Vector2.Zero;
            listRect.AnchorMax = new Vector2(1f, 0f);
            listRect.Pivot = new Vector2(0.5f, 1f);
            listRect.AnchoredPosition = new Vector2(0f, -2f);
        }

        listRect.Size = new Vector2(0f, listHeight);
        var background = _list.Add<Image>();
        background.Color = ListColor;
        background.Sprite = ItemSprite;

        for (var i = 0; i < Options.Count; i++)
        {
            var row = scene.CreateObject("Item " + i, _list);
            var rect = row.Add<UiRect>();
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -4f - i * ItemHeight);
            rect.Size = new Vector2(-8f, ItemHeight - 2f);
            var image = row.Add<Image>();
            image.Sprite = ItemSprite;
            var item = row.Add<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            item.Background = image;
            item.ShowState();

            var label = scene.CreateObject("Text", row);
            label.Add<UiRect>().Stretch(14f, 0f, 8f, 0f);
            var text = label.Add<TextLabel>();
            text.Text = Options[i];
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAlignment.MiddleLeft;
        }
    }

    /// <summary>The list opens below the dropdown unless it would leave the window there and fits better above.
    /// </summary>
    private bool OpensUpward(float listHeight)
    {
        var layout = UiRect.LayoutOf(Object);
        Span<Vector2> corners = stackalloc Vector2[4];
        layout.GetCorners(corners);
        var bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        var top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        var needed = listHeight * layout.PixelScale;
        var below = bottom;
        var above = Game.Screen.Height - top;
        return needed > below && above > below;
    }

    /// <summary>Closes the list, if it is open, without changing the value.</summary>
    public void Close()
    {
        Discard(ref _list);
        Discard(ref _blocker);
    }

    internal void Choose(int index)
    {
        Close();
        Value = index;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        RefreshShownValue();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Dropdown)source;
        Options.Clear();
        Options.AddRange(from.Options);
        _value = from._value;
        CaptionText = context.Remap(from.CaptionText);
        ItemHeight = from.ItemHeight;
        ItemFontSize = from.ItemFontSize;
        ListColor = from.ListColor;
        ItemColor = from.ItemColor;
        ItemHoverColor = from.ItemHoverColor;
        SelectedItemColor = from.SelectedItemColor;
        ItemTextColor = from.ItemTextColor;
        ItemSprite = from.ItemSprite;
        OnValueChanged.CopyFrom(from.OnValueChanged, context);
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Discard(ref SceneObject? obj)
    {
        if (obj is { IsDestroyed: false })
        {
            // Out of the pointer's way at once; gone at the end of the frame.
            obj.SetActive(false);
            Game.Destroy(obj);
        }

        obj = null;
    }
}
