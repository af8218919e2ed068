using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Timing;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The player's transformation controller: the robot turns into the car, the bus or the jet and back, and the jet
/// into the flying car and back. Each switch swaps bodies, cameras, control panels and buttons in a fixed order,
/// shows a transformation animation object while the fade plays, and publishes the active form in the static form
/// flags that enemies, projectiles and pickups read. Nothing here checks the current form: the buttons shown keep
/// the operations in order. The weapons and the water spray live here too.
/// </summary>
public class ShootScript : Component
{
    // Vehicles placed from the robot (all but the car) and the animation objects stand this far above the source.
    private const float Lift = 0.2f;

    public SceneObject ShootButton;
    public SceneObject ShootButton1;
    public SceneObject ShootButton2;
    public SceneObject wingss;
    public SceneObject flycontroll;
    public SceneObject flycontrollHeli;
    public SceneObject waterjoystick;
    public SceneObject waterjoystick1;
    public SceneObject soundd;
    public bool isfly;
    private bool waterstrt;
    public SceneObject Pausebtn;
    public SceneObject waterrobotparticles;
    public SceneObject carpowerbar;
    private bool waterstrt1;
    private bool waterstrt2;
    public SceneObject Flybtn;
    public SceneObject transformanimationrobotBus;
    public SceneObject transformanimationrobotBus1;
    public SceneObject transformanimationrobot;
    public SceneObject transformanimationrobot1;
    public SceneObject transformanimationrobotJet;
    public SceneObject transformanimationrobotJet1;
    public List<Transform> torpedoSpawns = new();
    public List<Transform> torpedoSpawns1 = new();
    public List<Transform> torpedoSpawns2 = new();
#pragma warning disable CS0169
    private bool multipleTorpedosActivated;
    private bool guidedTorpedosActivated;
    private RoutineHandle? multipleTorpedosTimer;
    private RoutineHandle? guidedTorpedosTimer;
#pragma warning restore CS0169
    public SceneObject Transformer;
    public SceneObject Airjet;
    public SceneObject TransformerCamera;
    public SceneObject CarCamera;
    public SceneObject HeliCarCamera;
    public SceneObject BusCamera;
    public SceneObject JetCamera;
#pragma warning disable CS0169
    private Animator? Myanimator;
#pragma warning restore CS0169
    public SceneObject Car;
    public SceneObject Bus;
    public SceneObject CartoTransformerButton;
    public SceneObject TransformertoCarButton;
    public SceneObject torpedoPrefab;
    public SceneObject torpedoPrefab1;
    public SceneObject torpedoPrefab2;
    public SceneObject guidedTorpedoPrefab;
    public SceneObject FadeImage;
    private Animator FadeAnimator = null!;
    private bool CarToTransformer;
    private bool BusToTransformer;

    /// <summary>The robot form is active.</summary>
    public static bool isrobo;

    private bool transformertocar;
    private bool transformertoBus;
    private bool JetToTransformer;
    public SceneObject Pausebtn1;
    private bool transformertoJet;
    public SceneObject JettoTransformerButton;
    public SceneObject Helicar;
    public SceneObject TransformertoJetButton;
    public SceneObject BustoTransformerButton;
    public SceneObject TransformertoBusButton;
    public SceneObject waterparticle;
    public AudioClip? HitClip;
    public SceneObject jetControls;
    public SceneObject CharacterControls;
    public SceneObject CarControls;
    public SceneObject PlayerHUD;
    public SceneObject[] PlayersTransFormer = Array.Empty<SceneObject>();
    public SceneObject[] Cars = Array.Empty<SceneObject>();
    public SceneObject[] CarsJoystick = Array.Empty<SceneObject>();
    private int ActivatedPlayer;
#pragma warning disable CS0169
    private SceneObject? Joystick;
#pragma warning restore CS0169

    // The player's active form. At most one of the five form flags is true once a transformation has completed;
    // while one plays, isrobo already has its new value and the vehicle's flag has not changed yet.
    public static bool isJetactive;
    public static bool isBusactive;
    public static bool isflycaractive;
    public static bool iscaractive;

