using Solvane.Server.Content;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Content;

public class StampedFileTests
{
    /// <summary>A stamped file whose reads are counted; a text of "unreadable" stands for a read that fails.</summary>
    private sealed class Counted
    {
        public Counted(string path) =>
            File = new StampedFile<string>(path, "missing", (p, held) =>
            {
                Reads++;
                var text = System.IO.File.ReadAllText(p);
                return text == "unreadable" ? (held, false) : (text, true);
            });

        public int Reads { get; private set; }

        public StampedFile<string> File { get; }
    }

    private static void Write(string path, string? text)
    {
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);
    }

    // Each step: the file's text (null: removed; the same text: left as it is), then the value a call sees and
    // the reads made so far. The texts differ in length, so that a change is seen whatever the clock's grain.
    [Theory]
    [InlineData(new[] { null, "a", "a", "bb", null, "ccc" }, new[] { "missing", "a", "a", "bb", "missing", "ccc" }, new[] { 0, 1, 1, 2, 2, 3 })]
    [InlineData(new[] { "a", "unreadable", "unreadable", "dddd" }, new[] { "a", "a", "a", "dddd" }, new[] { 1, 2, 3, 4 })]
    public void A_file_is_read_once_per_state_and_a_failed_read_is_tried_again(string?[] texts, string[] seen, int[] reads)
    {
        using var temp = new TempFolder();
        var counted = new Counted(Path.Combine(temp.Path, "table.json"));
        for (var i = 0; i < texts.Length; i++)
        {
            if (i == 0 || texts[i] != texts[i - 1]) Write(counted.File.Path, texts[i]);
            Assert.Equal(seen[i], counted.File.Current);
            Assert.Equal(reads[i], counted.Reads);
        }
    }

    [Fact]
    public void Within_a_round_a_file_is_looked_at_once_and_the_next_round_sees_its_change()
    {
        using var temp = new TempFolder();
        var counted = new Counted(Path.Combine(temp.Path, "table.json"));
        Write(counted.File.Path, "a");
        using (FileLookRound.Begin())
        {
            Assert.Equal("a", counted.File.Current);
            Write(counted.File.Path, "bb");
            Assert.Equal("a", counted.File.Current);
            // Another thread, in no round, sees the file as it is, and the round takes what that thread read.
            string? elsewhere = null;
            var other = new Thread(() => elsewhere = counted.File.Current);
            other.Start();
            other.Join();
            Assert.Equal("bb", elsewhere);
            Assert.Equal("bb", counted.File.Current);
        }
        Assert.Equal("bb", counted.File.Current);
        using (FileLookRound.Begin())
        {
            Write(counted.File.Path, "ccc");
            Assert.Equal("ccc", counted.File.Current);
        }
        Assert.Equal(3, counted.Reads);
    }
}
