/*
 * Passes links to Application.OpenURL and checks three outcomes together: the list of opened
 * links, the result given to the callback, and the log. A test run opens no browser; an accepted
 * link is recorded in OpenedLinks in its final web form and logged as information, while a refused
 * one leaves the list empty and logs one warning.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Tests.Storage;

/// <summary>Which links are handed on, and as what: web pages as they are, phone store links as their web pages, nothing else.</summary>
public sealed class ApplicationLinkTests : EngineTest
{
    /// <summary>
    /// The second case shows normalising: scheme and host become lower case and the space becomes
    /// %20. Market details and dev links go under store/apps, search directly under store. The
    /// itms-apps links change their scheme and keep host, path and query.
    /// </summary>
    [Theory]
    [InlineData("https://vesk.games/skyfist/privacy", "https://vesk.games/skyfist/privacy")]
    [InlineData("HTTP://Vesk.Games/a b", "http://vesk.games/a%20b")]
    [InlineData("market://details?id=com.vesk.skyfist", "https://play.google.com/store/apps/details?id=com.vesk.skyfist")]
    [InlineData("market://dev?id=5700000000000000001", "https://play.google.com/store/apps/dev?id=5700000000000000001")]
    [InlineData("market://search?q=vesk", "https://play.google.com/store/search?q=vesk")]
    [InlineData("itms-apps://itunes.apple.com/app/id1500000001?action=write-review", "https://itunes.apple.com/app/id1500000001?action=write-review")]
    [InlineData("itms-apps://apps.apple.com/developer/id1500000000", "https://apps.apple.com/developer/id1500000000")]
    public void A_web_or_store_link_is_handed_on_as_a_web_page(string link, string page)
    {
        // Nullable, so the asserts fail if the callback has not run by the time OpenURL returns.
        bool? opened = null;
        using var log = Log.Capture();

        Application.OpenURL(link, result => opened = result);

        Assert.Equal([page], Application.OpenedLinks);
        Assert.True(opened);
        Assert.True(log.Contains(LogLevel.Info, "Links open only in the window; this run would have opened " + page));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Some are near misses of accepted forms: an extra path segment, an unknown market action, and
    /// an itms-apps link to another host. The last three, including the empty string, have no
    /// scheme at all.
    /// </summary>
    [Theory]
    [InlineData("market://details/extra?id=com.x")]
    [InlineData("market://launch?id=com.x")]
    [InlineData("itms-apps://store.example.com/app/id1")]
    [InlineData("amzn://apps/android?p=com.x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@vesk.games")]
    [InlineData("--help")]
    [InlineData("vesk.games/skyfist")]
    [InlineData("")]
    public void Any_other_link_is_refused_with_a_warning_and_reported_as_not_opened(string link)
    {
        bool? opened = null;
        using var log = Log.Capture();

        Application.OpenURL(link, result => opened = result);

        Assert.Empty(Application.OpenedLinks);
        Assert.False(opened);
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Refused to open the link", StringComparison.Ordinal));
    }
}
