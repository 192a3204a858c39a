using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pemble.Engine;
using Pemble.Engine.Desktop;
using Pemble.Host;

namespace Pemble.App;

/// <summary><c>./run play COURSE</c>: one course in a window, until it ends or the window is closed.</summary>
internal static class PlayCommand
{
    public const string AlreadyOpenTitle = "Pemble is already open";
    public const string AlreadyOpenReason =
        "It is playing in another window, with the same children's progress, which two can't share. Play on there, or close it first.";

    private static readonly TimeSpan LongestGoodbye = TimeSpan.FromSeconds(3);
    private static readonly (int Width, int Height) NoticeSize = (960, 540);

    public static Command Create()
    {
        var course = new Argument<string>("course")
        {
            Description = "A sample course's or a module's name, or the path or URL of a course document",
            DefaultValueFactory = _ => "sample",
        };
        var type = new Option<int?>("--type")
        {
            Description = "1 lesson, 3 weekly challenge, 8 ranked challenge, 4 or 7 video class, 0 as the document says; " +
                "any other opens the developer screens. By default the kind that a course on this machine names, else 1",
            HelpName = "CODE",
        }.Whole();
        var name = new Option<string>("--name")
        {
            Description = "The child. Each name has its own progress and recordings",
            HelpName = "CHILD",
            DefaultValueFactory = _ => HostOptions.DefaultChild,
        };
        var data = new Option<DirectoryInfo>("--data")
        {
            Description = "The folder for the cache, preferences, recordings and logs",
            HelpName = "DIR",
            DefaultValueFactory = _ => new DirectoryInfo(UsualDataFolder()),
        };
        var size = new SizeOption();

        var command = new Command("play", "Plays a course") { course, type, name, size, data };
        command.SetAction(given => LessonBake.NameOf(given.GetRequiredValue(course)) is not { } wanted || !PlaysByItself(wanted) ? 1 : Play(
            new HostOptions(wanted, BuildFolder.Courses, given.GetRequiredValue(data).FullName)
            {
                TypeCode = given.GetValue(type),
                ChildName = given.GetRequiredValue(name),
            },
            given.GetValue(size)));
        return command;
    }

    /// <summary>Says which names to play instead of a module that plays only through its variants.</summary>
    private static bool PlaysByItself(string course)
    {
        if (Player.VariantsOf(course) is not [_, ..] variants)
            return true;

        Console.Error.WriteLine($"pemble: {course} plays only through its variants; play {string.Join(" or ", variants)}");
        return false;
    }

    private static string UsualDataFolder() => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "pemble");

    private static int Play(HostOptions options, (int Width, int Height) size)
    {
        string? code;
        try
        {
            code = RunCourse(options, size);
        }
        catch (FolderTakenException)
        {
            return 1;
        }

        if (code is null)
            Console.Error.WriteLine("pemble: the course did not end when it was asked to");
        return code is not null && ExitCodes.Trouble(code) is null ? 0 : 1;
    }

    private static string? RunCourse(HostOptions options, (int Width, int Height) size)
    {
        using var interrupted = new CancellationTokenSource();
        var isPlaying = false;
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);

        // A terminal that is closed takes its player with it, and the lesson is saved as on any other ending.
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Interrupt);
        using var host = OpenHost(options, ref isPlaying, interrupted.Token);
        Classroom.CompileAsLastTime(options.DataFolder);
        using var devices = new DesktopDevices("Pemble", size.Width, size.Height);
        using var stage = Classroom.Open(host, options.DataFolder, devices.Options, devices.Microphone);
        try
        {
            Volatile.Write(ref isPlaying, true);
            devices.Window.Run(stage, until: () => host.ExitCode is not null || interrupted.IsCancellationRequested);
            if (host.ExitCode is null)
                AskToLeave(host, devices.Window, stage);
            else if (host.Trouble is { } trouble)
                TellTrouble(host.ExitCode, trouble, host.TroubleForParent!, devices.Window, stage, interrupted.Token);
            return host.ExitCode;
        }
        finally
        {
            // The host's thread must be off the microphone before the devices close it.
            host.Disconnect();
        }

        // A second Ctrl-C ends the process on the spot, as does the first before the course plays, when there is nothing to save
        // and nobody to ask whether the start has ended.
        void Interrupt(PosixSignalContext signal)
        {
            signal.Cancel = Volatile.Read(ref isPlaying) && !interrupted.IsCancellationRequested;
            interrupted.Cancel();
        }
    }

    /// <summary>
    /// The host, unless another player has the data folder: then that is said on the terminal, and in a small window until it is
    /// closed, as whoever started this one from a desktop sees no terminal. Nothing is written to the folder.
    /// </summary>
    /// <exception cref="FolderTakenException">Once the window is closed.</exception>
    private static DesktopHost OpenHost(HostOptions options, ref bool isPlaying, CancellationToken interrupted)
    {
        try
        {
            return new DesktopHost(options);
        }
        catch (FolderTakenException taken)
        {
            Console.Error.WriteLine($"pemble: {taken.Message}");

            // A signal closes the window as its button does, and the process then ends as refused.
            Volatile.Write(ref isPlaying, true);
            TellAlreadyOpen(interrupted);
            throw;
        }
    }

    private static void TellAlreadyOpen(CancellationToken interrupted)
    {
        try
        {
            using var window = new GameWindow("Pemble", NoticeSize.Width, NoticeSize.Height);
            using var stage = new Stage(new StageOptions
            {
                RealTime = true,
                ScreenSize = window.PixelSize,
                Renderer = window.Renderer,
                AssetFolder = BuildFolder.Assets,
            });
            var screen = TroubleScreen.Show(stage, AlreadyOpenReason, AlreadyOpenTitle);
            window.Run(stage, until: () => screen.IsClosed || interrupted.IsCancellationRequested);
        }
        catch (DeviceException)
        {
            // Without a display the terminal's line is all there is to tell.
        }
    }

    /// <summary>Says on the terminal, and in the window until it is closed, that the course could not be played.</summary>
    private static void TellTrouble(
        string code, string trouble, string forParent, GameWindow window, Stage stage, CancellationToken interrupted)
    {
        Console.Error.WriteLine($"pemble: the course ended with code {code}: {trouble}");
        var screen = TroubleScreen.Show(stage, forParent);
        window.Run(stage, until: () => screen.IsClosed || interrupted.IsCancellationRequested);
    }

    /// <summary>Gives the player the frames that it needs to save and tidy up, however often the window is closed meanwhile.</summary>
    private static void AskToLeave(DesktopHost host, GameWindow window, Stage stage)
    {
        host.Close();
        var goodbye = Stopwatch.StartNew();
        while (!IsOver())
            window.Run(stage, until: IsOver);

        bool IsOver() => host.ExitCode is not null || goodbye.Elapsed > LongestGoodbye;
    }
}
