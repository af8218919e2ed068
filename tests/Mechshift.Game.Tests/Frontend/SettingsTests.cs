/*
 * Checks that GameSettings passes a changed control straight to audio and display, keeps it in the
 * store, and puts stored or default values into a runtime through ApplyStored. The reset tests
 * cover the question before the wipe and the list of keys it clears. The last test opens the same
 * settings as a panel over a paused level. FrontendRig opens scenes, presses buttons by object
 * path and sends keys, and the store carries values from one screen or runtime to the next.
 */
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The settings screen: applied at once, kept, in force at start; the reset behind its question.</summary>
public class SettingsTests
{
    [Fact]
    public void Changes_apply_at_once_are_kept_and_come_back_at_the_next_start()
    {
        using var rig = new FrontendRig();
        rig.Open("Settings");
        var settings = rig.Find<GameSettings>();
        // Each value differs from its default (full volume, windowed, vsync on), so a setting that
        // was not saved would show up below.
        settings.MusicVolume.Value = 0.3f;
        settings.EffectsVolume.Value = 0.6f;
        settings.Fullscreen.IsOn = true;
        settings.VSync.IsOn = false;
        Assert.Equal(0.3f, rig.Game.Audio.MusicVolume, 3);
        Assert.Equal(0.6f, rig.Game.Audio.EffectsVolume, 3);
        Assert.True(rig.Game.Display.Fullscreen);
        Assert.False(rig.Game.Display.VSync);

        // The second runtime shares only the store with the first, so what ApplyStored gives it
        // must have been saved there.
        var fresh = new Engine.Core.GameRuntime(new Engine.Core.GameRuntimeOptions { Store = rig.Game.Store });
        GameSettings.ApplyStored(fresh);
        Assert.Equal(0.3f, fresh.Audio.MusicVolume, 3);
        Assert.Equal(0.6f, fresh.Audio.EffectsVolume, 3);
        Assert.True(fresh.Display.Fullscreen);
        Assert.False(fresh.Display.VSync);

        // The screen is reopened and looked up again to check that its controls take their
        // positions from the store.
        rig.Open("Settings");
        Assert.Equal(0.3f, rig.Find<GameSettings>().MusicVolume.Value, 3);
        Assert.True(rig.Find<GameSettings>().Fullscreen.IsOn);
    }

    /// <summary>
    /// With nothing saved, ApplyStored has to use real defaults; a missing volume read as 0 would
    /// make a first start silent.
    /// </summary>
    [Fact]
    public void A_fresh_store_plays_at_full_volume_windowed_with_vsync()
    {
        using var rig = new FrontendRig();
        GameSettings.ApplyStored(rig.Game);
        Assert.Equal(1f, rig.Game.Audio.MusicVolume);
        Assert.Equal(1f, rig.Game.Audio.EffectsVolume);
        Assert.False(rig.Game.Display.Fullscreen);
        Assert.True(rig.Game.Display.VSync);
    }

    [Fact]
    public void Music_and_effects_follow_their_own_volumes()
    {
        // The master volume scales both groups: music gives 0.5 * 0.4 = 0.2 and effects give 0.5 *
        // 0.8 = 0.4.
        var settings = new Engine.Presentation.AudioSettings { MasterVolume = 0.5f, MusicVolume = 0.4f, EffectsVolume = 0.8f };
        Assert.Equal(0.2f, settings.VolumeFor(Mechshift.Game.Art.SoundBank.MusicLoop), 4);
        Assert.Equal(0.4f, settings.VolumeFor(Mechshift.Game.Art.SoundBank.ButtonClick), 4);
    }

    [Fact]
    public void Reset_asks_first_and_then_clears_the_progress_but_keeps_consent_and_settings()
    {
        using var rig = new FrontendRig();
        var store = rig.Game.Store;
        store.SetInt(ProgressKeys.PlayerCash, 900);
        store.SetInt(ProgressKeys.locks, 4);
        store.SetInt(ProgressKeys.Player3Active, 1);
        store.SetInt(ProgressKeys.Diamond, 2);
        rig.Open("Settings");
        // Changes a setting as well, so the test can show that the reset leaves it alone.
        rig.Find<GameSettings>().SetMusicVolume(0.5f);

        rig.Press("Reset");
        Assert.True(rig.Object("ResetQuestion").ActiveSelf);
        // Answering No must leave the cash at 900; the question is then raised a second time to be
        // answered with Yes.
        rig.Press("ResetQuestion/Plate/No");
        Assert.Equal(900, store.GetInt(ProgressKeys.PlayerCash));

        rig.Press("Reset");
        rig.Press("ResetQuestion/Plate/Yes");
        Assert.Equal(0, store.GetInt(ProgressKeys.PlayerCash));
        Assert.Equal(0, store.GetInt(ProgressKeys.locks));
        Assert.Equal(0, store.GetInt(ProgressKeys.Player3Active));
        Assert.Equal(0, store.GetInt(ProgressKeys.Diamond));
        Assert.Equal(1, store.GetInt(ProgressKeys.Once));
        Assert.Equal(0.5f, store.GetFloat(GameSettings.MusicVolumeKey), 3);
    }

    [Fact]
    public void Every_progress_key_of_the_game_is_reset()
    {
        // Reflection collects the public constants of ProgressKeys, so a new key missing from
        // ProgressToReset fails here. Once and CameraTarget are exempt. The cast expects every
        // constant in that class to be a string.
        var keys = typeof(ProgressKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => k != ProgressKeys.Once && k != ProgressKeys.CameraTarget);
        Assert.All(keys, k => Assert.Contains(k, GameSettings.ProgressToReset));
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_the_level_and_escape_closes_them_first()
    {
        using var rig = new FrontendRig(combat: true);
        rig.Open("Combat");
        rig.Key(Engine.Input.Key.Escape);
        Assert.True(rig.Object("PauseGUI").ActiveSelf);
        rig.Press("PauseGUI/Box/Settings");
        var settings = rig.Object("SettingsPanel");
        Assert.True(settings.ActiveSelf);
        settings.Get<GameSettings>()!.EffectsVolume.Value = 0.25f;
        Assert.Equal(0.25f, rig.Game.Audio.EffectsVolume, 3);

        // Escape closes one layer at a time: the first press hides the settings and leaves the
        // pause panel up, the second hides the pause panel.
        rig.Key(Engine.Input.Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(rig.Object("PauseGUI").ActiveSelf);
        Assert.Equal("Combat", rig.Scene);
        rig.Key(Engine.Input.Key.Escape);
        Assert.False(rig.Object("PauseGUI").ActiveSelf);
    }
}
