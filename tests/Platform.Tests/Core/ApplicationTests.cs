/*
 * Checks which addresses `Application.OpenURL` hands on. The host's opener is replaced by a
 * recorder before the call, so no browser starts. An http or https address must arrive there once,
 * and a refused one must leave a log entry instead.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class ApplicationTests
{
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> Opened = [];
        public void Open(Uri url) => Opened.Add(url);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/rate?id=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        using var game = TestHost.Start();
        var recorder = new Recorder();
        game.Host.UrlOpener = recorder;

        Application.OpenURL(address);

        Assert.Equal(opened, recorder.Opened.Count == 1);
        if (!opened)
            Assert.Contains(game.Log.Tail, l => l.StartsWith("Refused to open the address", StringComparison.Ordinal));
    }
}
