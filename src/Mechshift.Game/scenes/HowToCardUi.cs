using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes;

/// <summary>
/// The how-to card's screen: a dim backdrop over the whole window (it takes the pointer and hides the buttons under
/// it from their keys), and a box with the mode's title, its goal, the input the controls are named for, a row per
/// control (what it does on the left, the control on the right) and the way on.
/// </summary>
internal static class HowToCardUi
{
    public const string DismissHint = "Press any key or button to go on";

    private static readonly Color Plate = new(0.08f, 0.1f, 0.16f, 1f);
    private static readonly Color Rule = new(0.25f, 0.6f, 1f, 1f);
    private static readonly Color Soft = new(0.78f, 0.84f, 0.95f, 1f);
    private static readonly Color Key = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    // Narrow enough to leave the flight HUD's corner boxes and its how-to buttons at the left edge uncovered.
    private static readonly Vector2 BoxSize = new(760f, 640f);
    private const float RowTop = -250f;
    private const float RowStep = 38f;

    public static HowToCard Build(Scene scene, SceneObject root, HowToTable table, int sortingOrder)
    {
        var canvas = scene.CreateObject("HowToCanvas", root);
        canvas.Add<Canvas>().SortingOrder = sortingOrder;
        var card = scene.CreateObject("HowToCard", canvas);
        card.Add<UiRect>().Stretch();
        var backdrop = card.Add<Image>();
        backdrop.Sprite = new Sprite(Sprite.White);
        backdrop.Color = PausePanel.Dim;
        var box = UiParts.Picture(scene, card, "Box", UiParts.Centre, Vector2.Zero, BoxSize, Plate);
        box.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);

        var how = canvas.Add<HowToCard>();
        how.Table = table;
        how.Card = card;
        how.Title = Text(scene, box, "Title", new Vector2(0f, -45f), new Vector2(720f, 56f), 44f, Color.White, bold: true);
        how.Goal = Text(scene, box, "Goal", new Vector2(0f, -120f), new Vector2(700f, 80f), 24f, Color.White);
        how.Goal.WordWrap = true;
        UiParts.Picture(scene, box, "Rule", TopCentre, new Vector2(0f, -172f), new Vector2(700f, 3f), Rule)
            .Get<Image>()!.RaycastTarget = false;
        how.InputName = Text(scene, box, "Input", new Vector2(0f, -205f), new Vector2(700f, 34f), 22f, Rule, bold: true);

        how.Actions = new TextLabel[HowToTable.MaxLines];
        how.Controls = new TextLabel[HowToTable.MaxLines];
        for (var i = 0; i < HowToTable.MaxLines; i++)
        {
            var y = RowTop - i * RowStep;
            how.Actions[i] = Text(scene, box, "Action" + i, new Vector2(-180f, y), new Vector2(340f, 34f), 22f, Soft);
            how.Actions[i].Alignment = TextAlignment.MiddleRight;
            how.Controls[i] = Text(scene, box, "Control" + i, new Vector2(180f, y), new Vector2(340f, 34f), 22f, Key, bold: true);
            how.Controls[i].Alignment = TextAlignment.MiddleLeft;
        }

        var hint = UiParts.Label(scene, box, "Hint", DismissHint, BottomCentre, new Vector2(0f, 40f), new Vector2(700f, 40f), 26f,
            bold: true).Get<TextLabel>()!;
        hint.RaycastTarget = false;
        card.SetActive(false);
        return how;
    }

    private static TextLabel Text(Scene scene, SceneObject box, string name, Vector2 position, Vector2 size, float fontSize,
        Color colour, bool bold = false)
    {
        var label = UiParts.Label(scene, box, name, "", TopCentre, position, size, fontSize, bold).Get<TextLabel>()!;
        label.Color = colour;
        label.RaycastTarget = false;
        return label;
    }
}
