namespace Solvane.Platform;

/// <summary>Tweens a volume: of <see cref="source"/> when set, else of a volume control on the object.</summary>
public sealed class TweenVolume : UITweener
{
    public float from = 1f;
    public float to = 1f;
    public SoundSource? source;

    public float value
    {
        get => source?.volume ?? FindControl()?.volume ?? 1f;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (source is not null) source.volume = v;
            else if (FindControl() is { } c) c.volume = v;
        }
    }

    private IVolumeControl? FindControl() => GetComponent<IVolumeControl>();

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;
}
