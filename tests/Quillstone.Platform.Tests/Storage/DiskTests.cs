/*
 * Checks that Disk reports failures in a form that callers can recognise, and that its writes
 * reach the disk in an order that survives a crash. The host's Fails hook sees each file operation
 * with its path and decides whether it fails, so it serves both as a recorder and as a source of
 * faults.
 */
namespace Quillstone.Platform.Tests;

public class DiskTests
{
    [Fact]
    public void A_file_too_large_for_memory_is_a_disk_failure_and_not_a_crash()
    {
        using var folder = new ScratchFolder();
        var path = Path.Combine(folder.Path, "huge");
        // 3 GiB is more than a single byte array can hold.
        using (var file = File.Create(path))
            file.SetLength(3L << 30);

        var failure = Assert.ThrowsAny<Exception>(() => Disk.ReadBytes(path));

        Assert.True(Disk.IsFailure(failure), failure.GetType().Name);
    }

    [FreshFact]
    public void A_replaced_or_installed_file_is_committed_and_then_so_is_the_rename_in_its_folder()
    {
        using var host = new SimulatedHost();
        using var folder = new ScratchFolder();
        List<string> done = [];
        // Returning false lets each operation go ahead, so this hook only records.
        host.Files.Fails = (operation, path) =>
        {
            done.Add($"{operation} {Path.GetFileName(path)}");
            return false;
        };
        var (save, download) = (Path.Combine(folder.Path, "save"), Path.Combine(folder.Path, "download"));
        File.WriteAllText(download, "whole");

        Disk.Replace(save, "new");
        Disk.Install(download, Path.Combine(folder.Path, "bundles", "installed"));

        var scratch = Path.GetFileName(folder.Path);
        // The content must be committed before the move, or a crash could leave the final name on
        // incomplete data. The folder is committed after it, since that is what makes the new name
        // last.
        Assert.Equal(
            [
                "Create save.new", "Write save.new", "Commit save.new", "Move save", $"CommitFolder {scratch}",
                "Create download", "Commit download", "CreateFolder bundles", "Move installed", "CommitFolder bundles",
            ],
            done);
        Assert.Equal("new", File.ReadAllText(save));

        // After the rename the file holds the new content, and a caller told of a failure would take it for the old.
        host.Files.Fails = (operation, _) => operation == FileOperation.CommitFolder;
        Disk.Replace(save, "newer");
        Assert.Equal("newer", File.ReadAllText(save));
    }

    [Fact]
    public void A_folder_is_committed_where_the_system_allows_it_and_a_missing_one_is_no_error()
    {
        using var folder = new ScratchFolder();
        var files = new FileSystem();

        // Neither call may throw; that is the whole check.
        files.CommitFolder(folder.Path);
        files.CommitFolder(Path.Combine(folder.Path, "missing"));
    }
}
