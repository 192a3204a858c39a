/*
 * Drives a real SDL window with xdotool and reads the screen back with ffmpeg, so input and
 * drawing pass through the X server. The window is made first, since the stage draws with its
 * renderer, and its id, found by a unique title, goes into the later commands. A command only
 * sends its events; they take effect while RunUntil runs the window's loop, so each test
 * alternates between the two.
 */
using System.Text;
using SDL;

namespace Pemble.Desktop.Tests;

/// <summary>The real window on the virtual screen, worked from outside.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly GameWindow window;
    private readonly TestStage stage;
    private readonly string id;

    public WindowTests()
    {
        var title = $"Pemble{Guid.NewGuid():N}";
        window = new GameWindow(title, 640, 360);
        stage = new TestStage(new() { RealTime = true, Renderer = window.Renderer });
        // The search waits until the window is visible. The line end is trimmed because the id is
        // put in the middle of other commands, which are split at spaces.
        id = Encoding.ASCII.GetString(Xdotool($"search --sync --onlyvisible --name {title}")).Trim();
    }

    [Fact]
    public void A_real_click_after_a_resize_changes_the_pixels_on_the_screen()
    {
        var button = stage.Canvas.Add(new Button { Sprite = Sprite.White, Anchor = Anchor.TopRight, Pivot = Vec2.One, Size = (512, 512) });
        button.Clicked += () => button.Color = Color.Hex(0x5CC26B);
        RunUntil("FFFFFF", () => ScreenPixel(600, 50));
        Xdotool($"windowsize {id} 800 600");
        RunUntil(new Vec2(800, 600), () => Screen.Size);
        // The new size must have reached the screen before the click: x = 700 lies outside the old
        // width of 640, and the button moves with the top right corner.
        RunUntil("FFFFFF", () => ScreenPixel(700, 100));

        Xdotool($"mousemove --window {id} 700 100 click 1");

        RunUntil("5CC26B", () => ScreenPixel(700, 100));
        Assert.Equal("000000", ScreenPixel(700, 500));
    }

    [Fact]
    public void Typing_and_escape_arrive_in_order()
    {
        var typed = "";
        stage.Stage.Input.TextTyped += text => typed += text;
        stage.Stage.Input.KeyPressed += key => typed += $"<{key}>";
        stage.Stage.Input.WantsText = true;
        Xdotool($"windowfocus --sync {id}");
        // Gives the window a few frames to take the focus before keys are sent. RunUntil asks for
        // equality, so the frame count must not have passed 5 yet.
        RunUntil(5, () => Time.Frame);

        Xdotool("key M e i BackSpace Escape");

        RunUntil("Mei<Backspace><Back>", () => typed);
    }

    [Fact]
    public void Losing_the_focus_to_another_window_releases_a_press_without_a_click()
    {
        var clicks = 0;
        stage.Canvas.Add(new Button { Anchor = Anchor.Fill }).Clicked += () => clicks++;
        Xdotool($"windowfocus --sync {id} mousemove --window {id} 100 100 mousedown 1");
        RunUntil(true, () => Pointer.Current.IsDown);

        // The window's own parent, the root, stands in for another program.
        Xdotool("search --maxdepth 0 --name ^$ windowfocus");
        RunUntil((false, false), () => (stage.Stage.HasFocus, Pointer.Current.IsDown));
        // The button comes up while the window is still without focus, so its return must not turn
        // the old press into a click.
        Xdotool($"mouseup 1 windowfocus {id}");

        RunUntil(true, () => stage.Stage.HasFocus);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_minimised_window_says_so_and_is_not_drawn_until_it_is_back()
    {
        Post(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        RunUntil((true, false), () => (stage.Stage.IsSuspended, stage.Stage.DrawsEveryFrame));

        Post(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        RunUntil((false, true), () => (stage.Stage.IsSuspended, stage.Stage.DrawsEveryFrame));
    }

    [Fact]
    public void Frames_come_no_faster_than_30_a_second_until_the_window_is_closed()
    {
        stage.Canvas.After(Wait.Until(() => Time.Frame >= 30), () => Post(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED));

        window.Run(stage.Stage, until: () => Time.Frame > 40);

        // The close request sent at frame 30 must end the run; had it been ignored, the limit
        // would have let the count reach 41.
        Assert.InRange(Time.Frame, 30, 32);
        // Thirty frames have 29 gaps between them, which at 30 a second last 0.967 seconds.
        Assert.True(Time.RealNow > 0.95);
        Assert.Equal(DateTimeOffset.Now, Time.WallClock, TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        stage.Dispose();
        window.Dispose();
    }

    private static byte[] Xdotool(string command) => Programs.Run("xdotool", command.Split(' '));

    /// <summary>Stands in for the window manager, which the virtual screen lacks.</summary>
    private static unsafe void Post(SDL_EventType type)
    {
        // Only the type is filled in, so the event carries a window id of zero. SDL copies it into
        // its queue, so a local is enough.
        var happened = new SDL_Event { type = (uint)type };
        SDL3.SDL_PushEvent(&happened);
    }

    /// <summary>
    /// Runs frames until the value is as expected or 30 seconds have gone by. The value is read
    /// once more for the assertion, so that a timeout fails with both values shown; reading it must
    /// therefore change nothing.
    /// </summary>
    private void RunUntil<T>(T expected, Func<T> actual)
    {
        var end = Time.RealNow + 30;
        window.Run(stage.Stage, until: () => Equals(expected, actual()) || Time.RealNow > end);
        Assert.Equal(expected, actual());
    }

    /// <summary>What the X server shows at a place in the window, counted from its top left corner.</summary>
    private string ScreenPixel(int x, int y)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The mouse pointer is left out because it rests on the very pixel that is read after a
        // click. One pixel of rgb24 is three bytes, so 5C C2 6B comes back as "5CC26B".
        var grab = $"-v error -nostdin -f x11grab -draw_mouse 0 -window_id {id} -i {display} -frames:v 1 -vf crop=1:1:{x}:{y}";
        return Convert.ToHexString(Programs.Run("ffmpeg", $"{grab} -pix_fmt rgb24 -f rawvideo -".Split(' ')));
    }
}
