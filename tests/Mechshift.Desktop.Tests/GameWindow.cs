using System.Diagnostics;
using System.Globalization;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The window of a running <see cref="GameProcess"/> on a <see cref="DisplaySession"/>: pointer clicks at window
/// coordinates and F12 screenshots read back from the game's data folder. Every wait has a deadline, none a fixed
/// length: under a loaded machine the software renderer can take a long time per frame.
/// </summary>
internal sealed class GameWindow
{
    private readonly DisplaySession _display;
    private readonly GameProcess _game;
    private int _screenshots;

    private GameWindow(DisplaySession display, GameProcess game, string id)
    {
        _display = display;
        _game = game;
        Id = id;
    }

    public string Id { get; }

    /// <summary>How long the last screenshot took from the key press to the saved file: about a frame or two.</summary>
    public TimeSpan LastScreenshotTime { get; private set; }

    public static GameWindow Find(DisplaySession display, GameProcess game, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            var ids = Lines(display.Run("xdotool", "search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)));
            if (ids.Length == 0)
            {
                ids = Lines(display.Run("xdotool", "search", "--name", "^Mechshift$"));
            }

            if (ids.Length > 0)
            {
                return new GameWindow(display, game, ids[^1]);
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("The game window never appeared.\n" + game.Describe());
    }

    /// <summary>Moves the pointer to (x, y) in window pixels (y down), presses the left button, holds it for
    /// <paramref name="hold"/> and lets go.</summary>
    public void Click(int x, int y, TimeSpan hold)
    {
        _display.Run("xdotool", "mousemove", "--window", Id, Text(x), Text(y));
        // The pointer has to be seen over the button before the press.
        Thread.Sleep(hold);
        _display.Run("xdotool", "mousedown", "1");
        Thread.Sleep(hold);
        _display.Run("xdotool", "mouseup", "1");
    }

    /// <summary>Holds the key (an X key name such as <c>Return</c>) for <paramref name="hold"/>, so the game sees it
    /// even when a frame is slow.</summary>
    public void Press(string key, TimeSpan hold)
    {
        _display.Run("xdotool", "keydown", key);
        Thread.Sleep(hold);
        _display.Run("xdotool", "keyup", key);
    }

    /// <summary>Takes screenshots until one satisfies <paramref name="done"/> or the time is up; returns the last.</summary>
    public PngImage WaitForPicture(TimeSpan timeout, Func<PngImage, bool> done, TimeSpan? screenshotTimeout = null)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            var image = Screenshot(screenshotTimeout ?? TimeSpan.FromSeconds(30));
            if (done(image) || DateTime.UtcNow >= end)
            {
                return image;
            }

            Thread.Sleep(250);
        }
    }

    /// <summary>Presses F12 and waits for the screenshot it writes.</summary>
    public PngImage Screenshot(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        var count = ++_screenshots;
        // Plain key events (XTEST) reach the focused window; a press and release in one frame can be lost, so the key
        // is held for a few frames, as the mouse button is.
        _display.Run("xdotool", "keydown", "F12");
        Thread.Sleep(120);
        _display.Run("xdotool", "keyup", "F12");
        var folder = Path.Combine(_game.DataDir, "screenshots");
        while (watch.Elapsed < timeout)
        {
            var shots = Directory.Exists(folder) ? Directory.GetFiles(folder, "mechshift-*.png") : Array.Empty<string>();
            if (shots.Length >= count && _game.ReadLog().Split("Screenshot saved").Length > count)
            {
                Array.Sort(shots, StringComparer.Ordinal);
                LastScreenshotTime = watch.Elapsed;
                return PngImage.Load(shots[count - 1]);
            }

            if (_game.HasExited)
            {
                break;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"Screenshot {count} never appeared.\n" + _game.Describe());
    }

    private static string[] Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
