using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Tells the player a shot hurt an enemy: a short mark on the crosshair (or over the enemy when there is no
/// crosshair, as from the car or the jet), a tick, and a health bar over that enemy from then on. Counted in real
/// seconds, so the mark of the winning shot still goes when the level freezes.
/// </summary>
public class HitMarker : Component
{
    public UiRect Mark = null!;
    public AimCrosshair? Crosshair;
    public EnemyHealthBars? Bars;
    public AudioSource? Sound;
    public AudioClip? Tick;
    public float ShowSeconds = 0.25f;

    private double _hideAt;
    private SceneObject? _landedOn;

    /// <summary>Hits that hurt an enemy so far.</summary>
    public int Hits { get; private set; }

    /// <summary>The mark is on screen.</summary>
    public bool Showing => Mark.Object.ActiveSelf;

    public void Landed(SceneObject enemy)
    {
        // Hits arrive inside the physics step's contact callbacks: the mark is only noted here and shown after the
        // frame, so nothing is switched on while the world is handing out contacts.
        Hits++;
        _hideAt = Time.RealTimeExact + ShowSeconds;
        _landedOn = enemy;
    }

    protected override void OnAfterFrame()
    {
        if (_landedOn is { } enemy)
        {
            _landedOn = null;
            Show(enemy);
        }
        else if (Mark.Object.ActiveSelf && Time.RealTimeExact >= _hideAt)
        {
            Mark.Object.SetActive(false);
        }
    }

    private void Show(SceneObject enemy)
    {
        Sound?.PlayOneShot(Tick);
        var placed = false;
        if (enemy.IsAlive)
        {
            Bars?.Track(enemy);
        }

        if (Crosshair is { Showing: true })
        {
            placed = ScreenPlacement.Place(Mark, Crosshair.WindowPoint, Game.Screen.Height);
        }
        else if (enemy.IsAlive && Game.Presentation.DrawingCamera is { } camera &&
                 ScreenPlacement.ToWindow(camera, enemy.Transform.Position + new Vector3(0f, 1f, 0f), out var window))
        {
            placed = ScreenPlacement.Place(Mark, window, Game.Screen.Height);
        }

        Mark.Object.SetActive(placed);
        Log.Debug("Hit marker on " + enemy.Name);
    }
}
