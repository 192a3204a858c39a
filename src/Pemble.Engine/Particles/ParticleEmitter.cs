/*
 * Keeps the live particles of one recipe in a list of structs, moves them and draws them. Start
 * makes the burst; Advance then ages and moves the particles, drops the dead and makes those that
 * the rate asks for. Draw and AddSeen read that list without changing it and place each particle
 * through the same helpers, so what is reported as seen sits where it is drawn. Reach needs no
 * emitter: it walks the same motion for the recipes alone.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>The living particles of one recipe, in the space of their node.</summary>
internal sealed class ParticleEmitter(ParticleRecipe recipe)
{
    private readonly List<Particle> particles = [];
    /// <summary>
    /// Seconds spent emitting since the start, held against the recipe's Duration.
    /// </summary>
    private float age;
    /// <summary>
    /// The fraction of a particle that the rate has earned but not yet made, carried from frame to
    /// frame.
    /// </summary>
    private float owed;

    /// <summary>
    /// While this is null nothing is drawn or counted as seen, but the particles still age and die.
    /// </summary>
    public Sprite? Sprite { get; set; } = Assets.Sprite(recipe.Sprite);

    public int Count => particles.Count;

    public bool IsEmitting { get; set; }

    /// <summary>
    /// With a Rate of zero the burst is all that comes, and IsEmitting stays false.
    /// </summary>
    public void Start(int limit)
    {
        Clear();
        IsEmitting = recipe.Rate > 0;
        Emit(recipe.Burst, limit);
    }

    public void Clear()
    {
        particles.Clear();
        (age, owed, IsEmitting) = (0, 0, false);
    }

    public void Advance(float seconds, int limit)
    {
        // Particles are structs, so they are changed by reference within the list's own storage.
        // The list must not grow or shrink during this loop, which is why removal comes after it.
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            // SpeedOverLife scales only the launch; the fall grows with age whatever the curve
            // says.
            var velocity = particle.Launch * Along(recipe.SpeedOverLife, particle.Progress) - new Vec2(0, recipe.Gravity * particle.Age);
            particle.Position += velocity * seconds;
        }

        // The dead go before new ones are made, which frees their places under the limit. This
        // runs after emission has stopped too, so that the last particles can die.
        particles.RemoveAll(static particle => particle.Age >= particle.Life);
        if (!IsEmitting)
            return;

        // Without Loop, only the part of the frame that lies within Duration counts. At a Rate of
        // 20, a frame of 0.03 seconds adds 0.6: the first makes none, the second reaches 1.2,
        // makes one and carries 0.2.
        owed += recipe.Rate * (recipe.Loop ? seconds : Math.Clamp(recipe.Duration - age, 0, seconds));
        age += seconds;
        Emit((int)owed, limit);
        // Whole particles are dropped here even if the limit kept them from being made, so no
        // backlog bursts out later.
        owed %= 1;
        IsEmitting = recipe.Loop || age < recipe.Duration;
    }

    public void Draw(DrawList list, in Matrix3x2 toPixels, Color tint, ReadOnlySpan<Rect> behind)
    {
        if (Sprite is null)
            return;

        var area = Area(Sprite);
        foreach (var particle in particles)
        {
            var local = Placed(particle);
            if (IsBehind(area.Transformed(local * toPixels), behind))
                continue;
            var progress = particle.Progress;
            var color = particle.Color * tint * Along(recipe.ColorOverLife, progress, Color.White, Color.Lerp);
            // The transform is left changed after the loop; Particles.Draw puts the node's own
            // back.
            list.Transform = local * toPixels;
            list.Quad(Sprite.Texture, area, Sprite.Uv, color.WithAlpha(color.A * Along(recipe.AlphaOverLife, progress)));
        }
    }

    /// <summary>Where the particles that are drawn, and more than faint, are on the screen.</summary>
    public void AddSeen(List<Rect> seen, in Matrix3x2 toPixels, ReadOnlySpan<Rect> behind)
    {
        if (Sprite is null)
            return;

        var area = Area(Sprite);
        foreach (var particle in particles)
        {
            var drawn = area.Transformed(Placed(particle) * toPixels);
            // Only the recipe's alpha curve is weighed here, not the tint or the particle's own
            // colour.
            if (Along(recipe.AlphaOverLife, particle.Progress) > Faint && !IsBehind(drawn, behind))
                seen.Add(drawn);
        }
    }

    /// <summary>
    /// The sprite scaled to a width of one, so that a particle's Size is its width: 128 by 64
    /// becomes 1 by 0.5.
    /// </summary>
    private static Rect Area(Sprite sprite) => Rect.Around(Vec2.Zero, sprite.Size / sprite.Size.X);

    private Matrix3x2 Placed(in Particle particle)
    {
        // The position is set last, so that neither the scale nor the turn moves the particle from
        // its place.
        var local = Matrix3x2.CreateScale(particle.Size * Along(recipe.SizeOverLife, particle.Progress))
            * Matrix3x2.CreateRotation(float.DegreesToRadians(particle.Turn + particle.Spin * particle.Age));
        local.Translation = particle.Position;
        return local;
    }

    /// <summary>How faint a particle may be and still count as seen.</summary>
    private const float Faint = 0.3f;

    /// <summary>The longest life that is followed, as a recipe may ask for ages.</summary>
    private const float LongestFollowed = 10;

    private const float FollowStep = 1 / 30f;

    /// <summary>The box in which the particles of these recipes are seen, from a walk of the fastest and slowest in each direction.</summary>
    public static Rect Reach(IEnumerable<ParticleRecipe> recipes)
    {
        var (least, most) = (Vec2.Zero, Vec2.Zero);
        foreach (var recipe in recipes)
        {
            // Half the largest size, as the box is measured outwards from a particle's centre.
            var grown = recipe.Size.Most * (recipe.SizeOverLife.Length > 0 ? recipe.SizeOverLife.Max() : 1) / 2;
            var life = Math.Min(recipe.Life.Most, LongestFollowed);
            var box = new Vec2(recipe.Width, recipe.Height) / 2 + Vec2.All(recipe.Radius.Most + grown);
            for (var turn = 0; turn <= 36; turn++)
            {
                // Both ends of the range are walked: 0 to 360 gives a heading at every 10 degrees.
                var heading = Vec2.Towards(float.Lerp(recipe.Angle.Least, recipe.Angle.Most, turn / 36f));
                foreach (var speed in (ReadOnlySpan<float>)[recipe.Speed.Least, recipe.Speed.Most])
                {
                    var (place, age) = (Vec2.Zero, 0f);
                    while (age < life && Along(recipe.AlphaOverLife, age / life) > Faint)
                    {
                        (least, most) = (Vector2.Min(least, place - box), Vector2.Max(most, place + box));
                        age += FollowStep;
                        // Age has just moved on and may have passed life; the cap keeps Along
                        // within its stops.
                        var velocity = heading * speed * Along(recipe.SpeedOverLife, Math.Min(age / life, 1)) - new Vec2(0, recipe.Gravity * age);
                        place += velocity * FollowStep;
                    }
                }
            }
        }

        return Rect.Between(least, most);
    }

    private static bool IsBehind(Rect drawn, ReadOnlySpan<Rect> pieces)
    {
        foreach (var piece in pieces)
        {
            if (drawn.Overlaps(piece))
                return true;
        }

        return false;
    }

    private static float Along(float[] stops, float progress) => Along(stops, progress, 1, float.Lerp);

    /// <summary>
    /// Spreads the stops evenly over progress, which must be from 0 to 1, and blends the two
    /// nearest. With stops 1, 0.5 and 0, progress 0.75 gives place 1.5, and so 0.25. At 1 both
    /// indexes are the last stop.
    /// </summary>
    private static T Along<T>(T[] stops, float progress, T neutral, Func<T, T, float, T> blend)
    {
        if (stops.Length == 0)
            return neutral;

        var place = progress * (stops.Length - 1);
        return blend(stops[(int)place], stops[(int)MathF.Ceiling(place)], place % 1);
    }

    private void Emit(int count, int limit)
    {
        for (var i = 0; i < count && particles.Count < limit; i++)
        {
            // Each takes its own slice of the angle, or a small burst would often come out lopsided.
            var heading = Vec2.Towards(float.Lerp(recipe.Angle.Least, recipe.Angle.Most, (i + Chance.Fraction()) / count));
            // Halved after the draw, so a Width of 100 spans -50 to 50.
            var inBox = new Vec2(Chance.Between(-recipe.Width, recipe.Width), Chance.Between(-recipe.Height, recipe.Height)) / 2;
            var color = recipe.Colors.Length > 0 ? Chance.Pick(recipe.Colors) : Color.White;
            var launch = heading * recipe.Speed.Draw();
            particles.Add(new Particle(recipe.Life.Draw(), launch, recipe.Size.Draw(), recipe.Turn.Draw(), recipe.Spin.Draw(), color)
            {
                Position = inBox + heading * recipe.Radius.Draw(),
            });
        }
    }

    private record struct Particle(float Life, Vec2 Launch, float Size, float Turn, float Spin, Color Color)
    {
        public Vec2 Position { get; set; }

        public float Age { get; set; }

        /// <summary>
        /// Stays at 1 from the end of life on, which also avoids dividing by a life of zero.
        /// </summary>
        public readonly float Progress => Age < Life ? Age / Life : 1;
    }
}
