namespace Solvane.Platform;

/// <summary>Frame time as the game reads it.</summary>
public sealed class TimeState
{
    /// <summary>Longest step a single frame may take, so a stall does not make everything jump.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public int frameCount;
    public float fixedDeltaTime = 1f / 240f;
    public float timeScale = 1f;
    public bool inFixedStep;
}

/// <summary>The engine's time services.</summary>
public static class Time
{
    private static TimeState S => Engine.Current.Time;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a fixed update).</summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;

    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Scaled seconds since the start of the run.</summary>
    public static float time => (float)S.time;

    public static double timeAsDouble => S.time;

    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Real seconds since the host started (the host clock, fake on the headless host).</summary>
    public static float realtimeSinceStartup => (float)Engine.Current.Clock.RealtimeSinceStartup;

    public static double realtimeSinceStartupAsDouble => Engine.Current.Clock.RealtimeSinceStartup;

    public static int frameCount => S.frameCount;

    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = Math.Max(0f, value);
    }

    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = value;
    }
}
