/*
 * Polls the store every frame for three saved integers and passes each through its own formatter
 * to a label, so code that changes a balance need not notify this component.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>The main menu's purse: cash, diamonds and stars, redrawn when they change.</summary>
public class CurrencyBar : Component
{
    public TextLabel CashText = null!;

    public TextLabel DiamondText = null!;

    public TextLabel StarText = null!;

    private readonly NumberText _cash = new("$");
    private readonly NumberText _diamonds = new();
    private readonly NumberText _stars = new();

    /// <summary>
    /// Needs all three labels assigned before the first frame.
    /// </summary>
    protected override void OnFrame()
    {
        CashText.Text = _cash.Of(Store.GetInt(ProgressKeys.PlayerCash));
        DiamondText.Text = _diamonds.Of(Store.GetInt(ProgressKeys.Diamond));
        StarText.Text = _stars.Of(Store.GetInt(ProgressKeys.Star));
    }
}
