using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// Dresses every model that uses the three shared materials in the colours of the character picked on the
/// character screen ("player" 0 to 3); any other value leaves them as they are.
/// </summary>
public class charactermanager : Component
{
    public Material mainmatrl = null!;
    public Material mainmatrl1 = null!;
    public Material mainmatrl2 = null!;

    public Material matrl11 = null!;
    public Material matrl23 = null!;
    public Material matrl2 = null!;
    public Material matrl22 = null!;
    public Material matrl24 = null!;
    public Material matrl3 = null!;
    public Material matrl33 = null!;
    public Material matrl25 = null!;
    public Material matrl4 = null!;
    public Material matrl222 = null!;
    public Material matrl333 = null!;
    public Material matrl444 = null!;

    protected override void OnFirstRun()
    {
        switch (Store.GetInt(ProgressKeys.player))
        {
            case 0:
                Dress(matrl11, matrl23, matrl2);
                break;
            case 1:
                Dress(matrl22, matrl24, matrl3);
                break;
            case 2:
                Dress(matrl33, matrl25, matrl4);
                break;
            case 3:
                Dress(matrl222, matrl333, matrl444);
                break;
        }
    }

    private void Dress(Material main, Material second, Material third)
    {
        mainmatrl.CopyPropertiesFrom(main);
        mainmatrl1.CopyPropertiesFrom(second);
        mainmatrl2.CopyPropertiesFrom(third);
    }
}
