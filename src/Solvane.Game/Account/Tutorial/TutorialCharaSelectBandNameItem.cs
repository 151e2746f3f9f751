/*
 * Ties a carousel logo to its band and that band's looping demo. Several logos can stand for one
 * band and then hold the same index and the same sound binder, so stopping one also stops the demo
 * started through another.
 */
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>One logo of the band carousel: its carousel index and the band's demo music.</summary>
public sealed class TutorialCharaSelectBandNameItem : Behaviour
{
    public UISprite? _sprite;
    public int _scrollManageNo;
    public CpkSoundBinder? _bgmBinder;
    public string _songSheetName = string.Empty;

    public int scrollManageNo => _scrollManageNo;

    public void SetUp(UIAtlas? atlas, int scrollManageNo, CpkSoundBinder? bgmBinder, string songSheetName)
    {
        if (_sprite is not null)
        {
            _sprite.atlas = atlas;
            _sprite.spriteName = TutorialCharaSelectScene.BAND_LOGO_NAME;
        }
        _scrollManageNo = scrollManageNo;
        _bgmBinder = bgmBinder;
        _bgmBinder?.SetLoop(true);
        _songSheetName = songSheetName;
    }

    /// <summary>
    /// The cue name is worked out from the song's sheet name, which is empty when the band has no
    /// song.
    /// </summary>
    public void PlayDemo() => _bgmBinder?.PlayBgm(TutorialCharaSelectRules.DemoCueName(_songSheetName));

    public void StopMusic() => _bgmBinder?.Stop();
}
