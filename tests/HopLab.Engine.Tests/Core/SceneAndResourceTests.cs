/*
 * Checks scene switching, resource lookup and the bounds of the random functions, each inside its
 * own EngineHost. Scenes and resources are registered as delegates, so the tests see when
 * something is built through captured variables and counters.
 */
namespace HopLab.Engine.Tests.Core;

public class SceneAndResourceTests
{
    [Fact]
    public void LoadingASceneKeepsOnlyPersistentObjects()
    {
        using var host = new EngineHost();
        GameObject? kept = null, dropped = null, built = null;
        SceneManager.Register(900, "first", () => { kept = new GameObject("kit"); Object.DontDestroyOnLoad(kept); dropped = new GameObject("menu"); });
        SceneManager.Register(901, "second", () => built = new GameObject("level"));
        // Runs the first scene's builder at once, so kept and dropped are set before the next load
        // is requested.
        SceneManager.LoadSceneNow(900);
        SceneManager.LoadScene(901);
        Assert.True(dropped!); // loads at the end of the frame
        host.Step(0.01f);
        Assert.True(kept!);
        Assert.False(dropped!);
        Assert.True(built!);
        Assert.Equal(901, SceneManager.ActiveSceneIndex);
        SceneManager.LoadScene(12345); // unknown: logged, ignored
        host.Step(0.01f);
        Assert.True(built!);
    }

    [Fact]
    public void ResourcesRegisteredFactoriesProvidersAndMisses()
    {
        using var host = new EngineHost();
        int made = 0;
        Resources.Register("test/text", () => { made++; return new TextAsset("text", "hi"); });
        Resources.RegisterProvider("test/gen/", p => new TextAsset(p, p.ToUpperInvariant()));
        Assert.Equal("hi", Resources.Load<TextAsset>("test/text")!.text);
        Assert.Same(Resources.Load<TextAsset>("test/text"), Resources.Load<TextAsset>("test/text"));
        // Four loads so far have run the factory once: its result is cached and shared.
        Assert.Equal(1, made);
        // The provider receives the full path, prefix included, and not just the "a" after it.
        Assert.Equal("TEST/GEN/A", Resources.Load<TextAsset>("test/gen/a")!.text);
        Assert.Null(Resources.Load<TextAsset>("test/missing"));
        Assert.Null(Resources.Load<AudioClip>("test/text")); // wrong type
    }

    [Fact]
    public void RandomRangesFollowTheGamesRules()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 7 });
        bool sawTop = false;
        for (int i = 0; i < 20000; i++)
        {
            int n = Random.Range(0, 3);
            // For integers the upper bound is excluded: Range(0, 3) gives 0, 1 or 2. The float
            // form may return its upper bound.
            Assert.InRange(n, 0, 2);
            float f = Random.Range(0f, 1f);
            Assert.InRange(f, 0f, 1f);
        }
        // Stops at the first exact 1; the cap only keeps a failing run finite.
        for (int i = 0; i < 40_000_000 && !sawTop; i++) sawTop = Random.value == 1f;
        Assert.True(sawTop); // the upper end is reachable
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, Random.Range(5, 5));
    }
}
