using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// Shows that an upgrade was taken: its button in the upgrades menu is lit while it lasts, and the HUD line under
/// the score counts down the seconds each running upgrade has left, from the moment it is taken.
/// </summary>
public sealed class UpgradeReadout : Component
{
    public static readonly Color Lit = new(1f, 0.78f, 0.15f, 1f);

    public Weapons Weapons = null!;
    public DamageController Damage = null!;
    public Image MultipleButton = null!;
    public Image GuidedButton = null!;
    public Image ArmourButton = null!;
    public TextLabel Label = null!;
    public Color Unlit = Color.White;
    public float MultipleSeconds;
    public float GuidedSeconds;
    public float ArmourSeconds;

    private float _multipleEnds = float.MinValue;
    private float _guidedEnds = float.MinValue;
    private float _armourEnds = float.MinValue;
    private int _shownMultiple = -1;
    private int _shownGuided = -1;
    private int _shownArmour = -1;

    public void TookMultiple() => _multipleEnds = Time.Time + MultipleSeconds;

    public void TookGuided() => _guidedEnds = Time.Time + GuidedSeconds;

    public void TookArmour() => _armourEnds = Time.Time + ArmourSeconds;

    protected override void OnFrame()
    {
        var multiple = Left(Weapons.MultipleTorpedosActivated, _multipleEnds);
        var guided = Left(Weapons.GuidedTorpedosActivated, _guidedEnds);
        var armour = Left(Damage.ArmorActivated, _armourEnds);
        MultipleButton.Color = multiple > 0 ? Lit : Unlit;
        GuidedButton.Color = guided > 0 ? Lit : Unlit;
        ArmourButton.Color = armour > 0 ? Lit : Unlit;
        if (multiple == _shownMultiple && guided == _shownGuided && armour == _shownArmour)
        {
            return;
        }

        _shownMultiple = multiple;
        _shownGuided = guided;
        _shownArmour = armour;
        var text = Part("", "MULTI", multiple);
        text = Part(text, "GUIDED", guided);
        Label.Text = Part(text, "ARMOUR", armour);
    }

    // Whole seconds left, rounded up so a fresh 20 s upgrade reads 20; 0 once it is over.
    private int Left(bool running, float ends) =>
        running ? Math.Max(1, (int)MathF.Ceiling(ends - Time.Time)) : 0;

    private static string Part(string text, string name, int seconds)
    {
        if (seconds <= 0)
        {
            return text;
        }

        var part = name + " " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
        return text.Length == 0 ? part : text + "  ·  " + part;
    }
}
