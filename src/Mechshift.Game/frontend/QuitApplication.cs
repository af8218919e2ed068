using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A quit button that does nothing.</summary>
public class QuitApplication : Component
{
    public void Quit()
    {
    }
}
