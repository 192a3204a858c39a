namespace Pemble.Host;

/// <summary>What the codes mean with which the player hands a course back.</summary>
public static class ExitCodes
{
    public const string Finished = "0";
    public const string NoDocument = "-2";
    public const string Closed = "-6";

    /// <summary>What went wrong, or null for a course that ended in good order.</summary>
    public static string? Trouble(string code) => code switch
    {
        Finished or Closed => null,
        "-1" => "the child's data was refused",
        NoDocument => "the course document could not be fetched or read",
        "-3" => "a file of the course could not be downloaded or played",
        "-4" => "the lesson could not be loaded",
        "-5" => "a download could not be saved",
        "-7" => "the teacher's skins or the bundle mapping are missing",
        "-8" => "the next course did not start in time",
        "-9" => "the scheduled class has begun",
        "-10" => "the lesson was left early",
        _ => "the player gave no reason",
    };
}
