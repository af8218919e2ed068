using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// A short line on the HUD that says what a pickup gave ("GUN — 2:00", "+100 $", "HEALTH FULL", "NITRO") or that
/// the gun's time is up, for <see cref="ShowSeconds"/> real seconds, with a sound. Pickups are taken inside the
/// physics step; the line is only noted there and shown after the frame.
/// </summary>
public class PickupToast : Component
{
    public const string GunTaken = "GUN \u2014 2:00";
    public const string GunGone = "GUN TIME UP";
    public const string HealthFull = "HEALTH FULL";
    public const string Nitro = "NITRO";

    public SceneObject Plate = null!;
    public TextLabel Label = null!;
    public AudioSource? Sound;
    public AudioClip? TakenClip;
    public AudioClip? GoneClip;
    public float ShowSeconds = 2.2f;

    private string? _pending;
    private AudioClip? _pendingClip;
    private double _hideAt;

    /// <summary>The line shown last (or waiting to show).</summary>
    public string? Last { get; private set; }

    /// <summary>The line is on screen.</summary>
    public bool Showing => Plate.ActiveSelf;

    public void Say(string text) => Note(text, TakenClip);

    /// <summary>The gun's time ran out.</summary>
    public void SayGunGone() => Note(GunGone, GoneClip);

    /// <summary>The cash line of a pickup that pays <paramref name="amount"/>.</summary>
    public static string Cash(int amount) => "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $";

    private void Note(string text, AudioClip? clip)
    {
        _pending = text;
        _pendingClip = clip;
        Last = text;
    }

    protected override void OnAfterFrame()
    {
        if (_pending is { } text)
        {
            _pending = null;
            Label.Text = text;
            Plate.SetActive(true);
            _hideAt = Time.RealTimeExact + ShowSeconds;
            Sound?.PlayOneShot(_pendingClip);
            return;
        }

        if (Plate.ActiveSelf && Time.RealTimeExact >= _hideAt)
        {
            Plate.SetActive(false);
        }
    }
}
