/*
 * Drives the dressing room's strip of costumes with taps, keys and drags, and checks paging,
 * buying and saving. Page numbers match character ids and grow towards the left, so the left
 * arrow, or a finger moving right, leads to the next higher page. A test builds a MenuScene, runs
 * it for StartTime, acts, and then runs on until the strip has settled. Tests of saved state pass
 * in a directory of their own, open a second scene on it or read its file, and delete it in a
 * finally block once the scenes are disposed.
 */
using HopLab.Audio;
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;

namespace HopLab.Tests.Menu;

public class DressingRoomTests
{
    /// <summary>
    /// The purchase tests rely on this skin costing 100 coins and being locked in a new game.
    /// </summary>
    const int Robot = (int)CharacterSkins.SKIN_TYPE.Robot;
    /// <summary>
    /// The highest page, since the skin's number is also its page.
    /// </summary>
    const int LastPage = (int)CharacterSkins.SKIN_TYPE.Style_10;

    /// <summary>
    /// Single throws unless exactly one arrow has the type, so a missing or doubled arrow fails the
    /// test here.
    /// </summary>
    static DressingRoom_ScrollArrow Arrow(MenuScene s, DressingRoom_ScrollArrow.ARROW_TYPE type)
        => s.Scroll.list_buttonArrow.Single(a => a.arrowType == type);

    /// <summary>Slid all the way in (arrows slide without the shown flag while paging, so only the place counts).</summary>
    static bool OnScreen(ButtonsGameControl b)
        => !b.IsHide && Vector2.Distance(new Vector2(b.transform.localPosition.X, b.transform.localPosition.Y), new Vector2(b.showPos.X, b.showPos.Y)) < 1e-3f;

