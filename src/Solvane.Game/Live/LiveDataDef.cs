namespace Solvane.Game.Live;

/// <summary>The live's enumerations and fixed names: bundles, picture and movie prefixes, the tap-sound selector, the lanes.</summary>
public static class LiveDataDef
{
    /// <summary>The tap-sound variants; a member's name is the label set on the tap-sound selector.</summary>
    public enum TapSeLabel
    {
        Normal = 0,
        Drum = 1,
        Clap = 2,
    }

    /// <summary>Judgement of one note; also the index of every per-judgement table.</summary>
    public enum Judge
    {
        Perfect = 0,
        Great = 1,
        Good = 2,
        Bad = 3,
        Miss = 4,
    }

    /// <summary>Lane of a note, left to right.</summary>
    public enum LaneNo
    {
        One = 0,
        Two = 1,
        Three = 2,
        Four = 3,
    }

    /// <summary>How a live ends, in rising order.</summary>
    public enum EndJudge
    {
        Retire = 0,
        Lose = 1,
        Draw = 2,
        Win = 3,
    }

    /// <summary>Side of a card, cut-in or effect.</summary>
    public enum SelectType
    {
        Player = 0,
        Rival = 1,
    }

    /// <summary>Position of a card in the live; the leader is the deck's first card.</summary>
    public enum Member
    {
        Leader = 0,
        Sub1 = 1,
        Sub2 = 2,
        Sub3 = 3,
        Support = 4,
    }

    /// <summary>Number of cards of a side.</summary>
    public enum DeckMemberNum
    {
        None = 0,
        One = 1,
        Two = 2,
        Three = 3,
        Four = 4,
    }

    /// <summary>Rank of a skill cut-in among competing cut-ins: rarity rows (N, R, SR for both sides, SSR per side) by position.</summary>
    public enum CutinPriority
    {
        None = 0,
        SupportSkillCutin = 1,
        NSkillCutin_S3 = 2,
        NSkillCutin_S2 = 3,
        NSkillCutin_S1 = 4,
        NSkillCutin_L = 5,
        RSkillCutin_S3 = 6,
        RSkillCutin_S2 = 7,
        RSkillCutin_S1 = 8,
        RSkillCutin_L = 9,
        SRSkillCutin_S3 = 10,
        SRSkillCutin_S2 = 11,
        SRSkillCutin_S1 = 12,
        SRSkillCutin_L = 13,
        Cutin = 14,
        RivalSSR_S3 = 15,
        RivalSSR_S2 = 16,
        RivalSSR_S1 = 17,
        RivalSSR_L = 18,
        PlayerSSR_S3 = 19,
        PlayerSSR_S2 = 20,
        PlayerSSR_S1 = 21,
        PlayerSSR_L = 22,
    }

    /// <summary>The stage monitor that shows a card.</summary>
    public enum MonitorNumber
    {
        A = 0,
        B = 1,
        C = 2,
        D = 3,
    }

    public const string SCORE_ASSETBUNDLE_NAME = "song_data";
    public const string JACKET_ASSETBUNDLE_NAME = "jacket_icon";
    public const string SKILL_BG_ASSETBUNDLE_NAME = "tex_skillbg";
    public const string SR_SKILL_ASSETBUNDLE_NAME = "tex_sr_cutin";
    public const string PREFIX_CUTIN_CHARA_TEX_NAME = "tex_cutin_";
    public const string CUTIN_CHARA_BODY = "_body";
    public const string CUTIN_CHARA_FACE = "_face";
    public const string CUTIN_CHARA_WORDS = "_words";
    /// <summary>The bundle of the speech lines every character's cut-in shows, textures "tex_cutin_words_w1" … "_l3".</summary>
    public const string CutinWordsBundle = PREFIX_CUTIN_CHARA_TEX_NAME + "words";
    public const string CUTIN_CHARA_LOSE = "_l";
    public const string CUTIN_CHARA_WIN = "_w";
    public const string CUTIN_CPK_NAME = "mov_cutin_hit";
    public const string LIVE_FINISH_CPK_NAME = "mov_live_finish_win";
    public const string FULL_COMBO_CPK_NAME = "mov_full_combo";
    public const string SKILL_NR_CPK_NAME = "mov_skill01";
    public const string SKILL_SR_CPK_NAME = "mov_skill02";
    public const string LEADER_PREFIX = "tex_card07_";
    public const string SUB_ICON_PREFIX = "tex_card04_";
    public const string BG_PREFIX = "tex_card08_";
    public const string LOSE_PREFIX = "tex_live_lose_";
    public const string MUSIC_ATLAS_PATH = "Jacket/";
    public const string TAP_SE_SELECTOR_NAME = "SE_Hit";
    public const int TOUCH_TIMING_ONE_SCALE_VAL = 10;
    public const int LANE_NUM = 4;

    /// <summary>How far (ms, later positive) a touch-timing setting moves every note: the live's chart reading and the timing game share it.</summary>
    public static int AdjustShiftMs(int adjustVal) => Solvane.Protocol.Charts.ChartTiming.AdjustShiftMs(adjustVal);
}
