using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>
/// The flight mode's heads-up display, drawn in the GUI pass by <see cref="Mode"/>: 0 play (kills, score, armour,
/// the weapon's icon and rounds or reload, the controls hint), 1 game over, 2 paused; any other value draws nothing.
/// It is the one writer of the fighter's <c>Active</c> flag: the fighter takes input exactly while the play display
/// is drawn (and the settings panel and the how-to card are closed). Escape, P or the gamepad's Start pauses; the game's shared pause panel
/// (<see cref="Pause"/>) shows the pause and its RESUME (or Escape again) resumes. The game-over screen is the
/// retained panel <see cref="GameOverPanel"/>, with the score, the kills and the best score.
///
/// The rectangles are laid out for a 1280×720 window and scale with the window's height.
/// </summary>
public class GameUI : Component
{
    public const string FlightMenuScene = "Mainmenu";
    public const string HintText = "R Mouse : Switch Guns C : Change Camera";

    private string? _hint;
    private int _hintVersion = -1;

    public GuiSkin? skin;
    public Sprite? Logo;
    public int Mode;

    /// <summary>The settings panel: while it shows, the fighter's controls stay off (scene data).</summary>
    public FighterJetSpeed? Settings;

    /// <summary>The shared pause panel shown while paused, the mode's how-to card (the fighter's how-to overlay
    /// shows with it) and the game-over panel.</summary>
    public ModePause Pause = null!;
    public HowToCard HowTo = null!;
    public SceneObject GameOverPanel = null!;

    private GameManager1? game;
    private PlayerController1? play;
    private WeaponController? weapon;

    private readonly GuiStyle _big = new() { FontSize = 30 };
    private readonly GuiStyle _bigRight = new() { FontSize = 30, Alignment = TextAlignment.UpperRight };
    private readonly GuiStyle _small = new() { FontSize = 16 };
    private readonly GuiStyle _smallRight = new() { FontSize = 16, Alignment = TextAlignment.UpperRight };
    private readonly GuiStyle _panel = new()
    {
        // Opaque enough for the white numbers to read over a bright sky as well as over the hills.
        Background = Art.ReadableColours.PlateForWhiteText(new Color(0.03f, 0.05f, 0.09f, 0.55f)),
        BorderColor = new Color(1f, 1f, 1f, 0.15f),
        BorderWidth = 1f,
    };
    private float _styledScale = -1f;
    private bool _settingsOpenLastPass;

    /// <summary>
    /// One instance per displayed number, because each caches a single value; sharing one would
    /// rebuild the string at every switch.
    /// </summary>
    private readonly NumberText _kills = new("Kills ");
    private readonly NumberText _score = new("Score ");
    private readonly NumberText _armor = new("ARMOR ");
    private readonly NumberText _ammo = new("");
    private readonly NumberText _reload = new("Reloading ", "%");

    protected override void OnFirstRun()
    {
        // A restart can come from a frozen game (the settings panel or the pause): this scene always starts running.
        Time.TimeScale = 1f;
        game = Game.FindObject<GameManager1>();
        FindPlayer();
    }

    protected override void OnGuiPass(ImmediateGui gui)
    {
        if (skin is not null)
        {
            gui.Skin = skin;
        }

        // Layout units are 1/720 of the window height, so the height is 720 units whatever the
        // window and only the width varies. At 1440×1080, k is 1.5 and w is 960, which is why
        // right-hand items are placed from w.
        var k = gui.ScreenHeight / 720f;
        Restyle(k);
        var w = gui.ScreenWidth / k;
        const float h = 720f;
        switch (Mode)
        {
            case 0:
                DrawPlay(gui, k, w, h);
                break;
            case 1:
                DrawGameOver(gui, k, w, h);
                break;
            case 2:
                DrawPause(gui, k, w, h);
                break;
        }
    }

