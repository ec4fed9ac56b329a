/*
 * Checks that ConsoleGameLog appends to its file and can share it with a second log open at the
 * same time. Each test writes through real files in a temporary folder of its own, closes the
 * logs, and compares the lines after cutting off the stamp in front.
 */
using Tokaru.Engine.Core;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class ConsoleGameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tokaru-log-").FullName;

    public static TheoryData<string, int> Writers => new()
    {
        // name, lines the first window wrote before the second opened the file
        { "the second opens an empty file", 0 },
        { "the second opens after the first wrote", 3 },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Two_windows_on_one_file_keep_every_line_of_both(string name, int before)
    {
        var path = Path.Combine(folder, "tokaru.log");
        var expected = new List<string>();
        using (var first = new ConsoleGameLog(path))
        {
            for (var i = 0; i < before; i++)
            {
                first.Write("first early " + i);
                expected.Add("first early " + i);
            }
            // Declared inside the first log's block, so both are closed, the second one first,
            // before the file is read.
            using var second = new ConsoleGameLog(path);
            // Alternating writes would expose a log that kept its own file position, as it would
            // overwrite the other's lines.
            for (var i = 0; i < 20; i++)
            {
                first.Write("first " + i);
                second.Write("second " + i);
                expected.Add("first " + i);
                expected.Add("second " + i);
            }
        }

        // Drops everything up to the first space, which is the stamp; the message keeps its own
        // spaces.
        var lines = File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToList();

        Assert.True(expected.SequenceEqual(lines), $"{name}: {string.Join(" | ", lines)}");
    }

    [Fact]
    public void A_new_window_adds_to_the_log_of_the_last_one()
    {
        var path = Path.Combine(folder, "tokaru.log");
        using (var earlier = new ConsoleGameLog(path)) earlier.Write("earlier");

        using (var later = new ConsoleGameLog(path)) later.Write("later");

        // The stamp and the space after it take 25 characters.
        Assert.Equal(["earlier", "later"], File.ReadAllLines(path).Select(l => l[25..]));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
