/*
 * Follows a coin from its layer through the pickup to the counter and back to the pool. A walker
 * body is sent through the coin and the host is run in physics-sized steps until the two have met.
 * With a counter in the scene, the coin leaves the layer's list for the counter's, flies there and
 * returns to the pool afterwards; without one it goes back to the pool directly. The counter has
 * to be initialised before the coin is touched.
 */
using HopLab;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxItemCoinTests
{
    /// <summary>
    /// Manual mode and one GenerateItem call give exactly one live coin; Init must come first
    /// because it fills the pool that the coin is drawn from.
    /// </summary>
    static (ParalaxLayer layer, ParalaxItemCoin coin) CoinInView()
    {
        var layer = ParallaxScene.Layer(l => l.itemGenerationMode = ITEM_GENERATION_MODE.manual, ParalaxItemCoin.Template);
        layer.Init();
        layer.GenerateItem();
        var coin = Assert.IsType<ParalaxItemCoin>(Assert.Single(layer.list_ParalaxItem));
        return (layer, coin);
    }

    /// <summary>A body that walks through the coin.</summary>
    static GameObject Walker(string tag, Vector3 from)
    {
        var go = new GameObject("walker") { tag = tag };
        go.transform.position = from;
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the body keeps to a straight line at 1 unit per second, so the distance
        // to the coin is also the time to reach its centre.
        body.gravityScale = 0f;
        body.velocity = new Vector2(1f, 0f);
        go.AddComponent<CircleCollider2D>().radius = 0.1f;
        return go;
    }

    [Fact]
    public void TheCharacterCollectsACoinOnceAndTheCounterTakesItOver()
    {
        using var s = new ParallaxScene();
        ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        SoundLibrary.RegisterAll();
        var counter = Object.Instantiate(GameCoinsTemplate.Counter);
        counter.Init();
        counter.LevelCoinsCollect = 0;
        // The total is compared with its value before the pickup, so the test does not depend on
        // how many coins are already stored.
        int before = counter.Coins;
        var (layer, coin) = CoinInView();
        // From 0.4 left of the coin, one second carries the body to 0.6 right of it, so it passes
        // through completely; only its tag keeps the coin in place.
        Walker("Untagged", coin.transform.position - new Vector3(0.4f, 0f, 0f));
        s.Host.RunSeconds(1f, 0.02f); // something else passes right through it
        Assert.False(coin.isGet);
        Assert.Single(layer.list_ParalaxItem);

        // Starting 0.3 to the left, the body touches the coin and is past its centre within the
        // 0.5 s run.
        Walker(ParalaxItemCoin.CharacterTag, coin.transform.position - new Vector3(0.3f, 0f, 0f));
        s.Host.RunSeconds(0.5f, 0.02f);

        Assert.True(coin.isGet);
        // The walker may still be inside the coin, so the collider is off to keep one coin from
        // being collected twice.
        Assert.False(coin.selfTriggerCollider!.enabled);
        Assert.Empty(layer.list_ParalaxItem);
        // Ownership has moved: the coin is in the counter's list and no longer in the layer's, so
        // scrolling the layer does not touch it.
        Assert.Equal(new[] { coin }, counter.list_CollectCoins);
        Assert.Equal(before + 1, counter.Coins);
        Assert.Equal(1, counter.LevelCoinsCollect);
        Assert.Contains(AudioController.instance.listPlaySound, e => e.selfSoundType == SOUND_TYPE.Сommon_GameCoin);
    }

    [Fact]
    public void ACoinThatReachedTheCounterGoesBackToItsPoolAsItWasInTheLevel()
    {
        using var s = new ParallaxScene();
        ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        SoundLibrary.RegisterAll();
        var counter = Object.Instantiate(GameCoinsTemplate.Counter);
        counter.Init();
        var (layer, coin) = CoinInView();
        // A scale other than 1 is used so that the check at the end can tell a restored scale from
        // a default one.
        coin.transform.localScale = new Vector3(0.8f, 0.8f, 1f); // laid out for a narrow view
        // Read before the pickup, since the flight moves the art to the UI layer and the old value
        // could not be read afterwards.
        int levelLayer = coin.coinAnimation!.gameObject.layer;
        Walker(ParalaxItemCoin.CharacterTag, coin.transform.position - new Vector3(0.3f, 0f, 0f));
        s.Host.RunSeconds(0.5f, 0.02f);
        Assert.Equal(HudScreen.UiLayer, coin.coinAnimation.gameObject.layer);
        // If both layers were the same number, the later check that the level's layer is restored
        // would prove nothing.
        Assert.NotEqual(levelLayer, HudScreen.UiLayer);

        s.Host.RunSeconds(3f, 0.02f); // the flight into the counter
        Assert.Empty(counter.list_CollectCoins);
        // The coin is pooled, not destroyed: alive but inactive, in the idle list and again a
        // child of its layer.
        Assert.True(coin.IsAlive);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Contains(coin, layer.List_ObjectArray[0]);
        Assert.Same(layer.transform, coin.transform.parent);
        Assert.Equal(levelLayer, coin.coinAnimation.gameObject.layer);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), coin.transform.localScale);

        // the next coin the layer places is this one, ready to be picked up again
        ParalaxItemCoin again;
        // The pool holds other idle coins as well, so one draw may bring a different one; the loop
        // ends because this coin is known to be in the list.
        do { layer.GenerateItem(); again = (ParalaxItemCoin)layer.list_ParalaxItem[^1]; } while (!ReferenceEquals(again, coin));
        Assert.True(coin.gameObject.activeSelf);
        Assert.False(coin.isGet);
    }

    [Fact]
    public void WithoutACounterACollectedCoinGoesBackToItsPoolReadyForTheNextUse()
    {
        // No counter is created here, so nobody takes the coin over and it is already idle when
        // the short run ends.
        using var s = new ParallaxScene();
        var (layer, coin) = CoinInView();
        Walker(ParalaxItemCoin.CharacterTag, coin.transform.position - new Vector3(0.3f, 0f, 0f));
        s.Host.RunSeconds(0.5f, 0.02f);

        Assert.True(coin.isGet);
        Assert.Empty(layer.list_ParalaxItem);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Contains(coin, layer.List_ObjectArray[0]);

        // the idle list hands out first in, first out: draw until this coin comes back
        ParalaxItemCoin again;
        do { layer.GenerateItem(); again = (ParalaxItemCoin)layer.list_ParalaxItem[^1]; } while (!ReferenceEquals(again, coin));
        // Pickup sets isGet and switches the collider off; reuse has to undo both, or the coin
        // could not be collected a second time.
        Assert.False(coin.isGet);
        Assert.True(coin.selfTriggerCollider!.enabled);
    }
}
