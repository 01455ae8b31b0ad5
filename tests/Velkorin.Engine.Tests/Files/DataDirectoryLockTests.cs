/*
 * Checks that one holder at a time can lock a data directory, even within one process, and that
 * disposing the lock frees it for the next.
 */
using Velkorin.Engine.Files;

namespace Velkorin.Engine.Tests.Files;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velkorin-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASecondHolder_IsRefused_UntilTheFirstLetsGo()
    {
        using (DataDirectoryLock? first = DataDirectoryLock.TryAcquire(_dir, out bool held, out _))
        {
            Assert.NotNull(first);
            Assert.False(held);

            Assert.Null(DataDirectoryLock.TryAcquire(_dir, out bool secondHeld, out string? problem));
            // Null alone could also mean some other failure; the flag says that the lock is taken,
            // and the problem text is shown if it does not.
            Assert.True(secondHeld, problem);
        }

        using DataDirectoryLock? again = DataDirectoryLock.TryAcquire(_dir, out bool heldAgain, out _);
        Assert.NotNull(again);
        Assert.False(heldAgain);
    }
}
