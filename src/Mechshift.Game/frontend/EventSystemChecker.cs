using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>Gives every scene that loads without a UI event system one, so its buttons answer the pointer.</summary>
public class EventSystemChecker : Component
{
    public const string ObjectName = "EventSystem";

    protected override void OnSceneLoaded(Scene scene)
    {
        for (var i = 0; i < scene.Objects.Count; i++)
        {
            if (scene.Objects[i].Get<EventSystem>() is not null)
            {
                return;
            }
        }

        scene.CreateObject(ObjectName).Add<EventSystem>();
    }
}
