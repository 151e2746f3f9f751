using System.Collections;
using GameData;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Property;
using Solvane.Game.Live;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The support select: other players' leader cards and the computer supports on an arc-bent carousel, in the
/// server's order; the sort asks the server again; decide stores the choice and opens the set-up. An empty
/// list is shown empty and decides with no support.
/// </summary>
public sealed class LiveSelectSupportScene : LiveRoadCarouselScreen<LiveSelectSupportListItem>
{
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public CardGetSupportCandidateListResponce? response;
        public CpkSoundBinder? songBinder;
    }

    public const string EmptyListText = "サポートできるメンバーがいません";

    public GameObject? _emptyDisplay;

    private SceneParam _sceneParam = new();
    private SupportData? _supportData;
    private BandFilterType _filter = BandFilterType.All;
    private SupportSortType _sortType = SupportSortType.Rank;
    private AttributeType _attribute;

    public SupportData? supportData => _supportData;

    public BandFilterType filter => _filter;

    public SupportSortType sortType => _sortType;

    public static void ChangeScene(LiveSetupData setupData, CardGetSupportCandidateListResponce response, CpkSoundBinder? songBinder, Action? onDelete) =>
        AddRoadScene(SceneName.LiveSelectSupportScene, new SceneParam { setupData = setupData, response = response, songBinder = songBinder }, onDelete);

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _sceneParam.setupData ??= new LiveSetupData();
        _songBinder = _sceneParam.songBinder;
        // no one-shot back action: the history step brings the rival select back with its argument
        ShowChrome(SceneName.LiveSelectSupportScene);
        StartCoroutine(CoInitialize(_sceneParam.response ?? new CardGetSupportCandidateListResponce()));
    }

    private IEnumerator CoInitialize(CardGetSupportCandidateListResponce response)
    {
        isListBuilt = false;
        ResetList();
        var index = 0;
        foreach (var candidate in response.support_list ?? [])
        {
            if (candidate is null) continue;
            if (AddRow(index) is not { } item) break;
            yield return item.CoSetUp(candidate, OnLongTapSupportCard);
            _items.Add(item);
            index++;
        }
        // every new list makes its first candidate the choice, even when the old choice is still in it
        _supportData = null;
        _emptyDisplay?.SetActive(_items.Count == 0);
        LayOut(_items.Count > 0 ? _items[0].transform : null);
        _attribute = SongAttribute(_sceneParam.setupData);
        isListBuilt = true;
        TouchEnable(true);
        // the screen's first-visit help, once per player
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveSelectSupportScene, null, null);
    }

    protected override void OnCentred(LiveSelectSupportListItem item) => SetUp(item.supportData);

    public void SetUp(SupportData? supportData)
    {
        if (ReferenceEquals(supportData, _supportData)) return;
        _supportData = supportData;
        _isMoving = true;
        PlaySe(CommonSe.live_scroll);
    }

    /// <summary>The card detail of a candidate, read-only, from a card made of its record.</summary>
    public void OnLongTapSupportCard(SupportData supportData)
    {
        if (!Guard()) return;
        PlaySe(CommonSe.decide);
        CardPropertyDialog.Open(supportData.ConvertToCard(), this, null, false, true, false);
    }

    public void OnClickSortButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        Dialogs.LiveSupportSortDialog.Open(_filter, _sortType, OnDecideSortDialog);
    }

    public void OnDecideSortDialog(BandFilterType filter, SupportSortType sortType)
    {
        _filter = filter;
        _sortType = sortType;
        TouchEnable(false);
        HttpApi.Instance.CardGetSupportCandidateList(filter, sortType, _attribute, response =>
        {
            if (this.IsAlive()) StartCoroutine(CoInitialize(response));
        });
    }

    public void OnClickDecideButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_member);
        var setupData = _sceneParam.setupData!;
        setupData.supportData = _supportData;
        LiveSetupScene.ChangeScene(setupData, _songBinder, () =>
        {
            ResetHeaderFooterButton();
            _songBinder = null;
            AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectSupportScene);
        });
    }
}