    /// <summary>The car's engine is on: true while the car form is fully active.</summary>
    public static bool engineon1122;

    /// <summary>The minimap's object, held for the scene's data; nothing here reads it.</summary>
    public SceneObject? targetis;

    protected override void OnFirstRun()
    {
        isrobo = true;
        iscaractive = false;
        isJetactive = false;
        isBusactive = false;
        ActivatedPlayer = Store.GetInt(ProgressKeys.SelectedPlayer);
        if (ActivatedPlayer >= 0 && ActivatedPlayer < Cars.Length)
        {
            Car = Cars[ActivatedPlayer];
        }
        else
        {
            // A save from elsewhere can name a player this scene has no car for: keep the scene's own car rather
            // than stopping here and leaving the fade and every later switch without their references.
            Log.Warning("No car for selected player " + ActivatedPlayer + "; keeping the scene's car.");
        }

        FadeAnimator = FadeImage.Get<Animator>()!;
    }

    /// <summary>Robot to car.</summary>
    public void TransformerToCar()
    {
        PlayStartSound();
        Pausebtn.SetActive(false);
        Pausebtn1.SetActive(true);
        isrobo = false;

        TransformertoBusButton.SetActive(false);
        TransformertoCarButton.SetActive(false);
        TransformertoJetButton.SetActive(false);

        PlaceLifted(transformanimationrobot, Transformer);
        transformanimationrobot.Transform.Rotation = Transformer.Transform.Rotation;

        transformanimationrobot.SetActive(true);
        SetAnimatorEnabled(transformanimationrobot, true);
        Transformer.SetActive(false);
        TransformertoBusButton.SetActive(false);

        transformertocar = true;
        CallLater(nameof(DisbaleTransform), 1.3f);
    }

    /// <summary>Car to robot.</summary>
    public void CarToTransfromer()
    {
        Pausebtn.SetActive(true);
        Pausebtn1.SetActive(false);
        isrobo = true;
        PlayStartSound();

        Car.SetActive(false);
        TransformerCamera.SetActive(true);
        CarCamera.SetActive(false);

        Transformer.Transform.Position = Car.Transform.Position;
        Transformer.Transform.Rotation = HeadingOf(Car);
        TransformerCamera.Transform.Rotation = Transformer.Transform.Rotation;

        PlaceLifted(transformanimationrobot1, Car);
        transformanimationrobot1.SetActive(true);
        SetAnimatorEnabled(transformanimationrobot1, true);

        CarToTransformer = true;
        CallLater(nameof(DisbaleTransform), 1.3f);
    }

    // Completes both car switches: toward the car first, then toward the robot.
    private void DisbaleTransform()
    {
        if (transformertocar)
        {
            carpowerbar.SetActive(true);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobot.SetActive(false);

            CarControls.Get<Canvas>()!.SortingOrder = 2;
            PlayerHUD.Transform.GetChild(2).Object.SetActive(false);

            Transformer.SetActive(false);
            TransformerCamera.SetActive(false);

            // The car stands exactly where the robot stood.
            Car.Transform.Position = Transformer.Transform.Position;
            Car.Transform.Rotation = HeadingOf(Transformer);

            Car.SetActive(true);
            engineon1122 = true;
            CarCamera.SetActive(true);

            CartoTransformerButton.SetActive(true);
            TransformertoCarButton.SetActive(false);
            JettoTransformerButton.SetActive(false);
            TransformertoJetButton.SetActive(false);

            transformertocar = false;
            iscaractive = true;
            CharacterControls.Get<Canvas>()!.Enabled = false;
            flycontroll.SetActive(true);
        }

        if (CarToTransformer)
        {
            carpowerbar.SetActive(false);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobot1.SetActive(false);

            CarControls.Get<Canvas>()!.SortingOrder = 0;
            PlayerHUD.Transform.GetChild(2).Object.SetActive(true);

            var carRotation = Car.Transform.Rotation;
            transformanimationrobot.Transform.Rotation = carRotation;
            TransformerCamera.Transform.Rotation = carRotation;
            Transformer.Transform.Rotation = carRotation;

            Transformer.SetActive(true);
            engineon1122 = false;

            TransformertoBusButton.SetActive(true);
            TransformertoJetButton.SetActive(true);
            TransformertoCarButton.SetActive(true);
            CartoTransformerButton.SetActive(false);
            JettoTransformerButton.SetActive(false);

            CarToTransformer = false;
            iscaractive = false;
            flycontroll.SetActive(false);
            CharacterControls.Get<Canvas>()!.Enabled = true;
        }

        FadeAnimator.SetBool("Fade", false);
    }

