using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Kits.Character;

/// <summary>
/// The hand-to-hand part of a <see cref="CharacterAI"/>: while the AI is alive and aggressive and its target is
/// within <see cref="Reach"/>, it strikes every <see cref="Interval"/> seconds (the animator's "Attack" trigger) and
/// takes <see cref="Damage"/> off the target's <see cref="CharacterMotor"/> health. A calmed AI never strikes.
/// </summary>
public sealed class CharacterMelee : Component
{
    public const string AttackTrigger = "Attack";

    public float Reach = 2.6f;
    public float Damage = 8f;
    public float Interval = 1.2f;

    private CharacterAI? _ai;
    private CharacterMotor? _victim;
    private Transform? _victimOf;
    private float _cooldown;

    /// <summary>Strikes made so far.</summary>
    public int Strikes { get; private set; }

    protected override void OnFirstRun()
    {
        _ai = Get<CharacterAI>();
        _cooldown = Interval * 0.5f;
    }

    protected override void OnFrame()
    {
        _cooldown -= Time.DeltaTime;
        var ai = _ai;
        var target = ai?.Target;
        if (ai is null || ai.IsDead || !ai.Aggressive || target is null || !target.Object.ActiveInHierarchy)
        {
            return;
        }

        var to = target.Position - Transform.Position;
        to.Y = 0f;
        if (to.Length() > Reach || _cooldown > 0f)
        {
            return;
        }

        _cooldown = Interval;
        if (_victimOf != target)
        {
            _victimOf = target;
            _victim = target.Object.Get<CharacterMotor>();
        }

        Strikes++;
        (ai.Animator ?? GetInChildren<Animator>())?.SetTrigger(AttackTrigger);
        _victim?.Damage(Damage);
    }
}
