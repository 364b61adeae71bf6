using HopLab.App;
using HopLab.Tests.Kit.Support;
using Tevra.Ads.Core;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

/// <summary>The settings scene in a headless engine with the kit on a fake plug-in; taps are given in world units.</summary>
internal sealed class SettingPanel : IDisposable
{
    public const int StandInGameScene = 904;
    public const float Frame = 1f / 60f;

    public readonly KitHarness Kit;
    public int GameSceneBuilds;
    readonly int oldGameScene;

    public SettingPanel(int width = 1280, int height = 720, Action? beforeLoad = null)
    {
        Kit = new KitHarness(width, height);
        Kit.UseFake();
        Kit.Start();
        oldGameScene = KitHost.GameScene;
        // KitHost.GameScene is static, so the old value is kept for Dispose; leaving for the game
        // then only raises GameSceneBuilds.
        KitHost.GameScene = StandInGameScene;
        SceneManager.Register(StandInGameScene, "game stand-in", () => GameSceneBuilds++);
        SettingScene.Register(SceneTable.Settings);
        TevraTexts.Forget();
        beforeLoad?.Invoke();
        SceneManager.LoadSceneNow(SceneTable.Settings);
        Step();
    }

    public TevraSetting Root => TevraSetting._get!;
    public ViewMain Main => ViewMain._view!;
    public ViewParentControl Gate => Main.mc_parentControl!;
    public ViewLanguage Languages => Main.mc_language!;
    public ViewPolicyAndTerms Policy => Main.mc_policyAndTerms!;
    public List<string> OpenedUrls => Kit.Platform.OpenedUrls;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Kit.Host.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so any positive time steps at least one: 0.01 s gives 1 frame.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

    public Vector2 ToScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press and release at a world point, one frame apart.</summary>
    public void Tap(Vector3 world)
    {
        // Converted once, so the release lands on the pressed pixel even if the target moves
        // during the frame between.
        var s = ToScreen(world);
        Kit.Input.Press(s.X, s.Y);
        Step();
        Kit.Input.Release(s.X, s.Y);
        Step();
    }

    public void Tap(Component c) => Tap(c.transform.position);

    public void Press(Vector3 world)
    {
        var s = ToScreen(world);
        Kit.Input.Press(s.X, s.Y);
        Step();
    }

    public void MoveTo(Vector3 world)
    {
        var s = ToScreen(world);
        Kit.Input.Move(s.X, s.Y);
    }

    public void Release()
    {
        Kit.Input.Release();
        Step();
    }

    /// <summary>
    /// Single throws unless exactly one button carries the result, so an ambiguous gate fails here.
    /// </summary>
    public ButtonParentControl RightAnswer => Gate.ml_butAnswer.Single(b => b._answer == Gate.m_result);
    public ButtonParentControl WrongAnswer => Gate.ml_butAnswer.First(b => b._answer != Gate.m_result);

    /// <summary>Passes the gate as a parent would and waits until the main view takes clicks.</summary>
    public void PassGate()
    {
        Seconds(0.5f);
        Tap(RightAnswer);
        Seconds(0.8f);
        Assert.True(Main._isActive);
    }

    /// <summary>
    /// Inactive buttons are searched too, and the parent check leaves out buttons of the same type
    /// outside the main view. First throws when none matches.
    /// </summary>
    public T ButtonOf<T>(EButtonType type) where T : Button
        => Object.FindObjectsOfType<T>(true).First(b => b._eButtonType == type && b.transform.IsChildOf(Main.transform));

    public void Dispose()
    {
        KitHost.GameScene = oldGameScene;
        Kit.Dispose();
    }
}
