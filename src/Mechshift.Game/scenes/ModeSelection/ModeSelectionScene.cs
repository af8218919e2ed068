/*
 * Lays out the mode screen and connects it to one Modeselection component, which receives the
 * clicks and holds references to the widgets it works with. Build makes that component first,
 * because the buttons bind to its methods, then the counters, cards, locks and dialogs. The cards
 * must exist before the locks, since Lock copies the place of the card it covers. Prices and
 * unlocking are not decided here: a press ends in a Modeselection method, and cards and dialogs
 * also pass a number saying which one was meant.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.ModeSelection;

/// <summary>
/// The mode screen (build index 1): three mode cards (city levels, always open; the jet battle behind 5 diamonds;
/// the ring levels behind 5 stars), the diamond and star counters, the two not-enough dialogs with their video
/// offer, and Back to the main menu. Keys 1, 2 and 3 pick a mode.
/// </summary>
public sealed class ModeSelectionScene : SceneBuilder
{
    public const string SceneName = "ModeSelection";

    /// <summary>
    /// Shared by the counter's icon and the price on the jet battle's lock, so the two read as the
    /// same currency.
    /// </summary>
    private static readonly Color Diamond = new(0.35f, 0.8f, 1f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Mode Canvas");
        var modes = scene.CreateObject("Modes").Add<Modeselection>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "CHOOSE A MODE", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);

        var counters = screen.Panel(canvas, "Counters", MenuScreen.TopRight, new Vector2(-20f, -20f), new Vector2(300f, 60f));
        var diamondIcon = screen.Text(counters, "DiamondIcon", "◆", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 44f), 28f, bold: true);
        diamondIcon.Color = Diamond;
        // The "0" is just starting text; modes keeps the reference so that the count can be
        // written later. The star count below works the same way.
        modes.Diamondtext = screen.Text(counters, "Diamonds", "0", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(80f, 44f), 28f, bold: true);
        var starIcon = screen.Text(counters, "StarIcon", "★", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(40f, 44f), 28f, bold: true);
        starIcon.Color = MenuScreen.Gold;
        modes.Startext = screen.Text(counters, "Stars", "0", new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(80f, 44f), 28f, bold: true);

        // The returned card is dropped because this mode has no lock to lay over it.
        Card(screen, modes, 0, "CITY LEVELS", "Ten levels in the harbour city: destroy the enemy cars.", MenuScreen.Go, Key.Digit1);
        var jet = Card(screen, modes, 1, "JET BATTLE", "Choose your enemies and clear the sky.", MenuScreen.Accent, Key.Digit2);
        var rings = Card(screen, modes, 2, "RING LEVELS", "Fly and drive through the rings.", new Color(0.55f, 0.35f, 0.85f), Key.Digit3);
        // Each lock takes the same key as the card it covers, so 2 and 3 act on the lock or on the
        // card according to which one is active.
        modes.Firstmodelockimg = Lock(screen, jet, "JetLock", "JET BATTLE", "◆ 5 TO UNLOCK", Diamond, modes.Firstmodelock, Key.Digit2);
        modes.Secondmodelockimg = Lock(screen, rings, "RingLock", "RING LEVELS", "★ 5 TO UNLOCK", MenuScreen.Gold, modes.Secondmodelock, Key.Digit3);

        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, modes.back));

        // The last argument numbers the dialog, not the mode: the jet battle is mode 1 but its
        // dialog is 0, and the ring levels are mode 2 but their dialog is 1. The 5 is plain text
        // here and on the lock labels, so a changed price means editing these strings too.
        modes.NotEnoughcash = NotEnough(screen, modes, "NotEnoughDiamonds", "NOT ENOUGH DIAMONDS",
            "The jet battle costs 5 diamonds. Watch a video to earn one, or collect them in the city levels.", 0);
        modes.NotEnoughcashstar = NotEnough(screen, modes, "NotEnoughStars", "NOT ENOUGH STARS",
            "The ring levels cost 5 stars. Watch a video to earn one, or collect them in the city levels.", 1);
        modes.Notice = screen.Notice(canvas);
        screen.Finish();
    }

    private static SceneObject Card(MenuScreen screen, Modeselection modes, int mode, string title, string text,
        Color colour, Key key)
    {
        // Mode 1 sits in the centre: modes 0, 1 and 2 give x = -330, 0 and 330. With cards 300
        // wide, that leaves a gap of 30 between neighbours.
        var x = (mode - 1) * 330f;
        var card = screen.Button(screen.Canvas, "Mode" + mode, "", MenuScreen.Centre, new Vector2(x, -10f),
            new Vector2(300f, 340f), colour, key: key);
        // The mode number travels with the click, so the three cards share one handler. It counts
        // from 0, while the key label below shows mode + 1.
        card.OnClick.Add(modes.Modeselect, mode);
        screen.Text(card.Object, "Title", title, MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(280f, 50f), 32f, bold: true);
        screen.Text(card.Object, "Text", text, MenuScreen.Centre, new Vector2(0f, -20f), new Vector2(260f, 120f), 21f, wrap: true);
        screen.Text(card.Object, "Key", "key " + (mode + 1), MenuScreen.BottomCentre, new Vector2(0f, 30f), new Vector2(200f, 30f), 18f);
        return card.Object;
    }

    // A lock over a card: its own button, so a press on the locked card tries the purchase.
    private static SceneObject Lock(MenuScreen screen, SceneObject card, string name, string title, string price, Color colour, Action buy,
        Key key)
    {
        // Beside the card, not under it, so the covered card takes neither the pointer nor its key.
        var place = card.Get<UiRect>()!;
        // Same parent, anchor, position and size as the card, so the lock covers it exactly;
        // moving or resizing the card in Card carries the lock along.
        var button = screen.Button(card.Parent!, name, "", MenuScreen.Centre, place.AnchoredPosition, place.Size,
            new Color(0.09f, 0.11f, 0.17f), buy, key: key);
        screen.Text(button.Object, "Title", title, MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(280f, 50f), 32f, bold: true).Color = new Color(0.6f, 0.64f, 0.72f);
        screen.Text(button.Object, "Locked", "LOCKED", MenuScreen.Centre, new Vector2(0f, 10f), new Vector2(260f, 50f), 30f, bold: true);
        screen.Text(button.Object, "Price", price, MenuScreen.Centre, new Vector2(0f, -40f), new Vector2(260f, 44f), 26f, bold: true).Color = colour;
        screen.Text(button.Object, "Hint", "press to unlock", MenuScreen.BottomCentre, new Vector2(0f, 30f), new Vector2(260f, 30f), 18f);
        return button.Object;
    }

    /// <summary>
    /// Builds one dialog whose two buttons both send which back to modes, so a single pair of
    /// handlers serves diamonds (0) and stars (1).
    /// </summary>
    private static SceneObject NotEnough(MenuScreen screen, Modeselection modes, string name, string title, string text, int which)
    {
        var dialog = screen.Dialog(screen.Canvas, name, title, text);
        var plate = MenuScreen.PlateOf(dialog);
        var watch = screen.Button(plate, "Watch", "WATCH VIDEO", MenuScreen.BottomCentre, new Vector2(-120f, 40f),
            new Vector2(220f, 60f), MenuScreen.Gold, key: Key.Y);
        watch.OnClick.Add(modes.watchadtogetReward, which);
        var close = screen.Button(plate, "Cross", "CLOSE", MenuScreen.BottomCentre, new Vector2(120f, 40f),
            new Vector2(220f, 60f), MenuScreen.Quiet, key: Key.N);
        close.OnClick.Add(modes.Cross, which);
        // Close is registered for going back, as the screen's own Back button is, so backing out
        // of the dialog has the same effect as pressing Close.
        screen.Back(close);
        return dialog;
    }
}
