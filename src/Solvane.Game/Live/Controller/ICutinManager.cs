using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The character cut-ins and the cut-in hit effect.</summary>
public interface ICutinManager
{
    /// <summary>The chart's character cut-in markers, appended by the chart reader in chart order.</summary>
    List<LiveAvaterData> liveAvatarData { get; }

    /// <summary>Whether a hit-movie archive was handed over (the hit effect plays only then).</summary>
    bool hasHitBinder { get; }

    void SetUp();

    void SetTextures();

    void SetBinder(ArchiveBinder? binder);

    void PlayHitEffect(LiveAvaterData.Pattern pattern);

    bool IsHitEffectPlaying();

    void StopHitEffect();

    void AllStop();
}
