using Solvane.Game.Live.Score;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>Sets the live's shared state directly, for tests of play without a loaded live (null clears it).</summary>
public static class LiveAttach
{
    public static void Attach(IngameData? data, LiveTimer? timer, List<GameObject>[]? lanes)
    {
        LiveTask.ingameData = data;
        LiveTask.timer = timer;
        LiveTask.noteList = lanes;
    }
}
