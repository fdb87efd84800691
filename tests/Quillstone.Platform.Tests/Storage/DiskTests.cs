namespace Quillstone.Platform.Tests;

public class DiskTests
{
    [Fact]
    public void A_file_too_large_for_memory_is_a_disk_failure_and_not_a_crash()
    {
        using var folder = new ScratchFolder();
        var path = Path.Combine(folder.Path, "huge");
        using (var file = File.Create(path))
            file.SetLength(3L << 30);

        var failure = Assert.ThrowsAny<Exception>(() => Disk.ReadBytes(path));

        Assert.True(Disk.IsFailure(failure), failure.GetType().Name);
    }
}
