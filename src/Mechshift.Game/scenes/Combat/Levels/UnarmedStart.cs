using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>A numbered level starts unarmed: the fire buttons show only once the gun pickup is taken.</summary>
public sealed class UnarmedStart : Component
{
    public SceneObject[] FireButtons = Array.Empty<SceneObject>();

    protected override void OnFirstRun()
    {
        foreach (var button in FireButtons)
        {
            button.SetActive(false);
        }
    }
}
