using Pemble.Lessons;

namespace Pemble.Testing;

/// <summary>Asked whether to do something again, a child says no. One who makes mistakes says yes, once in each module.</summary>
internal sealed class PromptSkill : Skill<YesNoPrompt>
{
    private readonly HashSet<LessonModule?> repeated = [];
    private bool makesMistakes;

    protected override Move? Right(YesNoPrompt prompt) => Move.Tap(prompt.No);

    protected override Move? Wrong(YesNoPrompt prompt)
    {
        makesMistakes = true;
        return Move.Tap(prompt.Yes) is { } tap && WantsRepeat() ? tap : null;
    }

    protected override string Answer(YesNoPrompt prompt, Recording recording) => WantsRepeat() ? "yes" : "no";

    private bool WantsRepeat() => makesMistakes && repeated.Add(LessonManager.Instance.CurrentModule);
}
