using Solvane.Game.Account.Help;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>
/// A new player on the whole tutorial road, one frame at a time: before each frame <see cref="Act"/> presses
/// what the screen on top waits for (the title, the terms, the first boot's start, the operating movie played,
/// the timing game's welcome skipped and its value saved, the second band's second member with a voice, the
/// first chapter skipped to its live, the live played by <see cref="LiveAutoPlayer"/>, the other chapters
/// fast-forwarded, the name <see cref="TypedName"/>, the reward), until home. Each press waits for the screen
/// to take touches and for no call to be running, so nothing depends on two answers' order.
/// </summary>
public sealed class TutorialRoadWalker(Engine engine)
{
    private Engine _engine = engine;

    /// <summary>The name the player types: spaces and tildes that the cleaning takes out.</summary>
    public const string TypedName = " ミ カ~ ";

    public const string CleanedName = "ミカ";

    private const double Frame = 1.0 / 60;

    private LiveAutoPlayer? _live;
    private int _settle;
    private bool _voicePlayed;

    /// <summary>Every live the walk played: its battle and the automatic player that played it.</summary>
    public List<(long BattleId, LiveAutoPlayer Player)> Lives { get; } = new();

    /// <summary>The chapters the walk saw open, with whether each opened after the live.</summary>
    public List<(long Chapter, bool AfterLive)> Chapters { get; } = new();

    /// <summary>A restart of the game: the new engine, and nothing of what the last run's screens were doing.</summary>
    public void Restarted(Engine engine)
    {
        _engine = engine;
        _live = null;
        _settle = 0;
        _voicePlayed = false;
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    private static bool TouchReady => UIManager.ExistingInstance?.isTouchEnable == true && !HttpApi.Instance.isConnect;

    /// <summary>True once home has set itself up.</summary>
    public static bool AtHome => Find<HomeScene>()?.isSetUp == true && Find<TitleScene>() is null;

    /// <summary>Does what the screen on top waits for, then lets the frame run.</summary>
    public void Act()
    {
        NoteChapter();
        if (LiveTask.timer?.isActive == true)
        {
            _live ??= NewLive();
            _live.BeforeFrame(Frame);
            return;
        }
        if (Find<LiveGameScene>() is null) _live = null;
        // presses wait a few frames after the screen settles, as a player would
        if (!TouchReady)
        {
            _settle = 0;
            return;
        }
        if (++_settle < 6) return;
        if (Press()) _settle = 0;
    }

    private LiveAutoPlayer NewLive()
    {
        var player = new LiveAutoPlayer(_engine);
        Lives.Add((Find<LiveGameScene>()?._sceneParam?.setupData?.battleId ?? 0, player));
        return player;
    }

    private void NoteChapter()
    {
        if (Find<ScenarioAdventureScene>() is { _isActive: true, masterChapter: { } chapter, sceneParam: { } param }
            && (Chapters.Count == 0 || Chapters[^1] != (chapter.id, param.isLiveEnd)))
            Chapters.Add((chapter.id, param.isLiveEnd));
    }

    /// <summary>One press for the screen on top; false when that screen is still busy.</summary>
    private bool Press()
    {
        // the login bonuses above a first home: each screen's "次へ" once its show has played
        if (Find<HomeTimeBonusScene>() is { } time)
        {
            if (time.status != HomeTimeBonusScene.Status.End) return false;
            time.OnNextButton();
            return true;
        }
        if (Find<HomeSpecialLoginBonusScene>() is { param: not null } campaign)
        {
            campaign.OnNextButton();
            return true;
        }
        if (Find<HomePremiumLoginBonusScene>() is { } premium)
        {
            premium.OnNextButton();
            return true;
        }
        if (Find<HomeLoginBonusScene>() is { } daily)
        {
            if (daily.status != HomeLoginBonusScene.Status.End) return false;
            daily.OnNextButton();
            return true;
        }
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            var help = Find<TutorialFirstTransitionView>();
            if (help?.isSetUp != true) return false;
            help.OnCloseButton();
            return true;
        }
        if (Find<AppTermsDialog>() is { } terms)
        {
            terms.OnTermsButton();
            return true;
        }
        if (Find<TitleScene>() is { } title)
        {
            if (title.phase == TitleScene.Phase.LoadEnd) title.OnTouchTitleWarningScreen();
            else if (title.phase == TitleScene.Phase.Wait) title.OnTouchTitleMainScreen();
            else return false;
            return true;
        }
        if (Find<TutorialFirstBootScene>() is { } boot)
        {
            if (boot._tutorialFirstBootView?._skipButton?.activeSelf != true) return false;
            boot.OnClickSkipButton();
            return true;
        }
        if (Find<TutorialMovieScene>() is not null)
        {
            // the operating movie is played; both movies then play out
            if (Find<CommonDialog>() is not { } question) return false;
            question.OnClickLargeRight();
            return true;
        }
        if (Find<TouchTimingAdjustScene>() is not null) return PressTiming();
        if (Find<TutorialCharaSelectScene>() is { } choice) return PressChoice(choice);
        if (Find<ScenarioClearDialog>() is { } clear)
        {
            clear.OnClickOkButton();
            return true;
        }
        if (Find<TutorialUserNameInputDialog>() is { } entry) return PressName(entry);
        if (Find<ScenarioAdventureScene>() is { _isActive: true } chapter) return PressChapter(chapter);
        if (Find<CommonDialog>() is { _sceneParam: { } unknown })
            Assert.Fail($"the walk met a dialog it does not know: \"{unknown.textMain}\"");
        return false;
    }

