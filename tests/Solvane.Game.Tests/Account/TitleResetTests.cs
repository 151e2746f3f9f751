/*
 * Checks the way back to the title in two halves. TitleReset.Run is called directly to pin the
 * order of its ten steps, and TitleScene.ChangeScene is run on a headless host to show that it
 * defers that same sequence to a later frame. Both use a recorder in place of the real target, so
 * nothing is actually unloaded.
 */
using Solvane.Game.Account.Startup;

namespace Solvane.Game.Tests.Account;

public sealed class TitleResetTests
{
    /// <summary>
    /// Each method only adds its own name, so the list holds both the order and the number of
    /// calls.
    /// </summary>
    private sealed class Recorder : ITitleResetTarget
    {
        public List<string> Calls { get; } = new();
        public void AllUnbind() => Calls.Add(nameof(AllUnbind));
        public void AssetbundleAllUnload() => Calls.Add(nameof(AssetbundleAllUnload));
        public void DeleteHeaderFooter() => Calls.Add(nameof(DeleteHeaderFooter));
        public void ForceEndLoading() => Calls.Add(nameof(ForceEndLoading));
        public void ClearSceneHistory() => Calls.Add(nameof(ClearSceneHistory));
        public void EnableTouch() => Calls.Add(nameof(EnableTouch));
        public void ResetApi() => Calls.Add(nameof(ResetApi));
        public void InitializeMasterData() => Calls.Add(nameof(InitializeMasterData));
        public void InitializeUserData() => Calls.Add(nameof(InitializeUserData));
        public void DeleteScenesButBootAndLoading() => Calls.Add(nameof(DeleteScenesButBootAndLoading));
    }

    [Fact]
    public void The_reset_releases_sound_and_bundles_first_and_removes_the_scenes_last()
    {
        var recorder = new Recorder();
        TitleReset.Run(recorder);
        Assert.Equal(
        [
            "AllUnbind", "AssetbundleAllUnload", "DeleteHeaderFooter", "ForceEndLoading", "ClearSceneHistory",
            "EnableTouch", "ResetApi", "InitializeMasterData", "InitializeUserData", "DeleteScenesButBootAndLoading",
        ], recorder.Calls);
    }

    [Fact]
    public void The_return_waits_for_the_next_frame_then_resets_once()
    {
        using var t = new TestEngine();
        var host = new Solvane.Platform.HeadlessHost(t.Engine);
        var recorder = new Recorder();
        // The target is static and must be replaced before ChangeScene, or the reset would not
        // reach the recorder.
        TitleScene.ResetTarget = recorder;
        TitleScene.ChangeScene(null, Solvane.Game.App.Scene.SceneFadeType.InOut, false);
        // Nothing may run inside the call itself; the reset needs a frame to pass first.
        Assert.Empty(recorder.Calls);
        host.Step(3);
        // Three frames have passed, so a reset repeated every frame would have added AllUnbind
        // more than once.
        Assert.Single(recorder.Calls, "AllUnbind");
        Assert.Equal("DeleteScenesButBootAndLoading", recorder.Calls[^1]);
    }
}
