using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The floor under the world: a form that falls below <see cref="Height"/> (the robot dropped from a jet beyond the
/// edge of the land, say) loses the level at once, as the water does, instead of falling for ever.
/// </summary>
public class KillPlane : Component
{
    public GameControllerMain Level;
    public LevelLossReason Reason;

    /// <summary>The player's forms; whichever is out is watched.</summary>
    public SceneObject[] Forms = System.Array.Empty<SceneObject>();

    /// <summary>Height below which nothing of the player's comes back.</summary>
    public float Height = -25f;

    private bool _fired;

    protected override void OnFrame()
    {
        if (_fired)
        {
            return;
        }

        var fell = false;
        for (var i = 0; i < Forms.Length; i++)
        {
            fell |= Forms[i] is { ActiveInHierarchy: true } form && form.Transform.Position.Y < Height;
        }

        if (!fell)
        {
            return;
        }

        _fired = true;
        Reason.Report(LevelLossReason.FellOut);
        Level.LevelLose();
    }
}
