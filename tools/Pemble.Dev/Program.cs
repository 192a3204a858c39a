using System.CommandLine;
using Pemble.Dev;
using Pemble.Engine.Desktop;

var commands = new RootCommand("The developers' commands. ./dev bake bakes what has changed.")
{
    GalleryCommand.Create(),
    WalkCommand.CreateModules(),
    WalkCommand.Create(),
    ScoreCommand.Create(),
    BenchCommand.Create(),
    BenchCommand.CreateProbe(),
    BreakCommand.Create(),
};

try
{
    return commands.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (DeviceException lack)
{
    Console.Error.WriteLine(lack.Message);
    return 1;
}
