using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// The level controller of a combat level. Resets the level's counters in the progress store, polls them every
/// frame, decides the win and the loss, shows the result panels with their music, pays the completion reward,
/// unlocks the next level, pauses and resumes, and leaves the scene behind the loading overlay and an interstitial.
/// Kills and losses only reach it through the store; nothing is pushed.
/// </summary>
public class GameControllerMain : Component
{
    public SceneObject LevelCompleteGUI;
    public SceneObject LevelLoseGUI;
    public SceneObject PauseGUI;
    public SceneObject ExitGUI;

    /// <summary>Kills needed to win the current level.</summary>
    public static int TotalEnemies;

    /// <summary>The robot's motor; its current health is the robot's life. Found on the "Player" object at start.</summary>
    public CharacterMotor? PlayerHealth;

    public SceneObject Player;
    public SceneObject sprinthandl;
    public AudioSource BGMusic;
    public AudioClip? levelFailCLip;
    public AudioClip? LevelCompleteClip;
    private int EnemiesCount;

    /// <summary>Game-over latch of the current level.</summary>
    public static bool IsGameOver;

    /// <summary>The level's (or the jet battle's) win was decided; a run's recording reads it.</summary>
    public bool IsWon => isGameColpleted || isGameColpleted11;

    private bool isGameColpleted;
    private bool isGameColpleted11;
    private int PlayerCarsStatus;
    private int PlayerCarsStatus1;
    public SceneObject loadingImage;

    // The jet battle's enemy spawners, held for the scene's data: the jet battle's own set-up drives them.
    public SceneObject? ES;
    public SceneObject? ES1;
    public SceneObject? ES2;
    public SceneObject LoadingText;
#pragma warning disable CS0169 // held for the level's data, read by nothing
    private int NextLeveltoLoad;
#pragma warning restore CS0169
    public SceneObject Map;
    public TextLabel? TargetText;

    // The per-frame log lines are rebuilt only when the numbers change, so the frame hook does not allocate.
    // Set by Yes, Restart and Next: from then on the scene change is owed and nothing may freeze the game again.
    private bool _leaving;

