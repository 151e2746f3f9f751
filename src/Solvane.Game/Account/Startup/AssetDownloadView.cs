using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The download's percentage, gauge and the four quarter effects, each played once.</summary>
public sealed class AssetDownloadView : Behaviour
{
    public const float PERCENT = 100.0f;
    public const int QUARTER = 25;

    public TweenGroupPlayer?[] _tweenGroupList = new TweenGroupPlayer?[4];
    public UILabel? _progressLabel;
    public UISprite? _progressSprite;
    private readonly bool[] _playTweenManageFlag = new bool[4];

    /// <summary>How many quarter effects have been started (for the screen's own checks and tests).</summary>
    public IReadOnlyList<bool> playedQuarters => _playTweenManageFlag;

    /// <summary>Called when a quarter's effect starts; the template's tween groups play beside it.</summary>
    public event Action<int>? OnQuarter;

    public void SetUp()
    {
        if (_progressLabel is not null) _progressLabel.text = "0";
        if (_progressSprite is not null) _progressSprite.fillAmount = 0f;
    }

    public void ProgressUpdate(float progress)
    {
        var p = (int)progress;
        if (_progressLabel is not null) _progressLabel.text = p.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_progressSprite is not null) _progressSprite.fillAmount = Math.Clamp(progress / PERCENT, 0f, 1f);
        for (var i = 0; i < 4; i++)
        {
            if (p < 1 || p / QUARTER < i || _playTweenManageFlag[i]) continue;
            _tweenGroupList[i]?.Play(0, null);
            _playTweenManageFlag[i] = true;
            OnQuarter?.Invoke(i);
        }
    }
}
