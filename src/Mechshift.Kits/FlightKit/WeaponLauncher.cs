using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Kits.Flight;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// One weapon of an aircraft: each <see cref="Shoot"/> (at most <see cref="FireRate"/> a second) copies
/// <see cref="Shot"/> at the next of its <see cref="Muzzles"/>, facing the way the muzzle faces, or toward the
/// nearest target (an object tagged one of <see cref="TargetTag"/>) within <see cref="AimAssist"/> degrees of it.
/// The shot's damage base is given the weapon's <see cref="Owner"/>, <see cref="Damage"/> and target tags.
///
/// A weapon without <see cref="InfinityAmmo"/> spends one round a shot; out of rounds it reloads for
/// <see cref="ReloadTime"/> seconds, while <see cref="ReloadingProcess"/> falls from 1 to 0, and comes back full.
/// </summary>
public sealed class WeaponLauncher : Component
{
    public SceneObject? Owner;
    public SceneObject? Shot;
    public Transform[] Muzzles = Array.Empty<Transform>();
    public Sprite? Icon;
    public string WeaponName = "";
    public int Damage = 10;
    public string[] TargetTag = Array.Empty<string>();
    public float FireRate = 8f;
    public float AimAssist = 4f;
    public float AimRange = 600f;
    public bool InfinityAmmo = true;
    public int Ammo = 1;
    public int AmmoMax = 1;
    public float ReloadTime = 3f;
    public AudioClip? FireSound;

    /// <summary>The part of the reload still to go: 1 as it starts, 0 when loaded.</summary>
    public float ReloadingProcess;

    private float _nextShot;
    private int _muzzle;

    public bool IsReloading => !InfinityAmmo && Ammo <= 0 && ReloadingProcess > 0f;

    /// <summary>The nearest target within the aim-assist cone of the muzzle, if any.</summary>
    public SceneObject? AimedTarget(Transform muzzle) =>
        TargetFinder.InCone(Game, TargetTag, muzzle.Position, muzzle.Forward, AimAssist, AimRange);

    public void Shoot()
    {
        if (Shot is null || Muzzles.Length == 0 || Time.Time < _nextShot || (!InfinityAmmo && Ammo <= 0))
        {
            return;
        }

        _nextShot = Time.Time + 1f / MathF.Max(FireRate, 0.01f);
        var muzzle = Muzzles[_muzzle++ % Muzzles.Length];
        var aim = muzzle.Rotation;
        if (AimedTarget(muzzle) is { } target)
        {
            aim = MathX.LookRotation(target.Transform.Position - muzzle.Position, muzzle.Up);
        }

        var shot = Game.Copy(Shot, muzzle.Position, aim);
        if (shot.Get<DamageBase>() is { } damage)
        {
            damage.Owner = Owner ?? Object.Root;
            damage.Damage = Damage;
            damage.TargetTag = TargetTag;
        }

        if (FireSound is not null && Get<AudioSource>() is { } source)
        {
            source.PlayOneShot(FireSound);
        }

        if (!InfinityAmmo && --Ammo <= 0)
        {
            Ammo = 0;
            ReloadingProcess = 1f;
        }
    }

    // The reload runs in game time: paused, it holds where it is.
    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (InfinityAmmo || Ammo > 0 || dt <= 0f)
        {
            return;
        }

        ReloadingProcess -= dt / MathF.Max(ReloadTime, 0.01f);
        if (ReloadingProcess <= 0f)
        {
            Ammo = AmmoMax;
            ReloadingProcess = 0f;
        }
    }
}
