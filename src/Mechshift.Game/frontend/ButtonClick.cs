using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// The menus' click: the audio source of the scene object tagged "ButtonClick". Every front-end scene carries one;
/// a scene without it plays nothing, and the button still does its work.
/// </summary>
public static class ButtonClick
{
    public const string Tag = "ButtonClick";

    public static SceneObject? Find(GameRuntime game) => game.FindWithTag(Tag);

    public static void Play(SceneObject? clickObject)
    {
        if (clickObject is { IsAlive: true } && clickObject.Get<AudioSource>() is { } source)
        {
            source.Play();
        }
    }
}
