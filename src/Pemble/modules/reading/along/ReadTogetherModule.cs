using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>
/// The teacher reads each page slowly, and the child reads along. Its steps record nothing: the public operations are for
/// controls that a board may offer.
/// </summary>
internal sealed class ReadTogetherModule : ReadAlongModule<ReadTogetherModule.ModuleStep>
{
    private const float LongestRecording = 99;

    public enum ModuleStep
    {
        StartSentence = 1,
        CommandSentence = 2,
        Read = 3,
        EndSentence = 4,
    }

    protected override string IconImageName => "ReadTogether";
    protected override ModuleStep EndStep => ModuleStep.EndSentence;
    protected override E_Sub_CDMode Dots => E_Sub_CDMode.Blue;
    protected override float LingerSeconds => 0.5f;

    // The child reads along with the teacher, and is not to be stopped in the middle of it.
    protected override bool StopsAtLineEnds => Step != ModuleStep.Read;

    /// <summary>Records the child reading along. It does not end when the child falls silent, as the teacher reads on.</summary>
    public void BeginRecord() => RecordManager.Instance.StartEvalNoVADRecord(
        OnRequestReturn,
        CurrentLine,
        RecordingIn(PageFolder()),
        forceStartTime: LongestRecording,
        forceStopTime: LongestRecording,
        continueAction: PageUI.CurrentUIText.ContinueSetColor);

    public override void OnRequestReturn(float score)
    {
        FeedbackMute = Scores.IsSilence(score);
        FlyStar(Scores.Stars(score));
        BrainProxy.Trigger(BrainConfig);
        PageUI.CurrentUIText.SetColor(RecordManager.Instance.ReturnedString);
    }

    /// <summary>Goes on as if the teacher's line had ended.</summary>
    public void NextPage() => TryAnimojiFinish(force: true);

    /// <summary>Turns to the very next page, also if the range leaves it out.</summary>
    public void StartNextPage_NOEC() => BreakOff(lingerSeconds: 1, turnBack: false, move: () =>
    {
        CurrentPageNum++;
        Cursor.MoveTo(CurrentPage + 1);
    });

    protected override void OnInit()
    {
        base.OnInit();

        // Only a range gives the pages a total, and so only with one can the child go back.
        PageCount = 0;
        NumberPagesByBusinessLine();
    }

    protected override IEnumerator<Wait> ReadPage()
    {
        Step = ModuleStep.CommandSentence;
        yield return Run(CommandSentence());
        if (Cursor.IsCover)
            yield break;

        Step = ModuleStep.Read;
        ReadLine(slowly: true);
        yield return LineEnd();
    }
}
