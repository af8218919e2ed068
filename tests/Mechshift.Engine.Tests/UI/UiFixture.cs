using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.UI;

/// <summary>Builds small UI scenes and drives the pointer in UI screen points (y up), as a player would.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        var canvas = obj.Add<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.Add<UiRect>();
        return canvas;
    }

    /// <summary>A button of the given size centred at <paramref name="centre"/> (canvas units from the canvas centre),
    /// counting its clicks into <paramref name="clicks"/>.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, Vector2 centre, Vector2 size,
        List<string> clicks)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), centre, size, new Vector2(0.5f, 0.5f));
        obj.Add<Image>();
        var button = obj.Add<Button>();
        button.OnClick.Add(clicks.Add, name);
        return button;
    }

    public static void Move(HeadlessHost host, Vector2 uiPoint)
    {
        host.Game.Input.MousePosition = ToWindow(host, uiPoint);
        host.Step();
    }

    public static void Press(HeadlessHost host, Vector2 uiPoint)
    {
        host.Game.Input.MousePosition = ToWindow(host, uiPoint);
        host.Game.Input.SetMouseButton(0, true);
        host.Step();
    }

    public static void Release(HeadlessHost host, Vector2 uiPoint)
    {
        host.Game.Input.MousePosition = ToWindow(host, uiPoint);
        host.Game.Input.SetMouseButton(0, false);
        host.Step();
    }

    public static void Click(HeadlessHost host, Vector2 uiPoint)
    {
        Press(host, uiPoint);
        Release(host, uiPoint);
    }

    public static void Touch(HeadlessHost host, int finger, Vector2 uiPoint, TouchPhase phase)
    {
        var input = host.Game.Input;
        input.ClearTouches();
        input.AddTouch(new Touch(finger, ToWindow(host, uiPoint), Vector2.Zero, phase));
        host.Step();
        input.ClearTouches();
    }

    /// <summary>The centre of the 1280x720 window in UI points.</summary>
    public static Vector2 Centre(HeadlessHost host) => new(host.Game.Screen.Width * 0.5f, host.Game.Screen.Height * 0.5f);

    private static Vector2 ToWindow(HeadlessHost host, Vector2 uiPoint) => new(uiPoint.X, host.Game.Screen.Height - uiPoint.Y);
}
