using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;

namespace Pemble.Tests.Faults;

/// <summary>The short form of <c>./dev break</c>. Each class has a share, so that they run side by side.</summary>
public static class TrialTests
{
    private static void RunSeeds(string trial, int count)
    {
        for (var seed = 0; seed < count; seed++)
            Trial.Named(trial).Run(seed);
    }

    public sealed class Content
    {
        [Theory]
        [InlineData("documents", 20)]
        [InlineData("files", 20)]
        public void A_spoilt_course_plays_or_is_refused(string trial, int runs) => RunSeeds(trial, runs);

        [Fact]
        public void A_range_that_begins_far_before_the_book_is_not_walked_page_by_page()
        {
            const string module = "PicBookVocabModule_L0";
            using var walk = Walk.Of(module, document => Walk.RecordOf(document, module)["available_pages_range"] = new JsonArray("-5000"));

            Assert.InRange(walk.PlayToAnyEnd(Child.Good).Host.Payloads(E_DATA_TYPE.PageStart).Count(), 0, 50);
        }

        /// <summary>
        /// A teacher whose bytes changed since they were checked is fetched again at once. One that the disk spoilt under the
        /// same length and time, which its record still vouches for, fails one start.
        /// </summary>
        [Theory]
        [InlineData(false, "0")]
        [InlineData(true, "-4")]
        public void A_teacher_who_is_spoilt_in_the_cache_is_fetched_again(bool underItsRecord, string exitCode)
        {
            using var walk = Walk.Of("StartClassModule");
            walk.PlayUntil(Child.Good, () => walk.Host.Heard("DoneLoad")).Close();
            foreach (var file in Directory.GetFiles(walk.Host.CacheFolder, "*skins*.glb"))
            {
                var (bytes, written) = (File.ReadAllBytes(file), File.GetLastWriteTimeUtc(file));
                File.WriteAllBytes(file, underItsRecord ? [.. new byte[100], .. bytes[100..]] : bytes[..100]);
                if (underItsRecord)
                    File.SetLastWriteTimeUtc(file, written);
            }

            Assert.Equal(exitCode, walk.PlayToAnyEnd(Child.Good).Host.ExitCode);
            walk.Close().Play(Child.Good);
        }
    }

    public sealed class Exits
    {
        [Fact]
        public void Closing_the_window_in_any_module_leaves_nothing() => RunSeeds("exits", Walk.ModuleNames.Count);
    }

    public sealed class Skips
    {
        [Fact]
        public void Skipping_any_module_leaves_nothing_in_the_next() => RunSeeds("skips", Walk.ModuleNames.Count);
    }

    public sealed class RealProgram
    {
        [Theory]
        [InlineData("rubbish", 1)]
        [InlineData("rubbish", 3)]
        [InlineData("rubbish", 6)]
        [InlineData("rubbish", 8)]
        [InlineData("servers", 10)]
        public void It_fails_with_its_code_and_one_line(string trial, int seed) => Trial.Named(trial).Run(seed);

        /// <summary>Started together, one plays and the other says in a window of its own that Pemble is already open.</summary>
        [Fact]
        public void A_second_player_on_one_data_folder_says_so_and_writes_nothing() => Trial.Named("twins").Run(0);

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void What_a_stranger_plants_or_a_closed_terminal_does_is_met_in_good_order(int seed) => Trial.Named("strangers").Run(seed);

        [Fact]
        public void Ended_while_a_picture_drips_in_it_leaves_at_once_with_its_code()
        {
            using var desk = new Desk();
            using var server = FaultyServer.OfCourses();
            string? victim = null;
            server.Behaviour = path => path.EndsWith(".png", StringComparison.Ordinal)
                && (Interlocked.CompareExchange(ref victim, path, null) ?? path) == path ? Misbehaviour.Drip : Misbehaviour.None;
            var player = desk.Play(server.AddressOf("sample"));
            player.WaitFor("the drip", () => Volatile.Read(ref victim) is not null);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(1));

            player.Close();

            // The transfer would hold it for the whole of its time limit, 10 s from the request that the clock starts at. Alone it
            // leaves in a third of a second, but a busy machine has taken 4.3 s to end it.
            Assert.InRange(clock.Elapsed.TotalSeconds, 1, 9);
            Assert.Contains("Exit Unity To Native:-6", player.Log, StringComparison.Ordinal);
        }
    }

    public sealed class Kills
    {
        [Fact]
        public void After_a_kill_in_the_middle_of_a_save_the_next_start_goes_on() => RunSeeds("kills", 1);
    }
}
