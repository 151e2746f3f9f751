using System.Collections;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The start of play: the start presentation, the stamina report, the lead-in, the song.</summary>
public sealed partial class LiveTask
{
    /// <summary>The stage of a live's draws that the lead-in starts (the skill set-up takes stage 1).</summary>
    public const int SeedStagePlay = 2;

    private IEnumerator CoStart()
    {
        GC.Collect();
        _pause?.SetButtoEnable(false);
        while (UIManager.ExistingInstance?.fade?.isFading == true) yield return null;
        yield return new WaitForSeconds(0.5f);
        Log.Info($"live: the start presentation opens at frame {Time.frameCount}");
        StartAnim();
        while (!isStartAnimEnd) yield return null;
        RemoveScene(SceneName.LiveGameStartPartScene);
        _bActive = true;
        ReportStamina();
        while (HttpApi.Instance.isConnect) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _pause?.SetButtoEnable(true);
        SeedRandom(SeedStagePlay);
        timer!.isActive = true;
        // the frame a replay of the same seed, script and data folder must start its song on
        Log.Info($"live: the lead-in starts at frame {Time.frameCount}");
        while (!timer.isOffsetEnd) yield return null;
        var music = ingameData?.music;
        if (music is null) yield break;
        music.Stop();
        music.startTime = 0;
        music.Play(0);
    }

    private static readonly EngineLocal<Action<long>> StaminaReportHolder = new(static () => static battleId => HttpApi.Instance.BattleUseStamina(battleId, null));

    /// <summary>Reports the stamina use of this battle (the server spends it once whatever the resends).</summary>
    public static Action<long> StaminaReport { get => StaminaReportHolder.Value; set => StaminaReportHolder.Value = value; }

    private void ReportStamina() => StaminaReport(ingameData?.setupData?.battleId ?? 0);

    private void StartAnim() => presentation.OpenStart(this, () => isStartAnimEnd = true, () =>
    {
        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
        // The app-wide tap effect goes off for the live, which also turns multi-touch on.
        SetTapEffect(false);
    });

    /// <summary>The app-wide tap effect on or off (multi-touch the other way); without its manager, multi-touch alone.</summary>
    private static void SetTapEffect(bool on)
    {
        if (Ui.TapEffect.TapSystemEffectManager.ExistingInstance is { } effect) effect.SetSystemEffectUse(on);
        else Input.multiTouchEnabled = !on;
    }

    /// <summary>
    /// Re-seeds the run's generator from a fixed mix of the run's seed, this live's battle and a stage, so
    /// that every draw of play depends only on seed, battle, chart and input.
    /// </summary>
    public static void SeedRandom(int stage)
    {
        var battle = ingameData?.setupData?.battleId ?? 0;
        GameRandom.InitState(MixSeed(Engine.Current.Options.Seed, battle, stage));
    }

    /// <summary>A 32-bit mix of the three values (splitmix64's finaliser over their sum of odd multiples).</summary>
    public static int MixSeed(int runSeed, long battleId, int stage)
    {
        unchecked
        {
            var z = (ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL + (ulong)battleId * 0xBF58476D1CE4E5B9UL + (ulong)(uint)stage * 0x94D049BB133111EBUL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z ^ (z >> 32));
        }
    }
}
