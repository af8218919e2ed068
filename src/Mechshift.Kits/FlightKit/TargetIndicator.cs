using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Presentation;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// Marks targets on the screen: a bracket round every object tagged one of <see cref="TargetTag"/> within
/// <see cref="Range"/> that is in front of the drawing camera, red when the aircraft's current weapon would lock on
/// to it; none while the game is frozen. <see cref="Cameras"/> lists the aircraft's cockpit cameras (the flight mode hands them to its view).
/// </summary>
public sealed class TargetIndicator : Component
{
    public Camera[] Cameras = Array.Empty<Camera>();
    public string[] TargetTag = Array.Empty<string>();
    public float Range = 900f;
    public WeaponController? Weapons;

    /// <summary>The rig whose current camera draws the markers; without it, the drawing camera is looked up.</summary>
    public FlightView? View;
    public Color MarkerColor = new(0.55f, 1f, 0.6f, 0.9f);
    public Color LockedColor = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>A locked target also gets a second, inner bracket, so the lock shows without its colour.</summary>
    public bool InnerBracketWhenLocked;

    private readonly List<SceneObject> _found = new();
    private readonly List<Camera> _cameras = new();
    private GuiStyle? _marker;
    private GuiStyle? _locked;

    protected override void OnGuiPass(ImmediateGui gui)
    {
        // A frozen game (paused, a panel up) shows its panels, not the fight.
        var camera = Time.TimeScale > 0f ? DrawingCamera() : null;
        if (camera is null)
        {
            return;
        }

        _marker ??= new GuiStyle { BorderColor = MarkerColor, BorderWidth = 2f };
        _locked ??= new GuiStyle { BorderColor = LockedColor, BorderWidth = 3f };
        SceneObject? aimed = null;
        if (Weapons?.Current is { } weapon && weapon.Muzzles.Length > 0)
        {
            aimed = weapon.AimedTarget(weapon.Muzzles[0]);
        }

        var eye = camera.Transform.Position;
        for (var t = 0; t < TargetTag.Length; t++)
        {
            _found.Clear();
            Game.FindAllWithTag(TargetTag[t], _found);
            for (var i = 0; i < _found.Count; i++)
            {
                var target = _found[i].Transform.Position;
                var distance = Vector3.Distance(eye, target);
                var screen = camera.WorldToScreenPoint(target);
                if (distance > Range || screen.Z <= 0f)
                {
                    continue;
                }

                // Near targets get bigger brackets, never smaller than a thumb.
                var size = Math.Clamp(1600f / distance, 18f, 70f) * gui.ScreenHeight / 720f;
                var locked = _found[i] == aimed;
                gui.Box(new GuiRect(screen.X - size * 0.5f, screen.Y - size * 0.5f, size, size), null, locked ? _locked : _marker);
                if (locked && InnerBracketWhenLocked)
                {
                    var inner = size * 0.55f;
                    gui.Box(new GuiRect(screen.X - inner * 0.5f, screen.Y - inner * 0.5f, inner, inner), null, _locked);
                }
            }
        }

        _found.Clear();
    }

    private Camera? DrawingCamera()
    {
        if (View?.Current?.Get<Camera>() is { IsActiveAndEnabled: true } current)
        {
            return current;
        }

        _cameras.Clear();
        Game.FindObjects(_cameras);
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsActiveAndEnabled && (best is null || c.Priority >= best.Priority))
            {
                best = c;
            }
        }

        _cameras.Clear();
        return best;
    }
}
