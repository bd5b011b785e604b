using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

public class OpenUrlTests
{
    /// <summary>The hosts the tests allow: the store page host, a plain one, and an international one.</summary>
    private static readonly string[] Hosts = ["play.google.com", "example.com", "пример.рф"];

    public static TheoryData<string, string> Refused => new()
    {
        // Not an https address at all.
        { "", "empty" },
        { "   ", "empty" },
        { "file:///etc/passwd", "scheme \"file\"" },
        { "javascript:alert(1)", "scheme \"javascript\"" },
        { "ftp://example.com/x", "scheme \"ftp\"" },
        { "market://details?id=com.match3.game", "scheme \"market\"" },
        { "http://play.google.com/store", "not http" },
        { "http://-evil.com/", "not http" },
        { "/store/apps/details?id=com.match3.game", "not absolute" },
        { "//play.google.com/store", "not absolute" },
        { "example.com", "not absolute" },
        { "--help", "not absolute" },
        { "-a https://example.com", "space" },
        { "https://", "no host" },
        { "https:example.com", "two slashes" },
        { "https:/example.com", "two slashes" },
        { "https://example.com/a b", "space" },
        { "https://example.com/\nx", "control character (U+000A" },
        { "https://example.com/\"; rm -rf ~", "space" },
        { "https://example.com/\";rm", "'\\\"'" },
        { "https://play.google.com\\@evil.com/", "backslash" },
        // Invisible characters: zero-width and bidi controls, anywhere, also percent-escaped.
        { "https://play.google.com\u200B/store", "invisible or control character (U+200B" },
        { "https://play.goo\u200Dgle.com/", "U+200D" },
        { "https://play.google.com/\u200Bstore", "U+200B" },
        { "https://play.google.com/store?id=\u202Egnp.exe", "U+202E" },
        { "https://\u2066play.google.com\u2069/", "U+2066" },
        { "https://play.google.com/\u00ADx", "U+00AD" },
        { "https://play.google.com/%E2%80%8Bstore", "escaped invisible or control character (U+200B)" },
        { "https://play.google.com/%E2%80%AEgnp", "escaped invisible or control character (U+202E)" },
        { "https://play.google.com/x?a=%0A%0D", "escaped invisible or control character (U+000A)" },
        // Look-alikes of the separators, and of letters in another script.
        { "https://play.google.com\u2044evil.com/", "look-alike of '/' (U+2044)" },
        { "https://play.google.com\u2215evil.com/", "look-alike of '/' (U+2215)" },
        { "https://play.google.com\uFF0Fevil.com/", "look-alike of '/' (U+FF0F)" },
        { "https://play.google\u3002com/", "look-alike of '.' (U+3002)" },
        { "https://play.google\uFF0Ecom/", "look-alike of '.' (U+FF0E)" },
        { "https://play.google.com/store\u2044x", "look-alike of '/' (U+2044)" },
        { "https://play.google.com/%E2%81%84x", "escaped look-alike of '/' (U+2044)" },
        { "https://pl\u0430y.google.com/store", "mixes Latin and Cyrillic letters" }, // a Cyrillic 'а'
        { "https://g\u043E\u043Egle.com/", "mixes Latin and Cyrillic letters" },
        { "https://xn--ply-7cd.google.com/", "mixes Latin and Cyrillic letters" }, // the same Cyrillic 'а', already in punycode
        { "https://\u0440\u0430ypal.com/", "mixes Cyrillic and Latin letters" },
        { "https://ex\u03B1mple.com/", "mixes Latin and Greek letters" },
        { "https://\uFF50\uFF4C\uFF41\uFF59.google.com/", "compatibility form" }, // fullwidth "play"
        { "https://play.google.com/st\u00F6re", "not ASCII (U+00F6)" },
        // Hyphens where no host name has them.
        { "https://-evil.com/", "begins or ends with a hyphen" },
        { "https://evil-.com/", "begins or ends with a hyphen" },
        { "https://play.-google.com/", "begins or ends with a hyphen" },
        { "https://ab--cd.com/", "third and fourth" },
        // Credentials and ports.
        { "https://user:password@play.google.com/store", "user name or password" },
        { "https://play.google.com@evil.com/", "user name or password" },
        { "https://play.google.com:password@evil.com/", "user name or password" },
        { "https://play.google.com:8443/store", "port \"8443\"" },
        { "https://play.google.com:80/", "port \"80\"" },
        { "https://play.google.com:/", "empty port" },
        // IP addresses in every notation, private and public, and the loopback name.
        { "https://127.0.0.1/", "IP address" },
        { "https://127.1/", "IP address" },
        { "https://2130706433/", "IP address" },
        { "https://0x7f.0.0.1/", "IP address" },
        { "https://0177.0.0.1/", "IP address" },
        { "https://[::1]/", "IP address" },
        { "https://[::ffff:127.0.0.1]:443/", "IP address" },
        { "https://10.0.0.1/", "IP address" },
        { "https://192.168.1.1/store", "IP address" },
        { "https://8.8.8.8/", "IP address" },
        { "https://localhost/", "loopback" },
        { "https://app.localhost/", "loopback" },
        // Hosts that are not the allowed ones, however close.
        { "https://evil.com/", "the host evil.com is not one" },
        { "https://play.google.com.evil.com/store", "not one the game opens" },
        { "https://evil.com/play.google.com", "not one the game opens" },
        { "https://www.example.com/", "not one the game opens" },
        { "https://play.google.com./store", "ends with a dot" },
        { "https://play..google.com/", "empty part" },
        { "https://play.google.com%2eevil.com/", "percent-escape" },
        { "https://play_google.com/", "'_'" },
        { "https://play.google.com/%zz", "'%' that does not begin" },
        { "https://play.google.com/a|b", "'|'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Hostile_and_malformed_addresses_are_refused_for_their_reason_and_logged(string url, string reason)
    {
        using var host = new HeadlessHost();
        host.Platform.AllowedUrlHosts = Hosts;

        Assert.False(host.Platform.OpenUrl(url));
        Assert.Empty(host.Platform.OpenedUrls);
        var line = Assert.Single(host.Log.Recent, l => l.Message.StartsWith("OpenUrl refused", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
        // The log line shows nothing invisible, no look-alike and no line break of the address: all of it is escaped.
        Assert.DoesNotContain(line.Message, c => c < ' ' || c > '~');
    }

    public static TheoryData<string, string> Accepted => new()
    {
        { "https://play.google.com/store/apps/details?id=com.example.match3", "https://play.google.com/store/apps/details?id=com.example.match3" },
        { "https://play.google.com/store/apps/details?id=com.match3.game&hl=ru#reviews", "https://play.google.com/store/apps/details?id=com.match3.game&hl=ru#reviews" },
        { "HTTPS://PLAY.Google.COM/store/apps", "https://play.google.com/store/apps" },
        { "https://play.google.com:443/store", "https://play.google.com/store" },
        { "https://example.com", "https://example.com/" },
        { "https://example.com?q=1", "https://example.com/?q=1" },
        { "https://example.com/%22x%20y", "https://example.com/%22x%20y" },
        { "https://example.com/a/(b)/c;d=e,f*g+h!~'$@:", "https://example.com/a/(b)/c;d=e,f*g+h!~'$@:" },
        { "https://пример.рф/path?x=1", "https://xn--e1afmkfd.xn--p1ai/path?x=1" },
        { "https://ПРИМЕР.РФ/", "https://xn--e1afmkfd.xn--p1ai/" },
        { "https://xn--e1afmkfd.xn--p1ai/", "https://xn--e1afmkfd.xn--p1ai/" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Addresses_on_an_allowed_host_are_opened_in_normal_form(string url, string expected)
    {
        using var host = new HeadlessHost();
        host.Platform.AllowedUrlHosts = Hosts;

        Assert.True(host.Platform.OpenUrl(url), string.Join("\n", host.Log.Recent.Select(l => l.Message)));
        Assert.Equal(expected, Assert.Single(host.Platform.OpenedUrls));
    }

    [Fact]
    public void With_no_host_allowed_every_address_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Empty(host.Platform.AllowedUrlHosts);

        Assert.False(host.Platform.OpenUrl("https://play.google.com/store/apps/details?id=com.match3.game"));
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.True(host.Log.Contains("allows no web host", LogLevel.Warning));
    }

    [Fact]
    public void Allowed_hosts_are_kept_in_the_form_they_are_compared_in_and_must_be_plain_host_names()
    {
        var policy = new UrlPolicy(["Play.Google.com", "play.google.com", "ПРИМЕР.рф"]);
        Assert.Equal(["play.google.com", "xn--e1afmkfd.xn--p1ai"], policy.AllowedHosts);

        foreach (var bad in new[] { "", "https://play.google.com", "play.google.com/store", "play.google.com:443", "127.0.0.1", "localhost", "pl\u0430y.google.com", "-a.com" })
        {
            var e = Assert.Throws<ArgumentException>(() => new UrlPolicy([bad]));
            Assert.Contains("cannot be an allowed web host", e.Message);
        }
    }

    [Fact]
    public void A_refused_address_is_logged_shortened()
    {
        using var host = new HeadlessHost();
        host.Platform.AllowedUrlHosts = Hosts;
        var url = "https://evil.com/" + new string('a', UrlPolicy.MaxLength);

        Assert.False(host.Platform.OpenUrl(url));
        var line = Assert.Single(host.Log.Recent, l => l.Message.StartsWith("OpenUrl refused", StringComparison.Ordinal)).Message;
        Assert.Contains("longer than 2048", line);
        Assert.Contains($"... ({url.Length} characters)", line);
        Assert.True(line.Length < 400, line);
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
    public void The_desktop_platform_takes_its_hosts_from_the_app_and_refuses_before_starting_anything()
    {
        var dir = Path.Combine(Path.GetTempPath(), "match3-test-" + Guid.NewGuid().ToString("N"));
        var messages = new List<string>();
        var platform = new SystemPlatform(dir, "en", log: messages.Add, allowedUrlHosts: ["play.google.com"]);
        try
        {
            Assert.Equal(["play.google.com"], platform.AllowedUrlHosts);
            Assert.False(platform.OpenUrl("file:///etc/passwd"));
            Assert.False(platform.OpenUrl("https://pl\u0430y.google.com/store"));
            Assert.Equal(2, messages.Count(m => m.StartsWith("OpenUrl refused", StringComparison.Ordinal)));
            Assert.Contains(@"pl\u0430y.google.com", messages[1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
