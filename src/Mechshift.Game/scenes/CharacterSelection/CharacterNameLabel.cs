using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.CharacterSelection;

/// <summary>Shows the name of the character on show (the one model that is active).</summary>
public sealed class CharacterNameLabel : Component
{
    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public TextLabel Label = null!;

    protected override void OnFrame()
    {
        for (var i = 0; i < Characters.Length && i < CharacterLooks.Names.Length; i++)
        {
            if (Characters[i].ActiveSelf)
            {
                Label.Text = CharacterLooks.Names[i];
                return;
            }
        }
    }
}
