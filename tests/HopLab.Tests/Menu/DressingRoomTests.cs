using HopLab.Audio;
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;

namespace HopLab.Tests.Menu;

public class DressingRoomTests
{
    const int Robot = (int)CharacterSkins.SKIN_TYPE.Robot;
    const int LastPage = (int)CharacterSkins.SKIN_TYPE.Style_10;

    static DressingRoom_ScrollArrow Arrow(MenuScene s, DressingRoom_ScrollArrow.ARROW_TYPE type)
        => s.Scroll.list_buttonArrow.Single(a => a.arrowType == type);

    /// <summary>Slid all the way in (arrows slide without the shown flag while paging, so only the place counts).</summary>
    static bool OnScreen(ButtonsGameControl b)
        => !b.IsHide && Vector2.Distance(new Vector2(b.transform.localPosition.X, b.transform.localPosition.Y), new Vector2(b.showPos.X, b.showPos.Y)) < 1e-3f;

    [Theory]
    [InlineData(null, 0, DressingRoom_ScrollArrow.ARROW_TYPE.right)]
    [InlineData(LastPage, LastPage, DressingRoom_ScrollArrow.ARROW_TYPE.left)]
    public void TheArrowLeadingOffTheStripStaysHidden(int? skin, int page, DressingRoom_ScrollArrow.ARROW_TYPE hidden)
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom, skin: skin);
        s.RunSeconds(MenuScene.StartTime);

        Assert.Equal(DressingRoom_ScrollController.PageCount, s.Scroll.list_Items.Count);
        Assert.Equal(page, s.Scroll.currentPage);
        Assert.False(OnScreen(Arrow(s, hidden)));
        var other = hidden == DressingRoom_ScrollArrow.ARROW_TYPE.left ? DressingRoom_ScrollArrow.ARROW_TYPE.right : DressingRoom_ScrollArrow.ARROW_TYPE.left;
        Assert.True(OnScreen(Arrow(s, other)));
        var item = s.Scroll.CurrentItem!;
        var shown = item.list_Buttons.Where(OnScreen).Select(b => b.selfButton).ToArray();
        // the plain frog is always owned; the last pattern is still for sale in a new game
        var expected = page == 0 ? DressingRoom_ItemButton.BUTTON_TYPE.play : DressingRoom_ItemButton.BUTTON_TYPE.buy_coins;
        Assert.Equal(new[] { expected }, shown);
    }

    [Fact]
    public void ArrowTapsWhileTheStripMovesAreIgnored()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        var left = Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.left);
        var arrowSound = new MenuScene.SoundLog(SOUND_TYPE.Dressroom_Arrow);

        s.Tap(left);
        Assert.Equal(1, arrowSound.Count);
        Assert.True(s.Scroll.isPageChange);
        s.RunSeconds(0.3f);
        s.Tap(left);
        s.Scroll.SetPage(5, 0.1f);
        s.RunSeconds(1.5f);

        Assert.Equal(1, arrowSound.Count);
        Assert.False(s.Scroll.isPageChange);
        Assert.Equal(1, s.Scroll.currentPage);
        // the strip has put page 1 in the middle of the view
        Assert.Equal(0f, s.Scroll.CurrentItem!.transform.position.X, 3);
        Assert.True(OnScreen(Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.right)));
    }

    [Theory]
    [InlineData(95, false)]
    [InlineData(100, true)]
    public void ASkinIsBoughtOnlyWithTheWholePriceAndStaysBought(int coins, bool bought)
    {
        string dir = Directory.CreateTempSubdirectory("hoplab-dress-").FullName;
        try
        {
            using (var s = new MenuScene(LEVEL_TYPE.DressingRoom, dir, coins, Robot))
            {
                s.RunSeconds(MenuScene.StartTime);
                var item = s.Scroll.CurrentItem!;
                Assert.Equal(100, item.CharacterValue.valueCoins);
                var price = item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.buy_coins)!;
                Assert.Equal("100", price.textMesh!.text);

                s.Tap(price);
                // short of coins the offer comes up, where the game has one; declining it brings the room back
                var offer = PopUp_MainContainer.instance!.popup_Buy;
                if (offer != null)
                {
                    Assert.Equal(!bought, offer.gameObject.activeSelf);
                    if (!bought)
                    {
                        s.RunSeconds(1.5f);
                        offer.OnButtonsMainAction(offer.list_PopUpsButton.First(b => b.selfButtonType == PopUp_Buttons.POPUP_BUTTON_TYPE.close));
                    }
                }
                s.RunSeconds(3f);

                var counter = GameCoinsController.instance!;
                Assert.Equal(bought ? 0 : coins, counter.Coins);
                Assert.Equal(bought ? 0 : coins, counter.ShownNumber);
                Assert.Equal(bought, !item.IsLock);
                Assert.Equal(bought, OnScreen(item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!));
                Assert.Equal(!bought, OnScreen(price));
            }

            using (var again = new MenuScene(LEVEL_TYPE.DressingRoom, dir))
            {
                again.RunSeconds(MenuScene.StartTime);
                Assert.Equal(bought ? 0 : coins, GamesMainConfig.GetCoins());
                var item = again.Scroll.CurrentItem!;
                Assert.Equal(Robot, item.CharacterID);
                Assert.Equal(bought, !item.IsLock);
                Assert.Equal(bought, OnScreen(item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void APurchaseIsOneWriteHoldingTheCoinsAndTheCostume()
    {
        string dir = Directory.CreateTempSubdirectory("hoplab-dress-").FullName;
        var delay = PlayerPrefs.SaveDelay;
        try
        {
            // only writes made at once count here: gathered saves would wait half a minute
            PlayerPrefs.SaveDelay = TimeSpan.FromSeconds(30);
            using var s = new MenuScene(LEVEL_TYPE.DressingRoom, dir, 100, Robot);
            s.RunSeconds(MenuScene.StartTime);
            Assert.True(PlayerPrefs.FlushAndWait());
            long before = PlayerPrefs.WritesCompleted;
            string owned = string.Format(System.Globalization.CultureInfo.InvariantCulture, "\"Character_{0:00}\": 1", Robot);

            s.Tap(s.Scroll.CurrentItem!.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.buy_coins)!);
            for (int i = 0; i < 200 && PlayerPrefs.WritesCompleted == before; i++) Thread.Sleep(10);

            Assert.Equal(before + 1, PlayerPrefs.WritesCompleted);
            var text = File.ReadAllText(PlayerPrefs.FilePath!);
            Assert.Contains(owned, text);
            Assert.Contains("\"Coins\": 0", text);
            // the bursts that follow change nothing more
            s.RunSeconds(3f);
            Assert.True(PlayerPrefs.FlushAndWait());
            Assert.Equal(before + 1, PlayerPrefs.WritesCompleted);
        }
        finally
        {
            PlayerPrefs.SaveDelay = delay;
            PlayerPrefs.Configure(null);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void PlaySavesTheSkinEvenWhenTheLevelSelectIsClosed()
    {
        string dir = Directory.CreateTempSubdirectory("hoplab-dress-").FullName;
        try
        {
            const int style3 = (int)CharacterSkins.SKIN_TYPE.Style_3;
            using (var s = new MenuScene(LEVEL_TYPE.DressingRoom, dir, skin: style3))
            {
                s.RunSeconds(MenuScene.StartTime);
                s.Tap(Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.right));
                s.RunSeconds(1.6f);
                var item = s.Scroll.CurrentItem!;
                Assert.Equal(style3 - 1, item.CharacterID);
                var play = item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!;
                var sound = new MenuScene.SoundLog(SOUND_TYPE.Dressroom_Play);

                s.Tap(play);
                Assert.Equal(1, sound.Count);
                Assert.Equal(style3 - 1, GamesMainConfig.CharacterID);

                var popup = PopUp_MainContainer.instance!.popup_LevelSelect!;
                s.RunSeconds(2f);
                Assert.True(popup.gameObject.activeSelf);
                Assert.True(play.IsHide);
                var close = popup.list_PopUpsButton.Single(b => b.selfButtonType == PopUp_Buttons.POPUP_BUTTON_TYPE.close);
                popup.OnButtonsMainAction(close);
                s.RunSeconds(2f);

                Assert.False(popup.gameObject.activeSelf);
                Assert.Equal(LEVEL_TYPE.None, s.Room.nextLevel);
                Assert.Equal(style3 - 1, GamesMainConfig.CharacterID);
                // the room is back as it was: its Play, its arrows and its back button
                Assert.True(OnScreen(play));
                Assert.True(OnScreen(Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.left)));
                Assert.True(OnScreen(s.Room.script_ButtonControl!));
            }
            using var again = new MenuScene(LEVEL_TYPE.DressingRoom, dir);
            Assert.Equal(style3 - 1, again.Scroll.currentPage);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
