/*
 * Builds the garage once and hands it over to a single PlayerSelectionTranformation component,
 * which all the buttons here call. Build sets up the turntable, then fills that component's two
 * parallel arrays with one robot and one car per entry of CombatForms.CarTuning, and gives it the
 * fade object and four materials. BuildUi follows, wiring the buttons to the component's methods
 * and storing in it the labels, buttons, dialogs and loading objects it has to change later.
 * Switching players, buying and leaving happen in the component.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Scenes.PlayerSelection;

/// <summary>
/// The garage ("PlayerSelection"): the four transforming players on a turntable, each changing between its robot
/// and its car every 2 s in its own paint, the cash, the price and whether it is owned, Previous and Next (also
/// Left and Right), Buy with its question and the not-enough-cash message, Select (on to the level selection) and
/// Back (to the main menu).
/// </summary>
public sealed class PlayerSelectionScene : SceneBuilder
{
    public const string SceneName = "PlayerSelection";

    /// <summary>
    /// Handed to GarageNameplate. The number of models comes from CombatForms.CarTuning instead, so
    /// a player added there needs a name here as well.
    /// </summary>
    public static readonly string[] PlayerNames = { "BLAZE", "VOLT", "TITAN", "FROST" };

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        // Far enough left that the car, turning on the stand, never runs under the see-through panel.
        var table = MenuScreen.Stage(scene, -3.2f, spin: true);
        var garage = scene.CreateObject("Garage").Add<PlayerSelectionTranformation>();
        var count = CombatForms.CarTuning.Length;
        // Slot i of both arrays is the same player: the robot and the car made in one pass of the
        // loop, in the same paint.
        garage.Transformer = new SceneObject[count];
        garage.Car = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var paint = CombatForms.CarTuning[i].Paint;
            // The showcase robot folds into its car and stands up again every few seconds while it is shown.
            var robot = scene.CreateObject("Transformer" + i, table);
            // The scale goes on the model, not on the robot object above it that carries the
            // Animator.
            Models.Robot(scene, "Model", paint, robot).Transform.LocalScale = new Vector3(1.5f);
            robot.Add<Animator>().Controller = BrawlAnimations.CarRobot();
            robot.Add<AnimatorController1>();
            garage.Transformer[i] = robot;
            // The car hangs from the same table as its robot and neither is moved here, so the two
            // forms share one spot and turn together.
            var car = Models.Car(scene, "Car" + i, paint, table);
            car.Transform.LocalScale = new Vector3(1.2f);
            garage.Car[i] = car;
        }

        var fade = scene.CreateObject("FadeImage");
        var whoosh = fade.Add<AudioSource>();
        whoosh.Clip = SoundBank.TransformWhoosh;
        whoosh.Volume = 0.6f;
        fade.Add<Animator>();
        garage.FadeImage = fade;
        // Two colours but four separate Material instances, so changing one leaves its twin of the
        // same colour as it was.
        garage.mainhelimat = new Material(Palette.FlyingCarPurple) { Name = "mainhelimat" };
        garage.mainhelimat1 = new Material(Palette.Glass) { Name = "mainhelimat1" };
        garage.helimat = new Material(Palette.FlyingCarPurple) { Name = "helimat" };
        garage.helimat1 = new Material(Palette.Glass) { Name = "helimat1" };

        BuildUi(scene, garage);
    }

    private static void BuildUi(Scene scene, PlayerSelectionTranformation garage)
    {
        var screen = new MenuScreen(scene, "Garage Canvas");
        // Left and Right are the keys of PREV and NEXT below, so moving the focus must not use
        // them too.
        screen.Focus.HorizontalFree = true;
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "GARAGE", MenuScreen.TopCentre, new Vector2(0f, -55f), new Vector2(600f, 70f), 50f, bold: true);

        var purse = screen.Panel(canvas, "Purse", MenuScreen.TopRight, new Vector2(-20f, -20f), new Vector2(240f, 60f));
        screen.Text(purse, "CashLabel", "CASH", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(90f, 40f), 20f);
        garage.PlayerCashText = screen.Text(purse, "Cash", "0$", new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(140f, 44f), 28f, bold: true);
        garage.PlayerCashText.Color = MenuScreen.GoText;

        // Anchored right of the middle, opposite the table that was shifted left. Its half height
        // of 235 limits the rows: BACK, centred at -190 and 56 high, ends at -218, which leaves 17
        // under it.
        var plate = screen.Panel(canvas, "Plate", new Vector2(0.74f, 0.5f), new Vector2(0f, -20f), new Vector2(420f, 470f));
        var name = scene.CreateObject("PlayerName", plate);
        name.Add<UiRect>().Place(MenuScreen.TopCentre, new Vector2(0f, -50f), new Vector2(380f, 56f));
        var nameLabel = name.Add<TextLabel>();
        nameLabel.FontSize = 40f;
        nameLabel.Bold = true;
        nameLabel.RaycastTarget = false;
        // The name comes from this component, bound to the garage and the name list, so no text is
        // set on the label here.
        name.Add<GarageNameplate>().Bind(garage, nameLabel, PlayerNames);

        screen.Text(plate, "PriceLabel", "PRICE", MenuScreen.TopCentre, new Vector2(-90f, -115f), new Vector2(160f, 36f), 20f);
        garage.PlayerCostText = screen.Text(plate, "Price", "0$", MenuScreen.TopCentre, new Vector2(-90f, -150f), new Vector2(160f, 44f), 32f, bold: true);
        garage.PlayerCostText.Color = MenuScreen.Gold;
        screen.Text(plate, "StatusLabel", "STATUS", MenuScreen.TopCentre, new Vector2(90f, -115f), new Vector2(160f, 36f), 20f);
        garage.StatusText = screen.Text(plate, "Status", "OWNED", MenuScreen.TopCentre, new Vector2(90f, -150f), new Vector2(160f, 44f), 28f, bold: true);

        // SELECT and BUY have the same place and size, so one covers the other if both are active.
        // The garage gets their objects, not the Button components, so it can switch between them.
        garage.SelectButton = screen.Button(plate, "Select", "SELECT", MenuScreen.Centre, new Vector2(0f, -30f),
            new Vector2(340f, 66f), MenuScreen.Go, garage.SelectPlayer, 30f).Object;
        garage.BuyButton = screen.Button(plate, "Buy", "BUY", MenuScreen.Centre, new Vector2(0f, -30f),
            new Vector2(340f, 66f), MenuScreen.Gold, garage.Buy, 30f, Key.B).Object;
        // PREV spans -170 to -10 and NEXT 10 to 170, so together they line up with the 340 wide
        // buttons above and below.
        screen.Button(plate, "Previous", "◀ PREV", MenuScreen.Centre, new Vector2(-90f, -115f), new Vector2(160f, 60f),
            MenuScreen.Accent, garage.PreviousPlayer, 24f, Key.Left);
        screen.Button(plate, "Next", "NEXT ▶", MenuScreen.Centre, new Vector2(90f, -115f), new Vector2(160f, 60f),
            MenuScreen.Accent, garage.NextPlayer, 24f, Key.Right);
        screen.Back(screen.Button(plate, "Back", "BACK", MenuScreen.Centre, new Vector2(0f, -190f), new Vector2(340f, 56f),
            MenuScreen.Quiet, garage.BacktoMenu));

        garage.PurchaseGUI = screen.Dialog(canvas, "PurchaseGUI", "BUY THIS PLAYER?", "The price comes out of your cash.");
        var buy = MenuScreen.PlateOf(garage.PurchaseGUI);
        screen.Button(buy, "Yes", "YES", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Go, garage.Yes, key: Key.Y);
        screen.Back(screen.Button(buy, "No", "NO", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Quiet, garage.No, key: Key.N));

        garage.InsufficientCashGUI = screen.Dialog(canvas, "InsufficientCashGUI", "NOT ENOUGH CASH",
            "Win levels and pick up cash in the city to buy this player.");
        var poor = MenuScreen.PlateOf(garage.InsufficientCashGUI);
        // OK calls the same garage.No as the purchase question's NO, so a change to that method
        // affects both dialogs.
        screen.Back(screen.Button(poor, "No", "OK", MenuScreen.BottomCentre, new Vector2(0f, 40f), new Vector2(220f, 60f),
            MenuScreen.Accent, garage.No, key: Key.N));

        var loading = screen.Cover(canvas, "LoadingImage", "", new Color(0.05f, 0.06f, 0.1f, 0.92f));
        garage.LoadingImage = loading;
        screen.Modal(loading);
        // Made after the cover so that it draws over it. It is a child of the canvas, not of the
        // cover, so showing or hiding the cover does not carry it along: it is switched off on its
        // own here and the garage holds both.
        garage.LoadimgText = screen.Text(canvas, "LoadimgText", "LOADING...", MenuScreen.Centre, Vector2.Zero,
            new Vector2(800f, 80f), 48f, bold: true).Object;
        garage.LoadimgText.SetActive(false);
        // Comes after the last control; add new buttons and dialogs above it.
        screen.Finish();
    }
}
