namespace Pemble.Lessons;

/// <summary>Where the camera frames of one reading lie, within the child's save folder.</summary>
internal readonly record struct Capture(string Module, string Item)
{
    private const float SecondsBetweenFrames = 0.07f;

    public string Folder => $"{Module}/{Item}/";

    public static Capture OfWord(int word, bool reviewAgain) =>
        new("ReadAfterMeModule", reviewAgain ? $"Word_{word}_ReviewCorrection" : $"Word_{word}_review");

    public static Capture OfPage(int page, bool reviewAgain, int bestTurn) =>
        new("EchoReadingModule", reviewAgain ? $"Page_{page}_ReviewCorrection" : $"Page_{page}_review_{bestTurn}");

    /// <summary>The number of the frame that was taken this long into a reading.</summary>
    public static int GetCaptureImageIndex(float time) => (int)(Math.Max(time, 0) / SecondsBetweenFrames);

    public string Frame(string prefix, int index) => $"{Folder}{prefix}{Module}_{Item}_{index}.jpg";
}
