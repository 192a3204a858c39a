using System.Runtime.CompilerServices;

namespace Pemble.Lessons;

/// <summary>A module whose steps have names. The step with the value 1 is entered first, and <c>NextStep</c> counts on.</summary>
internal abstract class LessonModule<TStep> : LessonModule
    where TStep : unmanaged, Enum
{
    /// <summary>The step that the module is in. Setting it does not enter the step; <see cref="SetStep(TStep)"/> does.</summary>
    public TStep Step
    {
        get => Unsafe.BitCast<int, TStep>(CurrentStep);
        protected set => CurrentStep = Unsafe.BitCast<TStep, int>(value);
    }

    public override string ToString() => $"{Name} in step {Step}";

    protected void SetStep(TStep step) => SetStep(Unsafe.BitCast<TStep, int>(step));
}
