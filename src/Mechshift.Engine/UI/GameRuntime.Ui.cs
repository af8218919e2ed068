using Mechshift.Engine.UI;

namespace Mechshift.Engine.Core;

public sealed partial class GameRuntime
{
    private UiSystem? _ui;

    /// <summary>The retained UI: live canvases in drawing order, the draw list and raycasts.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);
}
