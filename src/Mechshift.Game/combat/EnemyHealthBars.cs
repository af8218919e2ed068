using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Small health bars over the enemies the player has hurt: each hurt enemy gets one of <see cref="Bars"/> (the one
/// hurt longest ago gives its bar up when all are taken), drawn above it while it is on screen and until it is
/// down. A bar is a frame with a fill image as its first child.
/// </summary>
public class EnemyHealthBars : Component
{
    public UiRect[] Bars = Array.Empty<UiRect>();

    /// <summary>How far above the enemy's origin the bar floats.</summary>
    public float Height = 3f;

    private SceneObject?[] _enemies = Array.Empty<SceneObject?>();
    private long[] _since = Array.Empty<long>();
    private long _count;

    /// <summary>The enemy a bar shows, or null.</summary>
    public SceneObject? EnemyOf(int bar) => bar < _enemies.Length ? _enemies[bar] : null;

    public void Track(SceneObject enemy)
    {
        Grow();
        var free = -1;
        for (var i = 0; i < _enemies.Length; i++)
        {
            if (_enemies[i] == enemy)
            {
                return;
            }

            if (free < 0 && _enemies[i] is null)
            {
                free = i;
            }
        }

        if (free < 0)
        {
            free = 0;
            for (var i = 1; i < _since.Length; i++)
            {
                if (_since[i] < _since[free])
                {
                    free = i;
                }
            }
        }

        if (free < _enemies.Length)
        {
            _enemies[free] = enemy;
            _since[free] = ++_count;
        }
    }

    protected override void OnAfterFrame()
    {
        Grow();
        var camera = Game.Presentation.DrawingCamera;
        for (var i = 0; i < Bars.Length; i++)
        {
            var enemy = _enemies[i];
            if (enemy is not null && EnemyHealth.IsDown(enemy))
            {
                _enemies[i] = enemy = null;
            }

            var shown = enemy is not null && camera is not null && Time.TimeScale > 0f &&
                        ScreenPlacement.ToWindow(camera, enemy.Transform.Position + new Vector3(0f, Height, 0f), out var window) &&
                        ScreenPlacement.Place(Bars[i], window, Game.Screen.Height);
            Bars[i].Object.SetActive(shown);
            if (shown && Bars[i].Transform.ChildCount > 0 && Bars[i].Transform.GetChild(0).Object.Get<Image>() is { } fill)
            {
                fill.FillAmount = EnemyHealth.Fraction(enemy!) ?? 1f;
            }
        }
    }

    private void Grow()
    {
        if (_enemies.Length != Bars.Length)
        {
            Array.Resize(ref _enemies, Bars.Length);
            Array.Resize(ref _since, Bars.Length);
        }
    }
}
