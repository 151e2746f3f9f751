/*
 * Holds a live's state from preparation to result, shared by the code that loads, plays and shows
 * it. The order is initialize, which makes fresh counters, lists and tables, then SetUp, which
 * fills in song, cards and picture slots from the set-up record. SetResultData copies the final
 * counters into sendData, and Reset empties the record afterwards. Calling initialize after SetUp
 * would throw away the cards and decks just built.
 */
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>
/// The one record of a live's state: counters, scores, lives, ranks, the skills' rates, the cards of both
/// sides, the sounds, binders and pictures the loaders put in, and the result record made at the end.
/// </summary>
public partial class IngameData : DataInterface
{
    /// <summary>
    /// Used by Tenth for the support card, both when it is created and when band power is
    /// recomputed.
    /// </summary>
    public const float SUPPORT_ADDITIONAL_RATE = 0.1f;
    public const int BEAT_DIV_CHILD_NOTES = 4;
    public const int COMBO_ACHIEVE_TEN = 10;
    public const int COMBO_ACHIEVE_FIFTY = 50;
    public const int COMBO_ACHIEVE_HUNDRED = 100;
    public const int COMBO_ACHIEVE_TWO_HUNDRED = 200;
    public const float PERFECT_CORRECTION = 1.0f;
    public const float GREAT_CORRECTION = 0.8f;
    public const float GOOD_CORRECTION = 0.6f;
    public const float BAD_CORRECTION = 0.1f;
    public const float MISS_CORRECTION = 0.0f;
    public const float PERFECT_DAMAGE_CORRECTION = 0.0f;
    public const float GreatDamageCorrection = 0.0f;
    public const float GOOD_DAMAGE_CORRECTION = 0.0f;
    public const float BAD_DAMAGE_CORRECTION = 0.5f;
    public const float MISS_DAMAGE_CORRECTION = 1.0f;
    public const float EASY_DAMAGE_CORRECTION = 1.0f;
    public const float NORMAL_DAMAGE_CORRECTION = 1.2f;
    public const float HARD_DAMAGE_CORRECTION = 1.5f;
    public const float EXPERT_DAMAGE_CORRECTION = 2.0f;
    public const float TOUCH_CORRECTION = 10.0f;
    public const int JUDGE_PERFECT = 90;
    public const int JUDGE_GREAT = 150;
    public const int JUDGE_GOOD = 180;
    public const int JUDGE_BAD = 190;
    public const int JUDGE_MISS = 200;

    public int maxComboNum { get; set; }
    public int comboNum { get; set; }
    public Texture? musicTexture { get; set; }
    public int bandPower { get; set; }
    public int rivalBandPower { get; set; }
    /// <summary>
    /// Grows by each card's life and the help bonus on top of the value already there. Only Reset
    /// brings it back to zero; initialize just copies it into playerLife.
    /// </summary>
    public float playerLifeMax { get; set; }
    public float playerLife { get; set; }
    public float rivalLifeMax { get; set; }
    public float rivalLife { get; set; }
    public int playerScore { get; set; }
    public int rivalScore { get; set; }
    /// <summary>
    /// The four rank thresholds come from the song's master record, with C fixed at 0.
    /// </summary>
    public int needScoreRankC { get; set; }
    public int needScoreRankB { get; set; }
    public int needScoreRankA { get; set; }
    public int needScoreRankS { get; set; }
    public MusicRewardRank rank { get; set; }
    public MusicRewardRank rivalRank { get; set; }
    public int rivalComboNum { get; set; }
    public JudgeData? playerJudgeNum { get; set; }
    public JudgeData? rivalJudgeNum { get; set; }

    /// <summary>The judged notes of the chart, ends, corners and children included.</summary>
    public int notesNum { get; set; }

