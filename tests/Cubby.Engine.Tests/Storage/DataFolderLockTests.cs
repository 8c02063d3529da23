/*
 * Checks that one data folder has one lock holder at a time, and that a folder which cannot be
 * created is reported as a different failure. Each test works below a temporary folder that
 * Dispose removes.
 */
using Cubby.Engine.Storage;

namespace Cubby.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        // The folder does not exist yet, so Acquire has to create it.
        var folder = Path.Combine(_data.Path, "cubby");
        using (DataFolderLock.Acquire(folder, TimeSpan.Zero))
        {
            // The second request gives up after 150 ms, while the first holder is still inside its
            // using block.
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder, TimeSpan.FromMilliseconds(150)));
            Assert.Equal(
                $"the data folder {folder} is in use by another copy of Cubby (close it, or start with --data-dir DIR)",
                refused.Message);

            using (DataFolderLock.Acquire(Path.Combine(_data.Path, "other"), TimeSpan.Zero))
            {
                // Another folder has its own lock.
            }
        }

        using var again = DataFolderLock.Acquire(folder, TimeSpan.Zero);
        Assert.Equal(folder, again.DataDirectory);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_not_reported_as_in_use()
    {
        var notAFolder = _data.File("plain-file");
        File.WriteAllText(notAFolder, "");

        // Assert.Throws accepts only the exact type, so a derived in-use error would fail here.
        var error = Assert.Throws<IOException>(() => DataFolderLock.Acquire(notAFolder, TimeSpan.FromSeconds(5)));

        Assert.IsNotType<DataFolderInUseException>(error);
        Assert.Contains(notAFolder, error.Message);
    }
}
