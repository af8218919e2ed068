using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Kits.FlightKit;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game;

/// <summary>
/// The flight mode's settings panel: the speed slider sets the fighter's cruising speed, two toggles switch tilt
/// steering and simple control. Opening it pauses the game, takes the controls off the fighter and frees the mouse;
/// closing it gives them back.
/// </summary>
public class FighterJetSpeed : Component
{
    public FlightSystem? Fs;
    public SceneObject? Setting;
    public Slider? Sliderval;
    public PlayerController1? pc1;
    private bool isonce;
    private bool isonce1;
    public Button? Btnsprite;
    public Button? Btnsprite1;
    public Sprite? ticksprite;
    public Sprite? unticksprite;

    /// <summary>Shows the cruising speed the slider sets ("Cruising speed 20").</summary>
    public TextLabel? SpeedValue;

    /// <summary>What the slider's value makes the cruising speed.</summary>
    public const float SpeedPerSliderValue = 40f;

    public void Valuechange()
    {
        if (Fs is not null && Sliderval is not null)
        {
            Fs.BaseSpeed = Sliderval.Value * SpeedPerSliderValue;
        }

        ShowSpeed();
    }

    /// <summary>Writes the slider's speed into its label (the builder calls it once for the start value).</summary>
    public void ShowSpeed()
    {
        if (SpeedValue is not null && Sliderval is not null)
        {
            SpeedValue.Text = SpeedText(Sliderval.Value);
        }
    }

    public static string SpeedText(float sliderValue) =>
        "Cruising speed " + ((int)MathF.Round(sliderValue * SpeedPerSliderValue)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Settingbtn()
    {
        Setting?.SetActive(true);
        Time.TimeScale = 0f;
        // The panel's slider and toggles need the mouse: the fighter lets go of it while the panel shows.
        if (pc1 is not null)
        {
            pc1.Active = false;
        }

        MouseLock.Lock(Game, false);
    }

    public void Cross()
    {
        Setting?.SetActive(false);
        Time.TimeScale = 1f;
        if (pc1 is not null)
        {
            pc1.Active = true;
        }
    }

    public void Gyroscopic()
    {
        isonce = !isonce;
        SetSprite(Btnsprite, isonce);
        if (pc1 is not null)
        {
            pc1.Acceleration = isonce;
        }
    }

    public void SimpleControl()
    {
        isonce1 = !isonce1;
        SetSprite(Btnsprite1, isonce1);
        if (pc1 is not null)
        {
            pc1.SimpleControl = isonce1;
        }
    }

    /// <summary>True while the panel is up (the HUD leaves the fighter's controls off meanwhile).</summary>
    public bool IsOpen => Setting is { ActiveSelf: true };

    private void SetSprite(Button? button, bool ticked)
    {
        if (button?.Get<Image>() is { } image)
        {
            image.Sprite = ticked ? ticksprite : unticksprite;
        }
    }
}
