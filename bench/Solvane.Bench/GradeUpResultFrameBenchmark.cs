using System.Globalization;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.GradeUp;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The grade-up result over the chrome of <see cref="ChromeFrameBenchmark"/>: a frame while the level gauge
/// fills segment by segment, and a frame of a limit-break phase (goal for both: at most 0.5 ms and nothing
/// allocated). Each iteration opens the result again, steps into the phase measured and measures a second of
/// its frames; the limit break's movie is not drawn here (the bench has no movie archive).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames, 1)]
public class GradeUpResultFrameBenchmark
{
    /// <summary>Frames measured after each opening: a second, well within either phase.</summary>
    private const int Frames = 60;

    private readonly ChromeFrameBenchmark _chrome = new();
    private CardGradeUpResultScene? _result;

    /// <summary>The phase the frames fall in: the level gauge's or a limit break's.</summary>
    [Params(false, true)]
    public bool LimitPhase { get; set; }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Forty levels gained, each a full segment of the gauge; or no levels and four limit breaks.</summary>
    private GradeUpResultResponse Answer() => LimitPhase
        ? new GradeUpResultResponse
        {
            result = 1, combine_result = 2, limit_up_flg = true,
            limit_result = [.. Enumerable.Range(0, 4).Select(static i => new LimitUpResult { before_count = i, after_count = i + 1, groove_now = 3000 + i * 50, groove_plus = 50 })],
        }
        : new GradeUpResultResponse
        {
            result = 1, combine_result = 1, level_up_flg = true,
            level_result = [.. Enumerable.Range(1, 40).Select(static l => new LevelUpResult
            {
                level_now = Dec(l + 1), level_max = "50", gage_min = l * 100, gage_base = Dec(l * 100), gage_get = 100, gage_max = Dec(l * 100 + 100),
                exp_next = 100, groove_now = Dec(2000 + l * 20), groove_plus = 20, beat_now = Dec(2000 + l * 20), beat_plus = 20,
                melody_now = Dec(2000 + l * 20), melody_plus = 20, life_now = Dec(200 + l), life_plus = 1,
            })],
        };

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        Solvane.Game.App.Master.MasterDataManager.Instance!.masterAll.master_card =
            [new MasterCard { id = 1, asset_name = "a1", master_rarity_id = 3, card_name = "カード", max_level_before = 50 }];
        UserDataManager.Instance!.card = [new CardData { userCardId = 1, masterCardId = 1, level = 1, limitBreakCount = 0 }];
    }

    [IterationSetup]
    public void Open()
    {
        if (_result is not null)
        {
            // gone at the end of this frame, so the search below finds the new one
            GameObject.Destroy(_result.gameObject);
            _chrome.OneFrame();
        }
        GradeUpContent.BuildResult(null!);
        _result = GameObject.FindFirstObjectByType<CardGradeUpResultScene>()!;
        UiLayers.Place(_result.gameObject, UiLayers.Screen);
        _result.Argument = new CardGradeUpResultScene.SceneParam { baseCard = UserDataManager.Instance!.card[0], resultData = Answer() };
        // step until the phase measured has begun: a limit break shown, or the gauge moving
        for (var i = 0; i < 600 && !(LimitPhase ? _result.tweenCount == 2 && _result.litPips > 0 : _result.tweenCount == 0 && _result.gaugeFill > 0); i++)
            _chrome.OneFrame();
        if (_result.tweenCount != (LimitPhase ? 2 : 0)) throw new InvalidOperationException($"the result is in phase {_result.tweenCount}, not the one measured");
        // The limit break's first frame looks for its movie, which the bench lacks, and logs it missing once:
        // the frame measured is the phase's next one.
        if (LimitPhase) _chrome.OneFrame();
    }

    /// <summary>One frame of the phase.</summary>
    [Benchmark]
    public int PhaseFrame() => _chrome.OneFrame();

    [IterationCleanup]
    public void StillInPhase()
    {
        if (_result!.tweenCount != (LimitPhase ? 2 : 0)) throw new InvalidOperationException($"the phase measured ended within the iteration (now phase {_result.tweenCount})");
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
