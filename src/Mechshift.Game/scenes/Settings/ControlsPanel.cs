using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Settings;

/// <summary>
/// Builds Settings → CONTROLS: the page title with its arrows, eight rows of an action and its three cells (key,
/// other key, gamepad), RESET TO DEFAULTS and BACK, the "press a key" dialog and the swap question. Every cell is a
/// focusable button, so the arrows and Enter (or the d-pad and A) work the screen as on every menu.
/// </summary>
internal static class ControlsPanel
{
    private const float RowHeight = 52f;
    private const float CellWidth = 200f;
    private static readonly Color Cell = new(0.16f, 0.19f, 0.26f);
    // Opaque: the settings under it must not show through the rows.
    private static readonly Color Opaque = new(0.08f, 0.1f, 0.16f, 1f);

    public static ControlsMenu Build(MenuScreen screen, SceneObject parent)
    {
        var scene = screen.Scene;
        var holder = scene.CreateObject("ControlsPanel", parent);
        holder.Add<UiRect>().Stretch();
        var shade = holder.Add<Image>();
        shade.Sprite = new Sprite(Sprite.White);
        shade.Color = MenuScreen.Shade;
        screen.Modal(holder);
        var menu = holder.Add<ControlsMenu>();
        menu.Panel = holder;

        var plate = screen.Panel(holder, "Plate", MenuScreen.Centre, Vector2.Zero, new Vector2(1160f, 680f), Opaque);
        screen.Text(plate, "Title", "CONTROLS", MenuScreen.TopCentre, new Vector2(0f, -40f), new Vector2(600f, 50f), 38f, bold: true);
        menu.PageTitle = screen.Text(plate, "Page", "", MenuScreen.TopCentre, new Vector2(0f, -92f), new Vector2(640f, 40f), 24f);

        var headers = new[] { "KEY", "OTHER KEY", "GAMEPAD" };
        for (var slot = 0; slot < ControlsMenu.SlotsPerRow; slot++)
        {
            var header = screen.Text(plate, headers[slot], headers[slot], MenuScreen.TopCentre,
                new Vector2(CellX(slot), -138f), new Vector2(CellWidth, 30f), 18f, bold: true);
            header.Color = new Color(1f, 1f, 1f, 0.7f);
        }

        menu.Rows = new SceneObject[ControlsMenu.RowsPerPage];
        menu.RowLabels = new TextLabel[ControlsMenu.RowsPerPage];
        menu.CellLabels = new TextLabel[ControlsMenu.RowsPerPage * ControlsMenu.SlotsPerRow];
        for (var row = 0; row < ControlsMenu.RowsPerPage; row++)
        {
            var line = scene.CreateObject("Row" + row, plate);
            line.Add<UiRect>().Place(MenuScreen.TopCentre, new Vector2(0f, -160f - row * RowHeight), new Vector2(1100f, RowHeight));
            menu.Rows[row] = line;
            var label = screen.Text(line, "Action", "", MenuScreen.Centre, new Vector2(-370f, 0f), new Vector2(340f, 44f), 22f);
            label.Alignment = TextAlignment.MiddleLeft;
            menu.RowLabels[row] = label;
            for (var slot = 0; slot < ControlsMenu.SlotsPerRow; slot++)
            {
                var r = row;
                var s = slot;
                var cell = screen.Button(line, "Cell" + slot, "", MenuScreen.Centre, new Vector2(CellX(slot), 0f),
                    new Vector2(CellWidth - 12f, RowHeight - 10f), Cell, () => menu.Pick(r, s), 20f);
                cell.Object.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
                menu.CellLabels[row * ControlsMenu.SlotsPerRow + slot] =
                    cell.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!;
            }
        }

        screen.Button(plate, "Previous", "◀", MenuScreen.TopCentre, new Vector2(-380f, -70f), new Vector2(64f, 44f),
            MenuScreen.Quiet, menu.PreviousPage, 24f, Key.PageUp);
        screen.Button(plate, "Next", "▶", MenuScreen.TopCentre, new Vector2(380f, -70f), new Vector2(64f, 44f),
            MenuScreen.Quiet, menu.NextPage, 24f, Key.PageDown);
        screen.Button(plate, "Reset", "RESET TO DEFAULTS", MenuScreen.BottomCentre, new Vector2(-150f, 36f), new Vector2(280f, 56f),
            MenuScreen.Warn, menu.ResetToDefaults, 22f);
        screen.Back(screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(150f, 36f), new Vector2(280f, 56f),
            MenuScreen.Quiet, menu.Close));

        // Waiting for a key: no buttons, so Enter and the arrows can be bound like any other key.
        menu.Capture = screen.Dialog(holder, "Capture", "PRESS A KEY", "", new Vector2(700f, 300f));
        menu.CaptureText = MenuScreen.PlateOf(menu.Capture).Transform.Find("Message")!.Object.Get<TextLabel>()!;
        menu.CaptureText.Object.Get<UiRect>()!.Place(MenuScreen.Centre, new Vector2(0f, -30f), new Vector2(640f, 150f));

        menu.ClashQuestion = screen.Dialog(holder, "Clash", "ALREADY IN USE", "", new Vector2(680f, 340f));
        menu.ClashText = MenuScreen.PlateOf(menu.ClashQuestion).Transform.Find("Message")!.Object.Get<TextLabel>()!;
        var question = MenuScreen.PlateOf(menu.ClashQuestion);
        // KEEP first, so the focus starts on the answer that changes nothing.
        screen.Back(screen.Button(question, "No", "KEEP", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Accent, menu.CancelSwap, key: Key.N));
        screen.Button(question, "Yes", "SWAP", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Warn, menu.ConfirmSwap, key: Key.Y);
        menu.Notice = screen.Notice(holder);
        holder.SetActive(false);
        return menu;
    }

    private static float CellX(int slot) => -40f + slot * (CellWidth + 15f);
}
