/*
 * Checks the loading screen, DownloadPanel: its picture, sounds, speed, percentage, bar and
 * mascot, and how it gives way to the course. Most tests shape a faked download by its size and
 * bytes per frame, which fixes how long it lasts at 30 frames a second. Others open the panel
 * directly and set its type and progress. The recurring rule is that the number always tells what
 * the bar shows, and that the screen goes dark only over a full bar.
 */
using System.Globalization;
using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class LoadingPanelTests
{
    private const string Music = "Sound/BGM/loadingBGM";

    private static DownloadPanel Panel => UIManager.Instance.GetUI<DownloadPanel>()!;

    private static string PictureName => Path.GetFileName(Panel.Board.Picture.Sprite!.Name);

    [Fact]
    public void A_quick_download_leaves_no_music_under_the_course()
    {
        // Thirty bytes at one a frame take about a second, too short for the loading music to be
        // left playing.
        using var player = Downloading(new WebReply(new byte[30]) { BytesPerFrame = 1 }, out var sounds);

        player.Run(10);

        Assert.Single(sounds, "Sound/Loading/start_course");
        Assert.Empty(AudioManager.Instance.Playing);
        Assert.Null(UIManager.TryGetUI<DownloadPanel>());
    }

    [Fact]
    public void A_slow_download_shows_its_speed_and_progress_to_music_until_the_child_leaves()
    {
        // 1024 bytes a frame at 30 frames a second make 30 KB/s. After 8 seconds about 240 of the
        // 1024 KB are in, near 23%, which is why the pattern allows any value from 20 to 29.
        using var player = Downloading(new WebReply(new byte[1024 * 1024]) { BytesPerFrame = 1024 }, out _);

        player.Run(8);

        Assert.Equal([Music], AudioManager.Instance.Playing);
        Assert.Equal("30 KB/s", Panel.Board.Speed.Text);
        Assert.Matches(@"^2\d\.\d\d%$", Panel.Board.Percentage.Text);
        player.Tap(Panel.Board.Exit);
        Assert.Equal("-6", player.RunToExit());
        Assert.Empty(AudioManager.Instance.Playing);
    }

    [Fact]
    public void A_stall_shows_the_trouble_until_bytes_come_again()
    {
        // The reply stalls before its first byte. Five seconds later the usual picture still
        // stands, and by 6.2 seconds the trouble must show.
        using var player = Downloading(new WebReply(new byte[1000]) { StallAfter = 0 }, out var sounds);
        player.Run(5);
        Assert.Equal("ai_pay_loading", PictureName);

        player.Run(1.2);
        Assert.Equal("network_error", PictureName);
        Assert.DoesNotContain(Music, AudioManager.Instance.Playing);

        // The new reply takes the place of the stalled one, so the picture can recover only if the
        // download is asked for again.
        player.Site.Web.Serve(Picture, _ => new WebReply(new byte[1000]) { BytesPerFrame = 1 });
        player.RunUntil(() => PictureName == "ai_pay_loading");
        player.Run(2);
        Assert.Contains(Music, AudioManager.Instance.Playing);
        Assert.Single(sounds, "Sound/Loading/network_error");
    }

    [Fact]
    public void A_document_long_in_coming_is_waited_for_under_the_loading_picture()
    {
        using var player = new ShellPlayer();
        player.Start();
        // The document's address is served anew after the start, this time with a reply that never
        // brings a byte.
        player.Site.Web.Serve(CourseSite.Courses + CourseSite.DocumentOf("bare"), _ => new WebReply(new byte[100]) { StallAfter = 0 });

        player.Run(3);

        Assert.Equal((true, "ai_kv_loading"), (Panel.Board.Picture.Active, PictureName));
        Assert.Null(App.Url);
    }

    /// <summary>
    /// The picture depends on the business line, and UnZip shows none but puts its own words before
    /// the percentage.
    /// </summary>
    [Theory]
    [InlineData("RUZIDO", "FreeTrial", "ai_trial_loading", "12.34%")]
    [InlineData("TARNOVA_read", "FreeTrial", "ai_kv_loading", "12.34%")]
    [InlineData("RUZIDO", "UnZip", null, "课程资源解压中12.34%")]
    public void The_picture_follows_the_business_line_and_the_kind(string line, string kind, string? picture, string text)
    {
        using var player = new ShellPlayer();
        App.BusinessType = Enum.Parse<BUSSINESSTYPE>(line);

        UIManager.Instance.OpenUIPanel<DownloadPanel>()!.ShowType(Enum.Parse<LoadUIType>(kind));
        player.Run(1);
        Panel.SetProgress(0.1234f);
        player.Run(3);

        Assert.Equal((picture, text), (Panel.Board.Picture.Active ? PictureName : null, Panel.Board.Percentage.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_percentage_tells_what_the_bar_shows_at_every_frame_and_the_screen_goes_dark_only_over_a_full_bar(bool closes)
    {
        using var player = new ShellPlayer();
        UIManager.Instance.OpenUIPanel<DownloadPanel>()!.ShowType(LoadUIType.Pay);
        player.Run(1);

        // A download that ends at once: the bar takes a moment to fill, and the number must wait for it. The course may start
        // at once after it, and the screen goes dark.
        Panel.SetProgress(0.3f);
        // The bar is still on its way to 0.3 when the progress jumps to 1, so it has most of its
        // length left to fill.
        player.Run(0.1);
        Panel.SetProgress(1);
        if (closes)
            Panel.ShowHide();
        var seen = new List<(string Text, float Bar)>();
        // When the panel is closing, the loop ends at the first dark frame, so the last entry
        // shows the bar at that moment. Otherwise it runs for all 60 frames.
        for (var frame = 0; frame < 60 && !Panel.Darkens; frame++)
        {
            player.Run(1 / 30.0);
            seen.Add((Panel.Board.Percentage.Text, Panel.Board.Share));
        }

        Assert.All(seen, shown => Assert.Equal(shown.Bar * 100, float.Parse(shown.Text.TrimEnd('%'), CultureInfo.InvariantCulture), 0.01f));
        // A bar that jumped straight to full would pass the comparison above, so at least one
        // frame must show it on its way.
        Assert.Contains(seen, shown => shown.Bar < (closes ? 0.9f : 0.8f));
        Assert.Equal(("100.00%", 1f), seen[^1]);
        Assert.Equal(closes, Panel.Darkens);
    }

    [Theory]
    [InlineData("FlipCardGame")]
    [InlineData("challenge")]
    [InlineData("challenge-ranked")]
    [InlineData("video-class")]
    [InlineData("NewVideoClass")]
    public void Every_course_s_loading_screen_tells_in_its_number_what_its_bar_shows_and_goes_dark_over_a_full_bar(string course)
    {
        using var walk = Walk.Of(course);
        var seen = new List<(string Text, float Bar)>();
        var darkens = false;
        walk.Stepped += () =>
        {
            // Frames without a panel or a number are skipped, since empty text cannot be parsed.
            // Once the screen has gone dark nothing more is added, which keeps that frame last in
            // the list.
            if (darkens || UIManager.TryGetUI<DownloadPanel>() is not { Board.Percentage.Text: not "" } panel)
                return;
            seen.Add((panel.Board.Percentage.Text, panel.Board.Share));
            darkens = panel.Darkens;
        };

        walk.PlayUntil(Child.Watching, () => darkens);

        Assert.All(seen, shown => Assert.Equal(shown.Bar * 100, float.Parse(shown.Text.TrimEnd('%'), CultureInfo.InvariantCulture), 0.01f));
        Assert.Equal(("100.00%", 1f), seen[^1]);
    }

    /// <summary>From a course's start until its loading picture shows, the screen shows the loading's meadow, not a bare sky.</summary>
    [Fact]
    public void The_screen_shows_the_loading_s_meadow_from_the_course_s_start_until_its_picture()
    {
        using var player = new ShellPlayer();
        // A hundred frames of download keep the loading screen up long enough for its picture to
        // appear.
        player.Site.Web.Serve(Picture, _ => new WebReply(new byte[100_000]) { BytesPerFrame = 1000 });
        player.Start(more: ("coursePicUrl", Picture));

        var ui = UIManager.Instance;
        player.RunUntil(() => ui.TransCamera.Active);
        for (var frame = 0; UIManager.TryGetUI<DownloadPanel>() is not { Board.Picture.ActiveInTree: true }; frame++)
        {
            Assert.True(frame < 300, "the loading picture never came");
            // Finds what covers the screen in this frame: the mask while the UI camera draws,
            // otherwise the first active canvas on a layer that the transition camera sees.
            var covers = ui.UICamera.Active
                ? ui.Masked ? ui.UIMasked : null
                : ui.Node.Below<Canvas>().FirstOrDefault(canvas => canvas.ActiveInTree && (ui.TransCamera.Layers & 1 << canvas.Layer) != 0);
            // With the UI camera on and no mask there is no cover to judge, so the frame is passed
            // over.
            if (covers is not null || !ui.UICamera.Active)
            {
                Assert.True(ui.UICamera.Active || ui.TransCamera.Active, $"frame {frame}: no camera draws");
                // Sprite.White counts as a bare colour, so the cover needs an active image with
                // another sprite. A missing cover fails as well.
                Assert.True(
                    covers?.Below<Image>().Any(image => image.ActiveInTree && image.Sprite is { } sprite && sprite != Sprite.White) == true,
                    $"frame {frame}: the screen shows a bare colour between the course's start and its loading");
            }

            player.Step();
        }
    }

    /// <summary>
    /// Pairs each of the three business lines with the screen shapes, since the line decides the
    /// picture and the shape its place.
    /// </summary>
    public static TheoryData<string, int, int> PicturesAtEachShape =>
        ScreenShapes.Each(["RUZIDO", "TARNOVA", "TARNOVA_read"]);

    /// <summary>The mascot walks along the bar below the picture, and never under a basket or a book of it, wherever he is.</summary>
    [Theory]
    [MemberData(nameof(PicturesAtEachShape))]
    public void The_mascot_walks_the_whole_bar_clear_of_the_picture_above_it(string line, int width, int height)
    {
        using var player = new ShellPlayer(new() { ScreenSize = (width, height) });
        App.BusinessType = Enum.Parse<BUSSINESSTYPE>(line);
        UIManager.Instance.OpenUIPanel<DownloadPanel>()!.ShowType(LoadUIType.FreeTrial);
        player.Run(1);

        var board = Panel.Board;
        var picture = TargetWatch.DrawnBox(board.Picture)!.Value;
        // Half a finger's breadth, turned into pixels, must stay free between the mascot and the
        // picture.
        var gap = ScreenShapes.FingerBreadth / 2 * Engine.Screen.PixelsPerUnit;
        foreach (var share in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            board.Fill(share);
            player.Step();
            var mascot = board.Mascot.DrawnScreenRect;
            // Y grows upwards here, so the mascot's top plus the gap must not pass the bottom of
            // the picture.
            Assert.True(mascot.Max.Y + gap <= picture.Min.Y,
                $"{PictureName} at {picture}: the mascot at {share:P0} of the bar stands at {mascot}, under it");
        }
    }

    private static ShellPlayer Downloading(WebReply reply, out List<string> sounds)
    {
        var player = new ShellPlayer();
        // A lambda cannot capture an out parameter, so the handler adds to the same list through a
        // local.
        var heard = sounds = [];
        AudioManager.Instance.Started += clip => heard.Add(clip.Name);
        player.Site.Web.Serve(Picture, _ => reply);
        // The handler and the picture are in place before the start, so the first sound cannot be
        // missed. The player is returned once that sound is heard, and the tests count their
        // seconds from there.
        player.Start(more: ("coursePicUrl", Picture));
        player.RunUntil(() => heard.Count > 0);
        return player;
    }
}
