/*
 * Lays out plates of given widths with CentredRows and reads where they end up: Begin sets the
 * holder's width, Place gives the next plate its x, Add puts its nodes on the line, and only after
 * Finish are the positions final.
 */
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class CentredRowsTests
{
    [Fact]
    public void Plates_wrap_when_a_line_is_full_and_each_line_is_centred_and_stacked()
    {
        using var stage = new TestStage();
        var rows = new CentredRows();
        rows.Begin(1000);
        List<(Node Slot, Node Word)> plates = [];
        foreach (var width in new[] { 150f, 150, 150, 100 })
        {
            var (slot, word) = (new Node(), new Node());
            slot.LocalPosition = word.LocalPosition = (rows.Place(width, 50, 2), 0);
            rows.Add(slot, word);
            plates.Add((slot, word));
        }

        rows.Finish(100);

        // The 2 doubles widths and gap: 300 + 100 + 300 = 700 puts the centres at -200 and 200,
        // and a third plate would need 1100 of the 1000.
        Vec2[] expected = [(-200, 50), (200, 50), (-150, -50), (200, -50)];
        Assert.Equal(expected, plates.Select(plate => plate.Slot.LocalPosition));
        Assert.Equal(expected, plates.Select(plate => plate.Word.LocalPosition));
        // Each plate adds two nodes, slot and word, hence the halving.
        Assert.Equal([2, 2], rows.Lines.Select(line => line.Count / 2));
    }

    [Fact]
    public void A_plate_wider_than_the_holder_stands_alone_on_its_line_and_no_line_is_left_empty()
    {
        using var stage = new TestStage();
        var rows = new CentredRows();
        rows.Begin(1000);
        List<Node> plates = [];
        // Doubled, these are 1200, 200 and 1400, so the 200 fits beside neither neighbour.
        foreach (var width in new[] { 600f, 100, 700 })
        {
            var plate = new Node { LocalPosition = (rows.Place(width, 50, 2), 0) };
            rows.Add(plate);
            plates.Add(plate);
        }

        rows.Finish(100);

        Assert.Equal([1, 1, 1], rows.Lines.Select(line => line.Count));
        Assert.Equal([(0f, 100f), (0f, 0f), (0f, -100f)], plates.Select(plate => (plate.LocalPosition.X, plate.LocalPosition.Y)));
    }
}
