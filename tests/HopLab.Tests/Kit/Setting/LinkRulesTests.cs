using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class LinkRulesTests
{
    /// <summary>What reaches the system's URL handler for an address, on a desktop and on a phone (null: refused).</summary>
    [Theory]
    [InlineData("https://hoplab.example/hoplab/policy", "https://hoplab.example/hoplab/policy", "https://hoplab.example/hoplab/policy")]
    [InlineData("http://hoplab.example/", "http://hoplab.example/", "http://hoplab.example/")]
    [InlineData("HTTPS://Hoplab.Example/Terms", "https://hoplab.example/Terms", "https://hoplab.example/Terms")]
    [InlineData("market://details?id=com.hoplab.game", "https://play.google.com/store/apps/details?id=com.hoplab.game", "market://details?id=com.hoplab.game")]
    [InlineData("market://search?q=pub:HopLab%20Studio", "https://play.google.com/store/search?c=apps&q=pub:HopLab%20Studio", "market://search?q=pub:HopLab%20Studio")]
    [InlineData("market://search?q=pub:A&B", "https://play.google.com/store/search?c=apps&q=pub:A%26B", "market://search?q=pub:A%26B")]
    [InlineData("market://details?id=com.x&referrer=evil", null, null)]
    [InlineData("market://details?id=", null, null)]
    [InlineData("market://launch?id=com.x", null, null)]
    [InlineData("market://search?q=pub:", null, null)]
    [InlineData("https://user:pass@hoplab.example/", null, null)]
    [InlineData("https://hoplab.example@evil.example/", null, null)]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("mailto:someone@hoplab.example", null, null)]
    [InlineData("itms-apps://itunes.example/app", null, null)]
    [InlineData("intent://scan#Intent;end", null, null)]
    [InlineData("ftp://hoplab.example/", null, null)]
    [InlineData("/policy", null, null)]
    [InlineData("hoplab.example/policy", null, null)]
    [InlineData("https://hoplab.example/a b", null, null)]
    [InlineData("https://hoplab.example/\n--flag", null, null)]
    [InlineData("--help", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void OnlyWebPagesAndTheKitsStoreLinksAreOpened(string? url, string? desktop, string? phone)
    {
        Assert.Equal(desktop, TevraLinks.ToOpenable(url, storeLinksAsWeb: true));
        Assert.Equal(phone, TevraLinks.ToOpenable(url, storeLinksAsWeb: false));
    }

    [Fact]
    public void AnOverlongAddressIsRefused()
        => Assert.Null(TevraLinks.ToOpenable("https://hoplab.example/" + new string('a', 3000), true));
}
