using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The settings screen: music and effects volume, full screen, vsync, and a progress reset behind a question.
/// Every change applies at once and is kept in the store under keys of its own; <see cref="ApplyStored"/> puts
/// them in force when the game starts.
/// </summary>
public class GameSettings : Component
{
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string FullscreenKey = "settings.fullscreen";
    public const string VSyncKey = "settings.vsync";
    public const string TextSizeKey = "settings.textSize";
    public const string ReducedMotionKey = "settings.reducedMotion";
    public const string RunToggleKey = "settings.runToggle";
    public const string AimHoldKey = "settings.aimHold";
    public const string ColourSafeKey = "settings.colourSafe";

    /// <summary>The player chose the colour-blind-safe palette (read when a scene is built).</summary>
    public static bool ColourSafe(Engine.Storage.IProgressStore store) =>
        store is not null && store.GetInt(ColourSafeKey, 0) == 1;

    /// <summary>The text sizes the player can choose, in percent.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>The game's progress keys that a reset sets back to a fresh start ("Once" and the settings stay).</summary>
    public static readonly string[] ProgressToReset =
    {
        ProgressKeys.PlayerCash, ProgressKeys.Diamond, ProgressKeys.Star, ProgressKeys.cash, ProgressKeys.CurrentCash,
        ProgressKeys.locks, ProgressKeys.currentlevel, ProgressKeys.LevelRequested, ProgressKeys.UnlockDiamond,
        ProgressKeys.Unlockstar, ProgressKeys.Player2Active, ProgressKeys.Player3Active, ProgressKeys.Player4Active,
        "1", "2", "3", ProgressKeys.SelectedPlayer, ProgressKeys.player, ProgressKeys.Mycar, ProgressKeys.EnemiesCount,
        ProgressKeys.PlayersCarDestroys, ProgressKeys.PlayersCarDestroys1, ProgressKeys.PlayerHit,
        ProgressKeys.enemydie, ProgressKeys.GamePoints, ProgressKeys.Points, ProgressKeys.MTorpedos,
        ProgressKeys.GTorpedos,
    };

    public Slider MusicVolume = null!;

    public Slider EffectsVolume = null!;

    public Toggle Fullscreen = null!;

    public Toggle VSync = null!;

    /// <summary>The reset question.</summary>
    public SceneObject ResetQuestion = null!;

    /// <summary>Says that the progress was reset.</summary>
    public MenuNotice Notice = null!;

    /// <summary>The panel itself: shown on the settings screen, opened over the level from its pause panel.</summary>
    public SceneObject Panel = null!;

    /// <summary>Where Back goes; empty closes the panel (over the level).</summary>
    public string BackScene = "MainMenu";

    protected override void OnFirstRun()
    {
        ApplyStored(Game);
        MusicVolume.SetValueWithoutNotify(Game.Audio.MusicVolume);
        EffectsVolume.SetValueWithoutNotify(Game.Audio.EffectsVolume);
        Fullscreen.SetIsOnWithoutNotify(Game.Display.Fullscreen);
        VSync.SetIsOnWithoutNotify(Game.Display.VSync);
        ResetQuestion.SetActive(false);
    }

    protected override void OnFrame()
    {
        // F11 changes the window behind the screen's back; the box follows.
        if (Fullscreen.IsOn != Game.Display.Fullscreen)
        {
            Fullscreen.SetIsOnWithoutNotify(Game.Display.Fullscreen);
        }
    }

    /// <summary>Puts the kept settings in force (defaults: full volume, windowed, vsync on).</summary>
    public static void ApplyStored(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var store = game.Store;
        game.Audio.MusicVolume = store.GetFloat(MusicVolumeKey, 1f);
        game.Audio.EffectsVolume = store.GetFloat(EffectsVolumeKey, 1f);
        game.Display.Fullscreen = store.GetInt(FullscreenKey, 0) == 1;
        game.Display.VSync = store.GetInt(VSyncKey, 1) == 1;
        game.Display.TextScale = TextSizePercent(store) / 100f;
        game.Display.ReducedMotion = store.GetInt(ReducedMotionKey, 0) == 1;
        GameControls.Of(game).SetToggle((int)GameAction.Run, store.GetInt(RunToggleKey, 0) == 1);
    }

    /// <summary>The kept text size, in percent; anything but a size on offer reads as 100.</summary>
    public static int TextSizePercent(Engine.Storage.IProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var kept = store.GetInt(TextSizeKey, 100);
        return Array.IndexOf(TextSizes, kept) >= 0 ? kept : 100;
    }

    public void SetMusicVolume(float value)
    {
        Game.Audio.MusicVolume = value;
        Store.SetFloat(MusicVolumeKey, Game.Audio.MusicVolume);
    }

    public void SetEffectsVolume(float value)
    {
        Game.Audio.EffectsVolume = value;
        Store.SetFloat(EffectsVolumeKey, Game.Audio.EffectsVolume);
    }

    public void SetFullscreen(bool on)
    {
        Game.Display.Fullscreen = on;
        Store.SetInt(FullscreenKey, on ? 1 : 0);
    }

    public void SetVSync(bool on)
    {
        Game.Display.VSync = on;
        Store.SetInt(VSyncKey, on ? 1 : 0);
    }

    public void AskReset() => ResetQuestion.SetActive(true);

    public void CancelReset() => ResetQuestion.SetActive(false);

    public void ConfirmReset()
    {
        for (var i = 0; i < ProgressToReset.Length; i++)
        {
            Store.SetInt(ProgressToReset[i], 0);
        }

        ResetQuestion.SetActive(false);
        Notice.Show("Progress reset: a fresh start");
    }

    public void Open() => Panel.SetActive(true);

    public void Back()
    {
        if (BackScene.Length == 0)
        {
            ResetQuestion.SetActive(false);
            Panel.SetActive(false);
            return;
        }

        Game.Scenes.Load(BackScene);
    }
}
