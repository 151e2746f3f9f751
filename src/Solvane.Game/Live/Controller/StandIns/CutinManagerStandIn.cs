using Solvane.Platform;

namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>
/// Stands in for the character cut-ins: keeps the chart's markers and the hit-movie binder, and answers
/// the warm-up at once (the hit effect "plays" as soon as it is asked to when it has a binder).
/// </summary>
public sealed class CutinManagerStandIn : ICutinManager
{
    private bool _playing;

    public List<LiveAvaterData> liveAvatarData { get; } = new();

    public bool hasHitBinder { get; private set; }

    public void SetUp()
    {
        LiveStandInLog.Say("CutinManager", nameof(SetUp));
        liveAvatarData.Clear();
    }

    public void SetTextures() => LiveStandInLog.Say("CutinManager", nameof(SetTextures));

    public void SetBinder(ArchiveBinder? binder) => hasHitBinder = binder is not null;

    public void PlayHitEffect(LiveAvaterData.Pattern pattern) => _playing = hasHitBinder;

    public bool IsHitEffectPlaying() => _playing;

    public void StopHitEffect() => _playing = false;

    public void AllStop() => _playing = false;
}
