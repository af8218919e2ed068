using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Settings → ACCESSIBILITY: text size (100, 125, 150 %), reduced motion, run as a toggle, aim while held,
/// subtitles for the sound cues, the colour-blind-safe palette with its preview. Each
/// change applies at once and is kept under its own key; <see cref="GameSettings.ApplyStored"/> puts them in force
/// at start.
/// </summary>
public class AccessibilityMenu : Component
{
    public SceneObject Panel = null!;

    /// <summary>The text-size button's label ("125 %").</summary>
    public TextLabel TextSize = null!;

    public Toggle ReducedMotion = null!;

    public Toggle RunToggle = null!;

    public Toggle AimHold = null!;

    public Toggle Subtitles = null!;

    public Toggle ColourSafe = null!;

    /// <summary>The pickups' colour swatches, in <see cref="Scenes.Combat.Levels.PickupLooks.Kinds"/> order.</summary>
    public Image[] Swatches = Array.Empty<Image>();

    protected override void OnFirstRun() => ShowKept();

    public void Open()
    {
        ShowKept();
        Panel.SetActive(true);
    }

    public void Close() => Panel.SetActive(false);

    /// <summary>The next text size, round from 150 % back to 100 %.</summary>
    public void NextTextSize()
    {
        var sizes = GameSettings.TextSizes;
        var at = Array.IndexOf(sizes, GameSettings.TextSizePercent(Store));
        var next = sizes[(at + 1) % sizes.Length];
        Store.SetInt(GameSettings.TextSizeKey, next);
        Game.Display.TextScale = next / 100f;
        TextSize.Text = SizeText(next);
    }

    public void SetReducedMotion(bool on)
    {
        Game.Display.ReducedMotion = on;
        Store.SetInt(GameSettings.ReducedMotionKey, on ? 1 : 0);
    }

    public void SetRunToggle(bool on)
    {
        GameControls.Of(Game).SetToggle((int)GameAction.Run, on);
        Store.SetInt(GameSettings.RunToggleKey, on ? 1 : 0);
    }

    public void SetAimHold(bool on) => Store.SetInt(GameSettings.AimHoldKey, on ? 1 : 0);

    public void SetSubtitles(bool on) => Store.SetInt(SoundSubtitles.SubtitlesKey, on ? 1 : 0);

    public void SetColourSafe(bool on)
    {
        Store.SetInt(GameSettings.ColourSafeKey, on ? 1 : 0);
        ShowSwatches(on);
    }

    private void ShowSwatches(bool safe)
    {
        var kinds = Scenes.Combat.Levels.PickupLooks.Kinds;
        for (var i = 0; i < Swatches.Length && i < kinds.Length; i++)
        {
            Swatches[i].Color = Scenes.Combat.Levels.PickupLooks.ColourOf(kinds[i], safe);
        }
    }

    public static string SizeText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    private void ShowKept()
    {
        TextSize.Text = SizeText(GameSettings.TextSizePercent(Store));
        ReducedMotion.SetIsOnWithoutNotify(Store.GetInt(GameSettings.ReducedMotionKey, 0) == 1);
        RunToggle.SetIsOnWithoutNotify(Store.GetInt(GameSettings.RunToggleKey, 0) == 1);
        AimHold.SetIsOnWithoutNotify(Store.GetInt(GameSettings.AimHoldKey, 0) == 1);
        Subtitles.SetIsOnWithoutNotify(Store.GetInt(SoundSubtitles.SubtitlesKey, 0) == 1);
        var safe = GameSettings.ColourSafe(Store);
        ColourSafe.SetIsOnWithoutNotify(safe);
        ShowSwatches(safe);
    }
}
