using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The garage: shows each transforming player changing between robot and vehicle every 2 s, sells the locked ones
/// for cash and selects one to play. A purchase is checked again when it is confirmed (the cash may have changed,
/// or another player may be on show), an open dialog holds the buttons behind it, only an owned player can be
/// selected, and once the garage is being left its buttons no longer answer.
/// </summary>
public class PlayerSelectionTranformation : Component
{
    public const string LevelSelectionScene = "LevelSelection";
    public const string MainMenuScene = "MainMenu";
    public const float LeaveSeconds = 5f;

    /// <summary>The garage's per-frame mirror of the saved cash.</summary>
    public static int PlayerCash;

    private static readonly string[] OwnedKeys =
    {
        "", ProgressKeys.Player2Active, ProgressKeys.Player3Active, ProgressKeys.Player4Active,
    };

    /// <summary>The robot-form preview of each player.</summary>
    public SceneObject[] Transformer = Array.Empty<SceneObject>();

    /// <summary>The vehicle-form preview of each player, same indices.</summary>
    public SceneObject[] Car = Array.Empty<SceneObject>();

    /// <summary>The purchase question (Yes, No).</summary>
    public SceneObject PurchaseGUI = null!;

    /// <summary>The not-enough-cash message (closed with No).</summary>
    public SceneObject InsufficientCashGUI = null!;

    public TextLabel PlayerCashText = null!;

    public TextLabel PlayerCostText = null!;

    /// <summary>Says whether the player on show is locked, owned, or the one selected for play.</summary>
    public TextLabel StatusText = null!;

    public SceneObject SelectButton = null!;

    public SceneObject BuyButton = null!;

    public SceneObject LoadingImage = null!;

    public SceneObject LoadimgText = null!;

    /// <summary>Carries the transformation sound.</summary>
    public SceneObject FadeImage = null!;

    /// <summary>The flying car's two shared materials, and their standard looks.</summary>
    public Material mainhelimat = null!;
    public Material mainhelimat1 = null!;
    public Material helimat = null!;
    public Material helimat1 = null!;

    private SceneObject? ButtonClickSound;
    private int ActiveIndex;
    private int Player1cost = 0;
    private int Player2cost = 500;
    private int Player3cost = 1500;
    private int Player4cost = 2500;
    private int CurrentPlayerCash;
    private int Player2Active;
    private int Player3Active;
    private int Player4Active;
    private bool IsSelected;
    private Animator? FadeAnimator;

    private int _purchaseIndex = -1;
    private int _purchasePrice;
    private readonly NumberText _cashText = new("$");
    private readonly NumberText _costText = new("$");

    /// <summary>The player on show (tests and the autopilot read it).</summary>
    public int ShownIndex => ActiveIndex;

    /// <summary>True once Select or Back was pressed.</summary>
    public bool IsLeaving => IsSelected;

    protected override void OnFirstRun()
    {
        ButtonClickSound = ButtonClick.Find(Game);
        mainhelimat.CopyPropertiesFrom(helimat);
        mainhelimat1.CopyPropertiesFrom(helimat1);
        FadeAnimator = FadeImage.Get<Animator>();
        Game.Audio.Paused = false;
        Time.TimeScale = 1f;
        for (var i = 0; i < Transformer.Length; i++)
        {
            Transformer[i].SetActive(false);
            Car[i].SetActive(false);
        }

        ActiveIndex = 0;
        Transformer[0].SetActive(true);
        Car[0].SetActive(false);
        CallLater(nameof(TransformerToCar), 1f);
    }

    protected override void OnFrame()
    {
        PlayerCash = Store.GetInt(ProgressKeys.PlayerCash);
        PlayerCashText.Text = _cashText.Of(PlayerCash);
        Player2Active = Store.GetInt(ProgressKeys.Player2Active);
        Player3Active = Store.GetInt(ProgressKeys.Player3Active);
        Player4Active = Store.GetInt(ProgressKeys.Player4Active);

        switch (ActiveIndex)
        {
            case 0:
                SelectButton.SetActive(true);
                BuyButton.SetActive(false);
                CurrentPlayerCash = Player1cost;
                break;
            case 1:
                CurrentPlayerCash = Player2cost;
                Owned(Player2Active, ref Player2cost);
                break;
            case 2:
                CurrentPlayerCash = Player3cost;
                Owned(Player3Active, ref Player3cost);
                break;
            case 3:
                CurrentPlayerCash = Player4cost;
                Owned(Player4Active, ref Player4cost);
                break;
        }

        PlayerCostText.Text = _costText.Of(CurrentPlayerCash);
        StatusText.Text = !IsOwned(ActiveIndex) ? "LOCKED"
            : Store.GetInt(ProgressKeys.SelectedPlayer) == ActiveIndex ? "SELECTED" : "OWNED";
    }