    /// <summary>Robot to bus.</summary>
    public void TransformerToBus()
    {
        PlayStartSound();
        Pausebtn.SetActive(false);
        Pausebtn1.SetActive(true);
        isrobo = false;

        TransformertoBusButton.SetActive(false);
        TransformertoCarButton.SetActive(false);
        TransformertoJetButton.SetActive(false);

        PlaceLifted(transformanimationrobotBus, Transformer);
        transformanimationrobotBus.Transform.Rotation = HeadingOf(Transformer);
        TransformerCamera.Transform.Rotation = Transformer.Transform.Rotation;

        transformanimationrobotBus.SetActive(true);
        Flybtn.SetActive(false);
        Transformer.SetActive(false);

        transformertoBus = true;
        CallLater(nameof(DisbaleTransformationBusRobo), 3.8f);
    }

    /// <summary>Bus to robot.</summary>
    public void BusToTransfromer()
    {
        PlayStartSound();
        Bus.SetActive(false);
        isrobo = true;
        TransformerCamera.SetActive(true);
        BusCamera.SetActive(false);
        Pausebtn.SetActive(true);
        Pausebtn1.SetActive(false);

        Transformer.Transform.Position = Bus.Transform.Position;
        Transformer.Transform.Rotation = HeadingOf(Bus);
        TransformerCamera.Transform.Position = Bus.Transform.Position;

        PlaceLifted(transformanimationrobotBus1, Bus);
        TransformerCamera.Transform.Rotation = Bus.Transform.Rotation;

        transformanimationrobotBus1.SetActive(true);
        Bus.SetActive(false);
        Flybtn.SetActive(false);
        SetAnimatorEnabled(transformanimationrobotBus1, true);

        BusToTransformer = true;
        CallLater(nameof(DisbaleTransformationBusRobo), 3.8f);
    }

    // Completes both bus switches: toward the bus first, then toward the robot.
    private void DisbaleTransformationBusRobo()
    {
        if (transformertoBus)
        {
            carpowerbar.SetActive(true);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobotBus.SetActive(false);
            PlayerHUD.SetActive(false);
            Transformer.SetActive(false);
            TransformerCamera.SetActive(false);

            PlaceLifted(Bus, Transformer);
            Bus.Transform.Rotation = HeadingOf(Transformer);

            Bus.SetActive(true);
            BusCamera.SetActive(true);

            CartoTransformerButton.SetActive(false);
            TransformertoCarButton.SetActive(false);
            TransformertoBusButton.SetActive(false);
            BustoTransformerButton.SetActive(true);
            JettoTransformerButton.SetActive(false);

            transformertoBus = false;
            isBusactive = true;
            CharacterControls.Get<Canvas>()!.Enabled = false;
            jetControls.SetActive(true);
        }

        if (BusToTransformer)
        {
            carpowerbar.SetActive(false);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobotBus1.SetActive(false);
            PlayerHUD.SetActive(true);
            Transformer.SetActive(true);
            BusCamera.SetActive(false);

            // Unlike the car and jet returns, this one shows the car-to-robot button.
            TransformertoBusButton.SetActive(true);
            BustoTransformerButton.SetActive(false);
            CartoTransformerButton.SetActive(true);
            TransformertoCarButton.SetActive(true);
            TransformertoJetButton.SetActive(true);

            BusToTransformer = false;
            isBusactive = false;
            jetControls.SetActive(false);
            CharacterControls.Get<Canvas>()!.Enabled = true;
        }

        FadeAnimator.SetBool("Fade", false);
    }

