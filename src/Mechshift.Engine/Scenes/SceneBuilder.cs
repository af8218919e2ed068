namespace Mechshift.Engine.Scenes;

/// <summary>
/// Makes one scene: creates its objects, sets their fields, tags them and binds buttons. A builder that takes a
/// while can override <see cref="BuildInSteps"/> to build across frames when the scene loads in the background;
/// each yielded value is the fraction built so far.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract void Build(Scene scene);

    /// <summary>
    /// Public reference fields of this scene's game components that are left empty on purpose, as
    /// "ComponentType.field" (for an array or list: its empty entries too). The scene-wiring check fails on every
    /// other empty reference, so a forgotten one shows at once.
    /// </summary>
    public virtual IReadOnlyCollection<string> DeliberatelyEmpty => Array.Empty<string>();

    public virtual IEnumerable<float> BuildInSteps(Scene scene)
    {
        Build(scene);
        yield return 1f;
    }
}
