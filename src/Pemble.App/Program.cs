/*
 * Builds the command line, runs the command it names and returns its result as the exit code, with
 * expected refusals told in one line on standard error.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Pemble.App;
using Pemble.Engine;
using Pemble.Engine.Desktop;
using Pemble.Host;

var commands = new Command(
    "./run",
    "Pemble plays English courses for small children. Without a command it plays the sample lesson.\n" +
    "Sample courses: sample (a lesson), challenge, challenge-ranked, home, onboarding, video-class and NewVideoClass (video\n" +
    "classes), book-opening. \"./dev modules\" lists the modules, each of which plays as a course of its own, such as\n" +
    "\"./run play FlipCardGame\". A lesson of your own in courses/lessons plays by its name or its path.")
{
    new HelpOption(),
    PlayCommand.Create(),
};

OwnFiles.KeepNewFilesPrivate();
try
{
    // No arguments run as play, whose course defaults to sample. The library's own exception
    // handler is off, as it would keep refusals from the catch below.
    return commands.Parse(args is [] ? ["play"] : args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception refusal) when (refusal is HostException or DeviceException)
{
    Console.Error.WriteLine($"pemble: {refusal.Message}");
    return 1;
}
