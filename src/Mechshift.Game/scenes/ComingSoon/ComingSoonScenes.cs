using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.ComingSoon;

/// <summary>
/// The side-mode scenes that may still be missing, with the title their stand-in shows. A mode's real scene either
/// registers before <see cref="RegisterWhereMissing"/> runs or replaces the stand-in afterwards; dropping its line
/// here is the tidy-up once it has landed.
/// </summary>
public static class ComingSoonScenes
{
    public static readonly (string Scene, string Title)[] Placeholders =
    {
        ("Crocodile", "CROCODILE"),
        ("Creatures", "CREATURES"),
    };

    public static void RegisterWhereMissing(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (scene, title) in Placeholders)
        {
            if (!catalog.Contains(scene))
            {
                catalog.Register(new ComingSoonScene(scene, title));
            }
        }
    }
}
