/*
 * Builds the steps of a tween: each method takes a tween and a target from the source, wraps a
 * getter, a setter and a goal in a TweenStep, and adds that to the tween. Changes to a node go
 * through the two Change helpers, numbers by way of the Vec2 one, because a step calculates in
 * Vector4 only. Next must run right before Add, since after Then or And it sets the start time
 * that Add gives to the step. The delegates run later, as the tween advances. Punches and shakes
 * pass a swing, which turns the goal into an amplitude.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>The steps that tweens are made of. Asked of a component, they change its node.</summary>
public static class Tweening
{
    extension(ITweenSource source)
    {
        /// <summary>Changes <see cref="Node.Position"/>.</summary>
        public Tween MoveTo(Vec2 position, float seconds, Ease ease = default) =>
            source.Change(node => node.Position, (node, value) => node.Position = value, position, seconds, ease);

        // The step is added to the position read when the step first applies, and that origin is
        // kept over the passes of a loop. From x = 10, a step of 5 runs from 10 to 15 in each pass
        // and does not travel on.
        public Tween MoveBy(Vec2 step, float seconds, Ease ease = default) => source.MoveTo(step, seconds, ease).Relative();

        // Reads and writes X alone, so it can run beside MoveYTo, each with its own ease.
        public Tween MoveXTo(float x, float seconds, Ease ease = default) =>
            source.Change(node => node.X, (node, value) => node.X = value, x, seconds, ease);

        public Tween MoveYTo(float y, float seconds, Ease ease = default) =>
            source.Change(node => node.Y, (node, value) => node.Y = value, y, seconds, ease);

        public Tween MoveLocalTo(Vec2 position, float seconds, Ease ease = default) =>
            source.Change(node => node.LocalPosition, (node, value) => node.LocalPosition = value, position, seconds, ease);

        public Tween MoveWorldTo(Vec2 position, float seconds, Ease ease = default) =>
            source.Change(node => node.WorldPosition, (node, value) => node.WorldPosition = value, position, seconds, ease);

        // Both axes end at the same scale, whatever they start from: (1, 2) going to 3 is at (2,
        // 2.5) when half the way is done.
        public Tween ScaleTo(float scale, float seconds, Ease ease = default) => source.ScaleTo(Vec2.All(scale), seconds, ease);

        public Tween ScaleTo(Vec2 scale, float seconds, Ease ease = default) =>
            source.Change(node => node.Scale, (node, value) => node.Scale = value, scale, seconds, ease);

        public Tween ResizeTo(Vec2 size, float seconds, Ease ease = default) =>
            source.Change(node => node.Size, (node, value) => node.Size = value, size, seconds, ease);

        // Degrees are blended as plain numbers, with no search for the shorter way round: from 350
        // to 10 the turn passes through 180.
        public Tween RotateTo(float degrees, float seconds, Ease ease = default) =>
            source.Change(node => node.Rotation, (node, value) => node.Rotation = value, degrees, seconds, ease);

        public Tween RotateXTo(float degrees, float seconds, Ease ease = default) =>
            source.Change(node => node.RotationX, (node, value) => node.RotationX = value, degrees, seconds, ease);

        public Tween RotateYTo(float degrees, float seconds, Ease ease = default) =>
            source.Change(node => node.RotationY, (node, value) => node.RotationY = value, degrees, seconds, ease);

        /// <summary>Changes <see cref="Node.Alpha"/>, and so fades all that is below the node too.</summary>
        public Tween FadeTo(float alpha, float seconds, Ease ease = default) =>
            source.Change(node => node.Alpha, (node, value) => node.Alpha = value, alpha, seconds, ease);

        /// <summary>Changes the <see cref="Graphic.Color"/> of a graphic.</summary>
        public Tween ColorTo(Color color, float seconds, Ease ease = default)
        {
            var (tween, target) = source.Next();
            // A target whose carrier is no Graphic throws here, while the tween is being built and
            // before the step is added.
            var graphic = (Graphic)target.Carrier;
            // An ease that springs past its end, such as OutBack, hands FromVector values beyond
            // the goal.
            return tween.Add(new(
                target, () => graphic.Color.ToVector(), value => graphic.Color = Color.FromVector(value), color.ToVector(), seconds, ease));
        }

        public Tween ValueTo(float from, float to, float seconds, Action<float> write, Ease ease = default) =>
            source.ValueTo(() => from, to, seconds, write, ease);

        /// <summary>Changes any number, starting from what it is when the step begins.</summary>
        public Tween ValueTo(Func<float> read, float to, float seconds, Action<float> write, Ease ease = default)
        {
            var (tween, target) = source.Next();
            // The number fills all four components and only X is written back. The target merely
            // lends its lifetime: once it is no longer alive, nothing more is written.
            return tween.Add(new(target, () => new(read()), value => write(value.X), new(to), seconds, ease));
        }

        /// <summary>A step in which nothing changes.</summary>
        public Tween Hold(float seconds) => source.ValueTo(0, 0, seconds, static _ => { });

        /// <summary>A step that calls back, once in each pass.</summary>
        public Tween Call(Action action) => source.ValueTo(0, 0, 0, _ => action());

        /// <summary>Swings the scale by up to this much and lets it settle where it was.</summary>
        public Tween PunchScale(float amount, float seconds, int swings = 3) =>
            source.Change(node => node.Scale, (node, value) => node.Scale = value, Vec2.All(amount), seconds, default, Punch(swings));

        public Tween PunchPosition(Vec2 amount, float seconds, int swings = 3) =>
            source.Change(node => node.Position, (node, value) => node.Position = value, amount, seconds, default, Punch(swings));

        public Tween PunchRotation(float degrees, float seconds, int swings = 3) =>
            source.Change(node => node.Rotation, (node, value) => node.Rotation = value, degrees, seconds, default, Punch(swings));

        /// <summary>Trembles in both directions and settles where it was.</summary>
        public Tween Shake(Vec2 strength, float seconds, int swings = 10) =>
            source.Change(node => node.Position, (node, value) => node.Position = value, strength, seconds, default,
                t => new Vector4(float.SinPi(t * swings), float.SinPi(t * swings * 1.37f), 0, 0) * (1 - t));

        // The number travels in both X and Y, and only X comes back.
        private Tween Change(
            Func<Node, float> read, Action<Node, float> write, float goal, float seconds, Ease ease, Func<float, Vector4>? swing = null) =>
            source.Change(node => Vec2.All(read(node)), (node, value) => write(node, value.X), Vec2.All(goal), seconds, ease, swing);

        private Tween Change(
            Func<Node, Vec2> read, Action<Node, Vec2> write, Vec2 goal, float seconds, Ease ease, Func<float, Vector4>? swing = null)
        {
            var (tween, target) = source.Next();
            var node = target.Carrier;
            // The step follows the lifetime of the target that was asked, even where the node it
            // changes is another object.
            return tween.Add(new(target, () => Widen(read(node)), value => write(node, (value.X, value.Y)), Widen(goal), seconds, ease)
            {
                // When this is null the ease applies; otherwise the step ignores both the ease and
                // IsRelative.
                Swing = swing,
            });
        }
    }

    private static Vector4 Widen(Vec2 value) => new(value.X, value.Y, 0, 0);

    /// <summary>
    /// Each swing is half a sine wave, so odd ones go towards the amount and even ones against it,
    /// while 1 - t shrinks them to nothing at the end. With 3 swings the factor is 5/6 at t = 1/6,
    /// -1/2 at t = 1/2 and 1/6 at t = 5/6.
    /// </summary>
    private static Func<float, Vector4> Punch(int swings) => t => new Vector4(float.SinPi(t * swings) * (1 - t));
}
