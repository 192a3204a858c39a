namespace Pemble.Challenge;

// A question's window stays on the screen until the next question grows in, and slides out as it comes: the stage stood bare
// between them while the next one's options were laid out and it waited to come in.
internal abstract partial class WeeklyQuizBase
{
    /// <summary>The windows of questions that are done, from their step's end until the next question comes.</summary>
    private readonly List<UIPanel> leaving = [];

    /// <summary>The windows that slide out.</summary>
    private readonly List<UIPanel> going = [];

    /// <summary>
    /// Takes a question's window that its step is done with. It is closed, takes no finger, and stays as it is until the next
    /// question's window grows in, or the questions are over.
    /// </summary>
    public void Leave(UIPanel window)
    {
        if (!window.IsAlive)
            return;

        UIManager.Instance.Release(window);
        window.PointerEnabled = false;
        leaving.Add(window);
    }

    /// <summary>A question's window grows in: the ones that wait to leave slide out to the left. Says whether any does.</summary>
    public bool ComingIn(Node window)
    {
        var old = leaving.Where(old => old != window).ToList();
        foreach (var each in old)
            SlideOut(each);
        return old.Count > 0;
    }

    /// <summary>The questions are over: what is left of them slides out.</summary>
    protected void LetGo()
    {
        foreach (var old in leaving.ToList())
            SlideOut(old);
    }

    protected override void Unload()
    {
        foreach (var old in leaving.Concat(going).Where(old => old.IsAlive))
            old.Destroy();
        leaving.Clear();
        going.Clear();
        base.Unload();
    }

    private void SlideOut(UIPanel window)
    {
        leaving.Remove(window);
        going.Add(window);
        Run(Gone());

        IEnumerator<Wait> Gone()
        {
            // It fades as it goes, so that it is not read with the question that grows in over it.
            var wait = Quiz_Ani_Config.MoveOut(window);
            window.FadeTo(0, Quiz_Ani_Config.Move_Out_Time);
            yield return wait;
            going.Remove(window);
            window.Destroy();
        }
    }
}
