using System.Runtime.CompilerServices;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;

namespace Mechshift.Kits.Ads;

/// <summary>
/// Runs the ad SDK inside a game: pumps it every frame in real time (so ads go on while the game's time is frozen)
/// and draws its full-screen ads, privacy dialog and views in the GUI pass. While an ad or the dialog covers the
/// game, an invisible top canvas takes every press the UI's event system routes, and the host claims the immediate
/// GUI (<see cref="GameRuntime.GuiCapture"/>): the ad is drawn as an overlay above every other GUI pass and only its
/// own buttons take the pointer, so the game's buttons of either kind stay still. The keys and the gamepad are
/// shielded from the game as well (<see cref="InputState.HoldShield"/>); once a full-screen ad's countdown has
/// run, Escape or the gamepad's B closes it as its close button does.
/// Each game has one SDK, reached through <see cref="SdkOf"/>; put one host on an object that is kept across
/// scenes. A second host stands idle. The keys answer too (see <see cref="AnswerKeys"/>); the game's own key handlers
/// leave the keys alone while the SDK holds them (<see cref="AdSdk.HoldsKeys"/>).
/// </summary>
public sealed class AdSdkHost : Component, IGuiCaptureSource
{
    // One SDK per running game, dropped with it, so separate games (and tests) never share ad state.
    private static readonly ConditionalWeakTable<GameRuntime, AdSdk> Sdks = new();

    private readonly AdOverlayPainter _painter = new();
    private AdSdk? _sdk;
    private SceneObject? _shield;

    /// <summary>The SDK of <paramref name="game"/>, made on first use. Set its <see cref="AdSdk.Settings"/> before
    /// the first scene starts to choose how the simulated network behaves.</summary>
    public static AdSdk SdkOf(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Sdks.GetValue(game, static g => new AdSdk(new EngineAdSdkPlatform(g)));
    }

    public AdSdk Sdk => _sdk ??= SdkOf(Game);

    /// <summary>True for the host that pumps and draws its game's SDK.</summary>
    public bool IsDriving => Sdk.Driver == this;

    /// <summary>True while this host shields the game's UI from the pointer (an ad or the privacy dialog is up).</summary>
    public bool IsShielding => _shield is { ActiveSelf: true };

    /// <summary>True while this host claims the immediate GUI for the ad or the privacy dialog. Read at the start
    /// of each frame's GUI pass, so it also covers an ad that opened after this host's frame hook ran.</summary>
    public bool CapturesGui => IsActiveAndEnabled && IsDriving && Sdk.IsCoveringGame;

    protected override void OnCreated()
    {
        _sdk = SdkOf(Game);
        _shield = AdInputShield.Build(Object);
    }

    protected override void OnEnabled()
    {
        Sdk.Driver ??= this;
        Game.GuiCapture.Add(this);
    }

    protected override void OnDisabled()
    {
        Game.GuiCapture.Remove(this);
        if (Sdk.Driver == this)
        {
            Sdk.Driver = null;
        }

        SetShield(false);
    }

    protected override void OnFrame()
    {
        var sdk = Sdk;
        sdk.Driver ??= this;
        if (sdk.Driver == this)
        {
            AnswerKeys(sdk);
            sdk.Pump();
            SetShield(sdk.IsCoveringGame);
        }
    }

    // A keyboard or gamepad player answers the privacy dialog and closes an ad without the mouse: Y or Enter (A)
    // accepts, N (B) declines; Escape, Enter, A or B close an ad once it may close.
    private void AnswerKeys(AdSdk sdk)
    {
        // The shield keeps these keys from the game, so the SDK reads them raw.
        var input = Game.Input;
        var yes = input.GetKeyDownRaw(Key.Y) || input.GetKeyDownRaw(Key.Enter) ||
                  input.GetGamepadButtonDownRaw(GamepadButton.South);
        var no = input.GetKeyDownRaw(Key.N) || input.GetGamepadButtonDownRaw(GamepadButton.East);
        if (sdk.PrivacyDialog is { } dialog && (yes || no))
        {
            sdk.TakeKeys();
            if (yes)
            {
                dialog.Accept();
            }
            else
            {
                dialog.Decline();
            }
        }
        else if (sdk.CurrentAd is { CountdownDone: true } ad && (yes || no || input.GetKeyDownRaw(Key.Escape)))
        {
            // Once the countdown has run, Escape, B (and Enter, A, Y or N) close the ad as its close button does.
            sdk.TakeKeys();
            ad.RequestClose();
        }
    }

    protected override void OnGuiPass(ImmediateGui gui)
    {
        if (IsDriving)
        {
            _painter.Paint(gui, Sdk, gui.ScreenWidth, gui.ScreenHeight);
        }
    }

    private void SetShield(bool on)
    {
        if (on)
        {
            Game.Input.HoldShield(this);
        }
        else
        {
            Game.Input.ReleaseShield(this);
        }

        if (_shield is { IsDestroyed: false } shield && shield.ActiveSelf != on)
        {
            shield.SetActive(on);
        }
    }
}