    // The per-frame swap of Buy and Select; a bought player's price reads 0 from the next frame.
    private void Owned(int active, ref int cost)
    {
        if (active == 1)
        {
            cost = 0;
            SelectButton.SetActive(true);
            BuyButton.SetActive(false);
        }
        else if (active == 0)
        {
            SelectButton.SetActive(false);
            BuyButton.SetActive(true);
        }
    }

    public void TransformerToCar()
    {
        if (IsSelected)
        {
            return;
        }

        PlayTransformSound();
        CallLater(nameof(WaitTransformertoCar), 1f);
    }

    public void WaitTransformertoCar()
    {
        if (IsSelected)
        {
            return;
        }

        Transformer[ActiveIndex].SetActive(false);
        Car[ActiveIndex].SetActive(true);
        CallLater(nameof(CartoTransformer), 1f);
    }

    public void CartoTransformer()
    {
        if (IsSelected)
        {
            return;
        }

        PlayTransformSound();
        CallLater(nameof(WaitCarToTransformer), 1f);
    }

    public void WaitCarToTransformer()
    {
        if (IsSelected)
        {
            return;
        }

        Car[ActiveIndex].SetActive(false);
        Transformer[ActiveIndex].SetActive(true);
        CallLater(nameof(TransformerToCar), 1f);
    }

    public void NextPlayer()
    {
        if (Blocked())
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        var last = Transformer.Length - 1;
        Show(ActiveIndex == last ? 0 : ActiveIndex + 1);
    }

    public void PreviousPlayer()
    {
        if (Blocked())
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        var last = Transformer.Length - 1;
        Show(ActiveIndex == 0 ? last : ActiveIndex - 1);
    }

    public void SelectPlayer()
    {
        if (Blocked())
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        if (!IsOwned(ActiveIndex))
        {
            return;
        }

        Store.SetInt(ProgressKeys.SelectedPlayer, ActiveIndex);
        Leave(nameof(LoadScene));
    }

    public void BacktoMenu()
    {
        if (Blocked())
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        Leave(nameof(LoadScene2));
    }

    public void Buy()
    {
        if (Blocked())
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        if (PlayerCash < CurrentPlayerCash)
        {
            InsufficientCashGUI.SetActive(true);
            return;
        }

        // What the question is about: the player and price on show now.
        _purchaseIndex = ActiveIndex;
        _purchasePrice = CurrentPlayerCash;
        PurchaseGUI.SetActive(true);
    }

    public void Yes()
    {
        if (IsSelected || !PurchaseGUI.ActiveInHierarchy)
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        var index = _purchaseIndex;
        var cash = Store.GetInt(ProgressKeys.PlayerCash);
        _purchaseIndex = -1;
        if (index < 1 || index >= OwnedKeys.Length || IsOwned(index) || cash < _purchasePrice)
        {
            PurchaseGUI.SetActive(false);
            if (index >= 1 && !IsOwned(index))
            {
                InsufficientCashGUI.SetActive(true);
            }

            return;
        }

        Store.SetInt(OwnedKeys[index], 1);
        Store.SetInt(ProgressKeys.PlayerCash, cash - _purchasePrice);
        PlayerCash = cash - _purchasePrice;
        No();
    }

    public void No()
    {
        if (IsSelected)
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        if (PurchaseGUI.ActiveSelf)
        {
            PurchaseGUI.SetActive(false);
        }

        if (InsufficientCashGUI.ActiveSelf)
        {
            InsufficientCashGUI.SetActive(false);
        }
    }

    public void showreward()
    {
    }

    public void ShowRewardedAd()
    {
    }

    public void LoadScene() => Game.Scenes.Load(LevelSelectionScene);

    public void LoadScene2() => Game.Scenes.Load(MainMenuScene);

    /// <summary>True for the first player and for every player whose key is 1.</summary>
    public bool IsOwned(int index) =>
        index == 0 || (index > 0 && index < OwnedKeys.Length && Store.GetInt(OwnedKeys[index]) == 1);

    // A dialog holds the buttons behind it; leaving holds them all.
    private bool Blocked() => IsSelected || PurchaseGUI.ActiveInHierarchy || InsufficientCashGUI.ActiveInHierarchy;

    private void Show(int index)
    {
        var old = ActiveIndex;
        ActiveIndex = index;
        if (Transformer[old].ActiveInHierarchy)
        {
            Transformer[old].SetActive(false);
            Transformer[index].SetActive(true);
        }

        if (Car[old].ActiveInHierarchy)
        {
            Car[old].SetActive(false);
            Car[index].SetActive(true);
        }
    }

    private void Leave(string load)
    {
        IsSelected = true;
        for (var i = 0; i < Transformer.Length; i++)
        {
            Transformer[i].SetActive(false);
            Car[i].SetActive(false);
        }

        LoadingImage.SetActive(true);
        LoadimgText.SetActive(true);
        CallLater(load, LeaveSeconds);
    }

    private void PlayTransformSound() => FadeImage.Get<AudioSource>()?.Play();

    /// <summary>The fade's animator, taken at start; the garage does not drive it.</summary>
    public Animator? Fader => FadeAnimator;
}
