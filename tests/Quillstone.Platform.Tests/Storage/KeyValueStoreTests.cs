/*
 * Checks that KeyValueStore keeps its data through kills, refused reads and writes, and damaged
 * files. Values are set in memory and saved to preferences.json when the host steps or the engine
 * pauses. The tests make file operations fail through the host's Files, then look at the file or
 * read the store again.
 */
namespace Quillstone.Platform.Tests;

public class KeyValueStoreTests
{
    [Fact]
    public void A_kill_at_any_point_of_a_save_leaves_the_old_state_or_the_new()
    {
        List<string> found = [];
        for (var survived = 0; survived <= 4; survived++)
        {
            using var folder = new ScratchFolder();
            var path = folder.Path;
            Fresh.Run(() =>
            {
                using var host = new SimulatedHost(path);
                KeyValueStore.SetString("name", "旧");
                host.Step();
                // Set after the first save has gone through, so the count applies to the second
                // alone.
                host.Files.FailAfter(survived);
                KeyValueStore.SetString("name", "新");
                host.Step();
            });
            // A second fresh run on the same folder must read the disk, as a restarted program
            // would.
            Fresh.Run(() =>
            {
                using var host = new SimulatedHost(path);
                found.Add(KeyValueStore.GetString("name"));
            });
        }
        // With 0 to 3 operations let through, the old value stands. The fourth brings the new one,
        // even though whatever follows it fails.
        Assert.Equal(["旧", "旧", "旧", "旧", "新"], found);
    }

    [FreshFact]
    public void A_file_that_cannot_be_opened_for_a_while_loses_nothing()
    {
        using var host = new SimulatedHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "preferences.json"), """{"id":"old"}""");
        // Only reads fail, so a store that saved without having read would overwrite the old file.
        host.Files.Fails = (operation, _) => operation == FileOperation.Read;

        KeyValueStore.SetString("id", "new");
        KeyValueStore.SetInt("level", 2);
        host.Step();
        host.Files.Fails = null;

        // Once readable, the file's own "id" wins over the one set meanwhile, and "level", which
        // the file lacks, is kept.
        Assert.Equal(("old", 2), (KeyValueStore.GetString("id"), KeyValueStore.GetInt("level")));
    }

    [FreshFact]
    public void A_save_that_the_disk_refused_is_tried_again_without_a_further_change_and_at_a_pause()
    {
        using var host = new SimulatedHost();
        var path = Path.Combine(host.DataFolder, "preferences.json");
        host.Files.Fails = (_, _) => true;
        KeyValueStore.SetString("id", "first");
        host.Step();
        host.Files.Fails = null;
        // Nothing is set again here, so the store must retry by itself within the second.
        host.Run(1);
        Assert.Contains("first", File.ReadAllText(path));

        // Ten minutes of a refusing disk are tried less and less often, and a pause does not wait for the next try.
        host.Files.Fails = (_, _) => true;
        KeyValueStore.SetString("id", "second");
        host.Run(600);
        host.Files.Fails = null;
        Engine.SetPaused(true);
        // No step comes between the pause and this read, so SetPaused must save before it returns.
        Assert.Contains("second", File.ReadAllText(path));
        // Trying every second would log about 600 errors in the ten minutes; the upper bound
        // proves the growing gaps.
        Assert.InRange(host.Errors.Count, 2, 80);
    }

    [FreshFact]
    public void An_unreadable_file_is_kept_aside()
    {
        using var host = new SimulatedHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "preferences.json"), "{\"a\":");

        KeyValueStore.SetInt("b", 2);
        host.Step();

        // The damaged text is kept unchanged under another name, so the save of "b" can't destroy
        // it.
        Assert.Equal("{\"a\":", File.ReadAllText(Path.Combine(host.DataFolder, "preferences.json.unreadable")));
        Assert.Single(host.Errors);
    }
}
