#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
#endif
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Score;

/// <summary>The player's life gauge: applies the damage of judged notes and offers the continue at 0.</summary>
public sealed class LifeController : Behaviour
{
    public const float LIFE_THRESHOLD = LifeDamage.PinchShare;
    public const float DANGER_CORRECTION = LifeDamage.DangerFactor;

    public UISprite? _sprite;
    public PinchProductionController? _pinchAnim;
    public TweenColor? _normalTweenColor;
    public TweenColor? _pinchTweenColor;
#if SOLVANE_DEBUG_TOOLS
    public IngameDebugController? _debug;
#endif
    public IngameData? _gameData;
    // Found in the live's load: a search of the scenes when the life empties would allocate in that frame.
    private LiveTask? _liveTask;

    public void SetUp()
    {
        if (_sprite is not null) _sprite.fillAmount = 1f;
        _gameData = LiveTask.ingameData;
        _liveTask = LiveTask.Find();
    }

    protected override void Update() => SetPlayerLife();

    public void SetPlayerLife()
    {
        if (_gameData is not { } data) return;
        var share = data.playerLife / data.playerLifeMax;
        if (_sprite is not null) _sprite.fillAmount = share;
        TweenColor? tween;
        if (LifeDamage.IsPinch(data.playerLife, data.playerLifeMax))
        {
            _pinchAnim?.StartAnim();
            tween = _pinchTweenColor;
        }
        else
        {
            _pinchAnim?.StopAnim();
            tween = _normalTweenColor;
        }
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public void Damage(LiveDataDef.Judge i_Judge, NoteData.NoteEffect i_IsDanger)
    {
        if (_gameData is not { } data) return;
        if (data.playerLife == 0f) return;
#if SOLVANE_DEBUG_TOOLS
        if (GlobalRoot.IsDebugBuild() && _debug is { isNoDamage: true }) return;
#endif
        var judge = (LiveJudge)i_Judge;
        var rate = (uint)i_Judge < (uint)data.skillJudgeDamageRate.Length ? data.skillJudgeDamageRate[(int)i_Judge] : 0f;
        var damage = LifeDamage.Damage(data.rivalBandPower, data.musicData?.master?.difficult_id ?? 0, judge,
            i_IsDanger == NoteData.NoteEffect.Danger, rate, data.skillDamageRate);
        var life = data.playerLife;
        var emptied = LifeDamage.Apply(ref life, damage);
        data.playerLife = life;
        if (emptied) (_liveTask ??= LiveTask.Find())?.StartContinueDirection();
        SetPlayerLife();
    }
}
