/*
 * Lays out the replay list as a fixed set of eight rows that are reused for each page, not one row
 * per kept run. Build creates the controls and stores them in a ReplaysList on the canvas, which
 * answers the play, delete and page buttons and fills in the texts left empty here. BACK goes
 * through a separate ChangeScene component.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Replays;

/// <summary>
/// "Replays", from More modes: the kept runs (what was played, date, outcome, length), each with PLAY and DELETE,
/// a page of eight at a time; BACK returns to More modes. A played run opens in the host's replay view, which
/// Escape leaves.
/// </summary>
public sealed class ReplaysScene : SceneBuilder
{
    public const string SceneName = "Replays";
    /// <summary>
    /// Sizes the arrays and the loop below. Eight rows end at 200 - 7 * 56 - 24 = -216, inside the
    /// plate's lower edge at -270; a ninth would end at -272, just past it.
    /// </summary>
    public const int RowsPerPage = 8;
    public const string EmptyText = "No runs kept yet. Play a level or a mode, then come back to watch it.";

    public const string HintText =
        "Enter or a click watches a run: Space pauses, - and + change the speed, C frees the camera, Esc leaves.";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);
        var screen = new MenuScreen(scene, "Replays Canvas");
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "REPLAYS", MenuScreen.TopCentre, new Vector2(0f, -40f), new Vector2(800f, 70f), 50f, bold: true);
        screen.Text(canvas, "Hint", HintText, MenuScreen.TopCentre, new Vector2(0f, -98f), new Vector2(1000f, 30f), 18f);
        screen.Panel(canvas, "Plate", MenuScreen.Centre, new Vector2(0f, -20f), new Vector2(1040f, 500f));
        var list = canvas.Add<ReplaysList>();
        list.PlayButtons = new Button[RowsPerPage];
        list.DeleteButtons = new Button[RowsPerPage];
        list.RowLabels = new TextLabel[RowsPerPage];
        for (var i = 0; i < RowsPerPage; i++)
        {
            var y = 200f - i * 56f;
            var play = screen.Button(canvas, $"Row{i}", "", MenuScreen.Centre, new Vector2(-70f, y), new Vector2(860f, 48f),
                MenuScreen.Accent, fontSize: 20f);
            // Passes the row on the page, 0 to 7, not the run's number, so the list has to allow
            // for the current page. The value is stored at once; a lambda capturing i would see 8
            // after the loop.
            play.OnClick.Add(list.Play, i);
            list.PlayButtons[i] = play;
            // Relies on the button naming its text child "Label"; without it the scene fails to
            // build.
            list.RowLabels[i] = play.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!;
            var delete = screen.Button(canvas, $"Delete{i}", "DELETE", MenuScreen.Centre, new Vector2(445f, y),
                new Vector2(130f, 48f), MenuScreen.Warn, fontSize: 18f);
            delete.OnClick.Add(list.Delete, i);
            list.DeleteButtons[i] = delete;
        }

        list.EmptyLabel = screen.Text(canvas, "Empty", EmptyText, MenuScreen.Centre, new Vector2(0f, 60f), new Vector2(900f, 60f), 24f);
        var previous = screen.Button(canvas, "Previous", "\u2190 PAGE", MenuScreen.BottomCentre, new Vector2(-230f, 50f),
            new Vector2(180f, 50f), MenuScreen.Quiet, list.PreviousPage, 20f, Key.PageUp);
        var next = screen.Button(canvas, "Next", "PAGE \u2192", MenuScreen.BottomCentre, new Vector2(230f, 50f),
            new Vector2(180f, 50f), MenuScreen.Quiet, list.NextPage, 20f, Key.PageDown);
        list.PageLabel = screen.Text(canvas, "Page", "", MenuScreen.BottomCentre, new Vector2(0f, 50f), new Vector2(240f, 40f), 20f);
        // The page label is grouped with the two buttons so all three can be switched together.
        list.PageButtons = new[] { previous.Object, next.Object, list.PageLabel.Object };

        var doors = scene.CreateObject("Doors").Add<ChangeScene>();
        var back = screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet);
        back.OnClick.Add(doors.ChangeToScene, "MoreModes");
        screen.Back(back);
        screen.Finish();
    }
}
