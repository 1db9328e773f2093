using System.Numerics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Animation;

/// <summary>
/// CPU particles simulated in the object's local space and drawn as camera-facing quads through a
/// <see cref="MeshRenderer"/> on the same object, whose mesh it rewrites each frame (no allocation per frame).
/// <see cref="Play"/> starts emission (with an optional burst), <see cref="Stop"/> ends emission and lets the live
/// particles finish, <see cref="Clear"/> removes them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    Particle[] _particles = Array.Empty<Particle>();
    Mesh? _mesh;
    float _emitDebt, _elapsed;
    bool _emitting;

    public int MaxParticles { get; set; } = 64;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles released at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }
    /// <summary>Seconds of emission after Play; 0 emits until stopped.</summary>
    public float Duration { get; set; }
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float Lifetime { get; set; } = 1f;
    public float LifetimeJitter { get; set; } = 0.2f;
    public float Speed { get; set; } = 2f;
    public float SpeedJitter { get; set; } = 0.5f;
    /// <summary>Emission direction in local space; particles leave within <see cref="SpreadAngle"/> degrees of it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadAngle { get; set; } = 30f;
    /// <summary>Particles start within this radius of the origin (in the horizontal plane).</summary>
    public float EmitRadius { get; set; }
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 1f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    public bool IsPlaying => _emitting || AliveCount > 0;
    public bool IsEmitting => _emitting;
    public int AliveCount { get; private set; }

    /// <summary>The live particle array (check <see cref="Particle.Alive"/>), in local space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles;

    /// <summary>The quad batch drawn by the renderer of this object.</summary>
    public Mesh? Mesh => _mesh;

    public void Play()
    {
        EnsureBuffers();
        _emitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        for (int i = 0, n = MotionSettings.Of(World).Particles(Burst); i < n; i++) Spawn();
    }

    public void Stop() => _emitting = false;

    public void Clear()
    {
        for (int i = 0; i < _particles.Length; i++) _particles[i].Alive = false;
        AliveCount = 0;
        WriteMesh();
    }

    /// <summary>Releases particles now, whether or not the emitter plays.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void Awake()
    {
        _particles = Array.Empty<Particle>();
        _mesh = null;
        // Made now rather than at the first particle, so an effect's first puff allocates nothing; a copy gets its own.
        _random = new RandomSource(StableSeed());
        EnsureBuffers();
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    public void Simulate(float dt)
    {
        EnsureBuffers();
        if (_emitting)
        {
            _elapsed += dt;
            if (Duration > 0 && _elapsed >= Duration)
            {
                if (Looping) _elapsed -= Duration;
                else _emitting = false;
            }
            _emitDebt += MotionSettings.Of(World).ParticleRate(EmissionRate) * dt;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Spawn(); }
        }
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        int alive = 0;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Lifetime) { p.Alive = false; continue; }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            alive++;
        }
        AliveCount = alive;
        WriteMesh();
    }

    void EnsureBuffers()
    {
        int n = Math.Max(1, MaxParticles);
        if (_particles.Length == n && _mesh != null) return;
        _particles = new Particle[n];
        _mesh = new Mesh
        {
            Name = Name + " particles",
            Vertices = new Vector3[n * 4],
            Normals = new Vector3[n * 4],
            UV = new Vector2[n * 4],
            Colors = new Color[n * 4],
        };
        var tris = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            int v = i * 4, t = i * 6;
            // Wound so cross(b - a, c - a) points away from the camera: the front faces the viewer.
            tris[t] = v; tris[t + 1] = v + 2; tris[t + 2] = v + 1;
            tris[t + 3] = v; tris[t + 4] = v + 3; tris[t + 5] = v + 2;
            _mesh.UV[v] = new Vector2(0, 0); _mesh.UV[v + 1] = new Vector2(0, 1);
            _mesh.UV[v + 2] = new Vector2(1, 1); _mesh.UV[v + 3] = new Vector2(1, 0);
        }
        _mesh.Triangles = tris;
        if (SceneObject.GetComponent<MeshRenderer>() is { } r) r.Mesh = _mesh;
        AliveCount = 0;
    }

    void Spawn()
    {
        for (int i = 0; i < _particles.Length; i++)
        {
            if (_particles[i].Alive) continue;
            var rnd = _random ??= new RandomSource(StableSeed());
            float a = rnd.Value * MathF.PI * 2, rr = EmitRadius * MathF.Sqrt(rnd.Value);
            var dir = RandomDirection(rnd);
            _particles[i] = new Particle
            {
                Alive = true,
                Age = 0,
                Lifetime = MathF.Max(0.05f, Lifetime + (rnd.Value * 2 - 1) * LifetimeJitter),
                Position = new Vector3(MathF.Cos(a) * rr, 0, MathF.Sin(a) * rr),
                Velocity = dir * MathF.Max(0, Speed + (rnd.Value * 2 - 1) * SpeedJitter),
                Rotation = rnd.Value * 360f,
            };
            AliveCount++;
            return;
        }
    }

    // Particles draw from their own source: the world's belongs to the game's rules, and how many particles
    // are made (fewer with reduced motion) must never change what the rules draw next.
    RandomSource? _random;

    int StableSeed()
    {
        int h = World.Random.Seed;
        foreach (char c in Name) h = h * 31 + c;
        return h;
    }

    Vector3 RandomDirection(RandomSource rnd)
    {
        var axis = Direction.LengthSquared() > 1e-9f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float cosMax = MathF.Cos(SpreadAngle * MathUtil.Deg2Rad);
        float z = cosMax + (1 - cosMax) * rnd.Value;
        float phi = rnd.Value * MathF.PI * 2;
        float s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var q = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(local, q);
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    void WriteMesh()
    {
        if (_mesh is null) return;
        // Billboards face the drawing camera: its right and up axes in this object's local space.
        var right = Vector3.UnitX;
        var up = Vector3.UnitY;
        var cam = World.RenderCamera;
        var inv = Quaternion.Inverse(Transform.Rotation);
        if (cam != null)
        {
            right = Vector3.Transform(cam.Transform.Right, inv);
            up = Vector3.Transform(cam.Transform.Up, inv);
        }
        var scale = Transform.LossyScale;
        float sx = scale.X == 0 ? 1 : 1 / scale.X, sy = scale.Y == 0 ? 1 : 1 / scale.Y, sz = scale.Z == 0 ? 1 : 1 / scale.Z;
        var unscale = new Vector3(sx, sy, sz);
        var normal = Vector3.Cross(up, right);
        var verts = _mesh.Vertices;
        var cols = _mesh.Colors;
        var norms = _mesh.Normals;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            int v = i * 4;
            if (!p.Alive)
            {
                verts[v] = verts[v + 1] = verts[v + 2] = verts[v + 3] = Vector3.Zero;
                cols[v] = cols[v + 1] = cols[v + 2] = cols[v + 3] = Color.Clear;
                continue;
            }
            float t = p.Life01;
            float half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            var c = Color.Lerp(StartColor, EndColor, t);
            var r = right * half * unscale;
            var u = up * half * unscale;
            verts[v] = p.Position - r - u;
            verts[v + 1] = p.Position - r + u;
            verts[v + 2] = p.Position + r + u;
            verts[v + 3] = p.Position + r - u;
            cols[v] = cols[v + 1] = cols[v + 2] = cols[v + 3] = c;
            norms[v] = norms[v + 1] = norms[v + 2] = norms[v + 3] = normal;
        }
        _mesh.MarkChanged();
    }
}
