using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>Lights each attack button while its attack is armed (waiting for the jaws to reach an enemy), so a
/// player sees what the next bite will do. A lit button is bright, so its label turns dark to stay readable.</summary>
public sealed class ArmedAttackLights : Component
{
    public static readonly Color Lit = new(1f, 0.78f, 0.15f, 1f);

    /// <summary>The label colour on a lit button, and on an unlit one.</summary>
    public static readonly Color LitInk = new(0.1f, 0.07f, 0.02f, 1f);
    public static readonly Color UnlitInk = Color.White;

    public Image Move = null!;
    public Image Round = null!;
    public Image Bite = null!;
    public Color Unlit = new(0.75f, 0.3f, 0.15f, 0.9f);

    private TextLabel? _moveLabel;
    private TextLabel? _roundLabel;
    private TextLabel? _biteLabel;

    protected override void OnFirstRun()
    {
        _moveLabel = LabelOf(Move);
        _roundLabel = LabelOf(Round);
        _biteLabel = LabelOf(Bite);
    }

    protected override void OnFrame()
    {
        Light(Move, _moveLabel, CrocodileHandler.ismoveattack);
        Light(Round, _roundLabel, CrocodileHandler.isroundattack);
        Light(Bite, _biteLabel, CrocodileHandler.isbite);
    }

    private static TextLabel? LabelOf(Image button) => button.Object.FindChild("Label")?.Get<TextLabel>();

    private void Light(Image image, TextLabel? label, bool armed)
    {
        image.Color = armed ? Lit : Unlit;
        if (label is not null)
        {
            label.Color = armed ? LitInk : UnlitInk;
        }
    }
}
