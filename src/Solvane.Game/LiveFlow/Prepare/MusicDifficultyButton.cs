using GameData;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// One difficulty of the current song. The template names four looks; the idle look becomes the disabled
/// one when locked, else the pressed one when selected, else the hover one, and the hover look always
/// follows the idle one so that a mouse over the button changes nothing.
/// </summary>
public sealed class MusicDifficultyButton : Behaviour
{
    public UIButton? _button;
    public GameObject? _lockIconDisplay;
    public MusicDifficulty _difficulty;

    private long _musicId;
    private bool _isLock;
    private Action<long>? _onClick;
    private (string? Hover, string? Pressed, string? Disabled)? _looks;

    public long musicId => _musicId;

    public bool isLock => _isLock;

    /// <summary>The idle look of a button from the template's looks.</summary>
    public static string? IdleSprite(bool isLock, bool isSelect, string? hover, string? pressed, string? disabled) =>
        isLock ? disabled : isSelect ? pressed : hover;

    public void SetUp(MusicData? musicData, Action<long>? onClick)
    {
        _musicId = musicData?.masterMusicId ?? 0;
        _onClick = onClick;
        // A difficulty without a record is not playable.
        _isLock = musicData?.isLock ?? true;
        if (_lockIconDisplay is not null) _lockIconDisplay.SetActive(_isLock);
        if (_button is not null) _button.isEnabled = !_isLock;
    }

    public void SetSelect(bool isSelect)
    {
        if (_button is null) return;
        _looks ??= (_button.hoverSprite, _button.pressedSprite, _button.disabledSprite);
        var (hover, pressed, disabled) = _looks.Value;
        var idle = IdleSprite(_isLock, isSelect, hover, pressed, disabled);
        _button.normalSprite = idle;
        _button.hoverSprite = idle;
        // the locked button draws its disabled look through the button's own state
        _button.disabledSprite = idle;
        if (_button.tweenTarget is UISprite sprite && idle is not null) sprite.spriteName = idle;
    }

    public void OnClick()
    {
        if (_isLock) return;
        _onClick?.Invoke(_musicId);
    }
}
