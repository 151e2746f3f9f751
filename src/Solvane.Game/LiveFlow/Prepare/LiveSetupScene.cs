/*
 * Prepares a live from the LiveSetupData handed over by the screen before it. Initialize reads the
 * scene argument, starts the song demo if needed and runs CoSetUp, which draws the backdrop,
 * rival, support and the selected deck. CoSetUpDeck is the shared step of opening and paging: it
 * totals the deck, works out the help and support bonuses and writes them back into the same
 * LiveSetupData. Decide adds the chosen deck to it, sends it to the server and opens the live from
 * OnBattle. Touch and the moving flag keep these steps from overlapping.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The last stop before a live: the song, the rival's and the support's cards, the player's decks paged with
/// dots and their totals with the help and support bonuses; decide opens the battle and starts the live.
/// Story lives come here too (a record with a chapter): without header, footer actions or support.
/// </summary>
public sealed class LiveSetupScene : LiveRoadScreen
{
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public CpkSoundBinder? songBinder;
    }

    /// <summary>
    /// The support's share is taken once from the one support card; the help share below is taken
    /// from each help member.
    /// </summary>
    public const float SUPPORT_ADDITIONAL_RATE = 0.1f;
    public const float HELP_ADDITIONAL_RATE = 0.05f;
    public const int HELP_MEMBER_COUNT = 4;
    /// <summary>
    /// Pads to five and four digits and cuts nothing: a total of 980 with a bonus of 45 reads
    /// "00980(+0045)". The bonus is not part of the first number.
    /// </summary>
    public const string PARAM_LABEL_FMT = "{0:00000}(+{1:0000})";
    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 1;
    /// <summary>
    /// These four numbers are positions in the group list that LiveSetupSceneContent builds, where
    /// position 0 holds an empty group. Reordering either side plays the wrong slide.
    /// </summary>
    public const int SLIDE_OUT_LEFT_ANIM = 1;
    public const int SLIDE_OUT_RIGHT_ANIM = 2;
    public const int SLIDE_IN_LEFT_ANIM = 3;
    public const int SLIDE_IN_RIGHT_ANIM = 4;
    public const string ThunderSpritePrefix = "LiveSet_Thunder_";
    public const string ON_DOT_SPRITE_NAME = "LiveSet_Dot_Active";
    public const string OFF_DOT_SPRITE_NAME = "LiveSet_Dot_Passive";
    public const string DeckNameFmt = "バンド{0}";
    public const string NoLeaderText = "リーダーがいないバンドではライブできません";

    public AdventureBg? _bg;
    public UILabel? _deckNameLabel;
    public UILabel? _songTitleLabel;
    public UILabel? _leaderSkillNameLabel;
    public UILabel? _leaderSkillEffectLabel;
    public LiveCardIcon? _leaderCardImage;
    /// <summary>
    /// Holds the icons for deck slots 1 and up, so slot i uses icon i - 1; the leader in slot 0 has
    /// its own icon.
    /// </summary>
    public List<LiveCardIcon> _subCardIcons = new();
    public LiveCardIcon? _rivalCardImage;
    public UILabel? _lifeLabel;
    public UILabel? _performLabel;
    public UILabel? _supportSkillNameLabel;
    public UILabel? _supportSkillEffectLabel;
    public Transform? _dotsRoot;
    /// <summary>
    /// One dot per deck, built once in Initialize. Paging takes its deck count from this list, so
    /// without dots there is no paging.
    /// </summary>
    public List<UISprite> _deckDots = new();
    public UISpriteAnimation? _thunderAnim;
    public UISlideListener? _slideListener;
    public TweenGroupPlayer? _slideTweenPlayer;

    private SceneParam _sceneParam = new();
    /// <summary>
    /// Moves as soon as a swipe is accepted, before the new deck is drawn; the dots and labels
    /// catch up in CoSlide.
    /// </summary>
    private int _selectedDeckIndex;
    /// <summary>
    /// The help values and members below belong to the selected deck and are replaced together by
    /// CalcHelpParam. They leave out the support's share, which is added only for the labels and
    /// the setup.
    /// </summary>
    private int _helpLife;
    private int _helpPerform;
    private readonly List<long> _helpMembers = new();

    public int selectedDeckIndex => _selectedDeckIndex;

    public int helpLife => _helpLife;

    public int helpPerform => _helpPerform;

    public IReadOnlyList<long> helpMembers => _helpMembers;

    public LiveSetupData? setupData => _sceneParam.setupData;

    /// <summary>
    /// Turns true once the first deck has been drawn, and stays true while decks are paged.
    /// </summary>
    public bool isReady { get; private set; }

    private bool isStory => (_sceneParam.setupData?.masterChapterId ?? 0) != 0;

    public static void ChangeScene(LiveSetupData setupData, CpkSoundBinder? songBinder, Action? onDelete) =>
        AddRoadScene(SceneName.LiveSetupScene, new SceneParam { setupData = setupData, songBinder = songBinder }, onDelete);

    // ---- rules ----

    /// <summary>The deck's name, or "バンド{n}" for an unnamed one.</summary>
    public static string DeckName(DeckData deck, int deckIndex) =>
        string.IsNullOrEmpty(deck.name) ? string.Format(CultureInfo.InvariantCulture, DeckNameFmt, deckIndex + 1) : deck.name;

    public static string ParamLabel(int total, int bonus) => string.Format(CultureInfo.InvariantCulture, PARAM_LABEL_FMT, total, bonus);

    /// <summary>A share of a stat, formed in single precision and cut toward zero.</summary>
    public static int Share(int stat, float rate) => (int)(stat * rate);

    /// <summary>
    /// An attribute other than the three gives 0, so the performance total and its bonuses become 0
    /// while life still counts.
    /// </summary>
    public static int Stat(int groove, int beat, int melody, AttributeType attribute) => attribute switch
    {
        AttributeType.Groove => groove,
        AttributeType.Beat => beat,
        AttributeType.Melody => melody,
        _ => 0,
    };

    /// <summary>The deck after a swipe: left goes to the next, wrapping to the first; right to the previous, wrapping to the last.</summary>
    public static int NextIndex(int index, int count, bool left) =>
        count <= 0 ? 0 : left ? (index + 1) % count : (index - 1 + count) % count;

    /// <summary>
    /// The help members of a deck: the best four owned cards outside it for the attribute (stably sorted),
    /// each adding a share of its stat and life.
    /// </summary>
    public static (int Life, int Perform, List<long> Members) HelpOf(IEnumerable<CardData?> owned, DeckData? deck, AttributeType attribute)
    {
        var sorted = owned.ToList();
        // The comparison for the attribute puts the best cards first, which is why the loop below
        // can stop at the fourth member it accepts.
        var order = CardSortLogic.ForAttribute(attribute);
        // a stable sort: equal cards keep their owned order
        sorted = sorted.Select((c, i) => (c, i)).OrderBy(p => p, Comparer<(CardData? c, int i)>.Create((x, y) =>
        {
            // Empty entries are still in the list at this point, so the comparison has to accept
            // null on either side.
            var by = order(x.c, y.c);
            return by != 0 ? by : x.i.CompareTo(y.i);
        })).Select(p => p.c).ToList();
        var members = new List<long>();
        int life = 0, perform = 0;
        foreach (var card in sorted)
        {
            if (members.Count >= HELP_MEMBER_COUNT) break;
            if (card is null) continue;
            // A card counts as in the deck only if the slot holds the very same object as the
            // owned list. Decks and owned cards must therefore share their CardData objects, or a
            // deck member could also be picked as help.
            if (deck?.cardInfo is { } slots && slots.Any(s => s is not null && ReferenceEquals(s, card))) continue;
            members.Add(card.userCardId);
            // Each share is cut before it is added. Four helpers with 99 life give 4 each, 16 in
            // all, where one share of the summed 396 would give 19.
            perform += Share(Stat(card.groove, card.beat, card.melody, attribute), HELP_ADDITIONAL_RATE);
            life += Share(card.life, HELP_ADDITIONAL_RATE);
        }
        return (life, perform, members);
    }

    // ---- opening ----

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var setup = _sceneParam.setupData ??= new LiveSetupData();
        _songBinder = _sceneParam.songBinder;
        var master = MasterDataManager.ExistingInstance;
        var music = master?.GetMusicById(setup.masterMusicId);
        var song = music is null ? null : master?.GetSongById(music.song_id);
        // A binder that is already playing is left alone, so the demo runs on from the screen
        // before; a silent one is started with the song's sheet name in lower case plus "_demo".
        if (_songBinder is not null && !_songBinder.IsPlaying() && song?.cri_sheet is { } sheet)
            _songBinder.PlayBgm(sheet.ToLowerInvariant() + "_demo");
        if (_slideListener is not null)
        {
            _slideListener.onSlideLeft = OnSlideLeft;
            _slideListener.onSlideRight = OnSlideRight;
        }
        // Hidden so that the flourish does not show before the first deck is drawn; PlayThunder
        // brings it back.
        _thunderAnim?.gameObject.SetActive(false);
        var users = UserDataManager.ExistingInstance;
        _selectedDeckIndex = users?.mainDeckIndex ?? 0;
        if (!isStory) ShowChrome(SceneName.LiveSetupScene);
        // A background already chosen in the setup wins over the song's own. The result is stored
        // in the setup before CoSetUp starts, because that coroutine reads it from there.
        if (setup.bgType == ScenarioTypes.BgType.None && song is not null) setup.bgType = (ScenarioTypes.BgType)song.bg_type;
        BuildDots(users?.deck?.Count ?? 0);
        StartCoroutine(CoSetUp(song));
    }

    private void BuildDots(int count)
    {
        if (_dotsRoot is null) return;
        const int spacing = 28;
        for (var i = 0; i < count; i++)
        {
            // The row of dots is centred on its root: three dots stand at -28, 0 and 28, four at
            // -42, -14, 14 and 42.
            var dot = Account.Startup.StartupLook.Sprite(_dotsRoot, "Dot" + i.ToString(CultureInfo.InvariantCulture), OFF_DOT_SPRITE_NAME,
                (i - (count - 1) / 2f) * spacing, 0, 18, 18, 6, Ui.UiBuild.Gold);
            dot.type = UISpriteType.Simple;
            _deckDots.Add(dot);
        }
        ShowDot();
    }

    private void ShowDot()
    {
        for (var i = 0; i < _deckDots.Count; i++) _deckDots[i].spriteName = i == _selectedDeckIndex ? ON_DOT_SPRITE_NAME : OFF_DOT_SPRITE_NAME;
    }

    private IEnumerator CoSetUp(MasterData.MasterSong? song)
    {
        var setup = _sceneParam.setupData!;
        if (_songTitleLabel is not null) _songTitleLabel.text = song?.title ?? "";
        if (setup.bgType != ScenarioTypes.BgType.None && _bg is not null) yield return _bg.CoSetUp(setup.bgType);
        // Only the rival's first card is shown. With no rival or an empty card list the icon is
        // not touched.
        var rivalFirst = setup.rivalData?.cardList is { Count: > 0 } list ? list[0] : null;
        if (rivalFirst is not null && _rivalCardImage is not null) yield return _rivalCardImage.CoSetUp(rivalFirst.masterCardId, rivalFirst.isBreak);
        // Without a support both labels keep the text the layout gave them.
        if (setup.supportData is { } support)
        {
            if (_supportSkillEffectLabel is not null) _supportSkillEffectLabel.text = support.mainSkill?.detail_info ?? "";
            if (_supportSkillNameLabel is not null) _supportSkillNameLabel.text = support.masterCard?.main_skill_name ?? "";
        }
        yield return CoSetUpDeck(_selectedDeckIndex);
        PlayThunder();
        isReady = true;
    }

    /// <summary>
    /// Draws one deck and refreshes everything that depends on it. Callers pass the selected index,
    /// which matters because CalcHelpParam reads the field and not this parameter.
    /// </summary>
    private IEnumerator CoSetUpDeck(int deckIndex)
    {
        var setup = _sceneParam.setupData!;
        var attribute = SongAttribute(setup);
        var users = UserDataManager.ExistingInstance;
        // A missing deck list or an index outside it gives null, and the coroutine then ends with
        // the labels and the setup's bonuses as they were.
        var deck = users?.deck is { } decks && deckIndex >= 0 && deckIndex < decks.Count ? decks[deckIndex] : null;
        if (deck is null) yield break;
        if (_deckNameLabel is not null)
        {
            // Turned off before the text is set, so that markup typed into a deck name is shown as
            // plain characters.
            _deckNameLabel.supportEncoding = false;
            _deckNameLabel.text = DeckName(deck, deckIndex);
        }
        // a deck without a leader shows empty leader labels and the totals of its filled slots
        var leader = deck.cardInfo.Count > 0 ? deck.cardInfo[0] : null;
        if (_leaderSkillNameLabel is not null) _leaderSkillNameLabel.text = leader?.master?.leader_skill_name ?? "";
        if (_leaderSkillEffectLabel is not null)
            _leaderSkillEffectLabel.text = leader?.master is { } lm ? MasterLink.Skill(lm.leader_skill_type, 1, "deck leader")?.detail_info ?? "" : "";
        // Life and performance start from the leader, or from 0 without one, and the loop below
        // adds the other filled slots.
        var life = leader?.life ?? 0;
        var perform = leader is null ? 0 : Stat(leader.groove, leader.beat, leader.melody, attribute);
        if (_leaderCardImage is not null)
        {
            // Cleared so that the card of the deck shown before does not stay in the leader's
            // place.
            if (leader is null) _leaderCardImage.Clear();
            else yield return _leaderCardImage.CoSetUp(leader.masterCardId, leader.isBreak);
        }
        for (var i = 1; i < deck.cardInfo.Count; i++)
        {
            // A slot without an icon is not drawn, but its card still counts in the totals.
            var icon = i - 1 < _subCardIcons.Count ? _subCardIcons[i - 1] : null;
            if (deck.cardInfo[i] is { } card)
            {
                life += card.life;
                perform += Stat(card.groove, card.beat, card.melody, attribute);
                if (icon is not null) yield return icon.CoSetUp(card.masterCardId, card.isBreak);
            }
            else icon?.Clear();
        }
        // Has to run before the labels and the setup are written, since both use the help values
        // it stores.
        CalcHelpParam(attribute);
        var support = setup.supportData;
        var supportPerform = support is null ? 0 : Share(Stat(support.groove, support.beat, support.melody, attribute), SUPPORT_ADDITIONAL_RATE);
        var supportLife = support is null ? 0 : Share(support.life, SUPPORT_ADDITIONAL_RATE);
        if (_lifeLabel is not null) _lifeLabel.text = ParamLabel(life, supportLife + _helpLife);
        if (_performLabel is not null) _performLabel.text = ParamLabel(perform, supportPerform + _helpPerform);
        _slideTweenPlayer?.Play(SLIDE_IN_LEFT_ANIM);
        // Help and support are stored as one sum, because this setup is what decide sends on. Each
        // deck change overwrites both values, so they match the deck drawn last.
        setup.helpPerform = _helpPerform + supportPerform;
        setup.helpLife = _helpLife + supportLife;
        // Ends the touch lock that Slide or the screen before may have set. During paging the
        // moving flag still holds back another slide until the incoming animation is over.
        TouchEnable(true);
        // the screen's first-visit help, once per player
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveSetupScene, null, null);
    }

    public void CalcHelpParam(AttributeType attribute)
    {
        var users = UserDataManager.ExistingInstance;
        var deck = users?.deck is { } decks && _selectedDeckIndex < decks.Count ? decks[_selectedDeckIndex] : null;
        var (life, perform, members) = HelpOf(users?.card ?? [], deck, attribute);
        _helpLife = life;
        _helpPerform = perform;
        // The list is refilled in place, so a reference taken through helpMembers shows the new
        // members too.
        _helpMembers.Clear();
        _helpMembers.AddRange(members);
    }

    // ---- deck paging ----

    public void OnSlideLeft() => Slide(left: true);

    public void OnSlideRight() => Slide(left: false);

    /// <summary>
    /// An arrow points to the deck it brings, while a swipe pushes the current one away. The left
    /// arrow is therefore a swipe to the right, which goes to the previous deck.
    /// </summary>
    public void OnLeftArrow() => OnSlideRight();

    public void OnRightArrow() => OnSlideLeft();

    private void Slide(bool left)
    {
        // Refused while a slide runs, while touch is off or when there are no dots. A missing
        // UIManager counts as touch being on.
        if (_isMoving || !(UIManager.ExistingInstance?.isTouchEnable ?? true) || _deckDots.Count == 0) return;
        TouchEnable(false);
        // With three decks, a left swipe on index 2 gives (2 + 1) % 3 = 0, and a right swipe on
        // index 0 gives (0 - 1 + 3) % 3 = 2.
        _selectedDeckIndex = NextIndex(_selectedDeckIndex, _deckDots.Count, left);
        _isMoving = true;
        StartCoroutine(CoSlide(left));
    }

    /// <summary>
    /// The shown deck leaves towards the swipe, the next comes in from the other side; touch is back once the
    /// deck is drawn, the buttons once the slide has ended. The lit dot moves with the deck drawn, so the leaving
    /// deck keeps its own dot until it is gone.
    /// </summary>
    private IEnumerator CoSlide(bool left)
    {
        PlaySe(CommonSe.live_member);
        // The outgoing slide is waited for before the deck is redrawn, so its cards and labels do
        // not change while they are still in view.
        yield return CoPlaySlide(left ? SLIDE_OUT_LEFT_ANIM : SLIDE_OUT_RIGHT_ANIM);
        yield return CoSetUpDeck(_selectedDeckIndex);
        ShowDot();
        yield return CoPlaySlide(left ? SLIDE_IN_RIGHT_ANIM : SLIDE_IN_LEFT_ANIM);
        PlayThunder();
        _isMoving = false;
    }

    private IEnumerator CoPlaySlide(int group)
    {
        // Without a tween player the wait ends at once, and the deck changes without a slide.
        if (_slideTweenPlayer is null) yield break;
        var done = false;
        // The callback ends the wait below. The loop also checks that the player is alive, so a
        // player destroyed in mid-slide does not keep the coroutine waiting.
        _slideTweenPlayer.Play(group, () => done = true);
        while (!done && _slideTweenPlayer.IsAlive()) yield return null;
    }

    private void PlayThunder()
    {
        if (_thunderAnim is null) return;
        _thunderAnim.gameObject.SetActive(true);
        // Rewinds to the first frame, so the flourish plays from the start for each deck and not
        // only for the first.
        _thunderAnim.ResetToBeginning();
    }

    /// <summary>The support's detail with the help bonus alone (the support's own share is the dialog's to show).</summary>
    public void OnClickSupportDetailButton()
    {
        // Does nothing on a live without support, and leaves touch as it was in that case.
        if (!Guard() || _sceneParam.setupData?.supportData is not { } support) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        Dialogs.SupportDetailDialog.Open(support, SongAttribute(_sceneParam.setupData), _helpPerform, _helpLife, _helpMembers);
    }

    // ---- decide ----

    public void OnClickDecideButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_start);
        StartCoroutine(CoDecide());
    }

    /// <summary>
    /// Checks the deck, completes the setup and asks the server for the battle. Touch stays off
    /// from the click onwards and is given back here only when the leader notice is closed.
    /// </summary>
    private IEnumerator CoDecide()
    {
        // a decide during a screen fade goes on once the fade has ended
        while (UIManager.ExistingInstance?.fade is { isFading: true }) yield return null;
        var setup = _sceneParam.setupData!;
        var decks = UserDataManager.ExistingInstance?.deck;
        var deck = decks is not null && _selectedDeckIndex < decks.Count ? decks[_selectedDeckIndex] : null;
        // Slot 0 is the leader, so a missing deck, a deck with no slots and an empty first slot
        // all end in the same notice, before anything is sent.
        if (deck?.cardInfo is not { Count: > 0 } slots || slots[0] is null)
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                textMain = NoLeaderText,
                textOne = DialogButtonType.Close,
                onCloseOne = () => TouchEnable(true),
            });
            yield break;
        }
        // The deck and the backup record are put into the setup first, because the request is
        // given the whole setup.
        setup.playerDeck = deck;
        setup.backup = new LiveBackupData(setup.masterMusicId, deck.id);
        HttpApi.Instance.BandSetBattleInfo(setup, OnBattle);
    }

    /// <summary>
    /// Runs when the server has answered and completes the same setup object before the live scene
    /// receives it.
    /// </summary>
    private void OnBattle(BandSetBattleInfoResponse answer)
    {
        var setup = _sceneParam.setupData!;
        setup.battleId = answer.battle_id;
        setup.ghostPlayData = answer.ghost;
        // the server's rival always replaces the one asked for
        setup.rivalData = answer.enemy is null ? null : new RivalData(answer.enemy);
        // Read now and kept for the callback, which runs later, so that its clean-up follows the
        // kind of live that was started.
        var story = isStory;
        LiveGameScene.ChangeScene(setup, () =>
        {
            var scenes = AppSceneManager.Instance;
            // One history entry goes for either kind of live. Others than story lives then drop up
            // to three more, stopping early when the history is empty, along with the header,
            // footer and background scene that a story live skips.
            if (scenes.sceneHistory.Count > 0) scenes.DeleteSceneHistory();
            if (!story)
            {
                UIManager.ExistingInstance?.DeleteHeaderFooter();
                scenes.DeleteScene(SceneName.BackgroundScene);
                for (var i = 0; i < 3 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
            }
            ReleaseSoundBinder();
            scenes.DeleteScene(SceneName.LiveSetupScene);
        });
    }
}
