using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Loads the combat scene in the background behind two bars that fill at a fixed rate per frame; the switch is
/// held back until the first bar is full (125 frames), and a longer load keeps the full bar on screen.
/// </summary>
public class LoadingBarHandler : Component
{
    public const float FillPerFrame = 0.008f;

    public SceneObject fillBar = null!;

    public SceneObject fillBar1 = null!;

    private SceneLoadOperation? async;
    private Image? _bar;
    private Image? _bar1;

    protected override void OnCreated()
    {
        _bar = fillBar.Get<Image>();
        _bar1 = fillBar1.Get<Image>();
        // The engine's images start full; a full bar would allow the switch on the first frame.
        if (_bar is not null)
        {
            _bar.FillAmount = 0f;
        }

        if (_bar1 is not null)
        {
            _bar1.FillAmount = 0f;
        }
    }

    protected override void OnFirstRun()
    {
        async = Game.Scenes.LoadInBackground(Scenes.BuildOrder.Combat);
        if (async is not null)
        {
            async.AllowSwitch = false;
        }
    }

    protected override void OnFrame()
    {
        if (_bar is null || _bar1 is null)
        {
            return;
        }

        _bar.FillAmount += FillPerFrame;
        _bar1.FillAmount += FillPerFrame;
        if (_bar.FillAmount >= 1f && async is not null)
        {
            async.AllowSwitch = true;
        }
    }
}
