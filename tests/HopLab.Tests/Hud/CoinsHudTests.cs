/*
 * Tests the coin counter: the stored balance, the number on display, and the coins that fly
 * between the scene and the counter. The balance changes as soon as a request is handled, while
 * the displayed number catches up through a count, so the tests read Coins or GetCoins separately
 * from ShownNumber. With to_coin the count waits for the burst to arrive; with from_coin it starts
 * at once. HudScene supplies the starting balance and steps the frames on which flights, counts
 * and queued calls depend.
 */
using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Hud;

public class CoinsHudTests
{
    [Fact]
    public void BalanceStopsAt999AndTheNumberShowsIt()
    {
        using var s = new HudScene(coins: 998);
        var origin = Vector3.Zero;
        s.Coins.AddEffectCoin(origin, 1, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        s.RunSeconds(3f);
        Assert.Equal(999, s.Coins.Coins);
        Assert.Equal("999", s.Coins.tmText!.text);

        // A further coin at the cap must leave the controller, the config, the saved value and the
        // text all at 999.
        s.Coins.AddEffectCoin(origin, 1, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        s.RunSeconds(3f);
        Assert.Equal(999, s.Coins.Coins);
        Assert.Equal(999, GamesMainConfig.GetCoins());
        Assert.Equal(999, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("999", s.Coins.tmText.text);
    }

    [Fact]
    public void PickedUpCoinsStopAt999ButTheRunStillCountsThem()
    {
        using var s = new HudScene(coins: 998);
        var c = s.Coins;
        c.LevelCoinsCollect = 0;
        var first = Object.Instantiate(ParalaxItemCoin.Template, new Vector3(-0.5f, -0.4f, 0f));
        var second = Object.Instantiate(ParalaxItemCoin.Template, new Vector3(0.2f, -0.6f, 0f));
        s.Step();
        // Remembers where the coin appears on screen. AddCollectCoin then moves it under the
        // counter and onto the UI layer, and it must still appear at this same pixel, without a
        // jump.
        var seenAt = HudScene.Pixel(first.transform.position);

        c.AddCollectCoin(first);
        Assert.Equal(999, c.Coins);
        Assert.Same(c.transform, first.transform.parent);
        Assert.Equal(HudScreen.UiLayer, first.coinAnimation!.gameObject.layer);
        Assert.Equal(seenAt, HudScene.Pixel(first.transform.position));

        // The balance is already full, so this coin adds nothing to it, but it still flies and
        // still counts for the run: 2 collected against a gain of 1.
        c.AddCollectCoin(second);
        Assert.Equal(999, c.Coins);
        Assert.Equal(999, GamesMainConfig.GetCoins());
        Assert.Equal(2, c.LevelCoinsCollect);
        Assert.Equal(2, c.list_CollectCoins.Count);

        s.RunSeconds(1.5f);
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Empty(c.list_CollectCoins);
        Assert.Equal(999, c.ShownNumber);
    }

    [Fact]
    public void SecondQuickChangeStopsTheFirstCountAndCountsFromTheBalanceBeforeIt()
    {
        using var s = new HudScene(coins: 100);
        var c = s.Coins;
        c.AddEffectCoin(Vector3.Zero, 50, GameCoinsController.EFFECT_DIRRECTION.from_coin);
        s.RunSeconds(0.2f);
        // Caught halfway: the number has left 100 but not yet reached 150.
        Assert.InRange(c.ShownNumber, 101, 149);

        c.AddEffectCoin(Vector3.Zero, 20, GameCoinsController.EFFECT_DIRRECTION.from_coin);
        s.Step();
        // The second count starts at 100 + 50, the balance before the second change, and not at
        // the partial number on display. One step later it is at or just above 150, on its way to
        // 170.
        Assert.InRange(c.ShownNumber, 150, 152);
        long last = c.ShownNumber;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            Assert.True(c.ShownNumber >= last, "the display never goes back to the first count");
            last = c.ShownNumber;
        }
        Assert.Equal(170, c.ShownNumber);
        Assert.Equal(170, GamesMainConfig.GetCoins());
    }

    [Fact]
    public void NegativeChangeCountsDownAtOnceWhileTheBurstFliesOut()
    {
        using var s = new HudScene(coins: 40);
        var c = s.Coins;
        c.AddEffectCoin(new Vector3(0.5f, -0.3f, 0f), -30, GameCoinsController.EFFECT_DIRRECTION.from_coin);
        s.Step(2);
        // The full 40 - 30 is stored straight away, before the display has finished counting down.
        Assert.Equal(10, GamesMainConfig.GetCoins());
        var burst = Assert.Single(c.list_CollectEffects);
        Assert.Equal(c.CoinsCollectPos.X, burst.transform.localPosition.X, 4);
        s.RunSeconds(0.35f);
        Assert.Equal(10, c.ShownNumber);
    }

    [Fact]
    public void BurstOfFourSpreadsAtRightAnglesThenEveryCoinArrives()
    {
        using var s = new HudScene();
        var gui = CameraController.instance!.GuiCamera!;
        GameCoinsEffector burst = Object.Instantiate(HudPrefabs.CoinBurst, gui.transform);
        bool completed = false;
        burst.OnGameCoinsEffectorComplete = _ => completed = true;
        var start = new Vector3(0.2f, 0.1f, 5f);
        // ending where it started: the farthest point of each coin's path is its spread point
        burst.Show(start, start, 3, 4);
        var coins = burst.list_Coins.ToArray();
        // Starts as zero vectors, which are the burst's own centre, because coin positions are
        // read in its local space.
        var farthest = new Vector3[coins.Length];
        for (int f = 0; f < 120 && !completed; f++)
        {
            s.Step();
            for (int i = 0; i < coins.Length; i++)
            {
                // Coins may be destroyed on arrival, before the burst as a whole completes.
                if (!coins[i].IsAlive) continue;
                var p = coins[i].transform.localPosition;
                if (p.Length() > farthest[i].Length()) farthest[i] = p;
            }
        }
        // Coin i spreads 0.3 units at i * 90 degrees, so coin 1 goes straight up to (0, 0.3).
        var expected = new[] { new Vector2(0.3f, 0f), new Vector2(0f, 0.3f), new Vector2(-0.3f, 0f), new Vector2(0f, -0.3f) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, farthest[i].X, 3);
            Assert.Equal(expected[i].Y, farthest[i].Y, 3);
        }
        Assert.True(completed);
        s.Step();
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void BurstsHoldFourToSixCoins()
    {
        using var s = new HudScene();
        var seen = new HashSet<int>();
        var gui = CameraController.instance!.GuiCamera!;
        // Enough repeats to see all the sizes: if 4, 5 and 6 are equally likely, missing one has a
        // chance below one in a million.
        for (int i = 0; i < 40; i++)
        {
            var burst = Object.Instantiate(HudPrefabs.CoinBurst, gui.transform);
            burst.Show(Vector3.Zero, Vector3.One, 1);
            seen.Add(burst.list_Coins.Count);
            Object.Destroy(burst.gameObject);
        }
        s.Step();
        Assert.Equal(new[] { 4, 5, 6 }, seen.OrderBy(n => n));
    }

    [Fact]
    public void HidingWhileCoinsFlyRemovesThemAndTheCountNeverRuns()
    {
        using var s = new HudScene(coins: 20);
        var c = s.Coins;
        c.AddEffectCoin(Vector3.Zero, 5, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        // Ten steps in, the coins are still on their way and the count has not begun.
        s.Step(10);
        var burst = Assert.Single(c.list_CollectEffects);
        c.Show(false, 0f);
        s.RunSeconds(3f);
        Assert.False(burst.IsAlive);
        Assert.Empty(c.list_CollectEffects);
        // The display keeps the old 20 although 25 is already stored: hiding cancels the flight
        // and its count, not the payment.
        Assert.Equal(20, c.ShownNumber);
        Assert.Equal(25, GamesMainConfig.GetCoins());
        Assert.Equal(c.HidePos, c.transform.localPosition);
        Assert.Contains(c.gameObject, s.Dispatcher.list_UnprocessedObjects);
    }

    [Fact]
    public void ChangeFromAnotherThreadWaitsForTheMainLoop()
    {
        using var s = new HudScene(coins: 30);
        var c = s.Coins;
        var worker = new Thread(() => c.AddEffectCoin(Vector3.Zero, 4, GameCoinsController.EFFECT_DIRRECTION.from_coin));
        worker.Start();
        // Waiting for the worker makes sure the request has been queued, so the unchanged 30 shows
        // a deferred change and not a late thread.
        worker.Join();
        Assert.Equal(30, c.Coins);
        // The next frame runs the queued call on the main thread: 30 + 4.
        s.Step();
        Assert.Equal(34, c.Coins);
        Assert.Equal(34, GamesMainConfig.GetCoins());
    }

    [Fact]
    public void CounterSitsInTheTopRightCornerAndHidesOffTheRightEdge()
    {
        using var s = new HudScene();
        var c = s.Coins;
        var view = UsefulFeatures.CameraSize;
        var plate = ArtLibrary.WorldSize("hud_coin_plate");
        Assert.Equal(view.X / 2f - plate.X / 2f, c.ShowPos.X, 4);
        Assert.Equal(view.Y / 2f - plate.Y / 2f, c.ShowPos.Y, 4);
        // When shown, the plate touches the view's edges; when hidden, its centre lies half a
        // plate beyond the right edge, which puts it just out of sight.
        Assert.Equal(view.X / 2f + plate.X / 2f, c.HidePos.X, 4);
        Assert.Equal(c.ShowPos, c.transform.localPosition);
        Assert.Same(CameraController.instance!.GuiCamera!.transform, c.transform.parent);
    }
}
