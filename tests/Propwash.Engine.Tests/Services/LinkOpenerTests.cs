/*
 * Checks which addresses a link opener accepts and what it hands on. The recording opener stands
 * in for a browser: accepted addresses land in Opened, refused ones return false and leave one
 * warning. The desktop opener is exercised without starting a process, by a refused address and by
 * inspecting the start info it builds.
 */
using Propwash.Engine.Services;

namespace Propwash.Engine.Tests.Services;

public class LinkOpenerTests
{
    /// <summary>
    /// The expected text is the normalised address: scheme and host in lower case, an empty path
    /// turned into a slash, a space into %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a b?q=1", "https://example.com/a%20b?q=1")]
    public void Absolute_web_addresses_are_opened_in_normal_form(string address, string opened)
    {
        var links = new RecordingLinkOpener();
        Assert.True(links.Open(address));
        Assert.Equal([opened], links.Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")] // absolute on Unix, but a file path
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("ftp://example.com")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://")]
    public void Everything_else_is_refused_and_logged(string address)
    {
        var log = new MemoryLog();
        var links = new RecordingLinkOpener(log);
        Assert.False(links.Open(address));
        Assert.Empty(links.Opened);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_desktop_opener_refuses_without_launching_and_starts_xdg_open_with_one_argument_and_no_shell()
    {
        var log = new MemoryLog();
        Assert.False(new DesktopLinkOpener(log).Open("file:///etc/passwd"));
        Assert.Contains(log.Warnings, w => w.Contains("\"file\"", StringComparison.Ordinal));

        // The spaces become %20, so the whole address stays a single entry in ArgumentList and
        // Arguments stays empty.
        var psi = DesktopLinkOpener.StartInfoFor(new Uri("https://example.com/x; rm -rf ~"));
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(["https://example.com/x;%20rm%20-rf%20~"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }
}
