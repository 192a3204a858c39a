/*
 * Checks how preferences reach the disk: in the background while a stage steps, and at the latest
 * when it is disposed. Tests change values through the static Preferences, which work on the store
 * given to the open stage. They then read the file through a new PreferenceStore, so that what
 * they see comes from disk and not from memory. Blocked, stalled and unreadable files cover the
 * ways this can go wrong.
 */
namespace Pemble.Engine.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.PathOf("preferences.json");

    [Fact]
    public void Changes_are_on_disk_within_a_frame_and_at_the_end()
    {
        using (var stage = Open())
        {
            Preferences.SetInt("stars", 3);
            Preferences.SetString("gone", "soon");
            stage.Step();
            // The save happens off the frame, so the test polls for it instead of expecting it
            // right after the step.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(FilePath) && Stored() == 3, TimeSpan.FromSeconds(30)));

            // No step follows these three changes, so only the end of the stage can write them.
            Preferences.SetString("name", "小美 \"Mei\"");
            Preferences.SetFloat("volume", 0.3f);
            Preferences.DeleteKey("gone");
        }

        using var restarted = Open();
        Assert.Equal(("小美 \"Mei\"", 0.3f), (Preferences.GetString("name"), Preferences.GetFloat("volume")));
        Assert.False(Preferences.HasKey("gone"));
        // A value of another type counts as missing: "name" holds text and "stars" a number, so
        // both calls return the default.
        Assert.Equal((7, "none"), (Preferences.GetInt("name", 7), Preferences.GetString("stars", "none")));
    }

    [Fact]
    public void A_save_replaces_the_file_and_never_writes_into_it()
    {
        File.WriteAllText(FilePath, """{"stars":1}""");
        // Held open across the save, this reader still gets the old text, which it would not if
        // the save wrote into the same file.
        using var before = new StreamReader(FilePath);
        var store = new PreferenceStore(FilePath);
        using var stage = new TestStage(new() { Preferences = store });

        Preferences.SetInt("stars", 2);
        store.Flush();

        Assert.Equal("""{"stars":1}""", before.ReadToEnd());
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("stars"));
    }

    [Fact]
    public void A_save_that_fails_is_told_once_keeps_the_old_file_and_is_made_up_for_at_the_end()
    {
        File.WriteAllText(FilePath, """{"stars":1}""");
        // A directory under the temporary file's name makes each save fail before it can touch the
        // real file.
        var obstacle = Directory.CreateDirectory(FilePath + ".tmp");
        List<string> reasons = [];
        using (var stage = new TestStage(new() { Preferences = new PreferenceStore(FilePath) { SaveFailed = reasons.Add } }))
        {
            // The write fails on a thread of its own, which a busy machine may not run for a while, and the frame after that
            // tells of it.
            Preferences.SetInt("stars", 2);
            stage.Step(10);
            stage.StepUntil(() => reasons.Count > 0);
            stage.Step(10);
            Assert.Equal((1, 1), (reasons.Count, Stored()));
            // Removed while the stage is still open, so that the save at its end succeeds and
            // stores the 2.
            obstacle.Delete();
        }

        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("stars"));
    }

    [Fact]
    public void A_disk_that_stalls_holds_no_frame_and_has_the_last_value_when_the_stage_ends()
    {
        using var stall = new ManualResetEventSlim();
        List<int> written = [];
        var store = new PreferenceStore(FilePath)
        {
            Disk = (path, bytes) =>
            {
                // Holds the first write until all five frames have passed; the time limit keeps a
                // failing test from hanging.
                stall.Wait(TimeSpan.FromSeconds(30));
                Thread.Sleep(50);
                lock (written)
                    written.Add(System.Text.Json.Nodes.JsonNode.Parse(bytes)!["stars"]!.GetValue<int>());
                BackgroundFile.Replace(path, bytes);
            },
        };
        using (var stage = new TestStage(new() { Preferences = store }))
        {
            for (var stars = 1; stars <= 5; stars++)
            {
                Preferences.SetInt("stars", stars);
                Preferences.Save();
                stage.Step();
            }

            Assert.False(File.Exists(FilePath));
            // Must come before the stage is disposed, which waits for the last value to be
            // written.
            stall.Set();
        }

        Assert.Equal(5, Stored());
        // One write may have begun with an earlier value, and the rest collapse into a single
        // write of 5. The lock is needed because Disk adds to the list from another thread.
        lock (written)
            Assert.True(written is [_, 5] or [5], string.Join(", ", written));
    }

    [Fact]
    public void Every_unreadable_file_is_set_aside()
    {
        // Broken off, not an object, and with a key given twice.
        string[] contents = ["{\"stars\":", "[1]", """{"a":1,"a":2}"""];
        foreach (var content in contents)
        {
            File.WriteAllText(FilePath, content);
            using var stage = Open();
            Preferences.SetInt("stars", 1);
            Assert.Contains(FilePath, Assert.Single(stage.Errors));
        }

        // Sorted by name, the copies must come in the order in which they were set aside, each
        // with its content unchanged.
        Assert.Equal(contents, Directory.GetFiles(folder.Root, "*unreadable*").Order().Select(File.ReadAllText));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("stars"));
    }

    public void Dispose() => folder.Dispose();

    private int Stored() => new PreferenceStore(FilePath).GetInt("stars");

    private TestStage Open() => new(new() { Preferences = new PreferenceStore(FilePath) });
}
