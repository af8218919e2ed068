using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the robot brawl from the main menu the way a player does: it taps the on-screen buttons along
/// <see cref="Route"/> (by the name of the button's object, where a player reads its label), and in the brawl it
/// walks with the movement axes, turns toward the nearest robot still standing, and punches when face to face,
/// with H and with the PUNCH button by turns. When every robot is down it taps MENU on the "All down" panel.
/// It acts only through the input state: call <see cref="Act"/> before each frame.
/// </summary>
public sealed class BrawlerPilot
{
    private readonly HowToReader _howTo = new();

    public const string BrawlerScene = "Brawler";

    /// <summary>True for the scenes of the brawl, where this pilot takes over from the start.</summary>
    public static bool Plays(string? scene) => scene is "RobotMode" or "CharacterSelection" or BrawlerScene;

    /// <summary>Which button to tap on each screen on the way to the brawl.</summary>
    public readonly Dictionary<string, string> Route = new(StringComparer.Ordinal)
    {
        ["MainMenu"] = "MoreModes",
        ["MoreModes"] = "RobotMode",
        ["RobotMode"] = "Select",
        ["CharacterSelection"] = "Next",
    };

    private const string WelcomeButton = "Accept";
    private const float PunchReach = 1.35f;
    private const float PunchInterval = 0.3f;
    private readonly List<SceneObject> _enemies = new();
    private Vector2? _tapRelease;
    private bool _keyHeld;
    private float _sincePunch = float.MaxValue;
    private Scene? _lastScene;
    private float _sceneTime;
    private bool _tappedHere;
    private float _panelTime;

    /// <summary>Punches thrown, and how many of them were with the on-screen button.</summary>
    public int Punches { get; private set; }
    public int ButtonPunches { get; private set; }

    /// <summary>True once the brawl on show was won and MENU tapped; false again when the next round starts.</summary>
    public bool Finished { get; private set; }

    /// <summary>True once an "All down" panel was seen.</summary>
    public bool SawAllDown { get; private set; }

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (_howTo.Busy(game))
        {
            return;
        }

        var input = game.Input;
        var scene = game.ActiveScene.Name;
        // A scene object, not its name: a restarted brawl is the same name but a new round to play.
        if (!ReferenceEquals(game.ActiveScene, _lastScene))
        {
            _lastScene = game.ActiveScene;
            _sceneTime = 0f;
            _tappedHere = false;
            if (scene == BrawlerScene)
            {
                Finished = false;
                _panelTime = 0f;
            }
        }

        _sceneTime += game.Time.UnscaledDeltaTime;
        if (_keyHeld)
        {
            if (input.GetKey(GameControls.KeyOf(game, GameAction.Punch)))
            {
                input.SetKey(GameControls.KeyOf(game, GameAction.Punch), false);
            }

            _keyHeld = false;
        }

        // A tap is a press on one frame and the release on the next, at the same point.
        if (_tapRelease is { } point)
        {
            input.MousePosition = point;
            // Only when still held: a host that already let the button go this frame has its release edge set.
            if (input.GetMouseButton(0))
            {
                input.SetMouseButton(0, false);
            }

            _tapRelease = null;
            return;
        }

        if (scene == BrawlerScene && !Finished)
        {
            Fight(game);
            return;
        }

        Steer(input, 0f, 0f);
        // Give each screen a moment to come to life, as a player would look before tapping, and tap once: the
        // scene a button loads comes a frame later, and a second tap would land on the next screen's buttons.
        if (_sceneTime > 0.3f && !_tappedHere && Route.TryGetValue(scene, out var buttonName))
        {
            // A welcome question over the menu is answered first, as a player must.
            if (game.FindByName(WelcomeButton) is { ActiveInHierarchy: true })
            {
                TryTap(game, WelcomeButton);
                _sceneTime = 0f;
                return;
            }

            _tappedHere = TryTap(game, buttonName);
        }
    }

    private void Fight(GameRuntime game)
    {
        var input = game.Input;
        _sincePunch += game.Time.UnscaledDeltaTime;
        if (_sceneTime > 0.5f && game.FindByName("AllDown") is { ActiveInHierarchy: true })
        {
            SawAllDown = true;
            Steer(input, 0f, 0f);
            // Reads the time first, as a player would.
            _panelTime += game.Time.UnscaledDeltaTime;
            if (!_tappedHere && _panelTime > 1.5f)
            {
                _tappedHere = TryTap(game, "Menu");
                Finished = _tappedHere;
            }

            return;
        }

        var player = game.FindWithTag("Player");
        var target = player is null ? null : NearestStanding(game, player.Transform.Position);
        if (player is null || target is null)
        {
            Steer(input, 0f, 0f);
            return;
        }

        var to = target.Transform.Position - player.Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        var angle = MathX.SignedAngle(forward, to, Vector3.UnitY);
        var turn = Math.Clamp(angle / 25f, -1f, 1f);
        var close = distance < PunchReach;
        // Walk at it while roughly facing it; once touching keep leaning in so the two stay in contact.
        var walk = MathF.Abs(angle) < 35f ? (close ? 0.3f : 1f) : 0.15f;
        Steer(input, turn, walk);

        if (close && MathF.Abs(angle) < 40f && _sincePunch >= PunchInterval)
        {
            _sincePunch = 0f;
            Punches++;
            if (Punches % 2 == 0 && TryTap(game, "Punch"))
            {
                ButtonPunches++;
            }
            else
            {
                input.SetKey(GameControls.KeyOf(game, GameAction.Punch), true);
                _keyHeld = true;
            }
        }
    }

    /// <summary>The nearest enemy robot still on its feet (a fallen one lies still in its "Dead" pose).</summary>
    private SceneObject? NearestStanding(GameRuntime game, Vector3 from)
    {
        game.FindAllWithTag("Enemy", _enemies);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.Get<EnemyAI>() is { Dead: true })
            {
                continue;
            }

            var d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        _enemies.Clear();
        return best;
    }

    private static void Steer(InputState input, float horizontal, float vertical)
    {
        input.SetAxis("Horizontal", horizontal);
        input.SetAxis("Vertical", vertical);
    }

    /// <summary>Presses the shown button of that name with the pointer (released on the next frame).</summary>
    private bool TryTap(GameRuntime game, string name)
    {
        var obj = game.FindByName(name);
        var rect = obj?.Get<UiRect>();
        if (obj is null || rect is null || !obj.ActiveInHierarchy || obj.Get<Button>() is { Interactable: false })
        {
            return false;
        }

        var centre = rect.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        // UI points run up from the bottom; the pointer's window pixels run down from the top.
        var window = new Vector2(centre.X, game.Screen.Height - centre.Y);
        game.Input.MousePosition = window;
        game.Input.SetMouseButton(0, true);
        _tapRelease = window;
        return true;
    }
}
