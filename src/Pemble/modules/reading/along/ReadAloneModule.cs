using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The child reads each page once, while the teacher mouths it. After a weak reading she reads it aloud.</summary>
internal sealed class ReadAloneModule : ReadAlongModule<ReadAloneModule.ModuleStep>
{
    public enum ModuleStep
    {
        StartSentence = 1,
        Repeat = 2,

        /// <summary>The teacher reacts to the child's reading.</summary>
        Command = 3,
        EndSentence = 7,
        CommandSentence = 8,

        /// <summary>The teacher reads aloud.</summary>
        Read = 9,
    }

    protected override string IconImageName => "ReadAlone";
    protected override ModuleStep EndStep => ModuleStep.EndSentence;
    protected override E_Sub_CDMode Dots => E_Sub_CDMode.Red;

    protected override bool SaysRuleOnReturn => Step == ModuleStep.Repeat;

    private string Folder => PageFolder("_ReadAlone");

    /// <summary>The teacher mouths the page, without her voice.</summary>
    public void ReadAgain() => SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(CurrentPage), voiceUrl: "");

    /// <summary>Goes to the end line from wherever the reading is.</summary>
    public void ShowResult()
    {
        CancelPage();
        SayEndLine();
    }

    protected override void OnInit()
    {
        base.OnInit();
        NumberPagesByBusinessLine();
    }

    protected override IEnumerator<Wait> ReadPage()
    {
        Step = ModuleStep.CommandSentence;
        yield return Run(CommandSentence());

        // A page without a line leaves nothing to score.
        if (Cursor.IsCover || CurrentLine == "")
            yield break;

        Step = ModuleStep.Repeat;
        var turn = new SpeakingTurn(this, delay: 0, RecordStart.AtOnce, BeginRecord);
        ReadAgain();
        StartSubtitle();
        yield return turn;
        Step = ModuleStep.Command;
        Manager.StopTeacherAnimoji();
        BrainProxy.Trigger(BrainConfig);
        FlyStar(Scores.Stars(turn.Score));
        SendVideo(turn.Score);
        yield return LineEnd();

        if (!Scores.Passes(turn.Score))
            yield return Run(ReadAloud());
    }

    private IEnumerator<Wait> ReadAloud()
    {
        Step = ModuleStep.CommandSentence;
        RestartLine(E_Sub_CDMode.Blue);
        yield return Run(CommandSentence());

        Step = ModuleStep.Read;
        ReadLine();
        yield return LineEnd();
    }

    private void BeginRecord(Action<float> scored) => RecordLine(scored, RecordingIn(Folder, "ReadAlone"));

    private void SendVideo(float score)
    {
        EvalRecordUtil.SendRecord(CurrentLine, turn: 0, count: 0, score);
        RequestVideo(Folder, score);
    }
}
