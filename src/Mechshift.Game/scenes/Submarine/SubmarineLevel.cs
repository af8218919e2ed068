using System.Numerics;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// What the run's sea holds, placed when the scene loads: the submarine's start, the moored mines that score, the
/// launchers on the floor and the two power-up tokens. The mines line the way north (+z) from the start; the
/// launchers come thicker the further the submarine goes, so the run gets harder with distance.
/// </summary>
internal static class SubmarineLevel
{
    public static readonly Vector3 Start = new(250f, 40f, 250f);

    /// <summary>Mines: x, height of the ball above the floor's mean, z.</summary>
    public static readonly Vector3[] Mines =
    {
        new(250f, 41f, 420f), new(268f, 37f, 540f), new(232f, 45f, 660f), new(290f, 40f, 800f),
        new(215f, 36f, 950f), new(262f, 44f, 1100f), new(315f, 39f, 1260f), new(240f, 47f, 1400f),
        new(190f, 40f, 1560f), new(275f, 35f, 1720f), new(330f, 42f, 1880f), new(250f, 38f, 2050f),
        new(205f, 45f, 2220f), new(290f, 40f, 2400f), new(240f, 36f, 2580f), new(310f, 44f, 2760f),
        new(180f, 40f, 900f), new(340f, 40f, 1150f), new(150f, 42f, 1650f), new(360f, 38f, 2300f),
    };

    /// <summary>Launchers on the floor (x, z): one early, then two, three and four to a stretch.</summary>
    public static readonly Vector2[] Launchers =
    {
        new(300f, 880f),
        new(200f, 1450f), new(320f, 1560f),
        new(250f, 2050f), new(170f, 2150f), new(340f, 2200f),
        new(220f, 2650f), new(290f, 2700f), new(160f, 2800f), new(360f, 2850f),
    };

    public static readonly Vector3 MultipleToken = new(250f, 40f, 330f);
    public static readonly Vector3 GuidedToken = new(262f, 40f, 610f);
}