    /// <summary>
    /// With no skin given the room opens on page 0, where nothing lies to the right; on the last
    /// page nothing lies to the left.
    /// </summary>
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
        // Collects every button in view, so the comparison below also fails if a second one shows
        // beside the expected one.
        var shown = item.list_Buttons.Where(OnScreen).Select(b => b.selfButton).ToArray();
        // the plain frog is always owned; the last pattern is still for sale in a new game
        var expected = page == 0 ? DressingRoom_ItemButton.BUTTON_TYPE.play : DressingRoom_ItemButton.BUTTON_TYPE.buy_coins;
        Assert.Equal(new[] { expected }, shown);
    }

    /// <summary>The page in the middle of the view once the strip has stopped.</summary>
    static void AssertSettledOn(MenuScene s, int page)
    {
        Assert.False(s.Scroll.isPageChange);
        Assert.False(s.Scroll.IsDragging);
        Assert.Equal(page, s.Scroll.currentPage);
        // The page number does not tell where the strip stands, so the item's own world position
        // is checked too, to three decimals.
        Assert.Equal(0f, s.Scroll.CurrentItem!.transform.position.X, 3);
        // and its buttons take taps again
        Assert.Contains(s.Scroll.CurrentItem!.list_Buttons, OnScreen);
    }

    [Fact]
    public void ArrowTapsWhileTheStripMovesQueueTheNextPages()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        var left = Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.left);
        var arrowSound = new MenuScene.SoundLog(SOUND_TYPE.Dressroom_Arrow);

        s.Tap(left);
        Assert.Equal(1, arrowSound.Count);
        Assert.True(s.Scroll.isPageChange);
        // Long enough for the strip to be under way, short enough that it has not arrived when the
        // next taps come.
        s.RunSeconds(0.3f);
        // two more taps on the moving strip: each is heard and counts
        s.Tap(left);
        s.Tap(left);
        Assert.Equal(3, arrowSound.Count);
        // One page from the first tap and two from the queued ones, counted from page 0.
        Assert.Equal(3, s.Scroll.QueuedPage);
        s.RunSeconds(4f);
        AssertSettledOn(s, 3);
        // This arrow is hidden on page 0, so it must have come back by page 3.
        Assert.True(OnScreen(Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.right)));
    }

    /// <summary>
    /// The presses lead from page 0 to 0, 1, 2 and back to 1. The second left press comes while the
    /// strip is still moving and has to be queued as a second arrow tap would be.
    /// </summary>
    [Fact]
    public void TheArrowKeysPageAsTheArrowsDoAndStopAtTheEnds()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        // the right arrow leads off the strip on the first page
        s.Sim.Tap(KeyCode.RightArrow);
        // A frame has to run after each simulated key, as the scene reads input only while
        // stepping.
        s.Step();
        Assert.False(s.Scroll.isPageChange);
        s.Sim.Tap(KeyCode.LeftArrow);
        s.Step();
        Assert.True(s.Scroll.isPageChange);
        s.Sim.Tap(KeyCode.LeftArrow);
        s.Step();
        s.RunSeconds(3f);
        AssertSettledOn(s, 2);
        s.Sim.Tap(KeyCode.RightArrow);
        s.Step();
        s.RunSeconds(1.5f);
        AssertSettledOn(s, 1);
    }

    /// <summary>A finger drag from one window point to another over some frames, then the lift.</summary>
    static void Drag(MenuScene s, float fromShare, float toShare, int frames)
    {
        float y = Screen.height * 0.5f;
        s.Sim.Press(Screen.width * fromShare, y);
        s.Step();
        // The number of frames sets the speed. From 0.3 to 0.7 in 30 frames the finger covers
        // about 0.013 of the width per frame and is at 0.5 after 15. The share is multiplied by i
        // first, so the division is done in floats and is not cut to whole numbers.
        for (int i = 1; i <= frames; i++)
        {
            s.Sim.Move(Screen.width * (fromShare + (toShare - fromShare) * i / frames), y);
            s.Step();
        }
        s.Sim.Release(Screen.width * toShare, y);
        s.Step();
    }

    /// <summary>
    /// Each row makes two gestures in one scene. The first goes half way and is let go at its
    /// starting point, and must not change the page, or the second would end one page off from the
    /// expected one. Distance and speed both count: 0.1 of the width in 3 frames pages, while 0.05
    /// in 40 frames does not.
    /// </summary>
    [Theory]
    // the finger moving right brings in the page on the left, the next one; left goes back
    [InlineData(5, 0.3f, 0.7f, 30, 6)]
    [InlineData(5, 0.7f, 0.3f, 30, 4)]
    // a short slow drag springs back; a short flick pages
    [InlineData(5, 0.5f, 0.55f, 40, 5)]
    [InlineData(5, 0.5f, 0.6f, 3, 6)]
    // nothing lies beyond either end
    [InlineData(0, 0.7f, 0.3f, 30, 0)]
    [InlineData(LastPage, 0.3f, 0.7f, 30, LastPage)]
    public void ADragPagesTheStripAsItSlides(int start, float from, float to, int frames, int expected)
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom, skin: start);
        s.RunSeconds(MenuScene.StartTime);
        var strip = s.Scroll.containerGO!.transform;
        float before = strip.localPosition.X;
        float y = Screen.height * 0.5f;
        s.Sim.Press(Screen.width * from, y);
        s.Step();
        s.Sim.Move(Screen.width * (from + (to - from) / 2f), y);
        s.Step();
        s.Step();
        // Only long drags from inner pages are checked here. At either end the strip may have no
        // page to bring in, and the short rows have moved just 0.025 or 0.05 of the width by now.
        if (start != 0 && start != LastPage && MathF.Abs(to - from) >= 0.2f)
        {
            // the strip follows the finger while it is down
            Assert.True(s.Scroll.IsDragging);
            Assert.Equal(MathF.Sign(to - from), MathF.Sign(strip.localPosition.X - before));
        }
        s.Sim.Release(Screen.width * from, y);
        s.Step();
        s.RunSeconds(0.5f);
        Assert.False(s.Scroll.IsDragging);

        Drag(s, from, to, frames);
        s.RunSeconds(2f);
        AssertSettledOn(s, expected);
    }

    [Fact]
    public void ATapIsNotADragAndADragIsNotATap()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        var play = s.Scroll.CurrentItem!.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!;
        // Turned into a screen point so that the press lands on the button itself.
        var p = Camera.main!.WorldToScreenPoint(play.transform.position);
        // a drag that starts on Play pages and opens nothing
        s.Sim.Press(p.X, p.Y);
        s.Step();
        for (int i = 1; i <= 20; i++)
        {
            s.Sim.Move(p.X + Screen.width * 0.4f * i / 20f, p.Y);
            s.Step();
        }
        s.Sim.Release(p.X + Screen.width * 0.4f, p.Y);
        s.Step();
        s.RunSeconds(2f);
        AssertSettledOn(s, 1);
        // An open level select would mean that the release had also counted as a tap on Play.
        Assert.False(PopUp_MainContainer.instance!.popup_LevelSelect!.IsOpen);
        // let go as a finger sliding off: not left grown as if still pressed
        Assert.InRange(play.transform.localScale.X, play.scaleDown - 1e-3f, play.scaleUp + 1e-3f);
    }

    /// <summary>
    /// At 95 coins the price of 100 is not met and the balance stays 95; at exactly 100 the skin is
    /// bought and 0 remains.
    /// </summary>
    [Theory]
    [InlineData(95, false)]
    [InlineData(100, true)]
    public void ASkinIsBoughtOnlyWithTheWholePriceAndStaysBought(int coins, bool bought)
    {
        // Owned by the test, so that the second scene can read what the first one saved.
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
                        // Gives the offer time to open before its close button is used.
                        s.RunSeconds(1.5f);
                        offer.OnButtonsMainAction(offer.list_PopUpsButton.First(b => b.selfButtonType == PopUp_Buttons.POPUP_BUTTON_TYPE.close));
                    }
                }
                // The figures are read after this wait, so that the counter's ShownNumber has had
                // time to reach the new balance.
                s.RunSeconds(3f);

                var counter = GameCoinsController.instance!;
                Assert.Equal(bought ? 0 : coins, counter.Coins);
                Assert.Equal(bought ? 0 : coins, counter.ShownNumber);
                Assert.Equal(bought, !item.IsLock);
                Assert.Equal(bought, OnScreen(item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!));
                Assert.Equal(!bought, OnScreen(price));
            }

            // Neither coins nor a skin is passed, so balance, page and lock all have to come from
            // the saved preferences.
            using (var again = new MenuScene(LEVEL_TYPE.DressingRoom, dir))
            {
                again.RunSeconds(MenuScene.StartTime);
                Assert.Equal(bought ? 0 : coins, GamesMainConfig.GetCoins());
                var item = again.Scroll.CurrentItem!;
                // Holds in the unbought case as well: the room reopens on the skin it was last
                // given, owned or not.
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
        // The delay is static and would carry over to later tests, so the old value is kept and
        // put back in the finally block.
        var delay = PlayerPrefs.SaveDelay;
        try
        {
            // only writes made at once count here: gathered saves would wait half a minute
            PlayerPrefs.SaveDelay = TimeSpan.FromSeconds(30);
            using var s = new MenuScene(LEVEL_TYPE.DressingRoom, dir, 100, Robot);
            s.RunSeconds(MenuScene.StartTime);
            // Writes left over from starting the scene are finished first, so the count taken next
            // covers the purchase alone.
            Assert.True(PlayerPrefs.FlushAndWait());
            long before = PlayerPrefs.WritesCompleted;
            // The id is padded to two digits, so 3 would give Character_03, and the quotes are
            // part of the searched text.
            string owned = string.Format(System.Globalization.CultureInfo.InvariantCulture, "\"Character_{0:00}\": 1", Robot);

            s.Tap(s.Scroll.CurrentItem!.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.buy_coins)!);
            // The write completes on its own time, so this polls for up to 200 × 10 ms, or 2
            // seconds. No frames run meanwhile, so the purchase itself must have asked for the
            // write.
            for (int i = 0; i < 200 && PlayerPrefs.WritesCompleted == before; i++) Thread.Sleep(10);

            Assert.Equal(before + 1, PlayerPrefs.WritesCompleted);
            var text = File.ReadAllText(PlayerPrefs.FilePath!);
            Assert.Contains(owned, text);
            Assert.Contains("\"Coins\": 0", text);
            // the bursts that follow change nothing more
            s.RunSeconds(3f);
            // Forces out anything still waiting for the long delay; an unchanged count then shows
            // that nothing was left to save.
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

    /// <summary>
    /// Starts on one skin, pages to its neighbour and presses Play, so a save of the new skin can
    /// be told apart from the one the room was opened with.
    /// </summary>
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
                // The right arrow leads to the lower number.
                Assert.Equal(style3 - 1, item.CharacterID);
                var play = item.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.play)!;
                var sound = new MenuScene.SoundLog(SOUND_TYPE.Dressroom_Play);

                s.Tap(play);
                Assert.Equal(1, sound.Count);
                // Checked straight after the tap, before the level select is used, so the save
                // cannot come from choosing a level.
                Assert.Equal(style3 - 1, GamesMainConfig.CharacterID);

                var popup = PopUp_MainContainer.instance!.popup_LevelSelect!;
                s.RunSeconds(2f);
                Assert.True(popup.gameObject.activeSelf);
                Assert.True(play.IsHide);
                var close = popup.list_PopUpsButton.Single(b => b.selfButtonType == PopUp_Buttons.POPUP_BUTTON_TYPE.close);
                popup.OnButtonsMainAction(close);
                s.RunSeconds(2f);

                Assert.False(popup.gameObject.activeSelf);
                // Closing the popup must not leave a level chosen.
                Assert.Equal(LEVEL_TYPE.None, s.Room.nextLevel);
                Assert.Equal(style3 - 1, GamesMainConfig.CharacterID);
                // the room is back as it was: its Play, its arrows and its back button
                Assert.True(OnScreen(play));
                Assert.True(OnScreen(Arrow(s, DressingRoom_ScrollArrow.ARROW_TYPE.left)));
                Assert.True(OnScreen(s.Room.script_ButtonControl!));
            }
            // Opened without a skin, so its page shows what was stored. It is disposed at the end
            // of the try block, before the directory is deleted.
            using var again = new MenuScene(LEVEL_TYPE.DressingRoom, dir);
            Assert.Equal(style3 - 1, again.Scroll.currentPage);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
