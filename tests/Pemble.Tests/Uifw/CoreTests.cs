/*
 * Exercises the framework's core on a TestStage: how managers are made, found and cleared, how
 * settings go back to their defaults with a new stage, how a scene component loads its scene, and
 * how the log reaches its file. Managers and settings are static, so each test builds its own
 * stage and Dispose ends it. Much of the work happens in the frame after a call, which is why
 * stage.Step() stands between an act and its check.
 */
using Pemble.Uifw;

namespace Pemble.Tests.Uifw;

public sealed class CoreTests : IDisposable
{
    private readonly TestStage stage = new();

    private Node Root => stage.Stage.Root;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_manager_is_made_once_when_asked_for_and_outlives_a_scene_unless_bound_to_it()
    {
        Assert.Null(Lasting.TryGet());
        var (lasting, bound) = (Lasting.Instance, Bound.Instance);

        stage.Stage.ClearScene();

        Assert.Same(lasting, Lasting.Instance);
        // Asking through GetInstance makes nothing: the log below gains its second Bound line only
        // from the Bound.Instance after it.
        Assert.False(Bound.GetInstance(out _));
        Assert.NotSame(bound, Bound.Instance);
        Assert.Equal(["Create Instance:Lasting", "Create Instance:Bound", "Create Instance:Bound"], stage.Log.Select(line => line.Text));
    }

    [Fact]
    public void The_newest_manager_wins_and_destroying_any_clears_it_for_a_new_search()
    {
        var managers = Enumerable.Range(0, 3).Select(_ => Root.Add(new Node()).Attach(new Lasting())).ToList();
        // The second and the third manager each find one before them and log the complaint; the
        // first does not, hence two.
        Assert.Equal(2, stage.Log.Count(line => line.Text.EndsWith("Lasting Instance only can create once!")));
        Assert.Same(managers[2], Lasting.TryGet());

        managers[2].Destroy();
        stage.Step();
        Assert.Null(Lasting.TryGet());
        Assert.Same(managers[0], Lasting.Instance);

        // By now managers[0] is the current one, yet resetting another still clears the shared
        // instance.
        managers[1].SingletonReset();
        stage.Step();
        Assert.False(Lasting.IsCreated);
        Assert.Same(managers[0], Lasting.Instance);
        // No creation was logged, so both later reads of Instance found a living manager by
        // searching.
        Assert.DoesNotContain(stage.Log, line => line.Text == "Create Instance:Lasting");
    }

    [Fact]
    public void Tunables_and_managers_belong_to_their_stage()
    {
        (Const.RIGHT_SCORE, Logger.Level) = (0.9f, Logger.LogLevel.ERROR);
        _ = Lasting.Instance;

        using var next = new TestStage();

        Assert.Equal((0.4f, Logger.LogLevel.LOG, false), (Const.RIGHT_SCORE, Logger.Level, Lasting.IsCreated));
    }

    [Fact]
    public void A_scene_with_a_name_replaces_the_stage_and_then_lifts_the_mask()
    {
        Resources.Add("Scene/Garden", () => new Node { Name = "Garden" });
        var app = Root.Add(new Node { Persistent = true });
        var leftover = Root.Add(new Node());
        UIManager.Instance.Masked = true;

        var left = app.Attach(new GardenScene());
        // Destroyed before any frame has run, this one must never reach PreLoad nor lift the mask
        // for a scene.
        left.Destroy();
        var scene = app.Attach(new GardenScene());
        stage.RunUntil(() => !UIManager.Instance.Masked, 0.2);

        Assert.Same(scene, GardenScene.Current);
        Assert.Equal((0, 1), (left.PreLoads, scene.PreLoads));
        Assert.False(leftover.IsAlive);
        var garden = Assert.Single(Root.Children, node => node.Name == "Garden");

        UIManager.Instance.Masked = true;
        // UnnamedScene inherits from GardenScene but carries no NeedLoadScene itself, so the
        // garden stays and only the mask is lifted.
        app.Attach(new UnnamedScene());
        stage.Step(2);
        Assert.Equal((true, false), (garden.IsAlive, UIManager.Instance.Masked));
    }

    [Fact]
    public void The_log_file_holds_this_run_above_the_threshold_and_survives_a_failed_write()
    {
        using var folder = new TempFolder();
        var file = folder.Write("outLog.txt", "an earlier run\n");
        Root.Attach(new OutLog(folder.Root) { Mask = line => line.Replace("secret", "***") });
        Logger.Level = Logger.LogLevel.WARNNING;

        "dropped".Print();
        "{0} secret".ToLogFormat(1.5).PrintWarnning();
        stage.Step();
        Assert.Equal(["1.5 ***", ""], File.ReadAllLines(file));

        // With its folder gone the next write fails; the line has to be kept and written once the
        // folder is back.
        Directory.Delete(folder.Root, recursive: true);
        "{0} as it stands".ToLogFormat().PrintError();
        stage.Step();
        Directory.CreateDirectory(folder.Root);
        stage.Step();
        Assert.Equal(["{0} as it stands", ""], File.ReadAllLines(file));
    }

    private sealed class Lasting : XSingleton<Lasting>;

    private sealed class Bound : XSingleton<Bound>
    {
        /// <summary>
        /// Gives up the lasting default, so ClearScene destroys this manager.
        /// </summary>
        public Bound() => NotDestroy = false;
    }

    [NeedLoadScene("Garden")]
    private class GardenScene : AppScene<GardenScene>
    {
        public int PreLoads { get; private set; }

        protected override void PreLoad() => PreLoads++;
    }

    private sealed class UnnamedScene : GardenScene;
}
