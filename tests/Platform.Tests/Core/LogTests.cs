using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class LogTests
{
    [Fact]
    public void Lines_written_from_several_threads_at_once_all_arrive_whole()
    {
        var dir = TestHost.NewFolder();
        using (var log = new Log(dir))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 500; i++)
                    log.Write($"thread {t} line {i}");
            });
            log.Write("thread 9 line 0");
            Assert.Equal(1000, log.Tail.Count);
            Assert.True(log.Contains("thread 9 line 0"));
        }
        var lines = File.ReadAllLines(Path.Combine(dir, "player.log"));
        Assert.Equal(4001, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+$", l));
    }
}
