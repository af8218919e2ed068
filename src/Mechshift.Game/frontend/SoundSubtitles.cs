using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game;

/// <summary>
/// Subtitles for the game's sound cues, while the player has them on (Settings → ACCESSIBILITY): the last few
/// cues as lines at the bottom of the screen, each with where it came from ("Gunfire, behind"); an enemy firing
/// off screen also shows a small marker at the edge of the screen on its side. Lines are written only when a cue
/// comes or a line runs out, so quiet frames cost nothing.
/// </summary>
public class SoundSubtitles : Component
{
    public const string SubtitlesKey = "settings.subtitles";
    public const string PlayerTag = "Player";

    /// <summary>The lines, newest last.</summary>
    public TextLabel[] Lines = Array.Empty<TextLabel>();

    /// <summary>The off-screen fire marker: a glyph that is moved to the edge it points at.</summary>
    public TextLabel Marker = null!;

    public float ShowSeconds = 2.5f;
    public float MarkerSeconds = 1.5f;

    private readonly string?[] _texts = new string?[3];
    private readonly double[] _until = new double[3];
    private long _serial;
    private double _markerUntil;

    protected override void OnFirstRun()
    {
        _serial = Game.Audio.CueSerial;
        Refresh();
        Marker.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        var audio = Game.Audio;
        var now = Time.RealTime;
        var changed = false;
        if (audio.CueSerial != _serial)
        {
            var on = Store.GetInt(SubtitlesKey, 0) == 1;
            var first = Math.Max(_serial, audio.CueSerial - AudioSettings.CueQueueSize);
            for (var serial = first; serial < audio.CueSerial; serial++)
            {
                var cue = audio.GetCue(serial);
                var caption = SoundCaptions.For(cue.Clip);
                if (on && caption is not null && cue.Source is { IsAlive: true })
                {
                    Show(cue, caption, now);
                    changed = true;
                }
            }

            _serial = audio.CueSerial;
        }

        for (var i = 0; i < _texts.Length; i++)
        {
            if (_texts[i] is not null && now >= _until[i])
            {
                _texts[i] = null;
                changed = true;
            }
        }

        if (changed)
        {
            Refresh();
        }

        if (Marker.Object.ActiveSelf && now >= _markerUntil)
        {
            Marker.Object.SetActive(false);
        }
    }

    private void Show(in SoundCue cue, string caption, double now)
    {
        var camera = Game.Presentation.DrawingCamera;
        var inWorld = cue.Source.Object.Get<UiRect>() is null && camera is not null;
        var text = caption;
        if (inWorld)
        {
            var local = CameraMath.ToCameraSpace(cue.Position, camera!.Transform.Position, camera.Transform.Rotation);
            var side = Side(local);
            if (side.Length > 0)
            {
                text = caption + ", " + side;
            }

            if (caption == SoundCaptions.Gunfire && !FromPlayer(cue.Source.Object) && !OnScreen(camera, cue.Position))
            {
                PointMarker(local, now);
            }
        }

        // Oldest out, newest at the bottom.
        for (var i = 0; i < _texts.Length - 1; i++)
        {
            _texts[i] = _texts[i + 1];
            _until[i] = _until[i + 1];
        }

        _texts[^1] = text;
        _until[^1] = now + ShowSeconds;
    }

    private void PointMarker(Vector3 local, double now)
    {
        var rect = Marker.Object.Get<UiRect>()!;
        Vector2 anchor;
        Vector2 position;
        string glyph;
        if (MathF.Abs(local.X) >= MathF.Abs(local.Z) || local.Z > 0f)
        {
            var right = local.X >= 0f;
            anchor = new Vector2(right ? 1f : 0f, 0.5f);
            // Inside the column of transform buttons on the right, clear of them.
            position = new Vector2(right ? -200f : 44f, 0f);
            glyph = right ? "▶" : "◀";
        }
        else
        {
            anchor = new Vector2(0.5f, 0f);
            position = new Vector2(0f, 150f);
            glyph = "▼";
        }

        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        Marker.Text = glyph;
        Marker.Object.SetActive(true);
        _markerUntil = now + MarkerSeconds;
    }

    private void Refresh()
    {
        for (var i = 0; i < Lines.Length && i < _texts.Length; i++)
        {
            var text = _texts[i];
            Lines[i].Text = text is null ? "" : "[" + text + "]";
            Lines[i].Object.SetActive(text is not null);
        }
    }

    /// <summary>"left", "right", "behind", or empty for ahead, from where the sound is in the camera's frame.</summary>
    public static string Side(Vector3 local)
    {
        var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        return MathF.Abs(angle) <= 30f ? "" : MathF.Abs(angle) >= 135f ? "behind" : angle > 0f ? "right" : "left";
    }

    private bool OnScreen(Camera camera, Vector3 position)
    {
        var p = camera.WorldToScreenPoint(position);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= Game.Screen.Width && p.Y <= Game.Screen.Height;
    }

    private static bool FromPlayer(SceneObject source)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Tag == PlayerTag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The subtitle lines and the marker on a canvas of their own above the play screen.</summary>
    public static SoundSubtitles Build(Scene scene, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("Subtitles", parent);
        canvas.Add<Canvas>().SortingOrder = 15;
        canvas.Add<UiRect>().Stretch();
        var subtitles = canvas.Add<SoundSubtitles>();
        subtitles.Lines = new TextLabel[3];
        for (var i = 0; i < subtitles.Lines.Length; i++)
        {
            var obj = scene.CreateObject("Line" + i, canvas);
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f - i * 30f), new Vector2(560f, 30f),
                new Vector2(0.5f, 0.5f));
            var label = obj.Add<TextLabel>();
            label.FontSize = 22f;
            label.Color = Color.White;
            label.ShadowColor = new Color(0f, 0f, 0f, 0.9f);
            label.RaycastTarget = false;
            obj.SetActive(false);
            subtitles.Lines[i] = label;
        }

        var marker = scene.CreateObject("FireMarker", canvas);
        marker.Add<UiRect>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), new Vector2(0.5f, 0.5f));
        var glyph = marker.Add<TextLabel>();
        glyph.FontSize = 48f;
        glyph.Color = new Color(1f, 0.35f, 0.25f);
        glyph.ShadowColor = new Color(0f, 0f, 0f, 0.9f);
        glyph.RaycastTarget = false;
        subtitles.Marker = glyph;
        return subtitles;
    }
}
