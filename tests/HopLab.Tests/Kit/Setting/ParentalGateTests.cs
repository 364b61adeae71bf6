using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class ParentalGateTests
{
    [Fact]
    public void ThreeTimesThreeShowsNineOnOneButtonAndThreeOtherDifferentNumbers()
    {
        using var panel = new SettingPanel();
        for (int round = 0; round < 50; round++)
        {
            panel.Gate.SetQuestion(3, 3);
            var answers = panel.Gate.ml_butAnswer.Select(b => b._answer).ToList();
            Assert.Equal(4, answers.Count);
            Assert.Single(answers, 9);
            Assert.Equal(4, answers.Distinct().Count());
            Assert.All(answers, a => Assert.InRange(a, 0, 99));
            Assert.All(panel.Gate.ml_butAnswer, b => Assert.Equal(b._answer.ToString(), b.m_text!.text));
            Assert.Equal("3", panel.Gate.m_textChar_A!.text);
            Assert.Equal("?", panel.Gate.m_textResult!.text);
        }
    }

    [Fact]
    public void TheProductLandsOnEveryButtonSometimes()
    {
        using var panel = new SettingPanel();
        var places = new HashSet<int>();
        for (int round = 0; round < 200; round++)
        {
            panel.Gate.RND();
            int a = int.Parse(panel.Gate.m_textChar_A!.text), b = int.Parse(panel.Gate.m_textChar_B!.text);
            Assert.InRange(a, 1, 9);
            Assert.InRange(b, 1, 9);
            Assert.Equal(a * b, panel.Gate.m_result);
            places.Add(panel.Gate.ml_butAnswer.FindIndex(x => x._answer == a * b));
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, places.OrderBy(i => i));
    }

    [Fact]
    public void AWrongAnswerBringsANewQuestionAndKeepsThePanelShut()
    {
        using var panel = new SettingPanel();
        panel.Seconds(0.5f);
        var before = (panel.Gate.m_textChar_A!.text, panel.Gate.m_textChar_B!.text, string.Join(",", panel.Gate.ml_butAnswer.Select(b => b._answer)));
        bool changed = false;
        for (int i = 0; i < 2 && !changed; i++)
        {
            panel.Tap(panel.WrongAnswer);
            panel.Seconds(0.4f);
            var after = (panel.Gate.m_textChar_A.text, panel.Gate.m_textChar_B!.text, string.Join(",", panel.Gate.ml_butAnswer.Select(b => b._answer)));
            changed = after != before; // a new draw may by chance repeat the factors, never all four answers and factors twice running
            before = after;
        }
        Assert.True(changed);
        Assert.Equal("?", panel.Gate.m_textResult!.text);
        Assert.True(panel.Gate.gameObject.activeSelf);
        Assert.False(panel.Main._isActive);
        Assert.False(panel.Root._isGatePassed);
    }

    [Fact]
    public void TheRightAnswerWhileTheGateStillSlidesInUnlocksThePanel()
    {
        using var panel = new SettingPanel();
        Assert.True(panel.Gate._isSliding);
        panel.Tap(panel.RightAnswer); // the slide takes about 0.43 s; this is two frames in
        panel.Seconds(0.8f);
        Assert.False(panel.Gate.gameObject.activeSelf);
        Assert.True(panel.Main._isActive);
        Assert.True(panel.Root._isGatePassed);
    }

    [Fact]
    public void ExitTappedTwiceLeavesThePanelOnce()
    {
        using var panel = new SettingPanel();
        panel.Seconds(0.6f);
        var exit = panel.Gate.mh_objButExit!;
        Assert.True(exit.activeSelf);
        panel.Tap(exit.transform.position);
        panel.Tap(exit.transform.position);
        panel.Seconds(0.15f);
        panel.Tap(exit.transform.position);
        panel.Seconds(3f);
        Assert.Equal(1, panel.GameSceneBuilds);
        Assert.False(panel.Root != null && panel.Root._isGatePassed);
    }

    [Fact]
    public void ThreeMissesInARowLockTheAnswersForTenSecondsThenANewQuestionMayBeAnswered()
    {
        using var panel = new SettingPanel();
        panel.Seconds(0.5f);
        for (int i = 0; i < ViewParentControl.MissesBeforeLock; i++)
        {
            panel.Tap(panel.WrongAnswer);
            panel.Seconds(0.4f);
        }
        Assert.True(ViewParentControl._isLocked);
        Assert.True(panel.Gate.m_textLock!.gameObject.activeSelf);
        Assert.Contains("10", panel.Gate.m_textLock.text);

        // while locked even the right answer does nothing
        panel.Tap(panel.RightAnswer);
        panel.Seconds(1f);
        Assert.True(panel.Gate.gameObject.activeSelf);
        Assert.False(panel.Root._isGatePassed);
        Assert.Contains("9", panel.Gate.m_textLock.text);

        panel.Seconds(8f);
        Assert.True(ViewParentControl._isLocked);
        var lockedQuestion = (panel.Gate.m_result, string.Join(",", panel.Gate.ml_butAnswer.Select(b => b._answer)));
        panel.Seconds(1f);
        Assert.False(ViewParentControl._isLocked);
        Assert.False(panel.Gate.m_textLock.gameObject.activeSelf);
        Assert.NotEqual(lockedQuestion, (panel.Gate.m_result, string.Join(",", panel.Gate.ml_butAnswer.Select(b => b._answer))));

        panel.Tap(panel.RightAnswer);
        panel.Seconds(0.8f);
        Assert.True(panel.Main._isActive);
        Assert.Equal(0, ViewParentControl._missesInRow);
    }

    [Fact]
    public void TwoMissesThenARightAnswerDoNotLock()
    {
        using var panel = new SettingPanel();
        panel.Seconds(0.5f);
        panel.Tap(panel.WrongAnswer);
        panel.Seconds(0.4f);
        panel.Tap(panel.WrongAnswer);
        panel.Seconds(0.4f);
        Assert.False(ViewParentControl._isLocked);
        panel.Tap(panel.RightAnswer);
        panel.Seconds(0.8f);
        Assert.True(panel.Main._isActive);
        Assert.Equal(0, ViewParentControl._missesInRow);
    }

    [Fact]
    public void LinksStayShutUntilTheGateIsPassed()
    {
        using var panel = new SettingPanel();
        Assert.False(TevraSetting.OpenLink("https://site.example/hoplab"));
        TevraSetting.MoreGames();
        Assert.Empty(panel.OpenedUrls);
        panel.PassGate();
        Assert.True(TevraSetting.OpenLink("https://site.example/hoplab"));
        Assert.Equal(new[] { "https://site.example/hoplab" }, panel.OpenedUrls);
    }
}
