using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.EnemySelection;

/// <summary>
/// The jet battle's enemy selection (build index 2): how many enemy jets (one to five, stepped with the arrows or
/// Left and Right) and which of the three groups; picking a group opens the objective screen. Back returns to the
/// mode screen.
/// </summary>
public sealed class EnemySelectionScene : SceneBuilder
{
    public const string SceneName = "EnemySelection";

    /// <summary>
    /// The stepper reports a position in this array, not a number of jets: index 0 stands for one
    /// jet and 4 for five. The array's length is also the stepper's upper limit.
    /// </summary>
    public static readonly string[] Counts = { "1 JET", "2 JETS", "3 JETS", "4 JETS", "5 JETS" };

    /// <summary>
    /// Order matters: the index is what the selector receives, and it also sets the card's place,
    /// key and colour. The row is centred for three cards; a fourth would land at x 660 and
    /// unbalance it.
    /// </summary>
    private static readonly (string Title, string Text)[] Groups =
    {
        ("INTERCEPTORS", "Fast and light: they dive straight at you."),
        ("GUNSHIPS", "Slow and tough, with heavy guns."),
        ("ACE SQUADRON", "The best pilots of the enemy air force."),
    };

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Enemy Canvas");
        screen.Focus.HorizontalFree = true;
        var selector = scene.CreateObject("EnemieSelector").Add<EnemieSelector>();
        var doors = selector.Add<ChangeScene>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "JET BATTLE", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);

        // The groups first: they take the focus, so Enter starts the battle.
        for (var i = 0; i < Groups.Length; i++)
        {
            var card = screen.Button(canvas, "Group" + i, "", MenuScreen.Centre, new Vector2((i - 1) * 330f, -100f),
                new Vector2(300f, 230f), i == 2 ? MenuScreen.Warn : MenuScreen.Accent, key: Key.Digit1 + i);
            card.OnClick.Add(selector.SelectEnem, i);
            screen.Text(card.Object, "Title", Groups[i].Title, MenuScreen.TopCentre, new Vector2(0f, -50f), new Vector2(280f, 44f), 28f, bold: true);
            screen.Text(card.Object, "Text", Groups[i].Text, MenuScreen.Centre, new Vector2(0f, -20f), new Vector2(260f, 90f), 20f, wrap: true);
            screen.Text(card.Object, "Key", "key " + (i + 1), MenuScreen.BottomCentre, new Vector2(0f, 24f), new Vector2(200f, 30f), 18f);
        }

        var chooser = screen.Panel(canvas, "EnemyCount", MenuScreen.Centre, new Vector2(0f, 170f), new Vector2(520f, 80f));
        var stepper = chooser.Add<OptionStepper>();
        stepper.Options = Counts;
        // Opens on the count the battle will ask for: the one chosen last time, or one jet.
        stepper.StartValue = Math.Clamp(EnemieSelector.TotalEnem, 1, Counts.Length) - 1;
        stepper.Caption = screen.Text(chooser, "Caption", Counts[0], MenuScreen.Centre, Vector2.Zero, new Vector2(300f, 60f), 32f, bold: true);
        stepper.OnValueChanged.Add(selector.ValueChange);
        screen.Button(chooser, "Fewer", "◀", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(70f, 60f),
            MenuScreen.Quiet, stepper.Previous, 28f, Key.Left);
        screen.Button(chooser, "More", "▶", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 60f),
            MenuScreen.Quiet, stepper.Next, 28f, Key.Right);
        screen.Text(canvas, "CountHint", "How many enemy jets? (Left and Right)", MenuScreen.Centre, new Vector2(0f, 110f),
            new Vector2(600f, 34f), 20f);

        var back = screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet);
        back.OnClick.Add(doors.ChangeToScene, "ModeSelection");
        screen.Back(back);
        screen.Finish();
    }
}
