using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The real flight battle opened on a game rig, with its fighter, HUD and score at hand and helpers that
/// touch, press and read the HUD as a player would.</summary>
public sealed class FlightRig : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public FlightRig(params string[] alsoReal)
    {
        Rig = new GameRig(["FlightCombat", "Mainmenu", .. alsoReal]);
        Rig.Open("FlightCombat");
        Step();
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public InputState Input => Game.Input;
    public PlayerController1 Controller => Game.FindObject<PlayerController1>()!;
    public FlightSystem Flight => Controller.flight!;
    public WeaponController Weapons => Controller.Get<WeaponController>()!;
    public GameUI Hud => Game.FindObject<GameUI>()!;
    public GameManager1 Score => Game.FindObject<GameManager1>()!;
    public FighterJetSpeed Settings => Game.FindObject<FighterJetSpeed>()!;
    public FlightView View => Game.FindObject<FlightView>()!;

    public void Step(int frames = 1) => Rig.Host.Step(frames, FrameTime);

    /// <summary>One finger on the window point (top-left pixels) for this frame.</summary>
    public void Touch(Vector2 at, TouchPhase phase)
    {
        Input.ClearTouches();
        Input.AddTouch(new Touch(0, at, Vector2.Zero, phase));
    }

    /// <summary>Texts the last GUI pass drew, with the rectangles they were drawn in.</summary>
    public GuiCommand? Text(string text)
    {
        foreach (var command in Rig.Host.Gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Text && command.Text == text)
            {
                return command;
            }
        }

        return null;
    }

    public bool Shows(string text) => Text(text) is not null;

    /// <summary>Clicks a GUI button by its text: press this frame, release the next.</summary>
    public void ClickGui(string text)
    {
        var rect = Text(text)?.Rect ?? throw new InvalidOperationException($"No '{text}' on the screen.");
        Input.MousePosition = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Clicks the shown retained button of that name (the first found, or the one under
    /// <paramref name="under"/>): press this frame, release the next.</summary>
    public void Click(string name, SceneObject? under = null)
    {
        var obj = under is null ? Game.FindByName(name) : Find(under.Transform, name);
        var rect = obj?.Get<Engine.UI.UiRect>() ?? throw new InvalidOperationException($"No '{name}' button.");
        var ui = rect.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        Input.MousePosition = new Vector2(ui.X, Game.Screen.Height - ui.Y);
        Step();
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    private static SceneObject? Find(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Object.Name == name)
            {
                return child.Object;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    public void Dispose() => Rig.Dispose();
}
