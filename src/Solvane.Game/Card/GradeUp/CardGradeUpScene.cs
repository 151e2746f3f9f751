/*
 * Runs the training of one base card, from the preview to the combine. PrepareAsync binds the
 * movie archive, Initialize takes the cards and answer from the SceneParam, and CoSetUp loads the
 * pictures before BuildPlaces and ShowFigures fill the screen. Removing a material asks the server
 * for a new trial, whose answer in _response drives both the figures and the button. OnGradeUp
 * leads to Combine directly or through a dialog; the callbacks set flags, which Update turns into
 * the request or the presentation. CoOnCombine and a tap both end in ToResult.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Card.GradeUp;

/// <summary>
/// The grade-up screen: the base card, ten material places, the server's trial figures and the cost, and
/// the grade-up button (on with a material, the gold for the cost and a base that can still grow). Rare or
/// limit-broken materials are confirmed first; the combine plays the grade's movie and hands over to the
/// result, a tap during it skips there.
/// </summary>
public sealed class CardGradeUpScene : SceneStartUp
{
    public const string GRADE_UP_CPK_NAME = "mov_gouseikyouka.cpk";
    /// <summary>
    /// The placeholder takes combine_result, so a result of 2 names mov_gouseikyouka_002.usm.
    /// </summary>
    public const string GRADE_UP_USM_NAME = "mov_gouseikyouka_00{0}.usm";
    public const float GRADE_UP_WAIT_TIME = 1.8f;
    public const int MaterialPlaces = 10;
    public static readonly Color ShortGold = new(0.9f, 0.2f, 0.25f, 1f);

    public sealed class SceneParam
    {
        public CardData? baseCard;
        public GradeUpPreviewResponse? response;
        public List<CardData>? materialCardList;
    }

    public UICardImage? _baseCardIcon;
    /// <summary>
    /// Shares its index with _iconButtons and _materialCardList: entry i of each belongs to place
    /// i, so the three must stay in step.
    /// </summary>
    public List<UICardIcon> _materialCardIcons = new();
    public List<UIButton> _iconButtons = new();
    public UILabel? _beforeLv;
    public UILabel? _afterLv;
    public UILabel? _upExp;
    public UILabel? _skillUpRate;
    public UILabel? _beforeLimit;
    public UILabel? _afterLimit;
    public UILabel? _needGold;
    public UIButton? _gradeUpButton;
    public UIButton? _baseCardButton;
    public MovieTextureController? _gradeUpVfx;
    public GameObject? _colliderFilter;

    private CardData? _baseCardData;
    private List<CardData> _materialCardList = new();
    private GradeUpPreviewResponse? _response;
    private GradeUpResultResponse? _gradeUpResponse;
    /// <summary>
    /// Set by the dialog's OK button and consumed by the next Update.
    /// </summary>
    private bool _isCheckedDialog;
    private bool _isVfxStart;
    /// <summary>
    /// True from the combine's answer until the result is opened; OnTapArea ignores taps while it
    /// is false.
    /// </summary>
    private bool _isPlayingVfx;
    /// <summary>
    /// Goes up when the player opens the material choice, returns to the base choice or starts the
    /// combine. It is not lowered again here, so the first of these wins and later taps on places,
    /// base card or button return early.
    /// </summary>
    private bool _leaving;
    private Color _defaultGoldLabelColor = Color.white;
    private ArchiveBinder? _binder;
    private uint _bindId;
    private Coroutine? _presentation;

    public bool isSetUp { get; private set; }

    public bool isPlayingVfx => _isPlayingVfx;

    public IReadOnlyList<CardData> materials => _materialCardList;

    /// <summary>
    /// Gives the ids in list order with commas and no spaces, such as "12,7", and an empty string
    /// for no cards. The trial and the combine both send their materials in this form.
    /// </summary>
    public static string Ids(IEnumerable<CardData> cards) => string.Join(",", cards.Select(static c => c.userCardId.ToString(CultureInfo.InvariantCulture)));

    public static void ChangeScene(CardData baseCard, GradeUpPreviewResponse? response, List<CardData>? materialCardList, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardGradeUpScene, SceneFadeType.None, true,
            new SceneParam { baseCard = baseCard, response = response, materialCardList = materialCardList }).Subscribe(_ => onDelete?.Invoke());

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoPrepare);

    private IEnumerator CoPrepare(Observer<Unit> ready)
    {
        // Without an asset manager the binder stays null and the screen still reports ready, so it
        // opens with no archive bound.
        if (AssetManager.ExistingInstance is { } assets)
        {
            yield return assets.CoCreateBinder(GRADE_UP_CPK_NAME);
            (_binder, _bindId) = (assets.loadBinder, assets.bindId);
        }
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        var param = Argument as SceneParam ?? new SceneParam();
        _baseCardData = param.baseCard;
        // Copied, so that RemoveMaterial shortens this screen's own list and not the caller's.
        _materialCardList = [.. param.materialCardList ?? []];
        // A trial answer belongs to a set of materials. With none chosen it is dropped, and
        // ShowFigures takes the branch that shows no gain and a cost of 0.
        _response = _materialCardList.Count > 0 ? param.response : null;
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        ui?.header?.ShowBackButton(SceneName.CardGradeUpScene, false);
        ui?.header?.ChangeTitle(SceneName.CardGradeUpScene);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene)) AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        _gradeUpVfx?.SetUp();
        _colliderFilter?.SetActive(false);
        // Read before the first ShowFigures, which may paint the label in ShortGold; read later,
        // the warning colour could be kept as the normal one.
        if (_needGold is not null) _defaultGoldLabelColor = _needGold.color;
        // Removes the action given when the button was built, so that one tap runs OnGradeUp once.
        _gradeUpButton?.onClick.Clear();
        _gradeUpButton?.onClick.Add(OnGradeUp);
        _baseCardButton?.onClick.Clear();
        _baseCardButton?.onClick.Add(OnBackScene);
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        // Pictures load one after another, each yield waiting for its own card. The places get
        // their tap actions and the labels their figures after the last one, and isSetUp turns
        // true at the very end.
        if (_baseCardData is { } card && _baseCardIcon is not null) yield return StartCoroutine(_baseCardIcon.CoSetUp(card.masterCardId, card.isBreak));
        for (var i = 0; i < _materialCardList.Count && i < _materialCardIcons.Count; i++)
        {
            yield return StartCoroutine(_materialCardIcons[i].CoSetUp(_materialCardList[i].masterCardId, _materialCardList[i].isBreak));
            // A place whose picture did not load stays hidden, which leaves the "+" beneath it
            // visible.
            if (_materialCardIcons[i]._cardIcon is { } texture) texture.enabled = texture.mainTexture is not null;
        }
        UIManager.ExistingInstance?.CreateHeaderFooter();
        BuildPlaces();
        ShowFigures();
        isSetUp = true;
    }

    /// <summary>Each place's tap: a filled place gives its material back, an empty one opens the material choice; none when the base cannot grow.</summary>
    private void BuildPlaces()
    {
        var frozen = _baseCardData is { } card && GradeUpLogic.NotGradeUp(card);
        for (var i = 0; i < _iconButtons.Count; i++)
        {
            var button = _iconButtons[i];
            button.onClick.Clear();
            // The loop variable is shared by all the lambdas; without this copy each tap would
            // pass _iconButtons.Count, the value after the loop, instead of its own place.
            var index = i;
            button.isEnabled = !frozen;
            if (i >= _materialCardList.Count && i < _materialCardIcons.Count) ClearIcon(_materialCardIcons[i]);
            // RemoveMaterial compares the index with the list at tap time: with 3 materials,
            // places 0 to 2 remove and 3 to 9 open the choice. The actions therefore stay right
            // between a removal and the rebuild.
            if (!frozen) button.onClick.Add(() => RemoveMaterial(index));
        }
    }

    private static void ClearIcon(UICardIcon icon)
    {
        if (icon._cardIcon is not { } texture) return;
        texture.mainTexture = null;
        texture.enabled = false;
    }

    private void ShowFigures()
    {
        if (_baseCardData is not { } card) return;
        var skillMax = GradeUpLogic.CheckMainSkillLevelMax(card);
        // Without a trial answer the card's own values stand on both sides of the arrows, so no
        // change is shown.
        if (_response is not { } r)
        {
            var levelMax = GradeUpLogic.CheckLevelMax(card);
            SetText(_beforeLv, levelMax ? "MAX" : Dec(card.level));
            SetText(_afterLv, levelMax ? "MAX" : Dec(card.level));
            SetText(_upExp, levelMax ? "MAX" : "+0");
            SetText(_skillUpRate, skillMax ? "MAX" : "0%");
            SetText(_beforeLimit, Pips(card.limitBreakCount));
            SetText(_afterLimit, Pips(card.limitBreakCount));
            SetText(_needGold, "0");
            if (_needGold is not null) _needGold.color = _defaultGoldLabelColor;
        }
        else
        {
            // "MAX" on the left needs a card already at its cap: going from 48 to a cap of 50
            // shows "48", "MAX" and the gained experience, while 50 to 50 at the cap shows "MAX"
            // in all three labels.
            var same = r.level_before == r.level_after;
            SetText(_beforeLv, r.level_is_max && same ? "MAX" : r.level_before ?? "");
            SetText(_afterLv, r.level_is_max ? "MAX" : r.level_after ?? "");
            SetText(_upExp, r.level_is_max && same ? "MAX" : "+" + r.get_exp.ToString("#,0", CultureInfo.InvariantCulture));
            SetText(_skillUpRate, skillMax ? "MAX" : Dec(r.skill_up_rate) + "%");
            SetText(_beforeLimit, Pips(LimitOf(r.limit_before)));
            SetText(_afterLimit, Pips(LimitOf(r.limit_after)));
            SetText(_needGold, r.total_cost.ToString("#,0", CultureInfo.InvariantCulture));
            // Only a real shortage is painted: 500 gold for a cost of 500 keeps the normal colour.
            // SetButton compares the same way, so colour and button agree.
            if (_needGold is not null) _needGold.color = Gold() < r.total_cost ? ShortGold : _defaultGoldLabelColor;
        }
        SetButton();
    }

    /// <summary>A limit-break count as the pips show it: a number that is no count reads as 0, one outside 0–4 as the nearer end.</summary>
    public static int LimitOf(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 0, GradeUpLogic.LIMIT_BREAK_MAX) : 0;

    /// <summary>
    /// Clamped first, since the string constructor throws on a negative length. The two parts add
    /// up to four: 3 gives ◆◆◆◇ and 6 gives ◆◆◆◆.
    /// </summary>
    public static string Pips(int count) => new string('◆', Math.Clamp(count, 0, 4)) + new string('◇', 4 - Math.Clamp(count, 0, 4));

    /// <summary>
    /// Missing user data counts as no gold, so a cost above zero then keeps the button off.
    /// </summary>
    private static int Gold() => UserDataManager.ExistingInstance?.user.gold ?? 0;

    private void SetButton()
    {
        // The answer is needed as well as a material, because the cost comes from it.
        var on = _materialCardList.Count > 0 && _response is { } r && Gold() >= r.total_cost && _baseCardData is { } card && !GradeUpLogic.NotGradeUp(card);
        if (_gradeUpButton is null) return;
        _gradeUpButton.isEnabled = on;
    }

    public void RemoveMaterial(int index)
    {
        if (HttpApi.Instance.isConnect || _leaving) return;
        if (index >= _materialCardList.Count)
        {
            OpenMaterialChoice();
            return;
        }
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        _materialCardList.RemoveAt(index);
        // Moves the pictures down instead of loading them again: with three materials, removing
        // index 1 puts picture 2 into place 1 and the blank of place 3 into place 2. The last
        // place has no neighbour to copy from, so with ten materials its old picture goes only
        // when BuildPlaces clears it.
        for (var j = index; j < _materialCardIcons.Count - 1; j++)
            if (_materialCardIcons[j]._cardIcon is { } to && _materialCardIcons[j + 1]._cardIcon is { } from)
                (to.mainTexture, to.enabled) = (from.mainTexture, from.enabled);
        // With no material left there is nothing to ask the server and the figures reset at once;
        // otherwise the old figures stand until the trial answers.
        if (_materialCardList.Count == 0)
        {
            _response = null;
            ShowFigures();
        }
        else Trial();
        StartCoroutine(CoRebuildPlaces());
    }

    private IEnumerator CoRebuildPlaces()
    {
        // RemoveMaterial runs from a place's own onClick, which BuildPlaces clears and refills.
        // Waiting a frame keeps that list unchanged while its tap is still being handled.
        yield return null;
        BuildPlaces();
    }

    private void Trial()
    {
        if (_baseCardData is not { } card) return;
        HttpApi.Instance.GradeUpGetTrial(card.userCardId, Ids(_materialCardList), answer =>
        {
            _response = answer;
            ShowFigures();
        });
    }

    private void OpenMaterialChoice()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || _baseCardData is not { } card) return;
        _leaving = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        MaterialCardChoiceScene.ChangeScene(card, [.. _materialCardList], () => AppSceneManager.Instance.DeleteScene(SceneName.CardGradeUpScene));
    }

    /// <summary>The confirmation's text: the rare and the limit-broken warnings that apply, then the question; empty when none applies.</summary>
    public static string ConfirmText(IReadOnlyCollection<CardData> materials)
    {
        var rare = GradeUpLogic.HasRare(materials);
        var broken = GradeUpLogic.HasLimitBroken(materials);
        // OnGradeUp reads the empty text as leave to combine without a dialog.
        if (!rare && !broken) return "";
        var text = "";
        if (rare) text += NetTexts.Get(EStringTable.CARD_GRADEUP_DIALOG01);
        if (broken) text += "\n" + NetTexts.Get(EStringTable.CARD_GRADEUP_DIALOG02);
        return text + "\n\n" + NetTexts.Get(EStringTable.CARD_GRADEUP_DIALOG03);
    }

    public void OnGradeUp()
    {
        var ui = UIManager.ExistingInstance;
        if (HttpApi.Instance.isConnect || _leaving || ui is null || !ui.isTouchEnable || _gradeUpButton is { isEnabled: false }) return;
        // Touch goes off before the dialog opens, so a second tap cannot get past the check above;
        // both dialog buttons switch it on again.
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var text = ConfirmText(_materialCardList);
        if (text.Length == 0)
        {
            Combine();
            return;
        }
        DialogEffects.Current.ShowDialogFilter();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.Two,
            textMain = text,
            textLeft = DialogButtonType.Cancel,
            textRight = DialogButtonType.Ok,
            onCloseLeft = () => UIManager.ExistingInstance?.SetTouchEnable(true),
            onCloseRight = () =>
            {
                UIManager.ExistingInstance?.SetTouchEnable(true);
                DialogEffects.Current.HideDialogFilter();
                // Combine is not called inside the dialog's callback; the next Update sees the
                // flag and calls it.
                _isCheckedDialog = true;
            },
        });
    }

    private void Combine()
    {
        if (_baseCardData is not { } card) return;
        _leaving = true;
        UIManager.ExistingInstance?.header?.SetBackButtonEnable(false);
        // The veil takes the taps from here on, yet OnTapArea ignores them until _isPlayingVfx is
        // set, so waiting for the server cannot be skipped.
        _colliderFilter?.SetActive(true);
        // The presentation is held until the badge request has returned too, so the footer is
        // refreshed before the movie starts.
        HttpApi.Instance.GradeUpCombine(card.userCardId, Ids(_materialCardList), answer =>
            HttpApi.Instance.UserGetBadge(() =>
            {
                UIManager.ExistingInstance?.footer?.SetFooterBadge();
                _isPlayingVfx = true;
                _gradeUpResponse = answer;
                _isVfxStart = true;
            }));
    }

    protected override void Update()
    {
        base.Update();
        // Each flag is lowered before its action, so the action runs once. If both are up, the
        // presentation waits for a later frame.
        if (_isCheckedDialog)
        {
            _isCheckedDialog = false;
            Combine();
        }
        else if (_isVfxStart && _gradeUpResponse is { } answer)
        {
            _isVfxStart = false;
            if (_presentation is not null) StopCoroutine(_presentation);
            _presentation = StartCoroutine(CoOnCombine(answer));
        }
    }

    /// <summary>The grade's movie (none for a grade outside 1–3, the waits kept), then the result.</summary>
    private IEnumerator CoOnCombine(GradeUpResultResponse response)
    {
        // The pauses add up to about 3.1 seconds: 0.5 twice before the movie, 0.3 until the sound
        // and the vanishing materials, then 1.8 before the result.
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.5f);
        if (response.combine_result is >= 1 and <= 3 && _gradeUpVfx is not null)
        {
            _gradeUpVfx.moviePath = string.Format(CultureInfo.InvariantCulture, GRADE_UP_USM_NAME, response.combine_result);
            _gradeUpVfx.SetFile(_binder);
            _gradeUpVfx.PlayMovie();
        }
        yield return new WaitForSeconds(0.3f);
        DialogEffects.Current.PlayCommonSe(CommonSe.card_combine);
        foreach (var icon in _materialCardIcons) ClearIcon(icon);
        yield return new WaitForSeconds(GRADE_UP_WAIT_TIME);
        _materialCardList.Clear();
        ToResult(response);
    }

    /// <summary>A tap during the presentation skips to the result.</summary>
    public void OnTapArea()
    {
        if (HttpApi.Instance.isConnect || !_isPlayingVfx || _gradeUpResponse is not { } response) return;
        _isPlayingVfx = false;
        // Keeps the coroutine from reaching its own ToResult later and opening the result a second
        // time; the lowered flag shuts out further taps.
        if (_presentation is not null) StopCoroutine(_presentation);
        ToResult(response);
    }

    private void ToResult(GradeUpResultResponse response)
    {
        _isPlayingVfx = false;
        if (_baseCardData is not { } card) return;
        // Looked up again by id, so the result gets the card as the user data holds it now. The
        // card given at the start serves when none is found.
        var updated = UserDataManager.ExistingInstance?.GetCardByUserCardId(card.userCardId) ?? card;
        CardGradeUpResultScene.ChangeScene(updated, response, () => AppSceneManager.Instance.DeleteScene(SceneName.CardGradeUpScene));
    }

    /// <summary>A tap on the base card: back to the base card choice.</summary>
    public void OnBackScene()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || _leaving) return;
        _leaving = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        BaseCardChoiceScene.ChangeScene(() =>
        {
            var scenes = AppSceneManager.Instance;
            scenes.DeleteScene(SceneName.CardGradeUpScene);
            scenes.DeleteSceneHistory();
            scenes.DeleteSceneHistory();
        });
    }

    protected override void OnDestroy()
    {
        // The id is unbound before the binder is disposed. A binder that was never created skips
        // the block.
        if (_binder is not null)
        {
            AssetManager.ExistingInstance?.Unbind(_bindId);
            _binder.Dispose();
            _binder = null;
        }
        base.OnDestroy();
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