    private string _countLine = "";
    private int _countLineValue = int.MinValue;
    private string _targetLine = "";
    private int _targetLineValue = int.MinValue;

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        TargetText = Object.Get<TextLabel>();
        Game.Audio.Paused = false;
        Store.SetInt(ProgressKeys.PlayersCarDestroys, 0);
        Store.SetInt(ProgressKeys.PlayersCarDestroys1, 0);
        // A level built without a robot still resets its counters and can be won; it just has no robot to lose.
        PlayerHealth = Game.FindWithTag("Player")?.Get<CharacterMotor>();
        Store.SetInt(ProgressKeys.EnemiesCount, 0);
        IsGameOver = false;
    }

    protected override void OnFrame()
    {
        PlayerCarsStatus = Store.GetInt(ProgressKeys.PlayersCarDestroys);
        PlayerCarsStatus1 = Store.GetInt(ProgressKeys.PlayersCarDestroys1);
        EnemiesCount = Store.GetInt(ProgressKeys.EnemiesCount);

        if (PlayerHealth is not null && PlayerHealth.CurrentHealth <= 0f && !IsGameOver)
        {
            sprinthandl.SetActive(false);
            Wait();
        }

        if (PlayerCarsStatus1 == 1 && !IsGameOver)
        {
            sprinthandl.SetActive(false);
            Wait();
        }

        LogCounts();

        // Behind the loading overlay a last kill would freeze the game and the scene change would never come.
        if (_leaving)
        {
            return;
        }

        // Reached or passed: two kills between two frames at one short of the target must still end the level. A
        // target of 0 means none was set yet, and no level is won on nothing.
        if (Modeselection.Mode == 0 && TotalEnemies > 0 && EnemiesCount >= TotalEnemies && !isGameColpleted)
        {
            Wait2();
        }

        if (Modeselection.Mode == 1 && EnemieSelector.TotalEnem > 0 && PlayerCarsStatus >= EnemieSelector.TotalEnem &&
            !isGameColpleted11)
        {
            Waited22();
        }
    }

    private void LogCounts()
    {
        if (_countLineValue != EnemiesCount)
        {
            _countLineValue = EnemiesCount;
            _countLine = "EnemiesCount is " + EnemiesCount.ToString(CultureInfo.InvariantCulture);
        }

        if (_targetLineValue != TotalEnemies)
        {
            _targetLineValue = TotalEnemies;
            _targetLine = "TotalEnemies is " + TotalEnemies.ToString(CultureInfo.InvariantCulture);
        }

        Log.Debug(_countLine);
        Log.Debug(_targetLine);
    }

    // A loss was decided: the panel follows after two seconds of game time, which keeps running meanwhile.
    private void Wait()
    {
        IsGameOver = true;
        CallLater(nameof(LevelLose), 2f);
    }

    // Mode-0 win: the game freezes at once, so the panel's delay has to count real seconds.
    private void Wait2()
    {
        Time.TimeScale = 0f;
        isGameColpleted = true;
        var locks = Store.GetInt(ProgressKeys.locks);
        if (Changescene.levelnum >= locks)
        {
            Store.SetInt(ProgressKeys.locks, locks + 1);
        }

        CallLaterRealtime(nameof(LevelComplete), 0.5f);
    }

    // Mode-1 win: no level to unlock in the jet battle.
    private void Waited22()
    {
        isGameColpleted11 = true;
        Time.TimeScale = 0f;
        CallLaterRealtime(nameof(LevelComplete), 2f);
    }

    /// <summary>Shows the loss panel at once. Leaves the game-over latch as it was.</summary>
    public void LevelLose()
    {
        // The sinking car keeps touching the water after Restart; a frozen game would never reach the new scene.
        if (_leaving)
        {
            return;
        }

        BGMusic.Clip = levelFailCLip;
        BGMusic.Play();
        BGMusic.Loop = false;
        LevelLoseGUI.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Shows the win panel and pays the completion reward.</summary>
    public void LevelComplete()
    {
        BGMusic.Clip = LevelCompleteClip;
        BGMusic.Play();
        BGMusic.Loop = false;
        LevelCompleteGUI.SetActive(true);
        Store.SetInt(ProgressKeys.PlayerCash, Store.GetInt(ProgressKeys.PlayerCash) + 200);
    }

    public void PauseMenu()
    {
        Time.TimeScale = 0f;
        Game.Audio.Paused = true;
        PauseGUI.SetActive(true);
        Log.Info("Paused.");
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        ShowInterstitial();
        Game.Audio.Paused = false;
        PauseGUI.SetActive(false);
    }

    public void Menu()
    {
        ShowInterstitial();
        ExitGUI.SetActive(true);
    }

    public void No()
    {
        ExitGUI.SetActive(false);
    }

    public void Yes()
    {
        Time.TimeScale = 1f;
        loadingImage.SetActive(true);
        LoadingText.SetActive(true);
        StartLeaving();
        CallLater(nameof(WaitForMenu), 2f);
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        ShowInterstitial();
        loadingImage.SetActive(true);
        LoadingText.SetActive(true);
        StartLeaving();
        CallLater(nameof(WaitForRestart), 2f);
    }

    public void Next()
    {
        Time.TimeScale = 1f;
        ShowInterstitial();
        loadingImage.SetActive(true);
        LoadingText.SetActive(true);
        StartLeaving();
        CallLater(nameof(WaitForNext), 4f);
    }

    /// <summary>Freezes game time.</summary>
    public void Deaallaay()
    {
        Time.TimeScale = 0f;
        Log.Debug("Time is" + Time.TimeScale.ToString(CultureInfo.InvariantCulture));
    }

    private void WaitForMenu()
    {
        Time.TimeScale = 1f;
        Game.Scenes.Load("MainMenu");
    }

    private void WaitForRestart()
    {
        Time.TimeScale = 1f;
        Game.Scenes.Load(Game.ActiveScene.Name);
    }

    private void WaitForNext()
    {
        Time.TimeScale = 1f;
        switch (Modeselection.Mode)
        {
            case 1:
                Game.Scenes.Load(BuildOrder.EnemySelection);
                break;
            case 0:
                if (Changescene.levelnum >= Scenes.Combat.Levels.LevelTables.Last)
                {
                    // The last level goes back to the mode screen.
                    Game.Scenes.Load(BuildOrder.ModeSelection);
                }
                else
                {
                    Changescene.levelnum++;
                    Game.Scenes.Load(BuildOrder.Objective);
                }

                break;
        }
    }

    // Leaving thaws the game, so a loss still counting down (the robot died, then fell into the water or the last
    // enemy went down) would fire first, freeze the game again and keep the scene change from ever happening; so
    // would the water or a win reached during the wait. From here on only the scene change counts.
    private void StartLeaving()
    {
        _leaving = true;
        CancelCall(nameof(LevelLose));
    }

    // The ad service is expected to live across scenes; a level opened without it still plays on as if the ad had
    // been shown, instead of losing the rest of the button's effect.
    private static void ShowInterstitial() => AdsManager.Instance?.ShowInterstitial();
}
