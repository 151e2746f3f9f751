using GameData;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>One card in a live: its record, its live parameters with the skills' changes, its side and place, its sounds and skill picture.</summary>
public class IngameCardData
{
    public IngameCardData(CardData i_Card, bool friend)
    {
        card = i_Card;
        isFriend = friend;
        initialize();
    }

    public CardData card { get; set; }

    public int paramGrooveCorrection { get; set; }
    public int paramBeatCorrection { get; set; }
    public int paramMelodyCorrection { get; set; }

    public int paramGroove { get; set; }
    public int paramBeat { get; set; }
    public int paramMelody { get; set; }

    public SoundSource? voice { get; set; }
    public SoundSource? cutinVoice { get; set; }
    public SoundSource? skillSe { get; set; }

    public bool isFriend { get; set; }

    public LiveDataDef.MonitorNumber num { get; set; }

    public int deckIndex { get; set; }

    public ArchiveBinder? voiceBinder { get; set; }
    public ArchiveBinder? cutinVoiceBinder { get; set; }
    public ArchiveBinder? skillSeBinder { get; set; }

    public Texture? srSkillTex { get; set; }

    /// <summary>The card has no skill sound sheet of its own and uses the general one.</summary>
    public bool isSeGeneral { get; set; }

    /// <summary>Set when the stage voice sheet name was taken, cleared when the card's own skill voice sheet was.</summary>
    public bool isVoiceGeneral { get; set; }

    public void initialize()
    {
        paramGrooveCorrection = paramBeatCorrection = paramMelodyCorrection = 0;
        paramGroove = card.groove;
        paramBeat = card.beat;
        paramMelody = card.melody;
        voice = null;
        skillSe = null;
        num = LiveDataDef.MonitorNumber.A;
        deckIndex = 0;
        voiceBinder = cutinVoiceBinder = skillSeBinder = null;
        srSkillTex = null;
        isSeGeneral = false;
        isVoiceGeneral = false;
    }

    /// <summary>The parameter the song's attribute selects.</summary>
    public int ParamOf(AttributeType attribute) => attribute switch
    {
        AttributeType.Beat => paramBeat,
        AttributeType.Melody => paramMelody,
        _ => paramGroove,
    };

    /// <summary>The card record's own value of the attribute.</summary>
    public int BaseOf(AttributeType attribute) => attribute switch
    {
        AttributeType.Beat => card.beat,
        AttributeType.Melody => card.melody,
        _ => card.groove,
    };
}
