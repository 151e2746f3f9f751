/*
 * Checks EngineLocal, which keeps a value for one engine run and makes its default with a factory.
 * The static holders outlive each engine, so Restart shows whether their values are dropped
 * between runs.
 */
namespace Solvane.Platform.Tests;

public sealed class EngineLocalTests : EngineTest
{
    private static int _made;

    private static readonly EngineLocal<List<string>> Journal = new(static () =>
    {
        _made++;
        return ["default"];
    });

    private static readonly EngineLocal<int> Counter = new(static () => 0);

    [Fact]
    public void A_value_set_in_one_run_is_gone_in_the_next_and_the_default_is_made_once_per_run()
    {
        Journal.Value.Add("first run");
        Assert.Same(Journal.Value, Journal.Value);
        Counter.Value += 3;
        var replaced = new List<string> { "set by the run" };
        Journal.Value = replaced;

        Restart();

        // The counter is shared by all tests in the class, so only its growth from here has
        // meaning.
        var before = _made;
        Assert.Equal(["default"], Journal.Value);
        Assert.Equal(["default"], Journal.Value);
        Assert.Equal(before + 1, _made);
        Assert.Equal(0, Counter.Value);
        // The old run's list is let go, not cleared.
        Assert.Equal(["set by the run"], replaced);
    }

    [Fact]
    public void Setting_null_puts_the_default_back()
    {
        Journal.Value = ["set"];
        Journal.Value = null!;
        Assert.Equal(["default"], Journal.Value);
    }

    [Fact]
    public void Without_an_engine_reads_give_a_fresh_default_and_writes_are_refused()
    {
        Journal.Value.Add("kept by the run");
        Engine.Dispose();
        try
        {
            // Without an engine nothing stores the list, so the next read makes another.
            Journal.Value.Add("lost");
            Assert.Equal(["default"], Journal.Value);
            Assert.Throws<InvalidOperationException>(() => Counter.Value = 1);
            // This factory needs an engine to build its default, so even reading fails.
            Assert.Throws<InvalidOperationException>(() => new EngineLocal<Engine>(static (Engine e) => e).Value);
        }
        finally
        {
            // The base class reads and disposes Engine after the test, so a live one must be back.
            Restart();
        }
        Assert.Equal(["default"], Journal.Value);
    }
}
