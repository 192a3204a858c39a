/*
 * Checks the paper album as a book: how faces are laid on papers, how the cover opens on a tap,
 * how the holder moves and grows meanwhile, when the idle guide appears and how the book closes. A
 * test puts a PaperAlbum on a TestStage, taps it and runs time forward. The album counts cover
 * taps, guide leads and closings, and the tests read these counts beside the state of its BookPro.
 */
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

public sealed class AlbumBookTests
{
    /// <summary>
    /// Papers are the faces halved and rounded up: 5 faces need 3 papers, and the last back is left
    /// over.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(5, 3)]
    [InlineData(3, 2)]
    public void An_album_has_two_faces_on_each_paper_named_in_order(int faces, int papers)
    {
        using var test = new TestStage();
        var album = new PaperAlbum(test.Canvas, faces);

        Assert.Equal(papers, album.Papers.Count);
        Assert.Equal(papers, album.Book.EndFlippingPaper);
        // Names run front, back, front through the papers, Page0 to Page5 for three. The range is
        // taken from the papers and not the faces, so the left-over back of a 5-face album is
        // named too.
        Assert.Equal(
            Enumerable.Range(0, 2 * papers).Select(face => $"Page{face}"),
            album.Papers.SelectMany(paper => new[] { paper.Front.Name, paper.Back.Name }));
        Assert.True(album.Papers[0].Front.IsShown);
        Assert.DoesNotContain(album.Papers, paper => paper.Back.IsShown);
    }

    [Fact]
    public void Only_the_first_tap_after_the_cover_is_offered_opens_it()
    {
        using var test = new TestStage();
        var album = new PaperAlbum(test.Canvas, faces: 6, bookScale: 0.8f);
        var cover = album.Papers[0].Front;
        var opened = 0;

        // This tap comes before FlipCover has offered the cover, so it must neither count nor be
        // remembered and open the book later.
        test.Tap(cover);
        album.Book.FlipCover(() => opened++, 0);
        test.Run(0.5);
        Assert.Equal((0, 0, 0), (album.CoverTaps, album.Book.CurrentPaper, opened));

        test.Tap(cover);
        // The second tap comes before the wait for the turn. It must not count again, turn another
        // paper or run the callback twice.
        test.Tap(cover);
        test.Run(album.Book.CoverTurnTime + 0.1);

        Assert.Equal((1, 1, 1), (album.CoverTaps, album.Book.CurrentPaper, opened));
        Assert.True(album.Papers[0].Back.IsShown && album.Book.LeftBG.Active);
        Assert.Equal(Vec2.Zero, album.Book.Parent!.LocalPosition);
        Assert.Equal(0.8f, album.Book.Parent.Zoom, tolerance: 1e-4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0.75f)]
    public void While_the_cover_opens_the_album_comes_to_the_middle_and_grows_from_its_closed_scale(float smallScale)
    {
        using var test = new TestStage();
        var album = new PaperAlbum(test.Canvas, faces: 6, bookScale: 0.8f, smallScale: smallScale);
        var holder = album.Book.Parent!;
        var shifted = holder.LocalPosition.X;
        // The closed book lies left of the middle by a share of its scaled width: -0.25 * 1800 *
        // 0.8 is -360 at small scale 1, and -270 at 0.75.
        Assert.Equal(-0.25f * 1800 * smallScale * 0.8f, shifted, tolerance: 1e-3);
        album.Book.FlipCover(() => { }, 0);
        test.Run(0.2);
        test.Tap(album.Papers[0].Front);

        var (zooms, places) = (new List<float>(), new List<float>());
        for (var frame = 0; frame < 20; frame++)
        {
            test.Step();
            zooms.Add(holder.Zoom);
            places.Add(holder.LocalPosition.X);
        }

        Assert.All(zooms, zoom => Assert.InRange(zoom, 0.8f * smallScale - 1e-4f, 0.8f + 1e-4f));
        // A list equal to its sorted self never falls, so the book grows without a dip. Equal
        // neighbours pass, as they must at small scale 1, where the zoom stays at 0.8.
        Assert.Equal(zooms.Order(), zooms);
        Assert.Equal(places.Order(), places);
        // The place must be exactly zero within the twenty frames, while the zoom has a tolerance.
        Assert.Equal(0, places[^1]);
        Assert.Equal(0.8f, zooms[^1], tolerance: 1e-4);
    }

    /// <summary>
    /// The tap turns one paper on from the given one. From 1 the book rests at 2 and the hand leads
    /// from 2 to 3, starting now. From 2 it rests at 3 and the lead is from 1 to 3, not starting
    /// now.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, true)]
    [InlineData(2, 1, 3, false)]
    public void After_five_idle_seconds_the_hand_shows_a_turn_that_can_be_made(int paper, int from, int to, bool startNow)
    {
        using var test = new TestStage();
        var album = PageCurlTests.OpenAlbum(test);
        album.Book.CurrentPaper = paper;
        test.Tap(album.Pixel(0.9f, 0.1f));
        test.Run(BookPro.TurnSeconds + 0.1);
        Assert.Equal(paper + 1, album.Book.CurrentPaper);

        // The first wait ends half a second short of the idle time, and the next one carries it a
        // tenth past.
        test.Run(BookPro.IdleGuideSeconds - 0.5);
        Assert.Empty(album.Leads);
        test.Run(0.6);

        Assert.Equal([(from, to, true, startNow)], album.Leads);
        // A second full idle time brings no further lead, so the guide is given once until
        // something sets it going again.
        test.Run(BookPro.IdleGuideSeconds + 1);
        Assert.Single(album.Leads);
    }

    [Fact]
    public void Closing_stops_the_guide_and_tells_the_game_once_the_cover_is_shut()
    {
        using var test = new TestStage();
        var album = PageCurlTests.OpenAlbum(test);
        // Sets the guide going before the close. Otherwise the empty list at the end would prove
        // nothing about closing.
        album.Book.ResectLead();

        album.Book.CloseBook();
        test.Run(album.Book.CoverTurnTime + 0.1);

        Assert.Equal(1, album.Closings);
        Assert.True(album.Papers[0].Front.IsShown);
        // Closed again, the holder is back at its shifted place, -450 at full scale.
        Assert.Equal(-0.25f * 1800, album.Book.Parent!.LocalPosition.X, tolerance: 1e-3);
        // Waits longer than the idle time, so that a guide still counting after the close would
        // show up in the leads.
        test.Run(BookPro.IdleGuideSeconds + 1);
        Assert.Empty(album.Leads);
    }
}
