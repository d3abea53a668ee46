namespace Deckhand.App.Tests;

/// <summary>A first run's language from the system, read as gettext reads it.</summary>
public class FirstRunLanguageTests
{
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG => channel, and whether the log hears of Traditional Chinese
    [InlineData(null, null, null, null, "overseas", false)]
    [InlineData(null, null, null, "zh_CN.UTF-8", "zh", false)]
    [InlineData(null, null, null, "en_US.UTF-8", "overseas", false)]
    [InlineData(null, null, "zh_CN.UTF-8", "en_US.UTF-8", "zh", false)]      // LC_MESSAGES before LANG
    [InlineData(null, "en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", "overseas", false)]   // LC_ALL before both
    [InlineData(null, "", null, "zh_SG", "zh", false)]                       // an empty variable is not set
    [InlineData("zh_CN:en", null, null, "en_US.UTF-8", "zh", false)]         // LANGUAGE comes first
    [InlineData("fr:de:en:zh", null, null, "zh_CN.UTF-8", "overseas", false)] // its first entry the game speaks
    [InlineData("fr:zh_CN", "de_DE.UTF-8", null, null, "zh", false)]
    [InlineData("fr", null, null, "zh_CN.UTF-8", "overseas", false)]         // none spoken: the game's own texts
    [InlineData("zh_CN", null, null, "C", "overseas", false)]                // the C locale ignores LANGUAGE
    [InlineData("zh_CN", null, null, null, "overseas", false)]               // as does no locale at all
    [InlineData(null, null, null, "zh_TW.UTF-8", "zh", true)]
    [InlineData(null, "zh_HK", null, null, "zh", true)]
    [InlineData("zh-Hant:en", null, null, "en_US.UTF-8", "zh", true)]
    [InlineData(null, null, null, "zh_Hans_CN.UTF-8", "zh", false)]
    public void The_first_language_comes_from_LANGUAGE_then_the_locale(string? language, string? all, string? messages, string? lang, string channel, bool traditional)
    {
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(channel, DesktopChannel.Resolve(null, n => environment.GetValueOrDefault(n), out var notice));
        Assert.Equal(traditional, notice != null);
        if (traditional) Assert.Contains("Simplified", notice);
    }

    [Fact]
    public void A_channel_given_on_the_command_line_wins()
    {
        Assert.Equal("beta", DesktopChannel.Resolve("beta", _ => "zh_TW.UTF-8", out var notice));
        Assert.Null(notice);
    }

    [Fact]
    public void A_Traditional_Chinese_system_is_told_once_on_the_first_run_only()
    {
        using var dir = new TempFolder();
        string Notice = "asks for Traditional Chinese";
        var first = AppProcess.RunWith([new("LANG", "zh_TW.UTF-8"), new("LANGUAGE", null), new("LC_ALL", null), new("LC_MESSAGES", null)],
            TimeSpan.FromSeconds(60), "--headless", "--frames", "2", "--config-dir", dir.Path);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Single(first.Output.Split('\n'), l => l.Contains(Notice));
        Assert.Contains("Language: zh (first run", first.Output);
        var second = AppProcess.RunWith([new("LANG", "zh_TW.UTF-8"), new("LANGUAGE", null), new("LC_ALL", null), new("LC_MESSAGES", null)],
            TimeSpan.FromSeconds(60), "--headless", "--frames", "2", "--config-dir", dir.Path);
        Assert.DoesNotContain(Notice, second.Output);
    }
}
