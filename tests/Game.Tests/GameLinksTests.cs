/*
 * Checks that the hosts the game may open are derived from its link addresses, so that changing an
 * address changes the allowed host with it. The headless platform stands in for the real one and
 * records what it opened.
 */
using Engine.Platform;
using StartScene;

namespace Game.Tests;

public sealed class GameLinksTests
{
    [Fact]
    public void The_store_page_host_is_the_one_host_the_game_allows_and_its_page_opens()
    {
        var links = GameLinks.Default;
        Assert.EndsWith("/store/apps/details?id=", links.StorePageAddress);
        Assert.Equal(["play.google.com"], links.AllowedUrlHosts);

        // The platform gets the list from the links themselves, so the page opens only if its host
        // and the list agree.
        var platform = new HeadlessPlatform(allowedUrlHosts: links.AllowedUrlHosts);
        var page = links.StorePageFor(SystemPlatform.DefaultPackageIdentifier);
        Assert.True(platform.OpenUrl(page));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.match3.game", Assert.Single(platform.OpenedUrls));
        Assert.False(platform.OpenUrl("https://example.com/"));
    }

    [Fact]
    public void A_share_address_adds_its_host_and_an_address_that_is_not_https_is_refused_at_once()
    {
        var links = new GameLinks { StorePageAddress = "https://apps.example.org/store/apps/details?id=", ShareAddress = "https://share.example.net/match3" };
        Assert.Equal(["apps.example.org", "share.example.net"], links.AllowedUrlHosts);

        var insecure = new GameLinks { StorePageAddress = "http://play.google.com/store/apps/details?id=" };
        // Creating the object succeeds; reading AllowedUrlHosts is what throws, which is why the
        // read sits inside the lambda.
        Assert.Contains("StorePageAddress", Assert.Throws<InvalidOperationException>(() => insecure.AllowedUrlHosts).Message);
        Assert.Throws<InvalidOperationException>(() => new GameLinks { ShareAddress = "share text" }.AllowedUrlHosts);
    }
}
