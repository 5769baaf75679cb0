/*
 * Simulates a burst of particles in parallel arrays, where one index is one particle. Emit fills
 * the arrays when the component is enabled, Update ages and moves the living ones, and the
 * Particle methods give position, size and colour by index.
 */
using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>A burst of glowing sprites (the promotion sparkle): emitted each time the object is enabled, rising and
/// fading over their lifetime. Drawn additively as camera-facing squares.</summary>
public sealed class ParticleEmitter : Renderer
{
    private Vector3[] _position = Array.Empty<Vector3>(), _velocity = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private int _alive;

    public int Count { get; set; } = 40;
    public float Lifetime { get; set; } = 1.2f;
    public float Speed { get; set; } = 1.6f;
    public float Gravity { get; set; } = -1.5f;
    public float StartSize { get; set; } = 0.12f;
    public float EndSize { get; set; } = 0.02f;
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.4f);
    public Color EndColor { get; set; } = new(1f, 0.5f, 0.1f, 0f);
    public Texture? Texture { get; set; }
    public int Seed { get; set; } = 7;

    /// <summary>
    /// Dead particles keep their slots, so the living are not simply the first AliveCount indices;
    /// ask IsParticleAlive for each.
    /// </summary>
    public int AliveCount => _alive;
    public Vector3 ParticlePosition(int i) => _position[i];
    public float ParticleSize(int i) => Mathx.Lerp(StartSize, EndSize, _age[i] / Lifetime);
    public Color ParticleColor(int i) => Color.Lerp(StartColor, EndColor, _age[i] / Lifetime);

    protected override void OnEnable() => Emit();

    public void Emit()
    {
        int n = Math.Max(0, Count);
        if (_position.Length != n) { _position = new Vector3[n]; _velocity = new Vector3[n]; _age = new float[n]; }
        // Seeding anew on each call makes every burst with the same settings repeat the same
        // pattern.
        var rnd = new RandomSource(Seed);
        var origin = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            float a = rnd.Range(0f, MathF.Tau), up = rnd.Range(0.4f, 1f), s = Speed * rnd.Range(0.5f, 1f);
            // The higher the rise, the narrower the spread: up = 1 goes straight up at 1.6 * s, up
            // = 0.4 gives 0.6 * s sideways and 0.64 * s upwards.
            _velocity[i] = new Vector3(MathF.Cos(a) * (1 - up), up * 1.6f, MathF.Sin(a) * (1 - up)) * s;
            _position[i] = origin;
            // Staggered starting ages keep the particles from all vanishing in the same frame.
            _age[i] = rnd.Range(0f, 0.15f);
        }
        _alive = n;
        Runtime.Changes.MarkScene();
    }

    protected override void Update()
    {
        // A finished burst stops marking the scene, so it causes no more redraws.
        if (_alive == 0) return;
        float dt = Time.DeltaTime;
        int alive = 0;
        for (int i = 0; i < _position.Length; i++)
        {
            if (_age[i] >= Lifetime) continue;
            _age[i] += dt;
            _velocity[i] += new Vector3(0, Gravity * dt, 0);
            _position[i] += _velocity[i] * dt;
            if (_age[i] < Lifetime) alive++;
        }
        _alive = alive;
        Runtime.Changes.MarkScene();
    }

    public bool IsParticleAlive(int i) => _age[i] < Lifetime;

    protected override void OnCloned(CloneMap map)
    {
        // A clone starts empty and shares no arrays; its own Emit allocates them.
        _position = Array.Empty<Vector3>(); _velocity = Array.Empty<Vector3>(); _age = Array.Empty<float>(); _alive = 0;
    }
}
