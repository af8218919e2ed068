/*
 * Turns button calls into copies of shot and torpedo prefabs. BeginFiring and StopFiring only set
 * flags; while doFire is up, OnFrame calls ShootCurrentWeapon each frame, and the chosen weapon
 * holds itself back: the gun by the clock, the tubes by torpedoReady. Power-ups and the jam are
 * flags that timed routines raise and lower; the jam is read at the press, the power-ups at the
 * launch. The icon follows the selection only through SwitchWeapons and the first run.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Timing;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The submarine's weapons: a machine gun that fires while the fire button is held, and torpedo tubes that launch
/// one salvo per press while a torpedo power-up is on (multiple: a plain torpedo from every tube; guided: a guided
/// one from the first tube; both: a guided one from every tube). The weapon-switch button cycles the available
/// weapons. A flooded hull jams both: a jam refuses a new press, a button already held keeps firing.
/// </summary>
public class Weapons : Component
{
    public enum WeaponType
    {
        MachineGun = 0,
        Torpedo = 1,
    }

    public List<Transform> torpedoSpawns = new();
    public SceneObject torpedoPrefab;
    public SceneObject guidedTorpedoPrefab;
    public Transform shotSpawn;
    public SceneObject shotPrefab;
    public float fireRate;
    public float maxShotSpawnOffset;
    public Sprite machineGunSprite;
    public Sprite torpedoSprite;
    public Image selectedWeaponImage;
    public SceneObject switchWeaponsUI;
    public WeaponType selectedWeapon;
    public List<WeaponType> availableWeaponTypes = new();

    private bool multipleTorpedosActivated;
    private bool guidedTorpedosActivated;
    private RoutineHandle? multipleTorpedosTimer;
    private RoutineHandle? guidedTorpedosTimer;
    /// <summary>
    /// Limits a held button to one salvo: FireSalvo clears it and StopFiring sets it again.
    /// </summary>
    private bool torpedoReady = true;
    /// <summary>
    /// The Time.Time value that must be passed before the gun may fire again.
    /// </summary>
    private float nextFire;
    private WeaponType displayedWeapon = WeaponType.MachineGun;
    private bool doFire;
    private bool torpedosJammed;

    public bool MultipleTorpedosActivated => multipleTorpedosActivated;
    public bool GuidedTorpedosActivated => guidedTorpedosActivated;
    public bool TorpedosJammed => torpedosJammed;
    public bool IsFiring => doFire;
    public WeaponType DisplayedWeapon => displayedWeapon;

    public void BeginFiring()
    {
        if (!torpedosJammed)
        {
            doFire = true;
        }
    }

    public void StopFiring()
    {
        doFire = false;
        torpedoReady = true;
    }

    public void SwitchWeapons()
    {
        // IndexOf gives -1 for an empty list too, so the return below also keeps the modulo from
        // dividing by zero. With two weapons, index 1 goes to (1 + 1) % 2 = 0. The fire flag is
        // untouched, so a held button goes on with the new weapon.
        var i = availableWeaponTypes.IndexOf(selectedWeapon);
        if (i < 0)
        {
            return;
        }

        selectedWeapon = availableWeaponTypes[(i + 1) % availableWeaponTypes.Count];
        displayedWeapon = selectedWeapon;
        ShowIcon(displayedWeapon);
    }

    public void ActivateMultipleTorpedos(float time)
    {
        // The old timer must go first, or it would end the new power-up early. Time restarts
        // rather than adds up: 10 s taken again after 6 s ends at 16 s, not 20 s.
        Stop(ref multipleTorpedosTimer);
        multipleTorpedosTimer = StartRoutine(MultipleTimer(time));
    }

    public void ActivateGuidedTorpedos(float time)
    {
        Stop(ref guidedTorpedosTimer);
        guidedTorpedosTimer = StartRoutine(GuidedTimer(time));
    }

    public void JamTorpedos(float time)
    {
        // A call during a jam is dropped, so it neither lengthens nor restarts the running one.
        if (!torpedosJammed)
        {
            StartRoutine(JamTimer(time));
        }
    }

    public void ShootCurrentWeapon()
    {
        if (selectedWeapon == WeaponType.MachineGun)
        {
            FireMachineGun();
        }
        else
        {
            FireSalvo();
        }
    }

    protected override void OnFirstRun()
    {
        // With no weapons listed there is nothing to cycle: the switch button is hidden, and
        // selectedWeapon and the icon stay as they were set.
        if (availableWeaponTypes.Count == 0)
        {
            switchWeaponsUI?.SetActive(false);
            return;
        }

        if (!availableWeaponTypes.Contains(selectedWeapon))
        {
            selectedWeapon = availableWeaponTypes[0];
        }

        displayedWeapon = selectedWeapon;
        ShowIcon(displayedWeapon);
    }

    protected override void OnFrame()
    {
        if (doFire)
        {
            ShootCurrentWeapon();
        }
    }

    private void FireMachineGun()
    {
        // A missing spawn or prefab leaves before nextFire moves. fireRate is the pause in seconds
        // between shots, so 0.1 allows about ten a second, and never more than one per frame.
        if (!(Time.Time > nextFire) || shotSpawn is null || shotPrefab is null)
        {
            return;
        }

        // The random point in the unit circle is scaled by a second random factor, which crowds
        // shots toward the centre. With r = 0.4 and c = (0.5, 0) the offset is 0.2.
        var r = Game.Random.Range(0f, maxShotSpawnOffset);
        var c = Game.Random.InsideUnitCircle;
        // The scatter disc lies across the muzzle: carried from the muzzle's own axes into the world, so every shot
        // starts beside the muzzle, never behind it.
        var d = shotSpawn.TransformDirection(new Vector3(c.X, c.Y, 0f));
        Game.Copy(shotPrefab, shotSpawn.Position + r * d, shotSpawn.Rotation);
        nextFire = Time.Time + fireRate;
    }

    private void FireSalvo()
    {
        if (!torpedoReady)
        {
            return;
        }

        for (var i = 0; i < torpedoSpawns.Count; i++)
        {
            // Guided wins when both power-ups are on. With neither, or with the chosen prefab
            // unset, the loop ends at once with nothing launched.
            var template = guidedTorpedosActivated ? guidedTorpedoPrefab
                : multipleTorpedosActivated ? torpedoPrefab
                : null;
            if (template is null)
            {
                break;
            }

            var tube = torpedoSpawns[i];
            Game.Copy(template, tube.Position, tube.Rotation);
            if (!multipleTorpedosActivated)
            {
                break;
            }
        }

        // Spent even if nothing was launched, so a power-up gained while the button is held works
        // only from the next press.
        torpedoReady = false;
    }

    private void ShowIcon(WeaponType weapon)
    {
        if (selectedWeaponImage is not null)
        {
            selectedWeaponImage.Sprite = weapon == WeaponType.MachineGun ? machineGunSprite : torpedoSprite;
        }
    }

    private void Stop(ref RoutineHandle? timer)
    {
        if (timer is { } running)
        {
            StopRoutine(running);
        }

        timer = null;
    }

    private IEnumerator<Wait> MultipleTimer(float time)
    {
        // Stopping this routine midway leaves the flag up; the timer that replaces it then takes
        // it down.
        multipleTorpedosActivated = true;
        yield return Wait.Seconds(time);
        multipleTorpedosActivated = false;
    }

    private IEnumerator<Wait> GuidedTimer(float time)
    {
        guidedTorpedosActivated = true;
        yield return Wait.Seconds(time);
        guidedTorpedosActivated = false;
    }

    private IEnumerator<Wait> JamTimer(float time)
    {
        torpedosJammed = true;
        yield return Wait.Seconds(time);
        torpedosJammed = false;
    }
}
