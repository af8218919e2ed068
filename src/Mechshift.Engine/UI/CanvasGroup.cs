using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: <see cref="Alpha"/> multiplies into everything below (nested groups
/// multiply), <see cref="Interactable"/> false makes every control below ignore the pointer, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the subtree to whatever lies beneath. An
/// invisible group (alpha 0) that still blocks raycasts still catches the pointer, as an invisible blocker should.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (CanvasGroup)source;
        _alpha = from._alpha;
        Interactable = from.Interactable;
        BlocksRaycasts = from.BlocksRaycasts;
    }
}
