using System.Runtime;
using Pemble.Engine;
using Pemble.Host;

namespace Pemble.App;

/// <summary>The player and the desktop host, joined on one stage. Whoever makes it supplies the devices and runs the frames.</summary>
public static class Classroom
{
    private const string CompiledMethods = "compiled-methods";

    /// <summary>
    /// Has the methods that the last process on this data folder compiled compiled again on other cores from the start, in
    /// place of on the frame's thread when each is first called, and lists this process's for the next. The runtime writes
    /// the list as the process ends, and passes over one that it can't read or write. It would wait on a pipe, and write through
    /// a link, so a list that is no plain file is not used: the methods are then compiled as they come.
    /// </summary>
    public static void CompileAsLastTime(string dataFolder)
    {
        if (!OwnFiles.IsPlainOrAbsent(Path.Join(dataFolder, CompiledMethods)))
            return;

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(CompiledMethods);
    }

    /// <summary>Makes a stage on the devices and starts the player on it, which asks the host for its course.</summary>
    public static Stage Open(DesktopHost host, string dataFolder, StageOptions devices, IMicrophone microphone)
    {
        var mixer = devices.Speaker.Mixer;
        host.Connect(microphone, () => mixer.ForegroundAmplitude);
        var stage = new Stage(devices with
        {
            Host = host,
            AssetFolder = BuildFolder.Assets,
            Preferences = new PreferenceStore(Path.Join(dataFolder, "preferences.json")) { SaveFailed = host.ReportUnsaved },
        });

        Player.Start(new PlayerSettings
        {
            DataFolder = dataFolder,
            TemporaryFolder = Path.Join(dataFolder, "cache"),
            PackagedFolder = dataFolder,
            GatewayBase = host.Addresses.GatewayBase,
            ContentCdnBase = host.Addresses.ContentCdnBase,
            TestServiceBase = host.Addresses.TestServiceBase,
            TestServiceSalt = host.Addresses.TestServiceSalt,
            CourseListBase = host.Addresses.CourseListBase,
            DevCourseListBase = host.Addresses.CourseListBase,
        });
        return stage;
    }
}