    private void DrawPlay(ImmediateGui gui, float k, float w, float h)
    {
        var reading = HowTo is { IsOpen: true };
        // Losing the window's focus pauses as the pause key does; the settings panel open is a pause of its own
        // (Escape closes it instead, also in the pass right after it closed).
        var settingsOpen = Settings is { IsOpen: true };
        if ((GameControls.IsDown(Game, GameAction.Pause) || Game.Input.FocusLost) && !reading && !settingsOpen &&
            !_settingsOpenLastPass)
        {
            // Read in the GUI pass, after the panel's own keys: the same Escape cannot also press its RESUME.
            Mode = 2;
            Pause.PauseMenu();
        }

        if (play is not { IsAlive: true })
        {
            play = null;
            FindPlayer();
            return;
        }

        _settingsOpenLastPass = settingsOpen;
        play.ShowHowto = reading;
        play.Active = !settingsOpen && !reading;
        if (reading)
        {
            MouseLock.Lock(Game, false);
        }

        gui.Box(R(k, 12, 14, 236, 90), null, _panel);
        gui.Box(R(k, w - 232, 14, 220, 50), null, _panel);
        gui.Label(R(k, 20, 20, 200, 50), _kills.For(game?.Killed ?? 0), _big);
        gui.Label(R(k, 20, 60, 200, 50), _score.For(game?.Score ?? 0), _big);
        gui.Label(R(k, w - 220, 20, 200, 50), _armor.For(play.Get<DamageManager>()?.HP ?? 0), _bigRight);

        var current = weapon?.Current;
        if (current is not null)
        {
            gui.Box(R(k, w - 240, h - 126, 228, 114), null, _panel);
            if (current.Icon is not null)
            {
                gui.DrawTexture(R(k, w - 100, h - 100, 80, 80), current.Icon);
            }

            gui.Label(R(k, w - 230, h - 60, 120, 30), current.WeaponName, _small);
            if (!current.InfinityAmmo)
            {
                var text = current.Ammo <= 0 && current.ReloadingProcess > 0f
                    ? _reload.For((int)MathF.Floor((1f - current.ReloadingProcess) * 100f))
                    : _ammo.For(current.Ammo);
                gui.Label(R(k, w - 230, h - 120, 200, 30), text, _smallRight);
            }
        }

        gui.Box(R(k, 12, h - 54, 340, 32), null, _panel);
        // The label keeps its own rectangle; the box behind is as wide as the line it holds.
        gui.Label(R(k, 20, h - 50, 250, 30), Hint(), _small);
    }

    // The hint names the keys bound now; rebuilt only when the bindings change.
    private string Hint()
    {
        var bindings = GameControls.Of(Game);
        if (_hint is null || _hintVersion != bindings.Version)
        {
            _hintVersion = bindings.Version;
            var weapon = bindings[(int)GameAction.SwitchWeapon];
            var control = weapon.Secondary.Kind == Engine.Input.ControlKind.Mouse ? weapon.Secondary : weapon.Primary;
            var switchKey = control == Engine.Input.InputControl.Mouse(Engine.Input.InputControl.RightMouse) ? "R Mouse" : control.ShortName;
            _hint = switchKey + " : Switch Guns " + GameControls.KeyName(Game, GameAction.FlightView) + " : Change Camera";
        }

        return _hint;
    }

    private void DrawPause(ImmediateGui gui, float k, float w, float h)
    {
        Freeze();
        // The panel's RESUME (Escape) carried on; its RESTART and MENU leave the scene.
        if (!Pause.IsPaused)
        {
            Mode = 0;
            Time.TimeScale = 1f;
            return;
        }

        Time.TimeScale = 0f;
    }

    private void DrawGameOver(ImmediateGui gui, float k, float w, float h)
    {
        Freeze();
        if (GameOverPanel is { ActiveSelf: false } over)
        {
            over.SetActive(true);
        }
    }

    private void Freeze()
    {
        // At game over the fighter may already be destroyed, hence the check before touching it.
        if (play is { IsAlive: true })
        {
            play.Active = false;
        }

        MouseLock.Lock(Game, false);
    }

    private void FindPlayer()
    {
        play = Game.FindObject<PlayerController1>();
        if (play is not null)
        {
            weapon = play.Get<WeaponController>();
        }
    }

    /// <summary>
    /// With k at 1.5, (20, 60, 200, 50) becomes (30, 90, 300, 75) in pixels.
    /// </summary>
    private static GuiRect R(float k, float x, float y, float width, float height) =>
        new(x * k, y * k, width * k, height * k);

    private void Restyle(float k)
    {
        if (k == _styledScale)
        {
            return;
        }

        _styledScale = k;
        _big.FontSize = _bigRight.FontSize = Math.Max(8, (int)MathF.Round(30 * k));
        _small.FontSize = _smallRight.FontSize = Math.Max(8, (int)MathF.Round(16 * k));
    }

    /// <summary>A label of a prefix, a number and a suffix, built again only when the number changes.</summary>
    private sealed class NumberText
    {
        private readonly string _prefix;
        private readonly string _suffix;
        private int _value;
        private string? _text;

        public NumberText(string prefix, string suffix = "")
        {
            _prefix = prefix;
            _suffix = suffix;
        }

        public string For(int value)
        {
            // The null test covers the first call, when a value of 0 would match the field's
            // default and leave no text.
            if (_text is null || value != _value)
            {
                _value = value;
                _text = _prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + _suffix;
            }

            return _text;
        }
    }
}
