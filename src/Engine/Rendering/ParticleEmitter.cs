using Engine.Rendering;

namespace Engine;

/// <summary>
/// A particle effect (bubbles, splashes, sparkles, rain). While playing it emits <see cref="burstCount"/> particles at
/// the start of each cycle of <see cref="duration"/> seconds and <see cref="rateOverTime"/> particles per second
/// through it, looping or not. Each particle starts at the emitter (within <see cref="shapeRadius"/>), moves at its start
/// speed in a direction inside the cone (<see cref="direction"/>, <see cref="spread"/>), falls with
/// <see cref="gravity"/>, and fades from the start colour through <see cref="colorOverLifetimeStart"/> to
/// <see cref="colorOverLifetimeEnd"/> and from <see cref="sizeOverLifetimeStart"/> to <see cref="sizeOverLifetimeEnd"/>
/// times its start size until its lifetime is over. In world space (the default) particles stay where they were emitted,
/// so a moving emitter leaves a trail. Particles live in a fixed pool of <see cref="maxParticles"/>: nothing is allocated
/// while the effect runs. Time is scaled game time unless <see cref="useUnscaledTime"/>.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange startLifetime = new(1f, 1f);

    /// <summary>World units per second.</summary>
    public FloatRange startSpeed = new(1f, 2f);

    /// <summary>Width of a particle in world units.</summary>
    public FloatRange startSize = new(0.2f, 0.3f);

    /// <summary>Degrees.</summary>
    public FloatRange startRotation = new(0f, 0f);

    public Color startColor = Color.White;
    public Color colorOverLifetimeStart = Color.White;
    public Color colorOverLifetimeEnd = Color.White;
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;

    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector2 gravity;

    /// <summary>Middle of the emission cone in degrees (90 is up), turned with the emitter.</summary>
    public float direction = 90f;

    /// <summary>Full width of the emission cone in degrees (360 emits all around).</summary>
    public float spread = 360f;

    /// <summary>Particles start within this distance of the emitter (world units).</summary>
    public float shapeRadius;

    public int maxParticles = 200;

    /// <summary>True: particles keep their world position when the emitter moves. False: they move with it.</summary>
    public bool worldSpace = true;

    public bool useUnscaledTime;

    /// <summary>The particle's picture; null draws plain squares.</summary>
    public Sprite? sprite;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private float _time;
    private float _emitCarry;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private uint _random;
    private Vector2 _boundsMin;
    private Vector2 _boundsMax;
    internal int _particleSlot = -1;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
    }

    /// <summary>True while the emitter emits (until <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool isPlaying => _playing;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool isAlive => _playing || _count > 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Starts a new cycle (with its burst); particles already alive carry on.</summary>
    public void Play()
    {
        EnsurePool();
        _playing = true;
        _time = 0f;
        _emitCarry = 0f;
        _hasLastPosition = false;
        if (burstCount > 0)
        {
            Emit(burstCount);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, at the emitter's position.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        for (var i = 0; i < count; i++)
        {
            Spawn(here);
        }
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        if (_random == 0)
        {
            _random = (uint)InstanceId * 2654435761u | 1u;
        }

        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.AddEmitter(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    internal override void OnEngineDisable()
    {
        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.RemoveEmitter(this);
        _playing = false;
        _count = 0;
        base.OnEngineDisable();
    }

    /// <summary>Advances the particles by one frame (called by the render system after the animators).</summary>
    internal void Simulate(float scaledDelta, float unscaledDelta)
    {
        // The particles' store is made on the first frame the emitter is on, where objects are built or taken from
        // their pool, rather than at its first play in the middle of the game.
        EnsurePool();
        var dt = useUnscaledTime ? unscaledDelta : scaledDelta;
        var p3 = transform.position;
        var here = new Vector2(p3.X, p3.Y);
        if (!_hasLastPosition)
        {
            _lastPosition = here;
            _hasLastPosition = true;
        }

        if (dt > 0f)
        {
            Age(dt, here - _lastPosition);
            if (_playing)
            {
                EmitOverTime(dt, here);
            }
        }

        _lastPosition = here;
        UpdateBounds(here);
    }

    private void Age(float dt, Vector2 emitterMove)
    {
        var particles = _particles;
        var g = gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var q = ref particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }

            q.Velocity += g;
            q.Position += q.Velocity * dt;
            if (!worldSpace)
            {
                q.Position += emitterMove;
            }

            i++;
        }
    }

    private void EmitOverTime(float dt, Vector2 here)
    {
        var start = _time;
        var cycle = duration > 0f ? duration : float.PositiveInfinity;
        var remaining = dt;
        var from = _lastPosition;
        while (remaining > 0f && _playing)
        {
            var step = MathF.Min(remaining, cycle - _time);
            if (rateOverTime > 0f)
            {
                _emitCarry += rateOverTime * step;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                for (var k = 0; k < n; k++)
                {
                    // Spread the frame's particles along the emitter's path, so a fast emitter leaves an even trail.
                    var t = (_time - start + (step * (k + 1) / (n + 1f))) / dt;
                    Spawn(Vector2.Lerp(from, here, Mathf.Clamp01(t)));
                }
            }

            _time += step;
            remaining -= step;
            if (_time >= cycle - 1e-6f)
            {
                if (loop)
                {
                    _time = 0f;
                    start -= cycle;
                    if (burstCount > 0)
                    {
                        Emit(burstCount);
                    }
                }
                else
                {
                    _playing = false;
                }
            }
        }
    }

    private void Spawn(Vector2 at)
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        // A mirrored emitter sends its particles the mirrored way.
        var local = direction + ((NextFloat() - 0.5f) * spread);
        var degrees = transform.mirrored ? 180f - local + transform.rotation : local + transform.rotation;
        var angle = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var offset = Vector2.Zero;
        if (shapeRadius > 0f)
        {
            var a = NextFloat() * MathF.PI * 2f;
            var r = MathF.Sqrt(NextFloat()) * shapeRadius;
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        ref var q = ref _particles[_count++];
        q.Position = at + offset;
        q.Velocity = new Vector2(cos, sin) * startSpeed.At(NextFloat());
        q.Age = 0f;
        q.Lifetime = MathF.Max(1e-3f, startLifetime.At(NextFloat()));
        q.Size = startSize.At(NextFloat());
        q.Rotation = startRotation.At(NextFloat());
    }

    private void EnsurePool()
    {
        var capacity = Math.Max(0, maxParticles);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            _count = Math.Min(_count, capacity);
        }
    }

    private float NextFloat()
    {
        // xorshift32: the effect's own random stream, so particles never disturb the game's random sequence.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void UpdateBounds(Vector2 here)
    {
        var min = here;
        var max = here;
        var maxSize = MathF.Max(startSize.min, startSize.max) * MathF.Max(sizeOverLifetimeStart, sizeOverLifetimeEnd);
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i].Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var pad = new Vector2(maxSize);
        _boundsMin = min - pad;
        _boundsMax = max + pad;
    }

    protected internal override bool GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = _boundsMin;
        max = _boundsMax;
        return _count > 0;
    }

    protected internal override void Render(RenderContext context)
    {
        var texture = sprite?.page ?? -1;
        var uv = sprite?.uv ?? new RectF(0f, 0f, 1f, 1f);
        var baseColor = startColor * MaterialTint;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var q = ref _particles[i];
            var t = q.Age / q.Lifetime;
            var size = q.Size * Mathf.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, t);
            var half = size * 0.5f;
            var pos = q.Position;
            if (pos.X + half < context.ViewMin.X || pos.X - half > context.ViewMax.X || pos.Y + half < context.ViewMin.Y || pos.Y - half > context.ViewMax.Y)
            {
                continue;
            }

            var color = baseColor * Color.LerpUnclamped(colorOverLifetimeStart, colorOverLifetimeEnd, t);
            context.AddWorldQuad(texture, pos, size, q.Rotation, uv, color.ToRgba32());
        }
    }
}
