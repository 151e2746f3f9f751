using System.Globalization;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>
/// Everything the client knows about the player between server calls. Answer handlers write into the
/// members, screens read them. The tutorial state lives in the preference store, read on every use.
/// </summary>
public sealed class UserDataManager : SceneSingleton<UserDataManager>
{
    public enum TutorialProgress
    {
        Start = 0,
        InitBoot = 1,
        OperatingMovie = 2,
        TouchTiming = 3,
        CharaSelect = 4,
        Scenario1_1 = 5,
        Ingame = 6,
        Scenario1_2 = 7,
        Scenario2 = 8,
        OpeningMovie = 9,
        Scenario3 = 10,
        UserNameEntry = 11,
        complete = 999,
    }

    public const string TUTORIAL_PROGRESS = "tutorialProgress";
    public const string TUTORIAL_SELECT_CHARA_ID = "tutorial_select_chara_id";
    public const string TUTORIAL_CHAPTER_IDS = "tutorial_chapter_ids";

    /// <summary>The chapter id given when the tutorial has no chapter to play.</summary>
    public const long NoTutorialChapter = 999;

    public bool tutorialClearFlag;

    /// <summary>
    /// The furthest tutorial step and the tutorial character the server named in its last user condition;
    /// -1 and 0 until one has answered. The title mends a lost or older stored step from them.
    /// </summary>
    public int serverTutorialProgress = -1;
    public long serverTutorialCharaId;
    public bool isS3Connection;
    public bool isGetMasterApi;

    public UserDataManager() => initialize();

    public UserData user { get; set; } = null!;

    public EventInformationList eventInfo { get; set; } = null!;

    public UserBadgeData userBadge { get; set; } = null!;

    public List<BandData> bands { get; set; } = null!;

    public List<CharaData> characters { get; set; } = null!;

    public List<PresentData> presents { get; set; } = null!;

    public List<PresentData> presentLog { get; set; } = null!;

    public List<UserMedalBuyData> medalBuyData { get; set; } = null!;

    public List<UserItemBuyData> itemBuyData { get; set; } = null!;

    public ServerData server { get; set; } = null!;

    public List<DeckData> deck { get; set; } = null!;

    public List<FriendData> friend { get; set; } = null!;

    public List<FriendData> follows { get; set; } = null!;

    public List<CardData> card { get; set; } = null!;

    public List<ItemData> item { get; set; } = null!;

    public List<MusicData> music { get; set; } = null!;

    public List<AlbumData> albums { get; set; } = null!;

    public long lastPlayedSongId { get; set; }

    public MusicDifficulty lastPlayedDifficulty { get; set; }

    public long lastCharacterId { get; set; }

    public bool isTutorial => PlayerPrefs.GetInt(TUTORIAL_PROGRESS, 0) < (int)TutorialProgress.complete;

