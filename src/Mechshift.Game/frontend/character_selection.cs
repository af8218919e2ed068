using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The character screen of the side modes: four characters with their own purse ("cash") and prices; character 0
/// is always owned, characters 1 to 3 once their key ("1", "2", "3") is 1. Next keeps the choice in "player".
/// </summary>
public class character_selection : Component
{
    public Button right = null!;

    public Button left = null!;

    /// <summary>One model per character, index 0 to 3.</summary>
    public SceneObject[] charater = Array.Empty<SceneObject>();

    public Button next = null!;

    public SceneObject lock_image = null!;

    public SceneObject buy_button = null!;

    /// <summary>Price of each character. Nothing ever fills the "cash" purse, so the first two are free: the
    /// screen's purchase can be seen in play.</summary>
    public int[] cash_to_buy = { 0, 0, 300, 600 };

    public TextLabel cash_show = null!;

    public TextLabel Price = null!;

    private int current_index;
    private int cash;
    private readonly NumberText _price = new();
    private readonly NumberText _purse = new();

    /// <summary>The character on show.</summary>
    public int CurrentIndex => current_index;

    protected override void OnFirstRun()
    {
        cash = Store.GetInt(ProgressKeys.cash);
        left.Interactable = false;
        charater[current_index].SetActive(true);
        lock_image.SetActive(false);
        cash_show.Text = _purse.Of(cash);
        buy_button.SetActive(false);
    }

    protected override void OnFrame() => Price.Text = _price.Of(cash_to_buy[current_index]);

    public void on_right_button()
    {
        left.Interactable = true;
        charater[current_index].SetActive(false);
        current_index++;
        charater[current_index].SetActive(true);
        if (current_index == 3)
        {
            right.Interactable = false;
        }

        LockState();
    }

    public void on_left_button()
    {
        right.Interactable = true;
        charater[current_index].SetActive(false);
        current_index--;
        charater[current_index].SetActive(true);
        if (current_index == 0)
        {
            left.Interactable = false;
            next.Interactable = true;
            lock_image.SetActive(false);
            buy_button.SetActive(false);
        }
        else
        {
            LockState();
        }
    }

    public void on_buy_button()
    {
        var price = cash_to_buy[current_index];
        if (cash < price)
        {
            return;
        }

        cash -= price;
        cash_show.Text = _purse.Of(cash);
        Store.SetInt(ProgressKeys.cash, cash);
        if (current_index >= 1 && current_index <= 3)
        {
            Store.SetInt(ProgressKeys.Character(current_index), 1);
            buy_button.SetActive(false);
            next.Interactable = true;
            lock_image.SetActive(false);
        }
    }

    public void on_next_button()
    {
        Store.SetInt(ProgressKeys.player, current_index);
        Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
    }

    public void back_button() => Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);

    public void buy_button_off()
    {
        if (current_index >= 1 && current_index <= 3 && Store.GetInt(ProgressKeys.Character(current_index)) == 1)
        {
            buy_button.SetActive(false);
            next.Interactable = true;
            lock_image.SetActive(false);
        }
    }

    private void LockState()
    {
        if (current_index < 1 || current_index > 3)
        {
            return;
        }

        lock_image.SetActive(true);
        next.Interactable = false;
        buy_button.SetActive(true);
        buy_button_off();
    }
}
