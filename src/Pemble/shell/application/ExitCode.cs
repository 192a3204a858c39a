namespace Pemble.Shell;

/// <summary>The codes with which a course is handed back to the host.</summary>
internal static class ExitCode
{
    public const string Normal = "0";
    public const string BadUserData = "-1";
    public const string BadDocument = "-2";
    public const string DownloadFailed = "-3";
    public const string LoadFailed = "-4";
    public const string SaveFailed = "-5";
    public const string ClosedByChild = "-6";
    public const string ResourcesMissing = "-7";
    public const string NextCourseTimedOut = "-8";
    public const string ClassStarted = "-9";
    public const string SecondExit = "-10";
}
