using System.Globalization;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// One rank of an achievement row: the value to reach and a "reached" stamp whose look follows the played
/// group (hidden, reached before, reached now).
/// </summary>
public sealed class MusicAchieveCell : Behaviour
{
    public const int HIDE_ANIM_GROUP = 0;
    public const int ALREADY_ANIM_GROUP = 1;
    public const int PLAY_ANIM_GROUP = 2;

    public UILabel? _paramLabel;
    public UISprite? _stamp;

    /// <summary>The effect over the cell, built with the cell's template.</summary>
    internal MusicAchieveCellEffect? _effect;
    private string _typeText = string.Empty;
    private int _param;
    private long _rewardId;
    private Action<string, int, long>? _onClick;
    private bool _isPlayEffect;

    public bool isPlayEffect => _isPlayEffect;

    /// <summary>The group the stamp shows now.</summary>
    public int shownGroup { get; private set; } = HIDE_ANIM_GROUP;

    /// <summary>Browse form: a tap shows this rank's reward.</summary>
    public void SetUp(string typeText, int param, bool isClear, long rewardId, Action<string, int, long>? onClick)
    {
        Keep(typeText, param);
        _rewardId = rewardId;
        _onClick = onClick;
        _isPlayEffect = false;
        _effect?.SetUp(isClear);
        Show(isClear ? ALREADY_ANIM_GROUP : HIDE_ANIM_GROUP);
    }

    /// <summary>After-live form: every rank reached now plays its effect, also one reached before.</summary>
    public void SetUp(string typeText, int param, bool wasCleared, bool isCleared)
    {
        Keep(typeText, param);
        _onClick = null;
        _isPlayEffect = isCleared;
        _effect?.SetUp(wasCleared);
        Show(wasCleared ? ALREADY_ANIM_GROUP : HIDE_ANIM_GROUP);
    }

    public void PlayEffect()
    {
        if (!_isPlayEffect) return;
        Show(PLAY_ANIM_GROUP);
        _effect?.Play();
    }

    public void OnClick() => _onClick?.Invoke(_typeText, _param, _rewardId);

    private void Keep(string typeText, int param)
    {
        _typeText = typeText;
        _param = param;
        if (_paramLabel is not null) _paramLabel.text = param.ToString(CultureInfo.InvariantCulture);
    }

    private void Show(int group)
    {
        shownGroup = group;
        if (_stamp is null) return;
        // a rank reached by this live stands out from one reached before
        _stamp.color = group == PLAY_ANIM_GROUP ? UiBuild.Pink : UiBuild.Gold;
        _stamp.alpha = group == HIDE_ANIM_GROUP ? 0f : 1f;
    }
}
