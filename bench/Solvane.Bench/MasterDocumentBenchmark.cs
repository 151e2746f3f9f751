using System.Collections;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;
using MasterData;

namespace Solvane.Bench;

/// <summary>
/// Decoding of a master document of 5,000 rows spread over all 32 tables, every field of every row
/// filled: the work the client does after each login before the master listeners run.
/// </summary>
[MemoryDiagnoser]
public class MasterDocumentBenchmark
{
    public const int TotalRows = 5000;

    private string _text = string.Empty;
    private byte[] _utf8 = [];

    [GlobalSetup]
    public void Setup()
    {
        _text = MasterDocument.Encode(Build(TotalRows));
        _utf8 = Encoding.UTF8.GetBytes(_text);
    }

    /// <summary>Size of the document text in bytes (for the report).</summary>
    public int DocumentBytes => _utf8.Length;

    [Benchmark(Baseline = true)]
    public MasterAllData DecodeText() => MasterDocument.Decode(_text);

    [Benchmark]
    public MasterAllData DecodeUtf8() => Solvane.Protocol.Records.WireJson.Decode<MasterAllData>(_utf8);

    /// <summary>A document with <paramref name="rows"/> rows dealt round-robin over the tables.</summary>
    public static MasterAllData Build(int rows)
    {
        var doc = new MasterAllData();
        var tables = typeof(MasterAllData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var lists = new IList[tables.Length];
        for (var t = 0; t < tables.Length; t++)
        {
            lists[t] = (IList)Activator.CreateInstance(tables[t].FieldType)!;
            tables[t].SetValue(doc, lists[t]);
        }
        for (var i = 0; i < rows; i++)
        {
            var t = i % tables.Length;
            var rowType = tables[t].FieldType.GetGenericArguments()[0];
            lists[t].Add(Fill(Activator.CreateInstance(rowType)!, i));
        }
        return doc;
    }

    private static object Fill(object row, int seed)
    {
        var n = seed;
        foreach (var f in row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            object value = f.FieldType switch
            {
                var t when t == typeof(int) => n,
                var t when t == typeof(long) => 1_000_000L + n,
                var t when t == typeof(float) => n * 0.25f,
                var t when t == typeof(bool) => n % 2 == 0,
                var t when t == typeof(string) => "テキスト_" + n,
                var t when t == typeof(DateTime) => new DateTime(2024, 1, 1).AddMinutes(n),
                var t when t == typeof(List<long>) => new List<long> { n, n + 1, n + 2 },
                var t when t == typeof(List<int>) => new List<int> { n, n + 1, n + 2 },
                _ => throw new NotSupportedException(f.FieldType.Name),
            };
            f.SetValue(row, value);
        }
        return row;
    }
}
