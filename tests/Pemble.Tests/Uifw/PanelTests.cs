/*
 * Drives UIManager through opening, reopening, closing, animating and pooling of panels. The
 * constructor registers a factory for each panel under its "UI/" name, and the manager builds
 * panels from these when a test opens them by type. The panels at the end of the class record what
 * is done to them, as event names or as counts of taps and updates, and the tests compare those
 * records. Taps go through the stage, so they also show which panel lies on top and whether it
 * takes input.
 */
using Pemble.Uifw;

namespace Pemble.Tests.Uifw;

public sealed class PanelTests : IDisposable
{
    private readonly TestStage stage = new();

    public PanelTests()
    {
        // Unlisted is left out on purpose: the test of a missing resource needs a panel without an
        // entry.
        Resources.Add("UI/Menu", () => new Menu());
        Resources.Add("UI/Notice", () => new Notice());
        Resources.Add("UI/Dialog", () => new Dialog());
    }

    private static UIManager Ui => UIManager.Instance;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("Nomarl", "Nomarl", true)]
    [InlineData("Nomarl", "Notify", false)]
    [InlineData("Nomarl", "NONE", false)]
    [InlineData("AutoScaleNotify", "AutoScale", true)]
    public void Opening_again_only_brings_a_panel_to_the_front_of_its_canvas(string first, string second, bool isOnTop)
    {
        var menu = Ui.OpenUIPanel<Menu>(Enum.Parse<RenderType>(first))!;
        Ui.OpenUIPanel<Notice>(Enum.Parse<RenderType>(second));

        // The menu is open already, so it stays on its first canvas. Beside a notice on that same
        // canvas it comes to the front and gets the tap; under a notice on Notify it stays
        // covered, and no "tap" is recorded.
        Assert.Same(menu, Ui.OpenNoticeUI<Menu>());
        stage.Tap(menu);
        Ui.CloseAll();
        // CloseAll has closed the menu already, and this second call must not add another "close".
        menu.Close();

        Assert.Equal(isOnTop ? ["create", "open", "tap", "close"] : ["create", "open", "close"], menu.Events);
        Assert.False(UIManager.TryGetUIPanel<Notice>(out _));
        stage.Step(2);
        // The four canvases, the mask between scenes and the view between a course's start and its loading: a panel's own has gone.
        Assert.Equal(6, stage.Stage.Root.Below<Canvas>().Count());
    }

    [Fact]
    public void An_update_may_open_and_close_panels()
    {
        var menu = Ui.OpenUIPanel<Menu>()!;
        var notice = Ui.OpenUIPanel<Notice>()!;
        // The menu, opened first, is updated first and closes the notice in that same frame, so
        // the notice's own turn must be skipped although the round has begun.
        notice.Updated = () => Assert.Fail("A closed panel was updated.");
        menu.Updated = () =>
        {
            notice.Close();
            Ui.OpenUIPanel<Dialog>();
        };

        stage.Step();

        Assert.NotNull(Ui.GetUI<Dialog>());
    }

    [Fact]
    public void A_later_open_finds_the_open_panel_and_a_missing_resource_is_only_logged()
    {
        var handed = new List<UIPanel>();
        var opening = Ui.OpenUIPanelAsync<Menu>(RenderType.Notify, handed.Add);
        var missing = Ui.OpenUIPanelAsync<Unlisted>(RenderType.Nomarl, handed.Add);
        // Opens the menu while the asynchronous opening is still under way; that one must then
        // hand over this same panel and not create a second.
        var menu = Ui.OpenUIPanel<Menu>()!;

        Assert.Null(Ui.OpenUIPanel<Unlisted>());
        stage.RunUntil(() => opening.IsDone && missing.IsDone, 0.1);

        Assert.Equal([menu], handed);
        Assert.Equal(["create", "open"], menu.Events);
        Assert.Equal(["Unlisted panel is null when opening", $"Load UI res of {typeof(Unlisted).FullName} no found!"], stage.Errors);
    }

    [Fact]
    public void Every_animation_ends_in_place_and_takes_no_taps_meanwhile_even_while_the_game_is_stopped()
    {
        // Game time stands still, so the animations can only end if they run on real time.
        Time.Scale = 0;
        foreach (var type in Enum.GetValues<UIAnimationType>().Except([UIAnimationType.None, UIAnimationType.Custom]))
        {
            Resources.Add("UI/Dialog", () => new Dialog { AnimationConfig = new() { OpenAnimation = type, CloseAnimation = type } });
            var dialog = Ui.OpenUIPanel<Dialog>()!;
            Assert.NotEqual((1, Vec2.One, Vec2.Zero), (dialog.Alpha, dialog.Scale, dialog.Position));

            // At 0.15 seconds the opening still runs and the tap is lost; at 0.25 it is over, and
            // the next tap counts.
            stage.Run(0.15);
            stage.Tap(dialog);
            stage.Run(0.1);
            Assert.Equal((1, Vec2.One, Vec2.Zero, 0), (dialog.Alpha, dialog.Scale, dialog.Position, dialog.Taps));

            stage.Tap(dialog);
            dialog.Close();
            // The panel lives on while its closing animation plays but takes no taps, so the count
            // stays at 1.
            stage.Tap(dialog);
            Assert.Equal((1, true), (dialog.Taps, dialog.IsAlive));
            stage.Run(0.3);
            Assert.Null(Ui.GetUI<Dialog>());
        }

        // The factory of the last round still sets an animation, yet closing through the base type
        // removes the panel at once.
        UIPanel plain = Ui.OpenUIPanel<Dialog>()!;
        plain.Close();
        Assert.False(plain.IsAlive);
    }

    [Fact]
    public void A_pooled_panel_comes_back_on_its_new_canvas_and_is_updated_only_if_it_asks()
    {
        // Attached before Ui is first used here, so that calls through Ui reach this pooling
        // manager.
        var manager = stage.Stage.Root.Add(new Node()).Attach(new UIManagerEnhanced());
        manager.EnablePooling(true);
        Ui.OpenUIPanel<Menu>()!.Updated = () => Assert.Fail("It did not ask for updates.");
        var dialog = Ui.OpenUIPanel<Dialog>()!;
        stage.Step();

        Ui.CloseUIPanel<Dialog>();
        stage.Step(3);
        Assert.Equal((1, false), (dialog.Updates, dialog.ActiveInTree));

        var spares = Enumerable.Range(0, 3).Select(_ => new Dialog()).ToList();
        spares.ForEach(manager.ReturnToPool);
        // The closed dialog already lies in the pool; two spares bring it to three, and the third
        // spare is destroyed.
        Assert.Equal([true, true, false], spares.Select(spare => spare.IsAlive));

        Assert.Same(dialog, Ui.OpenNoticeUI<Dialog>());
        Assert.Same(dialog, Ui.OpenNoticeUI<Dialog>());
        stage.Run(0.4);
        stage.Tap(dialog);
        Assert.Equal((UIManager.NotifyOrder, 1), (dialog.Above<Canvas>()!.SortOrder, dialog.Taps));
        Assert.True(dialog.Updates > 1);

        // Destroyed without the manager being asked, the panel must neither upset CloseAll nor
        // stay in the list of open ones.
        dialog.Destroy();
        Ui.CloseAll();
        Assert.Empty(manager.GetOpenedUIPanels());
    }

    private class Menu : UIPanel
    {
        public Menu() => Attach(new TapHandler(() => Events.Add("tap")));

        public List<string> Events { get; } = [];

        public Action? Updated { get; set; }

        public override void OnCreate() => Events.Add("create");

        public override void OnOpen() => Events.Add("open");

        public override void OnClose() => Events.Add("close");

        public override void OnUpdate() => Updated?.Invoke();
    }

    private sealed class Notice : Menu;

    private sealed class Unlisted : UIPanel;

    private sealed class Dialog : UIPanelEnhanced
    {
        public Dialog() => Attach(new TapHandler(() => Taps++));

        public int Taps { get; private set; }

        public int Updates { get; private set; }

        protected override bool NeedsUpdate => true;

        public override void OnUpdate() => Updates++;
    }
}