    /// <summary>
    /// Reading gives the stored step; setting reports it to analytics, stores it on disk and then tells the
    /// server, so a device that is killed never holds an earlier step than the one the server has seen.
    /// </summary>
    public TutorialProgress tutorialProgress
    {
        get => (TutorialProgress)PlayerPrefs.GetInt(TUTORIAL_PROGRESS, 0);
        set
        {
            AnalyticsPort.Current.TrackEvent(
                nameof(AnalyticsType.TrackEventCategoryType.Tutorial),
                nameof(AnalyticsType.TrackEventNameType_Tutorial.Progress),
                (int)value);
            PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)value);
            PlayerPrefs.Save();
            HttpApiPort.Current.TutorialProgress(value.ToString(), null);
        }
    }

    public int selectCharaId
    {
        get => PlayerPrefs.GetInt(TUTORIAL_SELECT_CHARA_ID, 0);
        set => PlayerPrefs.SetInt(TUTORIAL_SELECT_CHARA_ID, value);
    }

    /// <summary>The tutorial story's chapter ids joined by ",".</summary>
    public string tutorialChapterIds
    {
        get => PlayerPrefs.GetString(TUTORIAL_CHAPTER_IDS, string.Empty);
        set => PlayerPrefs.SetString(TUTORIAL_CHAPTER_IDS, value ?? string.Empty);
    }

    /// <summary>
    /// The story chapter the tutorial plays next, or <see cref="NoTutorialChapter"/> (logged) outside the
    /// tutorial's story part or when the stored chapter list has no usable entry for the step.
    /// </summary>
    public long nextTutorialChapterId
    {
        get
        {
            int index;
            switch (PlayerPrefs.GetInt(TUTORIAL_PROGRESS, 0))
            {
                case >= 0 and <= 3:
                    Log.Error("not selected character.");
                    return NoTutorialChapter;
                case >= 4 and <= 7:
                    index = 0;
                    break;
                case 8:
                    index = 1;
                    break;
                case 9 or 10:
                    index = 2;
                    break;
                case 11 or 999:
                    Log.Error("scenerio end.");
                    return NoTutorialChapter;
                default:
                    index = 0;
                    break;
            }
            var ids = tutorialChapterIds.Split(',');
            if (index < ids.Length && long.TryParse(ids[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) return id;
            Log.Error($"tutorial chapter {index} is not in the stored list \"{tutorialChapterIds}\"");
            return NoTutorialChapter;
        }
    }

    /// <summary>Index of the first main-band deck; 0 when there is none.</summary>
    public int mainDeckIndex
    {
        get
        {
            for (var i = 0; i < deck.Count; i++)
                if (deck[i] is { isMainBand: true }) return i;
            return 0;
        }
    }

    /// <summary>The main band's deck; null while there are no decks.</summary>
    public DeckData? mainDeck
    {
        get
        {
            var i = mainDeckIndex;
            return i < deck.Count ? deck[i] : null;
        }
    }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        initialize();
        createTestData();
    }

    /// <summary>Fresh, empty player data; the three switches and the last character are kept.</summary>
    public void initialize()
    {
        user = new UserData();
        eventInfo = new EventInformationList();
        server = new ServerData();
        userBadge = new UserBadgeData();
        bands = new List<BandData>();
        characters = new List<CharaData>();
        presents = new List<PresentData>();
        presentLog = new List<PresentData>();
        medalBuyData = new List<UserMedalBuyData>();
        itemBuyData = new List<UserItemBuyData>();
        deck = new List<DeckData>();
        friend = new List<FriendData>();
        follows = new List<FriendData>();
        card = new List<CardData>();
        item = new List<ItemData>();
        music = new List<MusicData>();
        albums = new List<AlbumData>();
        lastPlayedSongId = 0;
        lastPlayedDifficulty = MusicDifficulty.Easy;
    }

    /// <summary>Placeholder contents until the first answers arrive.</summary>
    public void createTestData()
    {
        user.createTestData();
        server.createTestData();
        var d = new DeckData();
        d.createTestData();
        deck.Add(d);
        for (var i = 0; i < 10; i++)
        {
            var f = new FriendData();
            f.createTestData();
            friend.Add(f);
        }
        for (var i = 0; i < 10; i++) card.Add(new CardData());
        for (var i = 1; i <= 4; i++) bands.Add(new BandData { masterBandId = i, rank = 1, fan = 0, needFan = 100 });
        for (var i = 1; i <= 16; i++) characters.Add(new CharaData { masterCharaId = i, rank = 1, fan = 0, needFan = 20 });
    }

    public CardData? GetCardByUserCardId(long userCardId) => card.Find(c => c is not null && c.userCardId == userCardId);

    /// <summary>The owned item of a master item (not by the owned item's own id).</summary>
    public ItemData? GetItemById(long id) => item.Find(i => i is not null && i.masterId == id);

    public AlbumData? GetAlbumById(long masterCardId)
    {
        // a plain loop: the album's cells ask on every recycle, and a predicate would allocate its closure each time
        foreach (var a in albums)
            if (a is not null && a.masterCardId == masterCardId) return a;
        return null;
    }

    public AlbumData? GetCardAlbumById(long masterCardId) => GetAlbumById(masterCardId);

    public DeckData? GetDeckByDeckId(long deckId) => deck.Find(d => d is not null && d.id == deckId);

    public BandData? GetBandById(long masterBandId) => bands.Find(b => b is not null && b.masterBandId == masterBandId);

    /// <summary>The band whose master band has this asset name; bands without a master band never match.</summary>
    public BandData? GetBandById(string masterBandId) =>
        bands.Find(b => b?.master is { } m && string.Equals(m.asset_name, masterBandId, StringComparison.Ordinal));

    /// <summary>The player's character of a master id (a loop, not a predicate: screens ask it as they change bands and allocate nothing).</summary>
    public CharaData? GetCharacterById(long masterCharacterId)
    {
        foreach (var c in characters)
            if (c is not null && c.masterCharaId == masterCharacterId) return c;
        return null;
    }

    public MusicData? GetMusicById(long masterMusicId) => music.Find(m => m is not null && m.masterMusicId == masterMusicId);

    public PresentData? GetPresentById(long userPresentId) => presents.Find(p => p is not null && p.id == userPresentId);

    public PresentData? GetPresentLogById(long userPresentId) => presentLog.Find(p => p is not null && p.id == userPresentId);

    public UserMedalBuyData? GetMedalBuyDataById(long targetId) => medalBuyData.Find(m => m is not null && m.target_id == targetId);

    public UserItemBuyData? GetItemBuyDataById(long targetId) => itemBuyData.Find(i => i is not null && i.target_id == targetId);
}
