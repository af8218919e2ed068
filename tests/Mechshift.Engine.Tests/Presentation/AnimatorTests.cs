/*
 * Plays animation graphs on a small robot and checks poses, state changes, parameters and clip
 * events. A test first sets up its graph, then calls Build to create the objects and attach the
 * animator, then changes parameters and advances the host. Parameter changes take effect when the
 * host next steps. No test names a starting state, so playback begins in the one that was added
 * first.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Engine.Tests.Presentation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds. Advancing by 0.5 thus runs about five frames, and clip times
    /// between two tenths are passed over, not hit.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly HeadlessHost _host = new() { FrameTime = Dt };
    /// <summary>
    /// Both objects are set by Build and are null before it.
    /// </summary>
    private SceneObject _root = null!;
    private SceneObject _arm = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates Robot, Body and Arm as a chain and puts the animator on Robot, which is why clips
    /// address the arm as "Body/Arm". The EventLog sits on the same object as the animator so that
    /// clip events can reach it.
    /// </summary>
    private Animator Build(AnimatorGraph controller)
    {
        Animator animator = null!;
        _host.BuildScene(s =>
        {
            _root = s.CreateObject("Robot");
            var body = s.CreateObject("Body", _root);
            _arm = s.CreateObject("Arm", body);
            animator = _root.Add<Animator>();
            animator.Controller = controller;
            _root.Add<EventLog>();
        });
        return animator;
    }

    // Arm slides from x 0 to x 1 over one second.
    private static AnimationClip Slide(bool loop) =>
        new AnimationClip("Slide", 1f, loop).Position("Body/Arm", (0f, Vector3.Zero), (1f, Vector3.UnitX));

    /// <summary>
    /// A looped clip wraps, so 1.3 seconds shows the pose at 0.3, while a once clip stays at its
    /// last key, x 1.
    /// </summary>
    [Theory]
    // Seconds played -> arm x, for a looped and a once clip of one second.
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1.3f, 0.3f)]
    [InlineData(true, 2.7f, 0.7f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 1.3f, 1f)]
    [InlineData(false, 2.7f, 1f)]
    public void Clip_moves_the_named_child_over_time(bool loop, float seconds, float expectedX)
    {
        var controller = new AnimatorGraph();
        controller.AddState("Slide", Slide(loop));
        Build(controller);
        _host.Advance(seconds);
        Assert.Equal(expectedX, _arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Once_clip_reports_its_end_and_an_exit_time_transition_follows_it()
    {
        var controller = new AnimatorGraph();
        var slide = controller.AddState("Slide", Slide(false));
        var rest = controller.AddState("Rest");
        slide.To(rest).AfterClip();
        var animator = Build(controller);
        _host.Advance(0.5f);
        Assert.True(animator.IsInState("Slide"));
        _host.Advance(0.6f);
        // After 1.1 seconds the clip is over; the extra step leaves a frame for the transition
        // that follows it.
        _host.Step();
        Assert.True(animator.IsInState("Rest"));
        // Rest has no clip, so nothing writes to the arm and it keeps the final pose of the slide.
        Assert.Equal(1f, _arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Trigger_fires_its_transition_once_and_is_consumed()
    {
        var controller = new AnimatorGraph().Trigger("HitRecoil");
        var idle = controller.AddState("Idle");
        var recoil = controller.AddState("Recoil", new AnimationClip("Recoil", 0.3f));
        idle.To(recoil).OnTrigger("HitRecoil");
        recoil.To(idle).AfterClip();
        var animator = Build(controller);

        animator.SetTrigger("HitRecoil");
        // Setting a trigger only stores it. The next step takes the transition and clears it, as
        // the assertions below show.
        Assert.True(animator.IsTriggerSet("HitRecoil"));
        _host.Step();
        Assert.True(animator.IsInState("Recoil"));
        Assert.False(animator.IsTriggerSet("HitRecoil"));

        var entries = 0;
        // Twenty frames are two seconds, far longer than the 0.3 second recoil. A trigger that was
        // still set would send Idle back into Recoil and be counted as a new entry.
        for (var i = 0; i < 20; i++)
        {
            var wasRecoil = animator.IsInState("Recoil");
            _host.Step();
            if (!wasRecoil && animator.IsInState("Recoil"))
            {
                entries++;
            }
        }

        Assert.Equal(0, entries);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_trigger()
    {
        var controller = new AnimatorGraph().Trigger("Go");
        // C# evaluates the receiver before the argument, so Idle is added ahead of Gone and
        // becomes the starting state.
        controller.AddState("Idle").To(controller.AddState("Gone")).OnTrigger("Go");
        var animator = Build(controller);
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        _host.Step(3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Fade_bool_plays_fade_in_when_true_and_fade_out_when_false()
    {
        var alpha = 0f;
        var controller = new AnimatorGraph().Bool("Fade");
        var hidden = controller.AddState("Hidden");
        // The clip hands its sampled number to the callback, which stores it in the captured
        // local. Both fades write to the same variable, so it shows whichever clip is playing.
        var fadeIn = controller.AddState("FadeIn", new AnimationClip("FadeIn", 0.5f).Value("", (_, a) => alpha = a, (0f, 0f), (0.5f, 1f)));
        var fadeOut = controller.AddState("FadeOut", new AnimationClip("FadeOut", 0.5f).Value("", (_, a) => alpha = a, (0f, 1f), (0.5f, 0f)));
        hidden.To(fadeIn).WhenTrue("Fade");
        fadeIn.To(fadeOut).WhenFalse("Fade");
        fadeOut.To(fadeIn).WhenTrue("Fade");
        var animator = Build(controller);

        _host.Step(3);
        Assert.True(animator.IsInState("Hidden"));
        animator.SetBool("Fade", true);
        Assert.True(animator.GetBool("Fade"));
        // Twice the clip's length. FadeIn has no transition at its end, so it stays current and
        // holds the value at 1.
        _host.Advance(1f);
        Assert.True(animator.IsInState("FadeIn"));
        Assert.Equal(1f, alpha, 3);

        animator.SetBool("Fade", false);
        _host.Advance(0.2f);
        Assert.True(animator.IsInState("FadeOut"));
        // After 0.2 of 0.5 seconds the value is about 1 - 0.4 = 0.6. One frame more would give
        // 0.4, which still passes; one frame less would give 0.8, which does not.
        Assert.InRange(alpha, 0.3f, 0.7f);
        _host.Advance(1f);
        Assert.Equal(0f, alpha, 3);
    }

    [Fact]
    public void Float_and_int_conditions_compare_against_thresholds()
    {
        var controller = new AnimatorGraph().Float("Speed").Int("Mode");
        var idle = controller.AddState("Idle");
        var run = controller.AddState("Run");
        // Chained conditions must all hold for the transition to be taken.
        idle.To(run).When("Speed", ConditionMode.Greater, 0.5f).When("Mode", ConditionMode.Equal, 2);
        var animator = Build(controller);

        // The mode already matches and the speed lies exactly on the threshold, so staying in Idle
        // proves that Greater is strict.
        animator.SetFloat("Speed", 0.5f);
        animator.SetInteger("Mode", 2);
        _host.Step();
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Speed", 0.51f);
        _host.Step();
        Assert.True(animator.IsInState("Run"));
        Assert.Equal(2, animator.GetInteger("Mode"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_logged()
    {
        var controller = new AnimatorGraph();
        controller.AddState("Idle");
        controller.AddState("Death", Slide(false));
        var animator = Build(controller);
        // No transition links Idle and Death, so only a direct jump can get there. The clip starts
        // from its beginning, which gives x 0.5 half a second later.
        animator.Play("Death");
        _host.Advance(0.5f);
        Assert.True(animator.IsInState("Death"));
        Assert.Equal(0.5f, _arm.Transform.LocalPosition.X, 3);

        // An unknown name leaves the current state alone and writes a log line instead of
        // throwing.
        animator.Play("Nope");
        Assert.True(animator.IsInState("Death"));
        Assert.True(_host.Log.Contains("Animator on 'Robot' has no state 'Nope'."));
    }

    [Fact]
    public void Disabled_animator_holds_the_pose_and_speed_scales_playback()
    {
        var controller = new AnimatorGraph();
        controller.AddState("Slide", Slide(false));
        var animator = Build(controller);
        animator.Speed = 2f;
        _host.Advance(0.2f);
        // At double speed, 0.2 seconds play 0.4 seconds of the clip. Had the animator kept
        // running, the next 0.3 seconds would have brought the arm to x 1.
        Assert.Equal(0.4f, _arm.Transform.LocalPosition.X, 3);
        animator.Enabled = false;
        _host.Advance(0.3f);
        Assert.Equal(0.4f, _arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Events_reach_the_components_once_per_pass_also_across_loops()
    {
        // Events find their method by name, so the literal and the nameof reach the same one;
        // renaming it would leave the literal behind. The second time falls between two frames, so
        // an event must fire when playback passes it.
        var clip = new AnimationClip("Step", 0.5f, loop: true).Event(0f, "Footstep").Event(0.25f, nameof(EventLog.Footstep));
        var controller = new AnimatorGraph();
        controller.AddState("Walk", clip);
        Build(controller);
        // Stops short of 1.25 seconds, where a sixth event would fall.
        _host.Advance(1.2f);
        // Events at 0, 0.25, 0.5(=0), 0.75, 1.0(=0) -> five.
        Assert.Equal(5, _root.Get<EventLog>()!.Count);
    }

    [Fact]
    public void A_copy_keeps_the_controller_and_parameter_values_but_plays_on_its_own()
    {
        var controller = new AnimatorGraph().Bool("Run");
        var idle = controller.AddState("Idle");
        idle.To(controller.AddState("Running")).WhenTrue("Run");
        var animator = Build(controller);
        animator.SetBool("Run", true);
        // Original and copy share one graph object, so parameter values must live in each
        // animator. The copy starts with Run set, and clearing it there must not reach the
        // original.
        var copy = _host.Game.Copy(_root).Get<Animator>()!;
        Assert.Same(controller, copy.Controller);
        Assert.True(copy.GetBool("Run"));
        copy.SetBool("Run", false);
        Assert.True(animator.GetBool("Run"));
    }

    private sealed class EventLog : Component
    {
        public int Count;

        public void Footstep() => Count++;
    }
}