    /// <summary>Robot to jet.</summary>
    public void TransformerToJet()
    {
        PlayStartSound();
        Pausebtn.SetActive(false);
        Pausebtn1.SetActive(true);
        isrobo = false;

        TransformertoBusButton.SetActive(false);
        TransformertoCarButton.SetActive(false);
        TransformertoJetButton.SetActive(false);
        Flybtn.SetActive(true);

        PlaceLifted(transformanimationrobotJet, Transformer);
        transformanimationrobotJet.Transform.Rotation = HeadingOf(Transformer);
        TransformerCamera.Transform.Rotation = Transformer.Transform.Rotation;

        transformanimationrobotJet.SetActive(true);
        Transformer.SetActive(false);

        transformertoJet = true;
        CallLater(nameof(DisbaleTransformation), 2.8f);
    }

    /// <summary>Jet to robot.</summary>
    public void JetToTransfromer()
    {
        PlayStartSound();
        // The jet's own camera stays on until the completion.
        Car.SetActive(false);
        isrobo = true;
        TransformerCamera.SetActive(true);
        CarCamera.SetActive(false);
        Pausebtn.SetActive(true);
        Pausebtn1.SetActive(false);

        Transformer.Transform.Position = Airjet.Transform.Position;
        Transformer.Transform.Rotation = HeadingOf(Airjet);
        TransformerCamera.Transform.Position = Airjet.Transform.Position;

        PlaceLifted(transformanimationrobotJet1, Airjet);
        TransformerCamera.Transform.Rotation = Airjet.Transform.Rotation;

        transformanimationrobotJet1.SetActive(true);
        Airjet.SetActive(false);
        SetAnimatorEnabled(transformanimationrobotJet1, true);

        // The robot's buttons come back at the start of this switch, not at its end.
        JetToTransformer = true;
        TransformertoBusButton.SetActive(true);
        TransformertoCarButton.SetActive(true);
        TransformertoJetButton.SetActive(true);
        Flybtn.SetActive(false);

        CallLater(nameof(DisbaleTransformation), 2.8f);
    }

    // Completes both jet switches: toward the jet first, then toward the robot.
    private void DisbaleTransformation()
    {
        if (transformertoJet)
        {
            carpowerbar.SetActive(true);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobotJet.SetActive(false);
            PlayerHUD.SetActive(false);
            Transformer.SetActive(false);
            TransformerCamera.SetActive(false);

            PlaceLifted(Airjet, Transformer);
            Airjet.Transform.Rotation = HeadingOf(Transformer);

            Airjet.SetActive(true);
            JetCamera.SetActive(true);

            CartoTransformerButton.SetActive(false);
            TransformertoCarButton.SetActive(false);
            TransformertoJetButton.SetActive(false);
            BustoTransformerButton.SetActive(false);
            JettoTransformerButton.SetActive(true);

            transformertoJet = false;
            isJetactive = true;
            CharacterControls.Get<Canvas>()!.Enabled = false;
            jetControls.SetActive(true);
        }

        if (JetToTransformer)
        {
            carpowerbar.SetActive(false);
            FadeAnimator.SetBool("Fade", true);
            transformanimationrobotJet1.SetActive(false);
            PlayerHUD.SetActive(true);
            Transformer.SetActive(true);
            JetCamera.SetActive(false);

            TransformertoJetButton.SetActive(true);
            JettoTransformerButton.SetActive(false);
            CartoTransformerButton.SetActive(false);
            TransformertoCarButton.SetActive(true);

            JetToTransformer = false;
            isJetactive = false;
            jetControls.SetActive(false);
            CharacterControls.Get<Canvas>()!.Enabled = true;
        }

        FadeAnimator.SetBool("Fade", false);
    }

