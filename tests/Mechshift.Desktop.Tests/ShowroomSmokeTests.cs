/*
 * Two end-to-end checks run the game as a separate process and judge it by its log, exit code and
 * pixels. The first loads the same showroom scene in a headless host to learn where the Back
 * button sits, clicks that spot in the real window, and compares screenshots from before and
 * after. The second lets a frame budget end the game and inspects the image it wrote. The pixel
 * helpers return plain counts, which each test holds against its own threshold.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Showroom;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the showroom on an X display, clicks its Back button with xdotool and reads screenshots
/// back.
/// Generous timeouts: the software renderer under Xvfb is slow to start.
/// </summary>
public class ShowroomSmokeTests
{
    /// <summary>
    /// Also serves as the exit deadline in the frame budget test, where it has to cover startup and
    /// all 20 frames.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    [DisplayFact]
    public void The_showrooms_back_button_leads_back_to_the_menu_on_screen()
    {
        // The layout is computed for 1280x720, so the game below must be started with the same
        // size or the click misses the button.
        var button = ScreenRect(ShowroomScene.BackButtonName);
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, "--scene", "Showroom", "--size", "1280x720", "--no-vsync");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        var before = window.Screenshot(StepTimeout);
        window.Click(Coordinate(button.Centre.X), Coordinate(button.Centre.Y), TimeSpan.FromMilliseconds(300));
        Assert.True(game.WaitForLog("Showroom: back to the menu", StepTimeout), game.Describe());
        // The log line reports the step back, not a drawn menu, so the pause gives the new scene
        // time to reach the screen.
        Thread.Sleep(1500);
        var after = window.Screenshot(StepTimeout);

        Assert.Equal((1280, 720), (after.Width, after.Height));
        // A frame of one flat colour would count as 1.
        Assert.True(DistinctColours(after) >= 20, $"The frame looks blank: {DistinctColours(after)} colours.");
        // The showroom's panel has gone from where the button was.
        var changed = ChangedPixels(before, after, button);
        Assert.True(changed >= 200, $"The screen barely changed where the panel was ({changed}).");
    }

    [DisplayFact]
    public void A_frame_budget_with_a_screenshot_path_quits_cleanly_and_writes_the_last_frame()
    {
        using var display = DisplaySession.Start();
        // A fresh name for each run means an image found here cannot be left over from an earlier
        // one.
        var path = Path.Combine(Path.GetTempPath(), "mechshift-last-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using var game = GameProcess.Start(display, "--scene", "Showroom", "--size", "960x540", "--frames", "20",
                "--screenshot", path, "--seed", "7");
            Assert.True(game.WaitForExit((int)StartTimeout.TotalMilliseconds), game.Describe());
            // Assert.True is used instead of Assert.Equal so that a failure carries the game's
            // description.
            Assert.True(game.ExitCode == 0, game.Describe());

            var image = PngImage.Load(path);
            Assert.Equal((960, 540), (image.Width, image.Height));
            Assert.True(DistinctColours(image) >= 40, $"The frame looks blank: {DistinctColours(image)} colours.");
        }
        finally
        {
            // The game is disposed on leaving the try block, before this runs. Deleting a file
            // that was never written does not throw, so an earlier failure is not hidden.
            File.Delete(path);
        }
    }

    /// <summary>Where an element of the showroom sits in a 1280x720 window, in window pixels (y down).</summary>
    private static (Vector2 Centre, Vector2 Min, Vector2 Max) ScreenRect(string name)
    {
        using var host = new HeadlessHost();
        host.Game.Screen.Width = 1280;
        host.Game.Screen.Height = 720;
        host.Register(new ShowroomScene());
        Assert.True(host.Game.Scenes.LoadNow(ShowroomScene.SceneName));
        var rect = host.Game.FindByName(name)?.Get<UiRect>() ?? throw new InvalidOperationException($"No '{name}'.");
        var corners = rect.GetWorldCorners();
        // UI corners are measured with y up, corner 0 at the lower left and corner 2 at the upper
        // right, so y is flipped against the height. A rect from y 20 to 60 becomes 660 to 700,
        // and its top edge supplies the minimum.
        var min = new Vector2(corners[0].X, 720f - corners[2].Y);
        var max = new Vector2(corners[2].X, 720f - corners[0].Y);
        return ((min + max) * 0.5f, min, max);
    }

    private static int DistinctColours(PngImage image)
    {
        // Sampling every third pixel both ways keeps this quick: 1280x720 gives 427 x 240 = 102480
        // samples.
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Each channel keeps its top five bits, packed into one 15-bit key, so shades
                // within the same step of 8 count as one colour: 200 and 207 both give 25.
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }

        return colours.Count;
    }

    private static int ChangedPixels(PngImage before, PngImage after, (Vector2 Centre, Vector2 Min, Vector2 Max) area)
    {
        var changed = 0;
        for (var y = (int)area.Min.Y; y < (int)area.Max.Y; y++)
        {
            for (var x = (int)area.Min.X; x < (int)area.Max.X; x++)
            {
                var a = before.Pixel(x, y);
                var b = after.Pixel(x, y);
                // The three channel differences are summed, so a shift of 40 in each (120) is
                // ignored and one more level in any of them counts.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 120)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    private static int Coordinate(float value) => (int)MathF.Round(value);
}
