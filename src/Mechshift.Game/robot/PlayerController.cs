using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Controls;

namespace Mechshift.Game;

/// <summary>
/// The player's robot in the brawler: the stick (or "Horizontal"/"Vertical") feeds the animator's "Hspeed" and
/// "Vspeed", "Jump" (or the Jump button) holds "Jump", and H (or the PUNCH button, or the gamepad's X) throws one of three punches at
/// random, with "PlayerHit" at 1 for the 0.1 s the punch lasts; enemy robots take the hit from that key. Touching
/// the city plays a bump sound at most once a second; touching an enemy plays the hit reaction. Something else
/// moves the robot from the animator's parameters.
/// </summary>
public class PlayerController : Component
{
    public const string StopJumpCall = nameof(StopJump);
    public const string StopPunchCall = nameof(StopPunch);

    private static readonly string[] PunchBools = { "Punch1", "Punch2", "Punch3" };

    public SceneObject Spark = null!;

    /// <summary>The on-screen controls for a player without a keyboard.</summary>
    public OnScreenJoystick? Joystick;
    public HoldButton? JumpButton;

    private Animator? myAnimator;
    private SceneObject? JumpExpolsion;
    private bool IsColiide;
    private int Punchtype;
    private CharacterCapsule? MyCOntroller;
    private AudioSource? _audio;
    private bool _punchPressed;

    /// <summary>The punch chosen last: 0, 1 or 2.</summary>
    public int LastPunch => Punchtype;

    /// <summary>The PUNCH button: counts as H going down, for this frame only.</summary>
    public void PressPunch() => _punchPressed = true;

    protected override void OnFirstRun()
    {
        MyCOntroller = Get<CharacterCapsule>();
        myAnimator = Get<Animator>();
        _audio = Get<AudioSource>();
        if (Transform.ChildCount > 0)
        {
            JumpExpolsion = Transform.GetChild(0).Object;
            JumpExpolsion.SetActive(false);
        }

        Spark.SetActive(false);
        // A punch cut short by leaving or quitting would leave the saved flag at 1 for the next fight.
        Store.SetInt(ProgressKeys.PlayerHit, 0);
    }

    protected override void OnFrame()
    {
        // Paused, or the how-to card up: a key pressed there (H opens HOW TO PLAY) throws no punch.
        if (Time.TimeScale == 0f)
        {
            _punchPressed = false;
            return;
        }

        var input = Game.Input;
        var stick = Joystick is { } j ? j.Value : default;
        myAnimator?.SetFloat("Vspeed", Math.Clamp(input.GetAxis("Vertical") + stick.Y, -1f, 1f));
        myAnimator?.SetFloat("Hspeed", Math.Clamp(input.GetAxis("Horizontal") + stick.X, -1f, 1f));

        if (input.GetButton("Jump") || JumpButton is { IsHeld: true })
        {
            JumpExpolsion?.SetActive(false);
            myAnimator?.SetBool("Jump", true);
            // Only the newest request counts, so "Jump" stays true while held and falls 0.1 s after the release.
            CancelCall(StopJumpCall);
            CallLater(StopJumpCall, 0.1f);
        }

        var punch = GameControls.IsDown(Game, GameAction.Punch) || _punchPressed;
        _punchPressed = false;
        if (punch)
        {
            Store.SetInt(ProgressKeys.PlayerHit, 1);
            Punchtype = Game.Random.Range(0, 3);
            myAnimator?.SetBool(PunchBools[Punchtype], true);
            CallLater(StopPunchCall, 0.1f);
        }
    }

    public void StopPunch()
    {
        myAnimator?.SetBool(PunchBools[Punchtype], false);
        Store.SetInt(ProgressKeys.PlayerHit, 0);
    }

    public void StopJump() => myAnimator?.SetBool("Jump", false);

    public void DisableGetHit() => myAnimator?.SetBool("GetHit", false);

    public void FalseCollsion() => IsColiide = false;

    public void Expolsion() => JumpExpolsion?.SetActive(true);

    public void DisableSpark() => Spark.SetActive(false);

    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        var other = hit.Object;
        if (other is null)
        {
            return;
        }

        if (other.CompareTag("City") && !IsColiide)
        {
            IsColiide = true;
            _audio?.Play();
            CallLater(nameof(FalseCollsion), 1f);
        }
        else if (other.CompareTag("Enemy"))
        {
            myAnimator?.SetBool("GetHit", true);
            CallLater(nameof(DisableGetHit), 0.1f);
        }
    }
}