    /// <summary>The jet turns into the flying car at once, without sound or fade.</summary>
    public void togoflybtnclick()
    {
        Helicar.Transform.Position = Car.Transform.Position;
        Helicar.Transform.Rotation = HeadingOf(Car);
        HeliCarCamera.Transform.Rotation = Car.Transform.Rotation;

        HeliCarCamera.SetActive(true);
        JetCamera.SetActive(false);
        Airjet.SetActive(false);
        Helicar.SetActive(true);
        SetAnimatorEnabled(Helicar, true);
        soundd.SetActive(true);
        flycontrollHeli.SetActive(true);

        isflycaractive = true;
        isJetactive = false;

        CartoTransformerButton.SetActive(false);
        CarsJoystick[0].SetActive(false);
    }

    /// <summary>The flying car turns back into the jet at once.</summary>
    public void gotonotfly()
    {
        Airjet.Transform.Position = Helicar.Transform.Position;
        Airjet.Transform.Rotation = HeadingOf(Helicar);
        JetCamera.Transform.Rotation = Helicar.Transform.Rotation;

        HeliCarCamera.SetActive(false);
        JetCamera.SetActive(true);
        Airjet.SetActive(true);
        Helicar.SetActive(false);
        SetAnimatorEnabled(Helicar, false);
        flycontrollHeli.SetActive(false);
        CarsJoystick[0].SetActive(true);
        soundd.SetActive(false);

        isflycaractive = false;
        isJetactive = true;

        CartoTransformerButton.SetActive(true);
    }

    /// <summary>Weapon 0: one volley from the robot's muzzles.</summary>
    public void Shoot() => Fire(ShootButton, torpedoSpawns, torpedoPrefab);

    /// <summary>Weapon 1: one volley from the car's muzzles.</summary>
    public void Shoot1() => Fire(ShootButton1, torpedoSpawns1, torpedoPrefab1);

    /// <summary>Weapon 2: one volley from the jet's muzzles.</summary>
    public void Shoot2() => Fire(ShootButton2, torpedoSpawns2, torpedoPrefab2);

    // No rate, no ammunition and no form check: every press is one projectile per muzzle.
    private void Fire(SceneObject button, List<Transform> muzzles, SceneObject template)
    {
        button.Get<AudioSource>()!.PlayOneShot(HitClip);
        for (var i = 0; i < muzzles.Count; i++)
        {
            var muzzle = muzzles[i];
            Game.Copy(template, muzzle.Position, muzzle.Rotation);
        }
    }

    /// <summary>The car's water spray on or off; while it is on the car's way back and its stick give way to the
    /// spray's stick.</summary>
    public void waterparticlesstart()
    {
        var on = !waterstrt;
        CartoTransformerButton.SetActive(!on);
        CarsJoystick[0].SetActive(!on);
        waterjoystick.SetActive(on);
        waterparticle.SetActive(on);
        waterstrt = on;
    }

    /// <summary>The flying car's water spray on or off, in place of the panel named by flycontroll.</summary>
    public void waterparticleflymode()
    {
        var on = !waterstrt1;
        flycontroll.SetActive(!on);
        waterjoystick1.SetActive(on);
        waterparticle.SetActive(on);
        waterstrt1 = on;
    }

    /// <summary>The robot's water spray on or off.</summary>
    public void waterparticlerobotmode()
    {
        var on = !waterstrt2;
        waterrobotparticles.SetActive(on);
        waterstrt2 = on;
    }

    private void PlayStartSound() => FadeImage.Get<AudioSource>()!.Play();

    private static void SetAnimatorEnabled(SceneObject target, bool enabled) => target.Get<Animator>()!.Enabled = enabled;

    private static void PlaceLifted(SceneObject target, SceneObject source) =>
        target.Transform.Position = source.Transform.Position + new Vector3(0f, Lift, 0f);

    // Pitch and roll dropped, only the turn about the vertical axis kept.
    private static Quaternion HeadingOf(SceneObject source) =>
        MathX.Euler(0f, MathX.ToEuler(source.Transform.Rotation).Y, 0f);
}
