using System.Globalization;
using GameData;
using ScenarioTypes;
using Solvane.Game.Story.Views;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>
/// One message of the story log: the speaker's icon and name on the window style the message was shown in
/// (normal, thought, loud, or a monologue's own), its text, and a button that replays its voice.
/// </summary>
public sealed class ScenarioLogCell : Behaviour
{
    public const string SerifFmt = "[333333]{0}[-]";
    public const string MonologueFmt = "[FFFFFF]{0}[-]";

    public GameObject? _voiceOffDisplay;
    public AdventureSpeakerIcon? _speakerIcon;
    public UILabel? _speakerLabel;
    public UILabel? _serifLabel;
    public GameObject? _baseNormal;
    public GameObject? _baseThink;
    public GameObject? _baseAggressive;
    public GameObject? _baseMonologue;
    public GameObject? _voiceButton;

    private int _index = -1;
    private Action<int>? _onClickVoiceButton;
    private CharaType _shownSpeaker = (CharaType)(-1);

    public int index => _index;

    /// <summary>The label size of a message line: <c>arg2</c> of <c>Msg</c>, <c>arg6</c> of <c>CharaMsg</c>; 0 or a size the table lacks is Normal.</summary>
    public static int FontSize(ScenarioData line)
    {
        var size = (MsgSizeType)((CommandType)line.cmd == CommandType.CharaMsg ? line.arg6 : line.arg2);
        var text = size.value() ?? MsgSizeType.Normal.value();
        return int.Parse(text!, CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the cell with entry <paramref name="index"/>: its line and the window style in force before it.</summary>
    public void SetUp(int index, ScenarioData line, MsgWinType winType, bool hasVoice, bool isPlaying, Action<int> onClickVoiceButton)
    {
        _index = index;
        _onClickVoiceButton = onClickVoiceButton;
        var monologue = (CommandType)line.cmd == CommandType.Monologue;
        _baseMonologue?.SetActive(monologue);
        _baseNormal?.SetActive(!monologue && winType == MsgWinType.Normal);
        _baseThink?.SetActive(!monologue && winType == MsgWinType.Think);
        _baseAggressive?.SetActive(!monologue && winType == MsgWinType.Punk);
        if (_serifLabel is not null)
        {
            _serifLabel.text = string.Format(CultureInfo.InvariantCulture, monologue ? MonologueFmt : SerifFmt, line.msg ?? "");
            if (!monologue) _serifLabel.fontSize = FontSize(line);
        }
        var speaker = (CharaType)line.arg1;
        var name = monologue ? null : speaker.value2();
        _speakerLabel?.gameObject.SetActive(name is not null);
        _speakerIcon?.gameObject.SetActive(name is not null);
        if (_speakerLabel is not null) _speakerLabel.text = name ?? "";
        if (name is not null && _speakerIcon is not null && speaker != _shownSpeaker)
        {
            _shownSpeaker = speaker;
            StartCoroutine(_speakerIcon.CoSetUp(speaker));
        }
        _voiceButton?.SetActive(hasVoice);
        ResetVoiceIcon(isPlaying);
    }

    /// <summary>The idle icon shows while this cell's voice does not play.</summary>
    public void ResetVoiceIcon(bool isPlaying) => _voiceOffDisplay?.SetActive(!isPlaying);

    public void OnClickVoiceButton() => _onClickVoiceButton?.Invoke(_index);
}
