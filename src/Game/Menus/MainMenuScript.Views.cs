/*
 * Moves the menu between its views and out to other scenes. A forward handler sets the new index
 * first, slides the old view away, swaps the view objects while the mask is dark, and then runs
 * the new view's entrance. ButtonBackClick takes one off the index and plays the matching change
 * in reverse, while ShowSpecificMenu opens a view directly when the menu scene starts. An active
 * mask means a change is running, so a new transition that turns it on must end in HideMask or
 * leave the scene; otherwise the back action stays blocked.
 */
using Game.Shell;

namespace Game.Menus;

/// <summary>The opening view, the view entrances, the forward actions and the back action.</summary>
public sealed partial class MainMenuScript
{
    public void ButtonMoreClick()
    {
    }

    public void ButtonPlayClick()
    {
        Report("button_play", "MainView");
        SetIndex(currentMenuIndex + 1);
        Slide(button_Play, -550f, 0.3f);
        Slide(button_help, 450f, 0.5f);
        Slide(button_Setting, 450f, 0.5f);
        Slide(button_rate, 450f, 0.5f);
        // The title carries the continuation because its slide, at 0.3 s, ends before the 0.5 s
        // slides of the side buttons. Those buttons are hidden only in the dark step, since hiding
        // them here would cut their exit short.
        Slide(image_Tittle, 550f, 0.3f, done: () => FadeOutIn(
            () =>
            {
                Show(button_Setting, false);
                Show(button_rate, false);
                Show(button_help, false);
                Show(modelSelect, true);
            },
            SecondaryMenu_In));
    }

    public void ButtonArcadeClick()
    {
        Report("button_Arcade", "modelView");
        _advertisement.ModelEvent(10);
        SetIndex(currentMenuIndex + 1);
        // Turned on before the slide rather than by FadeOutIn after it, so the back action is
        // already ignored while the small title moves out.
        sceneMask?.SceneObject.SetActive(true);
        Slide(imageTittleSmall, 450f, 0.3f, done: () => FadeOutIn(
            () =>
            {
                Show(button_More, false);
                Show(button_Setting, false);
                Show(button_rate, false);
                Show(button_help, false);
                Show(modelSelect, false);
                Show(ArcadeMode, true);
            },
            ThirdMenu_In));
    }

    public void ButtonStage1Click() => StageClick(1);

    public void ButtonStage2Click() => StageClick(2);

    public void ButtonStage3Click() => StageClick(3);

    public void ButtonStage4Click()
    {
        Report("button_four", "ArcadeView");
        StageClick(4);
    }

    /// <summary>
    /// Opens the level grid for one stage, counted from 1. Both stage fields are written before the
    /// dark step activates the grid. The grid has no entrance slide, so HideMask itself is the
    /// final step.
    /// </summary>
    public void StageClick(int stageNumber)
    {
        sceneMask?.SceneObject.SetActive(true);
        _gameManager.ArcadeStage = stageNumber;
        _gameManager.ArcadeSaveStage = stageNumber;
        SetIndex(currentMenuIndex + 1);
        Slide(image_Arcade, 550f, 0.3f, done: () => FadeOutIn(
            () =>
            {
                Show(ArcadeMode, false);
                Show(stage, true);
            },
            HideMask));
    }

    public void ButtonTwoPeopleClick() => StartMode("button_TwoPeople", 40, "TwoPeopleScene");

    public void ButtonVSComputerClick() => StartMode("button_VSComputer", 30, "VSComputerScene");

    public void ButtonChallengeClick() => StartMode("button_Challenge", 20, "ChallengeScene");

    public void SettingButtonClick()
    {
        Log.Info("-----MainMenuScript-----SettingButtonClick");
        Slide(button_Back, 277f, 0.3f, bounce: true);
        Report("button_set", "MainView");
        // Settings lie over the title outside the forward chain, so they take a fixed index: back
        // turns 10 into 9, and that case closes the panel and returns to 0.
        SetIndex(10);
        Show(SettingPanel, true);
        Show(button_Back, true);
    }

    public void help()
    {
        // Only the stored index goes up, because ShowSpecificMenu takes one off when the menu
        // opens again: from the title 0 is stored as 1 and comes back as 0.
        _gameManager.mainMenuIndex++;
        Report("button_help", "MainView");
        Leave("HelpScene", 0.2f);
    }

    public void rate()
    {
        Report("button_rate", "MainView");
        Nativebridge_ShowRate();
    }

