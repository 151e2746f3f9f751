using System.Numerics;
using Solvane.Game.Tests;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup.Tests;

/// <summary>A headless engine with a player object and helpers to build groups and run time.</summary>
internal sealed class TweenGroupFixture : IDisposable
{
    private readonly TestEngine _engine = new();

    public TweenGroupFixture()
    {
        Log = Solvane.Platform.Log.Capture();
        Player = new GameObject("Player").AddComponent<TweenGroupPlayer>();
    }

    public LogCapture Log { get; }

    public TweenGroupPlayer Player { get; }

    public Engine Engine => _engine.Engine;

    /// <summary>A position entry moving a new target from (0,0,0) to (100,0,0).</summary>
    public static TweenParam Move(GameObject target, float duration, float delay = 0f) => new()
    {
        target = target,
        type = TweenParam.TweenType.Position,
        position = { from = Vector3.Zero, to = new Vector3(100, 0, 0) },
        duration = duration,
        startDelay = delay,
    };

    public TweenGroupParam AddGroup(params TweenParam[] entries)
    {
        var group = new TweenGroupParam { groupName = "g" + Player.groups.Count };
        group.tweenParams.AddRange(entries);
        Player.groups.Add(group);
        return group;
    }

    public static GameObject Target(string name = "Target") => new(name);

    /// <summary>Runs frames of 1/60 s until about <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++) Engine.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        _engine.Dispose();
    }
}
