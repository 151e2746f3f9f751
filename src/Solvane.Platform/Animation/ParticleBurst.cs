/*
 * Simulates a burst in three stages that share the particle array and the live count. Play fills
 * slots with random directions and speeds, Update ages and moves the particles and recounts the
 * survivors, and OnDraw emits one quad for each live one, placed relative to the object. While the
 * count is zero, Update and OnDraw return at once.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A burst of particles drawn as small quads of one sprite: <see cref="Play"/> throws <see cref="count"/>
/// particles out from the object's position; they fall with gravity, shrink and fade over their life.
/// The particles are kept in a fixed array, so replaying allocates nothing; <see cref="isPlaying"/> is true
/// while any particle lives.
/// </summary>
public sealed class ParticleBurst : UIWidget
{
    private Particle[] _particles = [];
    private int _alive;
    /// <summary>
    /// Must not be zero: the xor-shift steps in Next would then yield zero for ever.
    /// </summary>
    private uint _seed = 0x9E3779B9u;

    public UIAtlas? atlas;
    public string? spriteName;
    public Texture? texture;

    public int count = 12;
    public float lifetime = 0.5f;
    public float minSpeed = 150f;
    public float maxSpeed = 350f;
    public float gravity = -600f;
    public float startSize = 24f;
    public float endSize = 6f;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);

    public bool isPlaying => _alive > 0;

    protected override bool TintsChildren => false;

    public void Play()
    {
        // The array only grows; since it can be longer than count, the alive flag decides which
        // slots are used.
        if (_particles.Length < count) _particles = new Particle[count];
        for (var i = 0; i < count; i++)
        {
            var angle = Next() * MathF.PI * 2f;
            var speed = minSpeed + (maxSpeed - minSpeed) * Next();
            _particles[i] = new Particle { velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, age = 0, alive = true };
        }
        _alive = count;
    }

    public void Stop()
    {
        for (var i = 0; i < _particles.Length; i++) _particles[i].alive = false;
        _alive = 0;
    }

    private float Next()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        // The low 24 bits divided by 2^24 give a value from 0 up to but excluding 1, which a float
        // holds exactly.
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    protected internal override void Update()
    {
        if (_alive == 0) return;
        var dt = Time.deltaTime;
        // Recounted from zero on each update, so isPlaying turns false in the one that expires the
        // last particle.
        _alive = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= lifetime) { p.alive = false; continue; }
            // Velocity changes before position, so the new speed already counts in this step's
            // move.
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
            _alive++;
        }
    }

    protected internal override void OnDraw(Camera camera, DrawList list, in Color finalColor)
    {
        if (_alive == 0) return;
        Texture? tex = texture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (atlas?.GetSprite(spriteName) is { } s && atlas.texture is { width: > 0, height: > 0 } at)
        {
            tex = at;
            // Pixel rectangle to 0..1 texture coordinates: x 64 in a 256-wide atlas gives 0.25.
            uv0 = new Vector2((float)s.x / at.width, (float)s.y / at.height);
            uv1 = new Vector2((float)(s.x + s.width) / at.width, (float)(s.y + s.height) / at.height);
        }
        var m = transform.localToWorldMatrix;
        foreach (ref readonly var p in _particles.AsSpan())
        {
            if (!p.alive) continue;
            var k = p.age / lifetime;
            // Halfway through life the default sizes give 24 + (6 - 24) * 0.5 = 15.
            var size = startSize + (endSize - startSize) * k;
            var c = Color.Lerp(startColor, endColor, k) * finalColor;
            var h = size * 0.5f;
            EmitQuad(camera, list, tex, m, p.position.X - h, p.position.Y - h, p.position.X + h, p.position.Y + h, uv0, uv1, c);
        }
    }

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public bool alive;
    }
}