    /// <summary>
    /// Serves both the button and the back key. The index is lowered first, so the cases below name
    /// the view being entered, not the one being left.
    /// </summary>
    public void ButtonBackClick()
    {
        // An active mask means a change is still running; a second step back now would lower the
        // index again in the middle of it.
        if (sceneMask is not null && sceneMask.SceneObject.ActiveSelf)
        {
            return;
        }

        Log.Info("-----MainMenuScript-----ButtonBackClick " + currentMenuIndex);
        sceneMask?.SceneObject.SetActive(true);
        // Must come before the slides started below, which it would otherwise stop too. It keeps
        // unfinished entrance slides from moving the same objects against the new ones.
        Runtime.Tweens.KillAll();
        SetIndex(currentMenuIndex - 1);
        switch (currentMenuIndex)
        {
            case 0:
                Slide(imageTittleSmall, 450f, 0.3f);
                FadeOutIn(
                    () =>
                    {
                        Show(modelSelect, false);
                        Show(button_Back, false);
                        Show(button_Setting, true);
                        Show(button_rate, true);
                        Show(button_help, true);
                    },
                    GameStart);
                break;
            case 1:
                // Remembers the stage centred in the carousel before it is hidden. Pages count
                // from 0 and stages from 1, so page 2 is saved as stage 3; with no carousel, stage
                // 1 is saved.
                _gameManager.ArcadeSaveStage = (centerControl?.GetCenterPage() ?? 0) + 1;
                Slide(image_Arcade, 550f, 0.3f, done: () => FadeOutIn(
                    () =>
                    {
                        Show(ArcadeMode, false);
                        Show(modelSelect, true);
                    },
                    SecondaryMenu_In));
                break;
            case 2:
                FadeOutIn(
                    () =>
                    {
                        Show(stage, false);
                        Show(ArcadeMode, true);
                    },
                    ThirdMenu_In);
                break;
            case 9:
                Show(button_Back, false);
                Show(SettingPanel, false);
                // Closing the settings involves no fade, so the mask turned on above has to be
                // taken off here.
                HideMask();
                SetIndex(0);
                break;
            // Back from the title: 0 has become -1, and the menu leaves for the quit scene.
            case -1:
                Leave("QuitScene", 0.2f);
                break;
            default:
                Log.Error("--------MainMenuScript-----ButtonBackClick-----");
                break;
        }
    }

    /// <summary>
    /// Opens the view recorded in the stored index, which is expected to be one above the view
    /// wanted: a stored 2 opens the mode choice, case 1. It uses the mask without a null check
    /// because OnFirstFrame returns early when there is none.
    /// </summary>
    private void ShowSpecificMenu()
    {
        Show(button_Back, false);
        SetIndex(currentMenuIndex - 1);
        switch (currentMenuIndex)
        {
            // A stored 10, left by the open settings panel, arrives here as 9. The panel is not
            // reopened; the index is set to 0 and the title is shown.
            case 0 or 9:
                SetIndex(0);
                sceneMask!.FadeIn(0.5f, GameStart);
                break;
            case 1:
                Show(button_Setting, false);
                Show(button_rate, false);
                Show(button_help, false);
                Show(modelSelect, true);
                sceneMask!.FadeIn(0.5f, SecondaryMenu_In);
                break;
            case 2:
                ThirdMenu_In();
                Show(button_Back, true);
                break;
            case 3:
                Show(stage, true);
                Show(button_More, false);
                Show(button_Setting, false);
                Show(button_rate, false);
                Show(button_help, false);
                Show(button_Back, true);
                sceneMask!.FadeIn(0.2f, () =>
                {
                    Log.Info("-----MainMenuScript-----level grid open");
                    HideMask();
                });
                break;
            default:
                Log.Error("--------MainMenuScript-----ShowSpecificMenu----没有合适的index-");
                break;
        }
    }

    /// <summary>
    /// Entrance of the title view, which also moves the back button away. The mask is hidden only
    /// once the title has landed, so the back action waits for the entrance.
    /// </summary>
    private void GameStart()
    {
        Slide(button_Back, 450f, 0.3f);
        Slide(button_Play, -120f, 0.5f, bounce: true);
        Slide(button_help, 265f, 0.5f, bounce: true);
        Slide(button_Setting, 265f, 0.5f, bounce: true);
        Slide(button_rate, 265f, 0.5f, bounce: true);
        Slide(image_Tittle, 115f, 0.5f, bounce: true, done: HideMask);
    }

    private void SecondaryMenu_In()
    {
        Show(button_Back, true);
        Slide(button_Back, 277f, 0.3f, bounce: true);
        Slide(imageTittleSmall, 275f, 0.5f, bounce: true, done: HideMask);
    }

    private void ThirdMenu_In() => Slide(image_Arcade, 300f, 0.3f, bounce: true, done: HideMask);

    private void StartMode(string name, int hook, string scene)
    {
        Report(name, "modelView");
        _advertisement.ModelEvent(hook);

        // A mode whose scene is not built yet is refused here, so the loading scene never waits for nothing.
        if (!SceneExit.CanLoad(this, scene))
        {
            return;
        }

        // Set before leaving, because without a mask Leave loads the next scene at once.
        _gameManager.NextScene = scene;
        Leave("MiddleScene", 0.5f);
    }

    /// <summary>
    /// Goes to another scene, through the mask when there is one and directly otherwise, so a menu
    /// without a mask can still be left.
    /// </summary>
    private void Leave(string scene, float time)
    {
        if (sceneMask is null)
        {
            Runtime.Scenes.Load(scene);
            return;
        }

        sceneMask.SceneObject.SetActive(true);
        sceneMask.FadeOut(scene, time);
    }

    private static void Nativebridge_ShowRate() => Host.Nativebridge.Instance.ShowRate();
}
