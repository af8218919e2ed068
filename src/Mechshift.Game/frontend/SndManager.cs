using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>Plays the intro sound from 1.8 s, then hands over to the music on its own object 9 s later.</summary>
public class SndManager : Component
{
    /// <summary>The intro sound.</summary>
    public AudioSource ad = null!;

    protected override void OnFirstRun() => CallLater(nameof(Method), 1.8f);

    public void Method()
    {
        ad.Enabled = true;
        CallLater(nameof(methodd), 9f);
    }

    public void methodd()
    {
        ad.Enabled = false;
        if (Get<AudioSource>() is { } music)
        {
            music.Enabled = true;
        }
    }
}
