namespace Pemble.Lessons;

/// <summary>
/// Takes the mascot's figures on the stage out of sight while a plate stands over them: a dialog, a prompt or a report. A plate
/// that shows a figure of him itself hides every other one, where he stood dimmed beside his own likeness; one that doesn't
/// hides those that it lies over any of, where he peeked out past its edge on a narrow screen. He comes back as it goes. A board
/// that shows him again while the cover is up, as the reading corner does each frame, is overruled: the cover came on the stage
/// after the board, so its late update comes after the board's, before the frame is drawn.
/// </summary>
/// <param name="plate">The part of the cover that lies over the stage.</param>
internal sealed class MascotCover(Node plate) : Component
{
    /// <summary>His rig, which every figure of him is drawn with.</summary>
    public const string Rig = "Mascot/wumpo";

    protected override void OnEnabled() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>As the cover closes, the figures that only it hid come back.</summary>
    protected override void OnDisabled() => Refresh();

    private bool IsUp => IsAlive && IsRunning && plate.ActiveInTree;

    private bool ShowsHimself => plate.Below<Skeleton>().Any(figure => IsOfHim(figure) && figure.ActiveInTree && figure.Alpha > 0);

    private bool LiesOver(Skeleton figure) =>
        ShowsHimself || (plate.ScreenRect is var over && figure.DrawnScreenRect is { IsEmpty: false } drawn && over.Overlaps(drawn));

    /// <summary>Hides each figure of him that a cover that is up stands over, and shows again each that it hid and none now does.</summary>
    private void Refresh()
    {
        var root = Node;
        while (root.Parent is { } parent)
            root = parent;
        if (!root.IsAlive)
            return;

        var covers = root.Below<MascotCover>().Where(cover => cover.IsUp).ToList();
        foreach (var figure in root.Below<Skeleton>().Where(IsOfHim))
        {
            if (covers.Any(cover => figure.IsWithin(cover.Node)))
                continue;

            var hidden = figure.Get<Hidden>();
            var covered = covers.Any(cover => cover.LiesOver(figure));
            if (covered && hidden is null && figure.ActiveInTree)
            {
                figure.Active = false;
                figure.Attach(new Hidden());
            }
            else if (covered && hidden is not null && figure.Active)
            {
                // His board switched him on again under the cover.
                figure.Active = false;
            }
            else if (!covered && hidden is not null)
            {
                hidden.Destroy();
                figure.Active = true;
            }
        }
    }

    private static bool IsOfHim(Skeleton figure) => figure.IsAlive && figure.Data?.Name == Rig;

    /// <summary>Marks a figure that a cover took out of sight, which it alone may bring back.</summary>
    private sealed class Hidden : Component;
}
