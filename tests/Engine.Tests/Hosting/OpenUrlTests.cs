using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

public class OpenUrlTests
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("market://details?id=com.match3.game")]
    [InlineData("/store/apps/details?id=com.match3.game")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("-a http://example.com")]
    [InlineData("http://")]
    [InlineData("http:example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nx")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string url)
    {
        using var host = new HeadlessHost();
        Assert.False(host.Platform.OpenUrl(url));
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.True(host.Log.Contains("OpenUrl refused", LogLevel.Warning));
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        Assert.False(UrlPolicy.TryAccept("https://example.com/" + new string('a', UrlPolicy.MaxLength), out _, out var reason));
        Assert.Contains("longer", reason);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.match3.game", "https://play.google.com/store/apps/details?id=com.match3.game")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/%22x", "https://example.com/%22x")]
    public void Web_addresses_are_accepted_in_normal_form(string url, string expected)
    {
        using var host = new HeadlessHost();
        Assert.True(host.Platform.OpenUrl(url));
        Assert.Equal(expected, Assert.Single(host.Platform.OpenedUrls));
    }

    [Fact]
    public void The_desktop_handler_gets_the_address_as_one_argument_without_a_shell()
    {
        var psi = SystemPlatform.HandlerFor("https://example.com/?a=1&b=2;c");
        Assert.False(psi.UseShellExecute);
        Assert.Equal("https://example.com/?a=1&b=2;c", psi.ArgumentList[^1]);
        Assert.Equal("", psi.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", psi.FileName);
    }

    [Fact]
    public void The_desktop_platform_refuses_bad_addresses_before_starting_anything()
    {
        var dir = Path.Combine(Path.GetTempPath(), "match3-test-" + Guid.NewGuid().ToString("N"));
        var messages = new List<string>();
        var platform = new SystemPlatform(dir, "en", log: messages.Add);
        try
        {
            Assert.False(platform.OpenUrl("file:///etc/passwd"));
            Assert.Contains(messages, m => m.Contains("OpenUrl refused"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
