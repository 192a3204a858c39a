/*
 * Gathers the subcommands that the command classes create under one root command, parses the
 * arguments with it and exits with the invoked command's code.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Pemble.Dev;
using Pemble.Engine.Desktop;

var commands = new Command("./dev", "The developers' commands. ./dev bake bakes what has changed.")
{
    new HelpOption(),
    GalleryCommand.Create(),
    WalkCommand.CreateModules(),
    WalkCommand.Create(),
    SweepCommand.Create(),
    SheetsCommand.Create(),
    ScoreCommand.Create(),
    BenchCommand.Create(),
    BenchCommand.CreateProbe(),
    BreakCommand.Create(),
    MeasureSpeechCommand.Create(),
    AdaptSpeechCommand.Create(),
    MutateCommand.Create(),
};

try
{
    // With the default handler off, an exception leaves Invoke, so a DeviceException reaches the
    // catch below and ends as one message and exit code 1.
    return commands.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (DeviceException lack)
{
    Console.Error.WriteLine(lack.Message);
    return 1;
}
