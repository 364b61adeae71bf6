namespace HopLab.Engine.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hoplab-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheSecondHolderIsRefusedAndToldWhoHoldsItUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.TryAcquire(dir, out int holder);
        Assert.NotNull(first);
        Assert.Equal(0, holder);

        // a lock is per open file, so a second open in this process stands for a second copy of the game
        Assert.Null(DataFolderLock.TryAcquire(dir, out holder));
        Assert.Equal(Environment.ProcessId, holder);

        first!.Dispose();
        using var second = DataFolderLock.TryAcquire(dir, out holder);
        Assert.NotNull(second);
        Assert.Equal(0, holder);
    }
}
