using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Platform;

namespace CargoHaul.Engine.Tests.Platform;

public class WebOpenerTests
{
    static (WebOpener Opener, RecordingProcessLauncher Launcher, MemoryLogSink Log) Fixture()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var launcher = new RecordingProcessLauncher();
        return (new WebOpener(log, launcher), launcher, sink);
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com/a?b=c&d=e")]
    [InlineData("https://example.com/$(touch${IFS}/tmp/x);`id`|cat")]
    public void Http_addresses_go_to_the_desktop_opener_as_one_argument_without_a_shell(string address)
    {
        var (opener, launcher, _) = Fixture();
        Assert.True(opener.Open(address));
        var start = Assert.Single(launcher.Started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        var arg = Assert.Single(start.ArgumentList);
        Assert.Equal(new Uri(address).AbsoluteUri, arg);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("http://")]
    public void Anything_else_is_refused_with_a_log_line(string? address)
    {
        var (opener, launcher, log) = Fixture();
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Started);
        Assert.Single(log.At(LogLevel.Warning));
    }
}
