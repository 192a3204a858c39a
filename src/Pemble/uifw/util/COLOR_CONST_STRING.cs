namespace Pemble.Uifw;

/// <summary>The shared colours as they stand in colour tags.</summary>
internal static class COLOR_CONST_STRING
{
    public const string Purple = "9C7CE0";
    public const string Yellow = "FBC428";

    /// <summary>A sky blue, on purpose not the teal of <see cref="COLOR_CONST.Blue"/>.</summary>
    public const string Blue = "00ACFF";

    public const string Grey = "545F6C";
    public const string Pink = "FF8694";
    public const string Brown = "DCD2C0";
}
