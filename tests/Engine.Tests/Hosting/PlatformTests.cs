/*
 * Checks how the engine settles what it takes from the machine: language, data folder, package id
 * and log file. The language and folder rules get their environment through a delegate, so the
 * tests pass in made-up variables and leave the real ones alone. The other tests use the real
 * disk: two clean up their temp paths in a finally block, and one reads back the log a headless
 * host wrote into its data folder.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

public class PlatformTests
{
    [Theory]
    [InlineData(null, "ru_RU.UTF-8", null, "en-US", "ru")]
    [InlineData("en", "ru_RU.UTF-8", null, "en-US", "en")]     // the option wins
    [InlineData("RU", null, null, "en-US", "ru")]
    [InlineData("russian", null, "de_DE", "en-US", "de")]     // a bad option is ignored
    [InlineData(null, null, "C", "ru-RU", "ru")]              // "C" names no language: the culture decides
    [InlineData(null, null, null, "ru-RU", "ru")]
    [InlineData(null, null, "POSIX", "", "en")]               // invariant culture: English
    public void The_language_comes_from_the_option_the_locale_or_the_culture(string? option, string? lcAll, string? lang, string culture, string expected)
    {
        // A name other than these two reads as unset. In the "russian" row the option is passed
        // over, LC_ALL is null, and LANG's de_DE gives "de".
        string? Env(string name) => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null };
        Assert.Equal(expected, LanguageDetector.Detect(option, Env, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_data_folder_follows_XDG_then_home()
    {
        if (OperatingSystem.IsWindows()) return;
        // Names other than XDG_DATA_HOME answer /home/u here, so the result shows XDG_DATA_HOME
        // beating HOME.
        Assert.Equal("/x/Match3", SystemPlatform.DefaultDataFolder(n => n == "XDG_DATA_HOME" ? "/x" : "/home/u"));
        Assert.Equal("/home/u/.local/share/Match3", SystemPlatform.DefaultDataFolder(n => n == "HOME" ? "/home/u" : null));
        // A relative XDG_DATA_HOME is passed over, and HOME decides as if it were unset.
        Assert.Equal("/home/u/.local/share/Match3", SystemPlatform.DefaultDataFolder(n => n == "XDG_DATA_HOME" ? "relative" : "/home/u"));
    }

    [Fact]
    public void The_system_platform_makes_its_data_folder_and_defaults_the_package_id()
    {
        var dir = Path.Combine(Path.GetTempPath(), "match3-test-" + Guid.NewGuid().ToString("N"), "nested");
        var p = new SystemPlatform(dir, "ru");
        try
        {
            Assert.True(Directory.Exists(dir));
            Assert.Equal("ru", p.SystemLanguage);
            Assert.Equal("com.match3.game", p.PackageIdentifier);
        }
        finally
        {
            // Deletes the parent, because the constructor had to create both levels.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_folder()
    {
        using var host = new HeadlessHost(new HeadlessOptions { LogToFile = true });
        Log.Info("hello file");
        Log.Warning("careful");
        // Closed before reading, so the check does not depend on buffered text or on sharing an
        // open file.
        host.App.Log.CloseFile();
        var text = File.ReadAllText(Path.Combine(host.Platform.DataFolder, "engine.log"));
        Assert.Contains("[Info] hello file", text);
        Assert.Contains("[Warning] careful", text);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_working()
    {
        var log = new EngineLog(new ManualWallClock(DateTime.UnixEpoch), writeToConsole: false);
        var blocker = Path.GetTempFileName(); // a file where a folder is needed
        try
        {
            Assert.False(log.OpenFile(Path.Combine(blocker, "engine.log")));
            log.Info("still here");
            Assert.True(log.Contains("still here"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
