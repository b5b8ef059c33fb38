/*
 * Checks that a folder already held cannot be taken again, even by the same process, and that
 * taking it replaces the lock file's content with the process id.
 */
namespace Engine.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("folder-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_lock_file_names_the_process_that_holds_it_and_a_second_take_is_refused()
    {
        // An older, longer content must not survive under the new one.
        File.WriteAllText(Path.Combine(_dir, DataFolderLock.FileName), "123456789012345\nleft over\n");
        using (var held = DataFolderLock.TryTake(_dir))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryTake(_dir));
        }
        // Read once the hold has ended: the file outlives it, id included.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(_dir, DataFolderLock.FileName)));
    }
}
