using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>
/// Sprays small sprites, in the world or on a canvas, starting whenever it is enabled. Lengths are in the object's own
/// units, angles in degrees counter-clockwise from the right, times in scaled seconds.
/// </summary>
public sealed class ParticleEmitter : Renderer, IAnimated
{
    const int MaxParticles = 500;

    // Seeded, so that a headless run draws the same pictures every time.
    static Random random = new(0);

    readonly List<Particle> particles = [];
    float time, owed;
    bool emitting, burstIsDue;
    Vector2 lastPosition;

    static ParticleEmitter() => GameLoop.Resetting += () => random = new Random(0);

    /// <summary>Each particle takes one of these; without any it is a plain square.</summary>
    public Sprite[] Sprites { get; set; } = [];

    /// <summary>Each particle takes one of these.</summary>
    public Color[] Colors { get; set; } = [Color.White];
    public bool Additive { get; set; }

    /// <summary>How many particles appear together at the start.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second, for <see cref="EmitSeconds"/> or, when looping, for ever.</summary>
    public float Rate { get; set; }
    public float EmitSeconds { get; set; }
    public bool Loop { get; set; }

    /// <summary>The size of the centred box in which particles appear.</summary>
    public Vector2 Area { get; set; }
    public Between Lifetime { get; set; } = 1;
    public Between Speed { get; set; }
    public float Direction { get; set; } = 90;

    /// <summary>The whole width of the fan around <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 360;
    public Vector2 Gravity { get; set; }

    /// <summary>The rate at which speed dies away, per second.</summary>
    public float Drag { get; set; }

    /// <summary>A particle's width at birth; its height follows its sprite.</summary>
    public Between Size { get; set; } = 1;
    public float EndScale { get; set; } = 1;
    public Between Angle { get; set; }
    public Between Spin { get; set; }

    /// <summary>The fractions of its life that a particle takes to appear and to vanish.</summary>
    public float FadeIn { get; set; }
    public float FadeOut { get; set; } = 0.5f;

    /// <summary>Particles stay where they are when the object moves on, which makes a trail.</summary>
    public bool LeaveBehind { get; set; }

    /// <summary>Seconds from the start until the last particle of a run that does not loop has gone.</summary>
    public float Duration => EmitSeconds + Lifetime.Max;
    public int Count => particles.Count;
    public bool IsStopped => !emitting && particles.Count == 0;

    bool IAnimated.IsListed { get; set; }

    /// <summary>Drops the living particles and starts from time 0.</summary>
    public void Play()
    {
        particles.Clear();
        (time, owed, emitting, burstIsDue) = (0, 0, true, true);
    }

    void IAnimated.Advance(float seconds)
    {
        var moved = time > 0 ? -Transform.ToLocal(lastPosition) : Vector2.Zero;
        lastPosition = Transform.Position;
        Age(seconds, LeaveBehind ? moved : Vector2.Zero);
        time += seconds;
        if (!emitting)
            return;

        for (int i = 0; burstIsDue && i < Burst; i++)
            Emit(Vector2.Zero);
        burstIsDue = false;
        emitting = Loop || time < EmitSeconds;

        // A trail is strewn along the whole way of this step, or a fast one would fall into clumps.
        for (owed += emitting ? Rate * seconds : 0; owed >= 1; owed--)
            Emit(LeaveBehind ? -moved * random.NextSingle() : Vector2.Zero);
    }

    // Under a canvas the emitter is drawn in its turn among the graphics, faded and clipped like them.
    protected internal override void Draw(Painter painter)
    {
        if (particles.Count > 0 && Owner.GetComponentInParent<Canvas>() is null)
            Draw(painter, opacity: 1);
    }

    protected override void OnEnable()
    {
        Animations.Add(this);
        Play();
    }

    internal void Draw(Painter painter, float opacity)
    {
        var blend = Additive ? BlendMode.Additive : BlendMode.Normal;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            float life = particle.Age / particle.Lifetime;
            float fade = Math.Min(life < FadeIn ? life / FadeIn : 1, 1 - life < FadeOut ? (1 - life) / FadeOut : 1);
            var color = particle.Color.WithAlpha(particle.Color.A * fade * opacity);
            var size = particle.Size * float.Lerp(1, EndScale, life);
            float turn = float.DegreesToRadians(particle.Angle);
            var placement = Matrix3x2.CreateRotation(turn) with { Translation = particle.Position };
            painter.SetTransform(placement * Transform.LocalToWorld);
            if (particle.Sprite is { } sprite)
                painter.DrawSprite(sprite, new Rect(-size / 2, size), color, blend);
            else
                painter.FillRect(new Rect(-size / 2, size), color, blend);
        }

        painter.SetTransform(Transform.LocalToWorld);
    }

    static float Centred() => random.NextSingle() - 0.5f;

    void Age(float seconds, Vector2 moved)
    {
        float keptSpeed = float.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * keptSpeed + Gravity * seconds;
            particle.Position += particle.Velocity * seconds - moved;
            particle.Angle += particle.Spin * seconds;
        }

        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    void Emit(Vector2 origin)
    {
        if (particles.Count >= MaxParticles)
            return;
        var (sine, cosine) = float.SinCos(float.DegreesToRadians(Direction + Spread * Centred()));
        var sprite = Sprites.Length > 0 ? Sprites[random.Next(Sprites.Length)] : null;
        particles.Add(new Particle
        {
            Sprite = sprite,
            Color = Colors[random.Next(Colors.Length)],
            Position = origin + Area * new Vector2(Centred(), Centred()),
            Velocity = new Vector2(cosine, sine) * Speed.Draw(random),
            Size = (sprite is null ? Vector2.One : sprite.Size / sprite.Size.X) * Size.Draw(random),
            Angle = Angle.Draw(random),
            Spin = Spin.Draw(random),
            Lifetime = Lifetime.Draw(random),
        });
    }

    struct Particle
    {
        public Sprite? Sprite;
        public Color Color;
        public Vector2 Position, Velocity, Size;
        public float Angle, Spin, Age, Lifetime;
    }
}
