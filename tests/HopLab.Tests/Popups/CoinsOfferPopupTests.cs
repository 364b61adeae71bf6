/*
 * Covers the coins offer: on which screen it opens, how its two buttons slide in, what closing it
 * or choosing the video asks of the kit, and how a reward reaches the balance. A typical test
 * builds an OfferScene, opens the offer with Popups.Buy or a tap, waits with UntilArmed until it
 * is live and with UntilClosed until it has gone, then counts the videos asked for. The reward
 * tests leave the popup out and call OnRewarded from a second thread, then step the scene so that
 * the main loop can apply the coins.
 */
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using BT = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Tests.Popups;

public class CoinsOfferPopupTests
{
    const int Batman = (int)CharacterSkins.SKIN_TYPE.Batman;

    [Theory]
    [InlineData(LEVEL_TYPE.Menu, false)]
    [InlineData(LEVEL_TYPE.Level_01_Jump, false)]
    [InlineData(LEVEL_TYPE.DressingRoom, true)]
    public void TappingTheCoinCounterOpensTheOfferOnlyInTheDressingRoom(LEVEL_TYPE screen, bool opens)
    {
        using var s = new OfferScene(screen);
        Assert.Equal(screen, GamesMainTouchableController.instance!.currentLevel);
        s.Tap(s.Coins);
        // A fixed run is used instead of UntilArmed, because that helper fails the test when the
        // offer stays shut, as two of the three cases expect.
        s.RunSeconds(1.5f);
        Assert.Equal(opens, s.Offer.IsOpen);
        Assert.Equal(opens, s.Offer.IsArmed);
        // asking from code is gated the same way
        s.Popups.Buy();
        s.RunSeconds(1.5f);
        Assert.Equal(opens, s.Offer.IsOpen);
        Assert.Equal(0, s.VideosAsked);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void OfferButtonsWaitBeyondTheirOwnEdgeAndSlideInOnlyWhenShown(int width, int height)
    {
        using var s = new OfferScene(width: width, height: height);
        // CameraSize is the full view, so half its width is the distance from the centre to the
        // side edge.
        float edge = UsefulFeatures.CameraSize.X / 2f;
        var close = s.Button(BT.close);
        var video = s.Button(BT.buy);
        // The sign of showPos tells the button's side: close rests on the left and the video on
        // the right. The later sign comparison depends on neither being zero.
        Assert.True(close.showPos.X < 0f && video.showPos.X > 0f);

        s.Popups.Buy();
        // Only one frame, so that the buttons are measured where they wait and not on their way
        // in.
        s.Scene.Step();
        foreach (var b in new[] { close, video })
        {
            // in the world, beyond the edge on the button's own side, whatever the popup's scale
            float x = b.transform.position.X, half = b.GetComponent<SpriteRenderer>()!.bounds.size.X / 2f;
            // The factor 0.9 leaves a little slack: a button 0.4 wide has a half of 0.2, so its
            // centre must be more than 0.18 past the edge.
            Assert.True(MathF.Abs(x) > edge + half * 0.9f, $"{b.name} at {x}, edge {edge}");
            Assert.Equal(MathF.Sign(b.showPos.X), MathF.Sign(x));
        }
        s.UntilArmed();
        foreach (var b in new[] { close, video })
        {
            // The resting place is compared in local space, where showPos is given, while the edge
            // check below needs the world position.
            Assert.Equal(b.showPos.X, b.transform.localPosition.X, 3);
            Assert.InRange(b.transform.position.X, -edge, edge);
        }
    }

    [Fact]
    public void TheCoinsVideoButtonIsTheRewardOffer()
    {
        using var s = new OfferScene();
        Assert.True(s.Button(BT.buy).GetComponent<PopUp_BuyButtons>()!.m_isReward);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingStartsNoVideoAndLeavesTheBalance(bool backKey)
    {
        using var s = new OfferScene(coins: 12);
        s.Popups.Buy();
        s.UntilArmed();
        if (backKey)
        {
            s.Scene.Sim.Tap(KeyCode.Escape);
            s.Scene.Step();
        }
        else s.Tap(s.Button(BT.close));
        s.UntilClosed();
        // The extra two seconds give a late request time to show up before the count is read.
        s.RunSeconds(2f);

        Assert.Equal(0, s.VideosAsked);
        Assert.Null(s.Offer.ButtonBuyTap);
        Assert.Equal(12, s.Coins.Coins);
        Assert.Equal(12, GamesMainConfig.GetCoins());
        // the room is back and the offer opens again
        s.Tap(s.Coins);
        s.UntilArmed();
    }

    [Fact]
    public void WithoutRewardedVideosTheOfferHasNoVideoButtonUntilTheyAreBack()
    {
        using var s = new OfferScene(coins: 12);
        var kit = (Tevra.Ads.Ads)Tevra.Ads.TevraAds._get!;
        // Switched before Buy, so that the offer opens with the new setting; the same kit object
        // is switched back on further down.
        kit.m_rewardIsUse = false; // as the desktop's --no-ads leaves the kit
        s.Popups.Buy();
        s.UntilArmed();
        // The lookup goes through the popup's button list and not the active objects, so it finds
        // the button even while it is hidden.
        var video = s.Button(BT.buy);
        Assert.False(video.gameObject.activeInHierarchy);
        Assert.True(s.Button(BT.close).gameObject.activeInHierarchy);
        s.Tap(s.Button(BT.close));
        s.UntilClosed();
        Assert.Equal(0, s.VideosAsked);

        kit.m_rewardIsUse = true;
        s.Popups.Buy();
        s.UntilArmed();
        Assert.True(video.gameObject.activeInHierarchy);
        s.Tap(video);
        s.UntilClosed();
        Assert.Equal(1, s.VideosAsked);
    }

    [Fact]
    public void TheVideoIsAskedForOnceTheOfferHasGoneAndWithTheLimitsIgnored()
    {
        using var s = new OfferScene();
        s.Popups.Buy();
        s.UntilArmed();
        s.Tap(s.Button(BT.buy));
        // The tap only stores the choice in ButtonBuyTap; the request follows when the popup has
        // closed.
        Assert.Equal(0, s.VideosAsked);
        Assert.True(s.Offer.ButtonBuyTap!.m_isReward);
        s.UntilClosed();
        // Other kit calls are filtered out, so the comparison proves exactly one reward request,
        // made through the variant that ignores the limits.
        Assert.Equal(new[] { "RewardShowIgnore" }, s.Kit.Calls.Where(c => c.StartsWith("Reward")));

        // a second showing starts without the old choice
        s.Popups.Buy();
        s.UntilArmed();
        Assert.Null(s.Offer.ButtonBuyTap);
    }

    [Fact]
    public void APriceAboveTheBalanceOpensTheOfferAndSpendsNothing()
    {
        // The balance of 10 has to stay below this skin's price, or the tap would not lead to the
        // offer.
        using var s = new OfferScene(coins: 10, skin: Batman);
        var item = s.Scene.Scroll.CurrentItem!;
        s.Tap(item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.buy_coins)!);
        s.UntilArmed();
        Assert.True(item.IsLock);
        Assert.Equal(10, s.Coins.Coins);
    }

    /// <summary>The kit reports from its own thread, as the phone's plug-in does.</summary>
    static void RewardFromKitThread(OfferScene s, bool finished)
    {
        var t = new Thread(() => s.Popups.OnRewarded(finished, "", ""));
        t.Start();
        // Joining makes the order certain: the report has been delivered before the test goes on,
        // yet no frame has run since.
        t.Join();
    }

    [Fact]
    public void AWatchedVideoGivesFiveToSevenCoinsWithABurst()
    {
        using var s = new OfferScene(coins: 10);
        var seen = new HashSet<int>();
        // Twenty rounds let each of the three amounts turn up at least once. From 10 coins the
        // balance can reach at most 10 + 20 × 7 = 150, so the cap of 999 never cuts a gain.
        for (int i = 0; i < 20; i++)
        {
            int before = s.Coins.Coins;
            RewardFromKitThread(s, true);
            Assert.Equal(before, s.Coins.Coins); // nothing changes off the main loop
            // The main loop needs frames to pick up what the other thread reported.
            s.Scene.Step(3);
            int gain = s.Coins.Coins - before;
            Assert.InRange(gain, 5, 7);
            Assert.NotEmpty(s.Coins.list_CollectEffects);
            seen.Add(gain);
            s.RunSeconds(2f);
        }
        Assert.Equal(new[] { 5, 6, 7 }, seen.Order());
        Assert.Equal(s.Coins.Coins, GamesMainConfig.GetCoins());
        Assert.Equal(s.Coins.Coins, s.Coins.ShownNumber);
    }

    /// <summary>
    /// The result does not hang on the random gain: 995 + 5 is already 1000, so each amount from 5
    /// to 7 ends at 999. The unfinished video starts at 40, far from the cap, so an unwanted gain
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(995, true, 999)]
    [InlineData(999, true, 999)]
    [InlineData(40, false, 40)]
    public void TheBalanceNeverPassesTheCapAndAnUnfinishedVideoGivesNothing(int coins, bool finished, int expected)
    {
        using var s = new OfferScene(coins: coins);
        RewardFromKitThread(s, finished);
        s.RunSeconds(3f);
        Assert.Equal(expected, s.Coins.Coins);
        Assert.Equal(expected, GamesMainConfig.GetCoins());
        Assert.Equal(expected, s.Coins.ShownNumber);
    }
}
