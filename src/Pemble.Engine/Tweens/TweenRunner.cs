namespace Pemble.Engine;

/// <summary>Advances a stage's tweens. Where two change one value, the later one wins.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count(tween => !tween.IsDone);

    public void Add(Tween tween) => tweens.Add(tween);

    public void Advance()
    {
        tweens.RemoveAll(static tween => tween.IsDone);

        // A tween that a callback starts here first moves in the next frame.
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            try
            {
                if (!tweens[i].IsDone)
                    tweens[i].Advance();
            }
            catch (Exception exception)
            {
                tweens[i].Kill();
                Log.Fault(exception);
            }
        }
    }

    public void CompleteAll(Actor owner) => tweens.FindAll(tween => tween.Owner == owner).ForEach(tween => tween.Complete());

    public void KillAll(Actor owner)
    {
        foreach (var tween in tweens)
        {
            if (tween.Owner == owner)
                tween.Kill();
        }
    }
}
