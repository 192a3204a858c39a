namespace Pemble.Modules.Games;

/// <summary>The race in which the word is shown written and the child taps its picture; it plays every lesson word.</summary>
internal sealed class WumpoRun_Reading : WumpoRunGameModule
{
    protected override void OnInit()
    {
        IsOnly_V = true;
        TakeLessonWords();
        base.OnInit();
    }

    public override void Show_Text_OrNot()
    {
        ChooseGate();
        base.Show_Text_OrNot();
    }
}
