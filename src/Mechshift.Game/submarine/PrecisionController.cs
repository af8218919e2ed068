/*
 * Holds one aim flag and pushes it to the camera and the sight image only when SwitchAimMode flips
 * it, so no work is done per frame and either reference may be left empty.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>The aim-mode button: zooms the chase camera to 15° and shows the rear sight, or back to 60°.</summary>
public class PrecisionController : Component
{
    public const float PrecisionFieldOfView = 15f;
    public const float NormalFieldOfView = 60f;

    public Camera playerCamera;
    public Image rearSightImage;

    private bool isPrecisionMode;

    public bool IsPrecisionMode => isPrecisionMode;

    public void SwitchAimMode()
    {
        isPrecisionMode = !isPrecisionMode;
        if (playerCamera is not null)
        {
            playerCamera.FieldOfView = isPrecisionMode ? PrecisionFieldOfView : NormalFieldOfView;
        }

        if (rearSightImage is not null)
        {
            rearSightImage.Enabled = isPrecisionMode;
        }
    }

    /// <summary>
    /// Hides the sight but does not touch the camera, whose field of view keeps its own value until
    /// the first switch.
    /// </summary>
    protected override void OnFirstRun()
    {
        isPrecisionMode = false;
        if (rearSightImage is not null)
        {
            rearSightImage.Enabled = false;
        }
    }
}