    private static bool PressTiming()
    {
        if (Find<TouchTimingSettingDialog>() is { IsInitialized: true } setting)
        {
            setting.OnSaveButton();
            return true;
        }
        if (Find<CommonDialog>() is not { } welcome) return false;
        welcome.OnClickLargeLeft(); // Skip: straight to the setting at the stored value
        return true;
    }

    private bool PressChoice(TutorialCharaSelectScene choice)
    {
        if (choice.isDeciding) return false;
        if (Find<CommonDialog>() is { } confirmation)
        {
            confirmation.OnClickLargeRight();
            return true;
        }
        var bands = choice._bandView!;
        var view = choice._charaView!;
        if (view.gameObject.activeSelf)
        {
            if (view.status != TutorialCharaSelectCharaView.Status.Stay) return false;
            if (!_voicePlayed)
            {
                _voicePlayed = true;
                view.OnClickVoice2Play();
            }
            else view.OnClickDecisionButton();
            return true;
        }
        if (!bands.isBandViewActive) return false;
        switch (bands.currentScrollManageNo)
        {
            case 1:
                bands._charaItems[1].OnClickChara();
                return true;
            case >= 0:
                bands.OnClickRight();
                return true;
            default:
                return false;
        }
    }

    private static bool PressName(TutorialUserNameInputDialog entry)
    {
        if (Find<CommonDialog>() is { } confirmation)
        {
            confirmation.OnClickLargeRight();
            return true;
        }
        entry._userNameInput!.value = TypedName;
        entry.OnClickOKButton();
        return true;
    }

    private static bool PressChapter(ScenarioAdventureScene chapter)
    {
        if (Find<CommonDialog>() is { } skip)
        {
            skip.OnClickLargeRight();
            return true;
        }
        // the first chapter's opening is skipped to its live; the rest is read fast-forwarded
        if (chapter.sceneParam is { isLiveEnd: false } && UserDataManager.Instance!.tutorialProgress == UserDataManager.TutorialProgress.Scenario1_1)
        {
            chapter.OnClickSkipButton();
            return true;
        }
        chapter._isFastForward = true;
        chapter.OnClickTouchArea();
        return false; // a touch a frame, as the story's own road test reads
    }
}
