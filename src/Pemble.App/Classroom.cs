using Pemble.Engine;
using Pemble.Host;

namespace Pemble.App;

/// <summary>The player and the desktop host, joined on one stage. Whoever makes it supplies the devices and runs the frames.</summary>
public static class Classroom
{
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
