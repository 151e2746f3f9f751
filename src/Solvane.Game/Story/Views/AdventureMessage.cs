/*
 * Passes one line of dialogue to the parts that draw it: speaker name and plate, balloon, text
 * size and typed text. The typing itself, and the answer to whether it has finished, come from the
 * TypingText label. The balloon type is kept as state, and tail calls go only to the balloon it
 * selects, so the type must be set before the tail position.
 */
using System.Globalization;
using ScenarioTypes;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The speech window: name plate, one of three balloons with its tail, the typed text and the auto mark.</summary>
public sealed class AdventureMessage : Behaviour
{
    public UILabel? _speakerLabel;
    public TypingText? _typingTextLabel;
    public AdventureBalloon? _balloonNormal, _balloonPunk, _balloonThink;
    public GameObject? _displayAutoPlay;
    private MsgWinType _currMsgWinType = MsgWinType.Normal;

    /// <summary>The name plate, coloured by the speaker's band.</summary>
    public UISprite? _speakerPlate;

    public MsgWinType currMsgWinType => _currMsgWinType;

    /// <summary>
    /// A window without a text label counts as finished, so a caller waiting on it is not held up.
    /// </summary>
    public bool isFinished => _typingTextLabel?.isFinished ?? true;

    public void ShowMessageTyping(string? msg) => _typingTextLabel?.ShowTextTyping(msg);

    /// <summary>
    /// Null makes the label keep its present text and only complete the typing.
    /// </summary>
    public void ShowMessageImmediate() => _typingTextLabel?.ShowTextImmediate(null);

    public void SetSpeaker(CharaType charaType)
    {
        var name = charaType == CharaType.None ? "" : charaType.value2() ?? "";
        if (_speakerLabel is not null) _speakerLabel.text = name;
        if (_speakerPlate is not null)
        {
            // No speaker, or one without a display name, gives an empty name, and the plate is
            // hidden with it.
            _speakerPlate.gameObject.SetActive(name.Length > 0);
            _speakerPlate.color = AdventureLook.PlateColour(charaType);
        }
    }

    public void SetBalloonType(MsgWinType msgWinType)
    {
        // None passes this check and matches no balloon below, so it hides all three.
        if (msgWinType is < MsgWinType.None or > MsgWinType.Think)
        {
            Log.Warning($"balloon {(int)msgWinType} has no entry; the plain balloon is used");
            msgWinType = MsgWinType.Normal;
        }
        _currMsgWinType = msgWinType;
        _balloonNormal?.gameObject.SetActive(msgWinType == MsgWinType.Normal);
        _balloonPunk?.gameObject.SetActive(msgWinType == MsgWinType.Punk);
        _balloonThink?.gameObject.SetActive(msgWinType == MsgWinType.Think);
    }

    public void SetBalloonPosition(CharaPosType charaPosType) => Balloon()?.SetPosition(charaPosType);

    /// <summary>Hides the tail of the balloon on show (a cut-in hides them).</summary>
    public void HideBalloonPosition() => Balloon()?.HidePosition();

    private AdventureBalloon? Balloon() => _currMsgWinType switch
    {
        MsgWinType.Normal => _balloonNormal,
        MsgWinType.Punk => _balloonPunk,
        MsgWinType.Think => _balloonThink,
        _ => null,
    };

    public void SetMessageSize(MsgSizeType msgSizeType) => _typingTextLabel?.SetFontSize(FontSize(msgSizeType));

    /// <summary>The font size of a message size; None and sizes without an entry read as Normal.</summary>
    public static int FontSize(MsgSizeType msgSizeType)
    {
        if (msgSizeType == MsgSizeType.None) msgSizeType = MsgSizeType.Normal;
        // The size is stored as text in the enum's entry; a missing or non-numeric one falls
        // through to Normal, whose own entry must be a number or the parse throws.
        if (msgSizeType.value() is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size)) return size;
        Log.Warning($"message size {(int)msgSizeType} has no entry; the normal size is used");
        return int.Parse(MsgSizeType.Normal.value()!, CultureInfo.InvariantCulture);
    }

    public void SetShowAutoPlay(bool isShow) => _displayAutoPlay?.SetActive(isShow);
}
