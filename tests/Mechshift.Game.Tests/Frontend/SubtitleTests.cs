/*
 * Checks that a gunshot played in the scene becomes a caption, and that fire from out of view also
 * gets a marker at the matching screen edge. The Quiet fixture stores the subtitle setting, builds
 * a scene with a camera, the subtitles and a fire button, and steps two frames. A test then plays
 * a shot from a placed source, steps once more and reads the caption lines and the marker. The
 * last test calls the side calculation directly, without a scene.
 */
using System.Numerics;
using Mechshift.Engine.Presentation;
using Mechshift.Game.Art;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>Subtitles for the sound cues, and the marker for enemy fire off screen, on a quiet fixture: a camera,
/// the subtitles, and the sources a test places.</summary>
public class SubtitleTests
{
    private sealed class Quiet : IDisposable
    {
        public Quiet(bool on)
        {
            Rig = new GameRig();
            // Stored before the scene is built, so the subtitles find the setting in place when
            // they start.
            Rig.Game.Store.SetInt(SoundSubtitles.SubtitlesKey, on ? 1 : 0);
            Rig.Open("Quiet", scene =>
            {
                var eye = scene.CreateObject("Camera");
                eye.Transform.Position = new Vector3(0f, 2f, 0f);
                eye.Add<Camera>();
                Subtitles = SoundSubtitles.Build(scene, null);
                var hud = scene.CreateObject("Hud");
                hud.Add<Canvas>();
                hud.Add<UiRect>();
                // Stands for the player's own weapon: a shot played from this object is captioned
                // but must not be marked as enemy fire.
                Button = scene.CreateObject("FireButton", hud);
                Button.Add<UiRect>();
            });
            Rig.Host.Step(2, 0.1f);
        }

        public GameRig Rig { get; }
        public GameRuntime Game => Rig.Game;
        public SoundSubtitles Subtitles { get; private set; } = null!;
        public SceneObject Button { get; private set; } = null!;
        public Transform Camera => Game.Presentation.DrawingCamera!.Transform;

        /// <summary>
        /// Adds a source to the live scene, after the fixture's first frames, so the subtitles must
        /// also pick up sources that were not there at the start.
        /// </summary>
        public AudioSource Gunner(Vector3 at)
        {
            var gunner = Game.ActiveScene.CreateObject("Gunner");
            gunner.Transform.Position = at;
            return gunner.Add<AudioSource>();
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Offsets are in the camera's own frame. The side cases put the gunner 25 across and only 0.5
    /// ahead, about 89 degrees off the view axis and so well out of view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -25f, "[Gunfire, behind]", "▼")]
    [InlineData(25f, 0f, 0.5f, "[Gunfire, right]", "▶")]
    [InlineData(-25f, 0f, 0.5f, "[Gunfire, left]", "◀")]
    public void An_enemy_firing_off_screen_is_captioned_with_its_side_and_marked_at_that_edge(float right, float up,
        float ahead, string line, string glyph)
    {
        using var q = new Quiet(true);
        var subtitles = q.Subtitles;
        var camera = q.Camera;
        // Built from the camera's axes, so a case means the same side whichever way the camera
        // faces.
        var at = camera.Position + camera.Right * right + camera.Up * up + camera.Forward * ahead;

        q.Gunner(at).PlayOneShot(SoundBank.Shot);
        q.Rig.Host.Step(1, 0.1f);
        // The newest caption is in the last line.
        Assert.Equal(line, subtitles.Lines[^1].Text);
        Assert.True(subtitles.Marker.Object.ActiveSelf);
        Assert.Equal(glyph, subtitles.Marker.Text);

        // Both go again after their time.
        q.Rig.Run(3f);
        Assert.False(subtitles.Lines[^1].Object.ActiveSelf);
        Assert.False(subtitles.Marker.Object.ActiveSelf);
    }

    [Fact]
    public void Fire_in_view_and_the_players_own_fire_are_captioned_without_a_marker()
    {
        using var q = new Quiet(true);
        var subtitles = q.Subtitles;
        var camera = q.Camera;

        q.Gunner(camera.Position + camera.Forward * 20f).PlayOneShot(SoundBank.Shot);
        // Second shot in the same frame: it must get a line of its own, pushing the first one up,
        // not be merged with it.
        q.Button.Add<AudioSource>().PlayOneShot(SoundBank.Shot);
        q.Rig.Host.Step(1, 0.1f);
        Assert.Equal("[Gunfire]", subtitles.Lines[^2].Text);
        Assert.Equal("[Gunfire]", subtitles.Lines[^1].Text);
        Assert.False(subtitles.Marker.Object.ActiveSelf);
    }

    [Fact]
    public void With_subtitles_off_nothing_shows()
    {
        using var q = new Quiet(false);
        var subtitles = q.Subtitles;
        var camera = q.Camera;
        // Behind the camera, where the same shot is both captioned and marked when subtitles are
        // on, so the setting alone accounts for the empty screen.
        q.Gunner(camera.Position - camera.Forward * 20f).PlayOneShot(SoundBank.Shot);
        q.Rig.Host.Step(1, 0.1f);
        Assert.All(subtitles.Lines, l => Assert.False(l.Object.ActiveSelf));
        Assert.False(subtitles.Marker.Object.ActiveSelf);
    }

    /// <summary>
    /// The larger part decides: (1, 0.2) is right although slightly ahead, and (0.2, -1) is behind
    /// although slightly right.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "")]
    [InlineData(1f, 0.2f, "right")]
    [InlineData(-1f, 0.2f, "left")]
    [InlineData(0.2f, -1f, "behind")]
    public void The_side_is_read_in_the_cameras_frame(float x, float z, string side) =>
        Assert.Equal(side, SoundSubtitles.Side(new Vector3(x, 0f, z)));
}
