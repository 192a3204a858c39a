namespace Pemble.Bake.Speech;

/// <summary>Bakes the face that the teacher wears between lines.</summary>
internal sealed class IdleFaceStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout) =>
        [new Job("idle face", job => job.Write("build/assets/Blendshapes/bytes/faceinfo-idle.bytes", FaceFrames.Idle()))];
}
