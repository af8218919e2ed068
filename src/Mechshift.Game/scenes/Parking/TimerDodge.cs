using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// Keeps the countdown's box off the bay the player is driving to: when the open bay shows where the box stands,
/// the box steps aside to <see cref="Aside"/>, and comes back once the bay is clear of its home again.
/// </summary>
public sealed class TimerDodge : Component
{
    public Camera View = null!;
    public UiRect Plate = null!;
    public Main[] Bays = Array.Empty<Main>();
    public Vector2 Home;
    public Vector2 Aside;
    public float BayWidth = 3.3f;
    public float BayLength = 5.6f;

    private bool _aside;

    public bool IsAside => _aside;

    protected override void OnFirstRun() => Plate.AnchoredPosition = Home;

    protected override void OnAfterFrame()
    {
        var bay = OpenBay();
        if (bay is null)
        {
            return;
        }

        // Where the box stands at home, whichever place it holds now.
        Plate.AnchoredPosition = Home;
        var home = Plate.Layout();
        _aside = Covers(bay.Transform, home) || (_aside && Near(bay.Transform, home));
        Plate.AnchoredPosition = _aside ? Aside : Home;
    }

    /// <summary>True when the box, where it stands now, hides part of the open bay.</summary>
    public bool CoversOpenBay() => OpenBay() is { } bay && Covers(bay.Transform, Plate.Layout());

    private Main? OpenBay()
    {
        for (var i = 0; i < Bays.Length; i++)
        {
            if (Bays[i].IsActiveAndEnabled && !Bays[i].IsTaken)
            {
                return Bays[i];
            }
        }

        return null;
    }

    private bool Covers(Transform bay, UiLayout box) => Overlaps(bay, box, 0f);

    // A margin round the home place, so a bay at its edge does not send the box back and forth.
    private bool Near(Transform bay, UiLayout box) => Overlaps(bay, box, 40f * box.PixelScale);

    private bool Overlaps(Transform bay, UiLayout box, float margin)
    {
        var min = box.ToScreen(Vector2.Zero) - new Vector2(margin);
        var max = box.ToScreen(Vector2.One) + new Vector2(margin);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -BayWidth / 2f : BayWidth / 2f, 0f,
                (i & 2) == 0 ? -BayLength / 2f : BayLength / 2f);
            var screen = View.WorldToScreenPoint(bay.TransformPoint(corner));
            if (screen.Z <= 0f)
            {
                // Behind the camera: nowhere on the screen.
                return false;
            }

            // Camera pixels run down from the top, the UI's up from the bottom.
            var point = new Vector2(screen.X, Game.Screen.Height - screen.Y);
            lo = Vector2.Min(lo, point);
            hi = Vector2.Max(hi, point);
        }

        return lo.X < max.X && hi.X > min.X && lo.Y < max.Y && hi.Y > min.Y;
    }
}
