/*
 * Checks that R3 sequences and awaited tasks follow the engine's frames and return to its main
 * thread. Step advances a fake clock at 60 frames a second, so timer results can be stated as
 * exact frame numbers. Only the await test involves real time.
 */
using R3;

namespace Solvane.Platform.Tests;

public sealed class ReactiveTests : EngineTest
{
    [Fact]
    public void NextFrame_emits_on_the_following_frame()
    {
        var at = -1;
        Observable.NextFrame().Subscribe(_ => at = Time.frameCount);
        // Still -1, so subscribing alone emits nothing.
        Assert.Equal(-1, at);
        Step();
        Assert.Equal(1, at);
    }

    [Fact]
    public void Timers_fire_on_the_fake_clock_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        var fired = new List<(int Frame, int Thread)>();
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add((Time.frameCount, Environment.CurrentManagedThreadId)));
        // 29 frames are about 0.483 s, just short of 0.5 s. Frame 30 reaches it, and the spare
        // frame after it would reveal a second firing.
        Step(29);
        Assert.Empty(fired);
        Step(2);
        Assert.Equal([(30, main)], fired);
    }

    [Fact]
    public void Timeout_errors_deterministically_when_nothing_arrives()
    {
        Exception? error = null;
        var subject = new Subject<int>();
        // R3's Timeout arms its timer at each value (not at the subscription), so the silence starts after one.
        subject.Timeout(TimeSpan.FromSeconds(1)).Subscribe(_ => { }, _ => { }, result => error = result.Exception);
        subject.OnNext(1);
        // 59 frames after the value are about 0.983 s, so the one-second limit has not passed yet.
        Step(59);
        Assert.Null(error);
        Step(2);
        Assert.IsType<TimeoutException>(error);
    }

    [Fact]
    public void Sequences_join_one_after_another()
    {
        var log = new List<string>();
        Observable.Concat(
                Observable.NextFrame().Select(_ => $"a@{Time.frameCount}"),
                Observable.Timer(TimeSpan.FromSeconds(0.1)).Select(_ => $"b@{Time.frameCount}"),
                Observable.Return("c"))
            .Subscribe(log.Add, _ => log.Add("done"));
        Step(20);
        // The timer is subscribed only when the first sequence ends in frame 1, and 0.1 s is 6
        // frames, which gives frame 7. The last value and the completion follow at once.
        Assert.Equal(["a@1", "b@7", "c", "done"], log);
    }

    [Fact]
    public void Await_resumes_on_the_main_thread_at_a_frame_start()
    {
        var main = Environment.CurrentManagedThreadId;
        int? resumedThread = null;
        var resumedFrame = -1;

        async Task Work()
        {
            await Task.Run(() => Thread.Sleep(10));
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        }

        Step(); // the loop's thread becomes the main thread
        var task = Work();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The background sleep runs on real time, so frames are stepped until it finishes, for ten
        // real seconds at most.
        while (!task.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted);
        Assert.Equal(main, resumedThread);
        // The exact frame depends on thread timing, so only a later frame than the start is
        // required.
        Assert.True(resumedFrame > 0);
    }
}
