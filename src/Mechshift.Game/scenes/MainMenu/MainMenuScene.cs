/*
 * Assembles the menu's object tree and leaves its behaviour to the manager components it attaches.
 * Build puts the managers on one "Menu" object first, because the helper methods bind buttons
 * straight to their methods, then runs the helpers in drawing order and stores the returned
 * dialogs in the managers' fields. The helpers share one MenuScreen, which collects controls,
 * dialogs and back buttons until Finish passes them on. The guard is created on the game instead
 * of the scene, and is looked up by name before it is made again.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.MainMenu;

/// <summary>
/// The main menu (build index 0): the robot on its turntable, the purse, Play, Garage, More modes and Settings,
/// the watch-video offer, Rate us, More apps and Exit with its question, and the consent panel on top at the first
/// launches. The intro sound hands over to the music after 10.8 s. The objects kept across scenes (the ad service
/// and the event-system guard) are made once, however often the player comes back.
/// </summary>
public sealed class MainMenuScene : SceneBuilder
{
    public const string SceneName = "MainMenu";
    /// <summary>
    /// EnsureGuard both searches for and creates the kept object under this name; if the two
    /// differed, a second guard would appear on each return to the menu.
    /// </summary>
    public const string GuardName = "SceneGuard";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var game = scene.Game;
        AdsBootstrap.Ensure(game);
        EnsureGuard(game);

        var table = MenuScreen.Stage(scene);
        Models.Robot(scene, "Robot", Palette.RobotBlue, table).Transform.LocalScale = new Vector3(1.5f);

        var sound = scene.CreateObject("Sound");
        var music = sound.Add<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.Volume = 0.5f;
        music.PlayOnEnable = true;
        // Both sources are switched off with PlayOnEnable already set, so enabling one is what
        // starts its clip. SndManager receives intro through its field, while music is simply the
        // first AudioSource on the same object.
        music.Enabled = false;
        var intro = sound.Add<AudioSource>();
        intro.Clip = SoundBank.WinSting;
        intro.PlayOnEnable = true;
        intro.Volume = 0.6f;
        intro.Enabled = false;
        sound.Add<SndManager>().ad = intro;

        var screen = new MenuScreen(scene, "Menu Canvas");
        // The managers share this object, which lets BuildMenu reach MainMenuManagerScript through
        // menu.Get.
        var managers = scene.CreateObject("Menu");
        var menu = managers.Add<MainMenuManager>();
        var script = managers.Add<MainMenuManagerScript>();
        var consent = managers.Add<MainscreenManager>();
        var doors = managers.Add<ChangeScene>();
        BuildMenu(screen, menu, script, doors);
        BuildPurse(screen);
        menu.Panel = BuildVideoOffer(screen, menu);
        menu.exit = BuildExitQuestion(screen, menu);
        // Both managers hold the same exit dialog, so showing or hiding it through either one
        // affects the other.
        script.YesNoPanel = menu.exit;
        var loading = screen.Cover(screen.Canvas, "GarageLoading", "LOADING THE GARAGE...", new Color(0.05f, 0.06f, 0.1f));
        script.loadingImage = loading.Get<Image>()!;
        // Cover, unlike Dialog, does not register itself as a modal, so without this call the
        // menu's controls would not be held while the loading picture shows.
        screen.Modal(loading);
        // Built after the other dialogs and the loading picture, so it draws over them; the notice
        // that follows draws over everything.
        consent.Panel = BuildConsent(screen, consent);
        menu.Notice = screen.Notice(screen.Canvas);
        // Finish copies the collected lists into arrays, so a button or dialog added after it
        // would be unknown to the focus.
        screen.Finish();
    }

    private static void EnsureGuard(GameRuntime game)
    {
        var kept = game.Scenes.KeptScene.FindByName(GuardName);
        // The pattern rejects both null and an object that is no longer alive; in either case a
        // new guard is made.
        if (kept is { IsAlive: true })
        {
            return;
        }

        var guard = game.CreateObject(GuardName);
        game.KeepAcrossScenes(guard);
        guard.Add<DontDestroy>();
        guard.Add<EventSystemChecker>();
    }

    private static void BuildMenu(MenuScreen screen, MainMenuManager menu, MainMenuManagerScript script, ChangeScene doors)
    {
        var plate = screen.Panel(screen.Canvas, "Plate", new Vector2(0.72f, 0.5f), new Vector2(0f, 20f), new Vector2(470f, 590f));
        screen.Text(plate, "Title", "MECHSHIFT", MenuScreen.TopCentre, new Vector2(0f, -55f), new Vector2(440f, 70f), 54f, bold: true);
        screen.Text(plate, "Subtitle", "Robot, car, bus, jet: one machine", MenuScreen.TopCentre, new Vector2(0f, -105f),
            new Vector2(440f, 34f), 21f);

        var size = new Vector2(360f, 62f);
        // Height of PLAY's centre, from which the other rows are offset. Large buttons are 62 high
        // and step down by 74, leaving a gap of 12; the last small row lies at 122 - 354 = -232.
        var y = 122f;
        screen.Button(plate, "Play", "PLAY", MenuScreen.Centre, new Vector2(0f, y), size, MenuScreen.Go, menu.PlayGame, 30f);
        screen.Button(plate, "Garage", "GARAGE", MenuScreen.Centre, new Vector2(0f, y - 74f), size, MenuScreen.Accent,
            script.SelectPlayerScene, key: Key.G);
        var more = screen.Button(plate, "MoreModes", "MORE MODES", MenuScreen.Centre, new Vector2(0f, y - 148f), size,
            MenuScreen.Accent, key: Key.M);
        // The handler needs the scene's name as an argument, which the plain onClick parameter
        // cannot carry, so it is added here; Settings does the same.
        more.OnClick.Add(doors.ChangeToScene, "MoreModes");
        var settings = screen.Button(plate, "Settings", "SETTINGS", MenuScreen.Centre, new Vector2(0f, y - 222f), size,
            MenuScreen.Quiet, key: Key.S);
        settings.OnClick.Add(doors.ChangeToScene, "Settings");

        // Two small buttons fill one large button's width: centres 188 apart plus a width of 172
        // make 360, with 16 between them.
        var small = new Vector2(172f, 52f);
        screen.Button(plate, "WatchVideo", "FREE GEMS", MenuScreen.Centre, new Vector2(-94f, y - 292f), small,
            MenuScreen.Gold, menu.Watchvideobtn, 21f, Key.V);
        screen.Button(plate, "RateUs", "RATE US", MenuScreen.Centre, new Vector2(94f, y - 292f), small, MenuScreen.Quiet,
            menu.RateUs, 21f);
        screen.Button(plate, "MoreApps", "MORE APPS", MenuScreen.Centre, new Vector2(-94f, y - 354f), small,
            MenuScreen.Quiet, menu.MoreApps, 21f);
        var exit = screen.Button(plate, "Exit", "EXIT", MenuScreen.Centre, new Vector2(94f, y - 354f), small,
            MenuScreen.Warn, menu.exitbtn, 21f);
        // With no dialog open, Escape therefore presses Exit and brings up its question.
        screen.Back(exit);
        // MainMenuManagerScript's own quit button is the same Exit button.
        menu.Get<MainMenuManagerScript>()!.QuitButton = exit.Object;
    }

    /// <summary>
    /// Lays out three counters in slots 0 to 2 and gives CurrencyBar their number labels to write
    /// to; the icons need no later access.
    /// </summary>
    private static void BuildPurse(MenuScreen screen)
    {
        var purse = screen.Panel(screen.Canvas, "Purse", MenuScreen.TopLeft, new Vector2(20f, -20f), new Vector2(460f, 60f));
        var bar = purse.Add<CurrencyBar>();
        bar.CashText = Counter(screen, purse, "Cash", 0, MenuScreen.GoText, "$");
        bar.DiamondText = Counter(screen, purse, "Diamonds", 1, new Color(0.35f, 0.8f, 1f), "◆");
        bar.StarText = Counter(screen, purse, "Stars", 2, MenuScreen.Gold, "★");
    }

    private static TextLabel Counter(MenuScreen screen, SceneObject purse, string name, int slot, Color colour, string mark)
    {
        // Slots start at 20, 168 and 316. The number begins 38 further on and is 100 wide, so the
        // last one ends at 454, inside the 460 wide panel; a fourth slot would not fit.
        var x = 20f + slot * 148f;
        var icon = screen.Text(purse, name + "Icon", mark, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(34f, 44f), 28f, bold: true);
        icon.Color = colour;
        // With the pivot on the left edge, x is where the icon begins and not its middle; the
        // number label gets the same treatment.
        icon.Object.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        var value = screen.Text(purse, name, "0", new Vector2(0f, 0.5f), new Vector2(x + 38f, 0f), new Vector2(100f, 44f), 26f, bold: true);
        value.Alignment = TextAlignment.MiddleLeft;
        value.Object.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        return value;
    }

    /// <summary>
    /// Returns the hidden shade, which Dialog has already registered as a modal; the buttons go on
    /// its plate. Y and N are bound here and again in the other two dialogs, so keep the pair
    /// consistent.
    /// </summary>
    private static SceneObject BuildVideoOffer(MenuScreen screen, MainMenuManager menu)
    {
        var dialog = screen.Dialog(screen.Canvas, "VideoOffer", "FREE GEMS",
            "Watch a short video to earn one diamond and one star.");
        var plate = MenuScreen.PlateOf(dialog);
        screen.Button(plate, "Watch", "WATCH", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Gold, menu.watchvidemain, key: Key.Y);
        screen.Back(screen.Button(plate, "Close", "CLOSE", MenuScreen.BottomCentre, new Vector2(110f, 40f),
            new Vector2(190f, 60f), MenuScreen.Quiet, menu.Crossbtn, key: Key.N));
        return dialog;
    }

    private static SceneObject BuildExitQuestion(MenuScreen screen, MainMenuManager menu)
    {
        var dialog = screen.Dialog(screen.Canvas, "ExitQuestion", "LEAVE MECHSHIFT?", "Your progress is saved.");
        var plate = MenuScreen.PlateOf(dialog);
        var yes = screen.Button(plate, "Yes", "YES", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Warn, key: Key.Y);
        // One handler serves both answers: 1 is passed for YES and 0 for NO.
        yes.OnClick.Add(menu.exitaction, 1);
        var no = screen.Button(plate, "No", "NO", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Accent, key: Key.N);
        no.OnClick.Add(menu.exitaction, 0);
        // Escape answers NO, so backing out of the question is never taken as YES.
        screen.Back(no);
        return dialog;
    }

    /// <summary>
    /// Escape presses NOT NOW, so consent is given only through the accept button or its key.
    /// </summary>
    private static SceneObject BuildConsent(MenuScreen screen, MainscreenManager consent)
    {
        // The plate is larger than the default 620 by 330 because of the long message, which wraps
        // at 700 - 60 = 640.
        var dialog = screen.Dialog(screen.Canvas, "ConsentPanel", "WELCOME TO MECHSHIFT",
            "The game keeps your progress on this computer and shows simulated ads that send nothing anywhere. " +
            "Accept to keep going, or decide later.", new Vector2(700f, 380f));
        var plate = MenuScreen.PlateOf(dialog);
        screen.Button(plate, "Accept", "I ACCEPT", MenuScreen.BottomCentre, new Vector2(-130f, 40f), new Vector2(230f, 62f),
            MenuScreen.Go, consent.Iaccept, key: Key.Y);
        screen.Back(screen.Button(plate, "NotNow", "NOT NOW", MenuScreen.BottomCentre, new Vector2(130f, 40f),
            new Vector2(230f, 62f), MenuScreen.Quiet, consent.NotNowbtn, key: Key.N));
        return dialog;
    }
}
