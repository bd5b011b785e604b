/*
 * Exercises the data folder's lock against a real temporary folder, one per test. A first Take
 * holds the lock, a second is refused until the first is disposed, and a lock path or folder that
 * cannot be used gives the Unavailable state with a problem text instead of an exception. Tests
 * that plant something at the lock path also check afterwards that it, or the file it links to,
 * was not altered.
 */
using Match.Testing;
using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// The data folder's lock within one process: the system refuses a second handle as it refuses another process (the
/// two-process tests in TwoProcess.Tests show the rest), and whatever stands at the lock file's path never blocks,
/// never throws and is never written.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and no lock carries over from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "b3-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(_folder);

    private string LockPath => Path.Combine(_folder, DataFolderLock.FileName);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left in the temp directory,
        // so cleanup does not fail a test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_lock_is_held_once_and_free_again_when_let_go()
    {
        using (DataFolderLock first = DataFolderLock.Take(_folder))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            Assert.Equal(LockPath, first.Path);
            using DataFolderLock second = DataFolderLock.Take(_folder);
            Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
            Assert.Null(second.Problem);
        }

        using DataFolderLock again = DataFolderLock.Take(_folder);
        Assert.Equal(DataFolderLockState.Held, again.State);
    }

    [Fact]
    public void Taking_and_being_refused_leave_a_lock_file_as_it_is()
    {
        File.WriteAllText(LockPath, "left by an earlier run");
        DateTime written = File.GetLastWriteTimeUtc(LockPath);

        using (DataFolderLock held = DataFolderLock.Take(_folder))
        using (DataFolderLock refused = DataFolderLock.Take(_folder))
            Assert.Equal((DataFolderLockState.Held, DataFolderLockState.HeldElsewhere), (held.State, refused.State));

        // Read only after both locks are disposed, so the check covers taking, being refused and
        // letting go.
        Assert.Equal("left by an earlier run", File.ReadAllText(LockPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(LockPath));
    }

    public static TheoryData<string> InTheLockPlace => new() { "folder", "named pipe", "link to a file elsewhere", "broken link" };

    [Theory]
    [MemberData(nameof(InTheLockPlace))]
    public void Something_else_at_the_lock_path_is_left_alone_and_the_lock_counts_as_unavailable(string what)
    {
        string elsewhere = Path.Combine(_folder, "elsewhere.txt");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(LockPath);
                break;
            case "named pipe":
                // Where no pipe can be made the case ends here and counts as passed, without
                // checking anything.
                if (!HostileFiles.MakeFifo(LockPath))
                    return; // no pipes here
                break;
            case "link to a file elsewhere":
                if (OperatingSystem.IsWindows())
                    return; // links need a privilege there
                File.WriteAllText(elsewhere, "someone's file");
                File.CreateSymbolicLink(LockPath, elsewhere);
                break;
            case "broken link":
                if (OperatingSystem.IsWindows())
                    return;
                // The target is never created. Opening a dangling link in a creating mode would
                // make the target file, which the last assertion rules out.
                File.CreateSymbolicLink(LockPath, elsewhere);
                break;
        }

        using DataFolderLock result = HostileFiles.Bounded(() => DataFolderLock.Take(_folder), "taking the lock");

        Assert.Equal(DataFolderLockState.Unavailable, result.State);
        Assert.Contains(LockPath, result.Problem, StringComparison.Ordinal);
        if (what == "link to a file elsewhere")
            Assert.Equal("someone's file", File.ReadAllText(elsewhere));
        if (what == "broken link")
            Assert.False(File.Exists(elsewhere));
    }

    [UnprivilegedUnixFact]
    public void A_folder_the_game_may_not_write_gives_no_lock_and_no_error()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Read and execute still let the folder be listed and entered; only creating a file in it
        // is denied.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using DataFolderLock result = DataFolderLock.Take(_folder);
            Assert.Equal(DataFolderLockState.Unavailable, result.State);
            Assert.False(string.IsNullOrEmpty(result.Problem));
        }
        finally
        {
            // Restored even when an assertion fails, because Dispose has to delete the folder and
            // entries cannot be removed from one without write permission.
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