    public int bonusRate { get; set; }
    public int dangerRate { get; set; }
    public List<IngameCardData> playerCardList { get; set; } = new();
    public List<IngameCardData> rivalCardList { get; set; } = new();
    public DeckData? playerDeck { get; set; }
    public RivalData? rivalData { get; set; }
    /// <summary>
    /// Doubles as the running number while cards are created: each card takes the current value as
    /// its num, then it goes up by one.
    /// </summary>
    public LiveDataDef.DeckMemberNum playerMemNum { get; set; }
    public LiveDataDef.DeckMemberNum rivalMemNum { get; set; }
    public LiveDataDef.EndJudge endJudge { get; set; }
    /// <summary>
    /// SetUp gives both picture dictionaries the keys 0 to 3 with null values, so a lookup of those
    /// keys succeeds before any picture is loaded.
    /// </summary>
    public Dictionary<int, Texture?>? playerCharaTexDic { get; set; }
    public Dictionary<int, Texture?>? playerCharaTexWithBgDic { get; set; }
    public Texture? playerLoseTex { get; set; }
    /// <summary>
    /// The three rival picture arrays have one slot for each entry of the rival's cardList. Null
    /// entries count too, although they get no live card, so these arrays can be longer than
    /// rivalCardList.
    /// </summary>
    public Texture?[]? rivalCharaTex { get; set; }
    public Texture?[]? rivalCharaTexWithBg { get; set; }
    public Texture?[]? rivalCharaTexSquare { get; set; }
    public Texture? rivalLoseTex { get; set; }
    public LiveSprite? playerCutinCharaBody { get; set; }
    public List<LiveSprite> playerCutinCharaFace { get; set; } = new();
    public List<LiveSprite> playerCutinCharaWords { get; set; } = new();
    public LiveSprite? rivalCutinCharaBody { get; set; }
    public List<LiveSprite> rivalCutinCharaFace { get; set; } = new();
    public List<LiveSprite> rivalCutinCharaWords { get; set; } = new();
    public float skillPlayerScoreRate { get; set; }
    public float skillRivalScoreRate { get; set; }
    public float skillPlayerComboRate { get; set; }
    public float skillRivalComboRate { get; set; }
    public float skillDamageRate { get; set; }
    /// <summary>
    /// Holds judgeNum elements between initialize and Reset, and is empty outside that time, so
    /// check the length before indexing.
    /// </summary>
    public float[] skillJudgeDamageRate { get; set; } = [];
    public float[] skillRivalJudgeDamageRate { get; set; } = [];

    /// <summary>[from, to]: how many active skills turn judgement from into judgement to.</summary>
    public int[,] skillJudgeChange { get; set; } = new int[0, 0];

    /// <summary>
    /// The rival's table has the same [from, to] layout and size as the player's.
    /// </summary>
    public int[,] skillRivalJudgeChange { get; set; } = new int[0, 0];
    public int getExp { get; set; }
    public int getGold { get; set; }
    public int getFan { get; set; }
    public SendResultData? sendData { get; set; }
    public GhostNotesData? rivalGhostData { get; set; }

    /// <summary>The song's source, which drives the live clock.</summary>
    public SoundSource? music { get; set; }

    public SoundSource? jingle { get; set; }
    public LiveSeCueData? se { get; set; }
    public ArchiveBinder? musiBinder { get; set; }
    public ArchiveBinder? jingleBinder { get; set; }
    public ArchiveBinder? finishBinder { get; set; }
    public ArchiveBinder? fullComboBinder { get; set; }
    public MusicData? musicData { get; set; }
    public LiveSetupData? setupData { get; set; }
    public bool isShowTapEffect { get; set; }
    public bool isShowCutin { get; set; }
    /// <summary>
    /// The number of values in the Judge enum, which sizes the skill tables.
    /// </summary>
    public int judgeNum { get; set; }

    /// <summary>The song's attribute, which selects the parameter that counts toward band power.</summary>
    public AttributeType attribute => (AttributeType)(musicData?.masterSong?.attribute ?? 0);

    /// <summary>
    /// Puts the record in its starting state, with new lists and tables instead of cleared ones, so
    /// a holder of an old list keeps its contents.
    /// </summary>
    public void initialize()
    {
        // Must come before the tables below, which take their size from it.
        judgeNum = Enum.GetValues<LiveDataDef.Judge>().Length;
        bandPower = rivalBandPower = playerScore = rivalScore = rivalComboNum = comboNum = maxComboNum = notesNum = 0;
        playerLife = playerLifeMax;
        rank = rivalRank = MusicRewardRank.C;
        skillPlayerScoreRate = skillRivalScoreRate = skillPlayerComboRate = skillRivalComboRate = skillDamageRate = 0;
        skillJudgeDamageRate = new float[judgeNum];
        skillRivalJudgeDamageRate = new float[judgeNum];
        skillJudgeChange = new int[judgeNum, judgeNum];
        skillRivalJudgeChange = new int[judgeNum, judgeNum];
        playerDeck = null;
        rivalData = null;
        playerCharaTexDic = playerCharaTexWithBgDic = null;
        rivalCharaTex = rivalCharaTexWithBg = rivalCharaTexSquare = null;
        playerCardList = new List<IngameCardData>();
        rivalCardList = new List<IngameCardData>();
        playerCutinCharaBody = new LiveSprite();
        rivalCutinCharaBody = new LiveSprite();
        playerJudgeNum = new JudgeData();
        rivalJudgeNum = new JudgeData();
        playerCutinCharaFace = new List<LiveSprite>();
        playerCutinCharaWords = new List<LiveSprite>();
        rivalCutinCharaFace = new List<LiveSprite>();
        rivalCutinCharaWords = new List<LiveSprite>();
        se = new LiveSeCueData();
        // The display choices are read once here, so a changed setting reaches the live at the
        // next initialize.
        var live = new AppConfigData().LoadLiveConfig();
        isShowTapEffect = live.isShowTapEffect;
        isShowCutin = live.isShowCutin;
    }

