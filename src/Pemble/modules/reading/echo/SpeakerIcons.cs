namespace Pemble.Modules.Reading;

/// <summary>Two signs at the foot of the page: the teacher reads it and, if the microphone is there too, so will the child.</summary>
internal sealed class SpeakerIcons : Node
{
    private const float Pitch = 150;
    private const float PulseZoom = 1.2f;
    private const float PulseSeconds = 0.3f;

    public SpeakerIcons()
    {
        (Anchor, PointerEnabled) = (Anchor.At(0.83f, 0.1f), false);
        Add(TeacherIcon, MicIcon);
    }

    public Image TeacherIcon { get; } = new("Book/sign-teacher") { Active = false };
    public Image MicIcon { get; } = new("Book/sign-microphone") { X = Pitch / 2, Active = false };

    public void ShowTeacher(bool withMicrophone)
    {
        (TeacherIcon.Active, MicIcon.Active) = (true, withMicrophone);
        TeacherIcon.X = withMicrophone ? -Pitch / 2 : Pitch / 2;
        Pulse(TeacherIcon);
    }

    public void PulseMicrophone() => Pulse(MicIcon);

    public void Hide() => TeacherIcon.Active = MicIcon.Active = false;

    private static void Pulse(Node icon) => icon.ScaleTo(PulseZoom, PulseSeconds).Then().ScaleTo(1, PulseSeconds);
}
