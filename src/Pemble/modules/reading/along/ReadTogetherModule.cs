namespace Pemble.Modules.Reading;

/// <summary>The teacher reads each page slowly, and the child reads along. Nothing is recorded.</summary>
internal sealed class ReadTogetherModule : ReadAlongModule<ReadTogetherModule.ModuleStep>
{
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
        TeacherRead(Course.GetStoryPageSlowAnimojiUrl(CurrentPage), Course.GetStoryPageSlowSoundUrl(CurrentPage));
        yield return LineEnd();
    }
}