    public void createTestData()
    {
    }

    /// <summary>Fills the record from the set-up record and player data.</summary>
    public void SetUp(LiveSetupData i_SetupData)
    {
        // Stored first because all the steps below read their input from setupData.
        setupData = i_SetupData;
        // A set-up without a ghost still gives a record here, with all its rates 0.
        rivalGhostData = new GhostNotesData(i_SetupData.ghostPlayData);
        // Must come before the cards: attribute is read from musicData, and without it the cast of
        // 0 would choose the parameter that is summed into band power.
        SetUpMusicData();
        CreatePlayerIngameCardData();
        CreateSupportIngameCardData();
        CreateRivalIngameCardData();
        playerCharaTexDic = new Dictionary<int, Texture?> { [0] = null, [1] = null, [2] = null, [3] = null };
        playerCharaTexWithBgDic = new Dictionary<int, Texture?> { [0] = null, [1] = null, [2] = null, [3] = null };
        // Read only now because CreateRivalIngameCardData is what sets rivalData; no rival gives
        // arrays of length 0.
        var rivals = rivalData?.cardList?.Count ?? 0;
        rivalCharaTex = new Texture?[rivals];
        rivalCharaTexWithBg = new Texture?[rivals];
        rivalCharaTexSquare = new Texture?[rivals];
    }

    /// <summary>
    /// Looks the song up by the set-up record's id, using 0 when there is none.
    /// </summary>
    public void SetUpMusicData()
    {
        musicData = UserDataManager.ExistingInstance?.GetMusicById(setupData?.masterMusicId ?? 0);
        // Without a master record the thresholds keep the values they had.
        if (musicData?.master is not { } master) return;
        needScoreRankC = 0;
        needScoreRankB = master.thresholdB;
        needScoreRankA = master.thresholdA;
        needScoreRankS = master.thresholdS;
    }

    /// <summary>Makes <see cref="sendData"/> from the counters.</summary>
    public void SetResultData()
    {
        var judge = playerJudgeNum ?? new JudgeData();
        // isFullCombo compares the combo as it stands at this moment, not the best one, with the
        // note total: 300 of 300 is full, while a combo that restarted is not, whatever maxCombo
        // says. Call it only once the counters are final.
        sendData = new SendResultData
        {
            rank = rank,
            result = endJudge,
            score = playerScore,
            maxCombo = maxComboNum,
            perfectCount = judge.perfectNum,
            greatCount = judge.greatNum,
            goodCount = judge.goodNum,
            badCount = judge.badNum,
            missCount = judge.missNum,
            isFullCombo = comboNum == notesNum,
            battleId = setupData?.battleId ?? 0,
        };
    }

    /// <summary>Clears the record when the live scene goes: everything zero or none, but the end judgement Win and the judgement count.</summary>
    public void Reset()
    {
        // The collections are emptied in place, so other holders of the same list or dictionary
        // see it empty too.
        playerCardList.Clear();
        rivalCardList.Clear();
        playerCharaTexDic?.Clear();
        playerCharaTexWithBgDic?.Clear();
        playerCutinCharaFace.Clear();
        playerCutinCharaWords.Clear();
        rivalCutinCharaFace.Clear();
        rivalCutinCharaWords.Clear();
        // The loop below zeroes judgeNum with the rest, so it is saved here and put back at the
        // end.
        var keep = judgeNum;
        // Going through the properties by reflection means that a newly added settable property is
        // reset without a change here.
        foreach (var p in typeof(IngameData).GetProperties())
        {
            // Skips attribute, which is computed and has no setter.
            if (!p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            var t = p.PropertyType;
            // These lists were cleared above and must stay non-null. A list property of another
            // element type would be set to null unless it is added to this test.
            if (t == typeof(List<IngameCardData>) || t == typeof(List<LiveSprite>)) continue;
            // Value types get their zero value, enums included, and references become null.
            p.SetValue(this, t.IsValueType ? Activator.CreateInstance(t) : null);
        }
        // The loop has just set the four skill tables to null, so empty ones are put back for code
        // that reads their length.
        skillJudgeDamageRate = [];
        skillRivalJudgeDamageRate = [];
        skillJudgeChange = new int[0, 0];
        skillRivalJudgeChange = new int[0, 0];
        // Set by name after the loop, so the result does not depend on which EndJudge member has
        // the value zero.
        endJudge = LiveDataDef.EndJudge.Win;
        judgeNum = keep;
    }
}
