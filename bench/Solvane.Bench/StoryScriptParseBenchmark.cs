using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Protocol.Story;

namespace Solvane.Bench;

/// <summary>
/// Reading story scripts with the one reader: a long chapter of the pack's kind (staging, speech with voices,
/// narration) and one of 2,000 lines. Goal: at most 1 ms and 300 KB per 1,000 lines.
/// </summary>
[MemoryDiagnoser]
public class StoryScriptParseBenchmark
{
    private byte[] _script = [];

    [Params(60, 2000)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("{\"data_list\":[");
        for (var i = 0; i < Lines; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append((i % 5) switch
            {
                0 => $"{{\"cmd\":12,\"arg1\":{1 + i % 20},\"arg2\":3,\"arg3\":3,\"arg4\":{1 + i % 7},\"arg5\":2}}",
                1 => $"{{\"cmd\":6,\"msg\":\"ねえっ！　今の曲、すっごく素敵だった！　もう一回聴かせて！\",\"vc\":\"vc_band01_ep00_01_{i:000}\",\"arg1\":{1 + i % 20}}}",
                2 => "{\"cmd\":41,\"msg\":\"放課後の校舎。夕焼けに染まる廊下の奥から、ギターの音が聞こえてきた。\",\"arg1\":1}",
                3 => "{\"cmd\":15,\"arg1\":1,\"arg2\":6,\"se1\":5}",
                _ => "{\"cmd\":17,\"arg1\":6,\"bgm\":6}",
            });
        }
        sb.Append("]}");
        _script = Encoding.UTF8.GetBytes(sb.ToString());
    }

    [Benchmark]
    public int Read() => ScenarioScript.Read(_script)?.Count ?? -1;
}
