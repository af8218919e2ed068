using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.CarSelection;

/// <summary>The name and the price of the car on show, written again when the carousel turns to another.</summary>
public sealed class CarNameplate : Component
{
    public SelectCar Carousel = null!;
    public TextLabel CarName = null!;
    public TextLabel Price = null!;
    public string[] Names = Array.Empty<string>();
    public string[] Prices = Array.Empty<string>();

    private int _shown = -1;

    protected override void OnFrame()
    {
        var car = Carousel.CurrentCar;
        if (car == _shown || car < 0 || car >= Names.Length || car >= Prices.Length)
        {
            return;
        }

        _shown = car;
        CarName.Text = Names[car];
        Price.Text = Prices[car];
    }
}
