/*
 * Shows one band member and turns a tap into opening the character view. The band view calls SetUp
 * again for each band it shows, replacing picture, id, voice and callbacks together, and switches
 * the collider off while bands change.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>One member of the shown band on its pedestal; a tap opens the character view.</summary>
public sealed class TutorialCharaSelectBandCharaItem : Behaviour
{
    public UISprite? _charaSprite;
    public TutorialCharaSelectCharaView? _charaView;
    public UIClickListener? _clickListener;
    public BoxCollider? _collider;
    public long _charaMasterId;
    public Texture? _charaDetailtexture;
    public CpkSoundBinder? _binder;
    private Action? _onCharaTap;
    private Action? _onBack;

    public long charaMasterId => _charaMasterId;

    public void SetUp(UIAtlas? atlas, long charaMasterId, string spriteName, Texture? detail, CpkSoundBinder? binder,
        Action? onCharaTap, Action? onBack)
    {
        if (_charaSprite is not null)
        {
            _charaSprite.atlas = atlas;
            _charaSprite.spriteName = spriteName;
        }
        _charaMasterId = charaMasterId;
        _charaDetailtexture = detail;
        _binder = binder;
        _onCharaTap = onCharaTap;
        _onBack = onBack;
        // Plain assignment replaces the earlier handler, so repeated SetUp calls do not make one
        // tap fire several times.
        if (_clickListener is not null) _clickListener.onClick = OnClickChara;
    }

    public void SetColliderEnabled(bool enabled)
    {
        if (_collider is not null) _collider.enabled = enabled;
    }

    public void OnClickChara()
    {
        var ui = UIManager.ExistingInstance;
        // Id 0 marks a place without a member, and its tap does nothing. With no UIManager the
        // touch check passes.
        if (ui is { isTouchEnable: false } || _charaView is null || _charaMasterId == 0) return;
        // Touch goes off before anything else, so a second tap stops at the check above.
        ui?.SetTouchEnable(false);
        _onCharaTap?.Invoke();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        UIManager.LoadIncrement();
        _charaView.SetUp(_charaMasterId, _charaDetailtexture, _binder, _onBack);
    }
}
