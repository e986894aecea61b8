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
    [InlineData("http://example.com@evil.example/")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://:secret@example.com/")]
    public void Anything_else_is_refused_with_a_log_line_that_repeats_none_of_it(string? address)
    {
        var (opener, launcher, log) = Fixture();
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Started);
        var line = Assert.Single(log.At(LogLevel.Warning));
        if (address is { Length: > 3 }) Assert.DoesNotContain(address.Trim(), line);
        Assert.DoesNotContain("secret", line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_scheme_and_host_are_logged_whether_the_opener_starts_or_not(bool starts)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var opener = new WebOpener(log, starts ? new RecordingProcessLauncher() : new FailingLauncher());
        Assert.Equal(starts, opener.Open("https://example.com/reset?token=s3cret&" + new string('a', 1500)));
        var line = Assert.Single(sink.Lines).Message;
        Assert.Contains("https://example.com", line);
        Assert.DoesNotContain("s3cret", line);
        Assert.True(line.Length < 200);
    }

    [Fact]
    public void An_address_longer_than_any_link_the_game_shows_is_refused()
    {
        var (opener, launcher, _) = Fixture();
        Assert.False(opener.Open("https://example.com/" + new string('a', 2 * 1024 * 1024)));
        Assert.Empty(launcher.Started);
    }

    sealed class FailingLauncher : IProcessLauncher
    {
        public void Start(System.Diagnostics.ProcessStartInfo startInfo) => throw new System.ComponentModel.Win32Exception(2);
    }
}
