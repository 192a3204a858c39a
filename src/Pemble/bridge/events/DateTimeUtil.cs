namespace Pemble.Bridge;

/// <summary>The two ways in which a local time is counted from 1970.</summary>
internal static class DateTimeUtil
{
    /// <summary>Unix time, in whole seconds.</summary>
    public static int ConvertDateTimeInt(DateTimeOffset time) => (int)time.ToUnixTimeSeconds();

    /// <summary>The time since the local clock showed 1970-01-01 00:00. The host and the test service count like this.</summary>
    public static TimeSpan SinceLocalEpoch(DateTimeOffset time) => time.DateTime - DateTime.UnixEpoch;
}
