using HopLab.Popups;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level05;

public class Level05DesktopTests
{
    /// <summary>Escape mid-descent pauses the level (the frog hangs still under the pause); closing the game then keeps the depth reached as the record.</summary>
    [Fact]
    public void TheBackKeyPausesTheDescentAndClosingTheGameKeepsTheDepthAsTheRecord()
    {
        using var s = new Level05Scene(storedRecord: 1f);
        s.Start();
        s.ClearWalls();
        s.Press(1);
        s.Lift();
        s.RunSeconds(6f);
        var frog = s.Frog;
        Assert.True(frog.isStartFall);

        s.Sim.Tap(KeyCode.Escape);
        s.Step();
        var pause = PopUp_MainContainer.instance!.popup_Pause!;
        Assert.True(pause.IsOpen);
        s.RunSeconds(1f);
        var hanging = frog.transform.position;
        s.RunSeconds(1f);
        Assert.Equal(hanging, frog.transform.position);
        Assert.True(frog.isStartFall); // the descent goes on where it was after the pause

        float distance = HopLab.App.GameApp.Stats.distance;
        Assert.True(distance > 1f, $"went down {distance}");
        Application.Quit();
        Assert.Equal(distance, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_05_Fly), 2);
    }
}
