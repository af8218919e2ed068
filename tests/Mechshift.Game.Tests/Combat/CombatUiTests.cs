/*
 * Drives the combat screen by key taps, button clicks and direct calls, then checks which controls
 * show, which one lies on top and what they trigger. A test builds its own CombatUiFixture and
 * steps one frame before it acts or, in most cases, asserts. A tap spans two frames; a longer Run
 * after it lets a timed transformation finish. The current form is read from static flags on
 * ShootScript through FormsFixture.TrueFormFlags, so it belongs to the process and not to the
 * fixture, and fixtures must not overlap.
 */
using System.Reflection;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Combat;

public class CombatUiTests
{
    /// <summary>
    /// Rows name fields as strings, so the compiler does not catch a rename. GetField then returns
    /// null, as it also does for a field that is not public, and the row fails with a null
    /// reference instead of an assertion message.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameControllerMain), "LevelCompleteGUI")]
    [InlineData(typeof(GameControllerMain), "LevelLoseGUI")]
    [InlineData(typeof(GameControllerMain), "PauseGUI")]
    [InlineData(typeof(GameControllerMain), "ExitGUI")]
    [InlineData(typeof(GameControllerMain), "sprinthandl")]
    [InlineData(typeof(GameControllerMain), "loadingImage")]
    [InlineData(typeof(GameControllerMain), "LoadingText")]
    [InlineData(typeof(ShootScript), "ShootButton")]
    [InlineData(typeof(ShootScript), "ShootButton1")]
    [InlineData(typeof(ShootScript), "ShootButton2")]
    [InlineData(typeof(ShootScript), "flycontroll")]
    [InlineData(typeof(ShootScript), "flycontrollHeli")]
    [InlineData(typeof(ShootScript), "waterjoystick")]
    [InlineData(typeof(ShootScript), "waterjoystick1")]
    [InlineData(typeof(ShootScript), "Pausebtn")]
    [InlineData(typeof(ShootScript), "Pausebtn1")]
    [InlineData(typeof(ShootScript), "carpowerbar")]
    [InlineData(typeof(ShootScript), "Flybtn")]
    [InlineData(typeof(ShootScript), "CartoTransformerButton")]
    [InlineData(typeof(ShootScript), "TransformertoCarButton")]
    [InlineData(typeof(ShootScript), "BustoTransformerButton")]
    [InlineData(typeof(ShootScript), "TransformertoBusButton")]
    [InlineData(typeof(ShootScript), "JettoTransformerButton")]
    [InlineData(typeof(ShootScript), "TransformertoJetButton")]
    [InlineData(typeof(ShootScript), "FadeImage")]
    [InlineData(typeof(ShootScript), "jetControls")]
    [InlineData(typeof(ShootScript), "CharacterControls")]
    [InlineData(typeof(ShootScript), "CarControls")]
    [InlineData(typeof(ShootScript), "PlayerHUD")]
    public void The_builder_sets_every_ui_field(Type owner, string field)
    {
        using var ui = new CombatUiFixture();
        // Owners other than ShootScript fall through to the level controller, so a row for a third
        // component type needs its own branch here.
        object component = owner == typeof(ShootScript) ? ui.Shoot : ui.Level;

        var value = owner.GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(component);

        // IsType rejects null as well as another type, so a field left unset fails here. The
        // parent check after it rules out an object that exists but hangs outside the combat
        // screen.
        var obj = Assert.IsType<SceneObject>(value);
        Assert.True(obj.Transform.IsChildOf(ui.Ui.Transform), field + " is not part of the combat screen");
    }

