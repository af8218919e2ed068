using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>Lights each attack button while its attack is armed (waiting for the jaws to reach an enemy), so a
/// player sees what the next bite will do.</summary>
public sealed class ArmedAttackLights : Component
{
    public static readonly Color Lit = new(1f, 0.78f, 0.15f, 1f);

    public Image Move = null!;
    public Image Round = null!;
    public Image Bite = null!;
    public Color Unlit = new(0.75f, 0.3f, 0.15f, 0.9f);

    protected override void OnFrame()
    {
        Light(Move, CrocodileHandler.ismoveattack);
        Light(Round, CrocodileHandler.isroundattack);
        Light(Bite, CrocodileHandler.isbite);
    }

    private void Light(Image image, bool armed) => image.Color = armed ? Lit : Unlit;
}
