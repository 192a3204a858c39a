namespace Pemble.Modules.Games;

/// <summary>The race in which the teacher says the word and the child taps it written. Its words follow the kind of course.</summary>
internal sealed class WumpoRun_Listening : WumpoRunGameModule
{
    protected override void OnInit()
    {
        var taken = ListeningWords.Take(ModuleName, CurrentJsonData, LessonData.Config.BookPages.ContainsKey);
        AllWordS.AddRange(taken.Words);
        SoundUrl.AddRange(taken.Sounds);
        AnimUrl.AddRange(taken.Faces);
        if (taken.Refusal is { } reason)
            PassOverAtStart(reason);

        base.OnInit();
    }

    public override void Show_Text_OrNot()
    {
        ChooseGate();
        base.Show_Text_OrNot();
    }
}