    [Fact]
    public void The_screen_opens_in_robot_form_with_every_panel_hidden()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        // Both lists are judged by ActiveInHierarchy, not by the object's own flag: a shown
        // control needs its parents on too, while a hidden one may be off because of a parent.
        var shown = new[] { ui.Shoot.TransformertoCarButton, ui.Shoot.TransformertoBusButton, ui.Shoot.TransformertoJetButton,
            ui.Shoot.Pausebtn, ui.Shoot.PlayerHUD, ui.Shoot.CarsJoystick[0] };
        var hidden = new[] { ui.Shoot.CartoTransformerButton, ui.Shoot.BustoTransformerButton, ui.Shoot.JettoTransformerButton,
            ui.Shoot.Flybtn, ui.Shoot.Pausebtn1, ui.Shoot.carpowerbar, ui.Shoot.flycontroll, ui.Shoot.flycontrollHeli,
            ui.Shoot.jetControls, ui.Level.LevelCompleteGUI, ui.Level.LevelLoseGUI, ui.Level.PauseGUI, ui.Level.ExitGUI,
            ui.Level.loadingImage, ui.Level.LoadingText };
        Assert.All(shown, o => Assert.True(o.ActiveInHierarchy, o.Name));
        Assert.All(hidden, o => Assert.False(o.ActiveInHierarchy, o.Name));
        Assert.True(ui.Shoot.CharacterControls.Get<Canvas>()!.Enabled);
        // The two control canvases can be on together, so the sorting order decides which is in
        // front; in robot form the character's must be the higher.
        Assert.True(ui.Shoot.CharacterControls.Get<Canvas>()!.SortingOrder > ui.Shoot.CarControls.Get<Canvas>()!.SortingOrder);
        // The HUD's third part is the sprint control that a loss switches off.
        Assert.Same(ui.Level.sprinthandl, ui.Shoot.PlayerHUD.Transform.GetChild(2).Object);
    }

    /// <summary>
    /// The tap itself must drop isrobo, but the new form's flag is read only after 4 s, when the
    /// transformation is over. Comparing the whole flag array also proves that no second form is
    /// left on.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, "iscaractive", "CartoTransformerButton")]
    [InlineData(Key.Digit2, "isBusactive", "BustoTransformerButton")]
    [InlineData(Key.Digit3, "isJetactive", "JettoTransformerButton")]
    public void Number_keys_transform_and_r_brings_the_robot_back(Key key, string flag, string backButton)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        ui.Tap(key);
        Assert.False(ShootScript.isrobo);
        ui.Run(4f);
        Assert.Equal(new[] { flag }, FormsFixture.TrueFormFlags());
        Assert.True(ui.Find("HUD/" + backButton).ActiveSelf);

        ui.Tap(Key.R);
        ui.Run(4f);
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
    }

    // Regression: the flying car's way back to the jet sat under the fly button, so neither a click nor 4 reached it.
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("34")]
    [InlineData("1R")]
    [InlineData("3R")]
    [InlineData("344")]
    public void Every_shown_button_of_a_form_is_on_top_where_it_sits(string keys)
    {
        // A row is a script of taps played from the robot form. "34" presses 3, waits 4 s, then
        // presses 4; "1R" goes to the car and back; the row without characters checks the opening
        // state.
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        foreach (var c in keys)
        {
            // For '3' the subtraction gives 3, and Digit0 plus 3 is Digit3. This holds only while
            // the digit keys are consecutive in the Key enum.
            ui.Tap(c == 'R' ? Key.R : Key.Digit0 + (c - '0'));
            ui.Run(4f);
        }

        var buttons = new List<Button>();
        ui.Ui.GetAllInChildren(buttons);
        var checkedAny = false;
        foreach (var button in buttons)
        {
            // The Enabled pattern does not match null, so a button with no Image of its own is
            // still checked; one whose Image is switched off is skipped.
            if (!button.IsActiveAndEnabled || !CanvasesEnabled(button.Transform) ||
                button.Get<Image>() is { Enabled: false })
            {
                // Switched on but not drawn: a button under another one, or one that does not work in this form.
                continue;
            }

            // The point (0.5, 0.5) is the middle of the button's rectangle in its own proportions.
            // Converted to screen coordinates, it is where a click in the centre would land.
            var centre = button.Get<UiRect>()!.Layout().ToScreen(new Vector2(0.5f, 0.5f));
            var hit = ui.Game.Ui.Raycast(centre);
            if (button.Object.Name == "CartoTransformerButton" && hit?.Object.Name is "JettoTransformerButton")
            {
                // Landing the flying car switches the car's way back on too; the jet's covers it, as it should.
                continue;
            }

            // The ray may hit a child of the button, such as its label, and that still counts as
            // reaching the button. A null hit is reported as "nothing".
            Assert.True(hit is not null && (hit.Object == button.Object || hit.Transform.IsChildOf(button.Transform)),
                button.Object.Name + " is covered by " + (hit?.Object.Name ?? "nothing"));
            checkedAny = true;
        }

        // Without this the test would pass when the loop skipped all the buttons, for example
        // after a canvas was left disabled.
        Assert.True(checkedAny);
    }

    /// <summary>
    /// Walks from the object itself up to the root and fails at the first disabled Canvas. Objects
    /// without a Canvas do not stop the walk, because the pattern does not match null.
    /// </summary>
    private static bool CanvasesEnabled(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    // Regression: back from the bus, the car's way back (left on in robot form) covered the car button and took R.
    [Fact]
    public void Back_from_the_bus_the_car_button_stays_on_top_and_r_does_nothing()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit2);
        ui.Run(4f);
        ui.Tap(Key.R);
        ui.Run(4f);
        // This is the precondition of the case: the car's way back is on although the robot is
        // standing. If it were off, the checks below would say nothing about overlap.
        Assert.True(ui.Find("HUD/CartoTransformerButton").ActiveSelf);

        var carButton = ui.Find("HUD/TransformertoCarButton");
        var centre = carButton.Get<UiRect>()!.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        var hit = ui.Game.Ui.Raycast(centre);
        Assert.NotNull(hit);
        Assert.True(hit.Object == carButton || hit.Transform.IsChildOf(carButton.Transform));

        ui.Tap(Key.R);
        // Half a second is short enough to catch a wrongly started animation while it is still
        // showing. The 2 s after it would then reveal any change of form it led to.
        ui.Run(0.5f);
        Assert.False(ui.Shoot.transformanimationrobot1.ActiveSelf);
        ui.Run(2f);
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
        Assert.True(ui.Shoot.Transformer.ActiveSelf);

        // Ends with a real transformation, to show that the ignored R did not leave the controller
        // locked.
        ui.Tap(Key.Digit1);
        ui.Run(2f);
        Assert.Equal(new[] { "iscaractive" }, FormsFixture.TrueFormFlags());
    }

    // Regression: landing the flying car turns the car's way back on over the jet's, and R took the car's.
    [Fact]
    public void R_after_a_flight_in_the_flying_car_turns_the_jet_back_into_the_robot()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit3);
        ui.Run(3f);
        // The first 4 takes off and the second lands, both within their taps. Landing leaves the
        // car's way back on, which the next assertion confirms before R is tried.
        ui.Tap(Key.Digit4);
        ui.Tap(Key.Digit4);
        Assert.True(ui.Find("HUD/CartoTransformerButton").ActiveSelf);

        ui.Tap(Key.R);
        // Looks in mid-transformation, since the end state cannot tell the two routes apart: the
        // car's way back and the jet's both finish with isrobo.
        ui.Run(0.5f);
        Assert.True(ui.Shoot.transformanimationrobotJet1.ActiveSelf);
        Assert.False(ui.Shoot.transformanimationrobot1.ActiveSelf);
        ui.Run(3f);
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
    }

    [Fact]
    public void A_hidden_buttons_key_does_nothing()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        // Each tap lasts 0.2 s, so 2 and R arrive while the change to the car is still under way.
        // Neither may queue up or redirect it; the car form and the inactive bus prove that.
        ui.Tap(Key.Digit1);
        ui.Tap(Key.Digit2);
        ui.Tap(Key.R);
        ui.Run(4f);

        Assert.Equal(new[] { "iscaractive" }, FormsFixture.TrueFormFlags());
        Assert.False(ui.Shoot.Bus.ActiveSelf);
    }

    [Fact]
    public void Four_flies_the_jet_and_four_lands_it()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit3);
        ui.Run(3f);

        // No Run follows these taps, unlike the other transformations: taking off and landing must
        // switch the flag within the two frames of the tap.
        ui.Tap(Key.Digit4);
        Assert.Equal(new[] { "isflycaractive" }, FormsFixture.TrueFormFlags());
        ui.Tap(Key.Digit4);
        Assert.Equal(new[] { "isJetactive" }, FormsFixture.TrueFormFlags());
    }

    [Fact]
    public void Escape_pauses_and_the_next_escape_resumes()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        ui.Tap(Key.Escape);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
        Assert.Equal(0f, ui.Game.Time.TimeScale);
        Assert.True(ui.Game.Audio.Paused);
        // The log text has no space before the number, and the check depends on that exact
        // spelling.
        Assert.True(ui.Host.Log.Contains("Time is0"));

        ui.Tap(Key.Escape);
        Assert.False(ui.Level.PauseGUI.ActiveSelf);
        Assert.Equal(1f, ui.Game.Time.TimeScale);
    }

    [Fact]
    public void An_open_panel_takes_the_keys()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Escape);

        // Under the pause panel the transformation keys are dead; M asks to leave, Escape then answers No.
        ui.Tap(Key.Digit1);
        // An accepted transformation key clears isrobo within its tap, so the flag still being
        // true is enough to show that the key was ignored.
        Assert.True(ShootScript.isrobo);
        ui.Tap(Key.M);
        Assert.True(ui.Level.ExitGUI.ActiveSelf);
        // Escape must answer only the topmost panel. The pause panel stays open and time stays at
        // 0, where a second effect of the same press would have resumed the game.
        ui.Tap(Key.Escape);
        Assert.False(ui.Level.ExitGUI.ActiveSelf);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
        Assert.Equal(0f, ui.Game.Time.TimeScale);
    }

    [Theory]
    [InlineData("Panels/LevelCompleteGUI/Box/Next", "WaitForNext")]
    [InlineData("Panels/LevelCompleteGUI/Box/Restart", "WaitForRestart")]
    [InlineData("Panels/LevelLoseGUI/Box/Restart", "WaitForRestart")]
    [InlineData("Panels/PauseGUI/Box/Restart", "WaitForRestart")]
    [InlineData("Panels/ExitGUI/Box/Yes", "WaitForMenu")]
    public void Leaving_buttons_show_the_loading_overlay_and_schedule_the_scene_change(string path, string call)
    {
        // Clicks go straight to OnClick, so the panels need not be open and no pointer is
        // involved. Only the scheduling is checked here, by method name; LevelControllerTests runs
        // the delays out.
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        Assert.True(ui.ButtonAt(path).OnClick.Count > 0);
        ui.ButtonAt(path).OnClick.Invoke();

        Assert.True(ui.Level.loadingImage.ActiveSelf);
        Assert.True(ui.Level.LoadingText.ActiveSelf);
        Assert.True(ui.Level.IsCallPending(call));
    }

    [Theory]
    [InlineData("Panels/LevelCompleteGUI/Box/Menu")]
    [InlineData("Panels/LevelLoseGUI/Box/Menu")]
    [InlineData("Panels/PauseGUI/Box/Menu")]
    public void Menu_buttons_open_the_exit_question_and_no_closes_it(string path)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        ui.ButtonAt(path).OnClick.Invoke();
        Assert.True(ui.Level.ExitGUI.ActiveSelf);
        ui.ButtonAt("Panels/ExitGUI/Box/No").OnClick.Invoke();
        Assert.False(ui.Level.ExitGUI.ActiveSelf);
    }

    [Fact]
    public void The_loss_panel_answers_enter_with_a_restart()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        // LevelLose freezes time at 0. The scale of 1 after Enter therefore shows that the restart
        // set time running again.
        ui.Level.LevelLose();

        ui.Tap(Key.Enter);

        Assert.True(ui.Level.IsCallPending("WaitForRestart"));
        Assert.Equal(1f, ui.Game.Time.TimeScale);
    }

    [Fact]
    public void The_hud_bar_shows_the_robots_health()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);

        // A quarter of the maximum must give a fill of 0.25, compared to three decimals. The frame
        // stepped next is needed for the bar to take up the new health.
        ui.Robot.CurrentHealth = ui.Robot.MaxHealth * 0.25f;
        ui.Host.Step(1, 0.1f);

        Assert.Equal(0.25f, ui.Find("HUD/PlayerHUD/HealthFill").Get<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void The_fade_flashes_when_fade_holds_true_through_an_update_and_never_takes_the_pointer()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        var image = ui.Shoot.FadeImage.Get<Image>()!;
        // The picture must not be a raycast target, or it would take clicks meant for the buttons
        // beneath it.
        Assert.False(image.RaycastTarget);
        Assert.NotNull(ui.Shoot.FadeImage.Get<AudioSource>()!.Clip);

        // The completions raise and drop "Fade" in one call, which leaves the picture clear.
        ui.Tap(Key.Digit1);
        ui.Run(2f);
        Assert.Equal(0f, image.Color.A);

        var animator = ui.Shoot.FadeImage.Get<Animator>()!;
        // Held true over three frames, 0.3 s, the flag has to lift the alpha above 0.5. Once
        // dropped, the picture must be fully clear again within a second.
        animator.SetBool("Fade", true);
        ui.Host.Step(3, 0.1f);
        animator.SetBool("Fade", false);
        Assert.True(image.Color.A > 0.5f);
        ui.Run(1f);
        Assert.Equal(0f, image.Color.A);
    }
}
