namespace Pemble.Modules.Games;

/// <summary>Lets a press on a car's plate have the teacher say the plate's word, while the round still has empty cars.</summary>
internal sealed class ThisButton : Component, IClickable
{
    private string anim = "";
    private string sound = "";
    private VocabularyTrainGameModule? lesson;

    public void InitThisButton(string ani, string sou, VocabularyTrainGameModule less) => (anim, sound, lesson) = (ani, sou, less);

    public void OnPointerClick(PointerEvent pointer) => ButtonClick();

    public void ButtonClick()
    {
        if (lesson is { CanSpeak_Word: true })
            lesson.SetTeacherAnimoji(anim, sound);
    }
}
