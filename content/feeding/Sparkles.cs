using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Feeding;

/// <summary>
/// Little bursts at the feeding's moments: crumbs of fish and drops of juice where a chunk is
/// eaten, spinning gold coins and glints where a money bag lands. Each bit flies up and out, falls
/// and fades. The bits live in a pool sized on start, so a frame moves and draws them without
/// making anything; a full pool takes the oldest bit for a new one. Drawn only in the hub.
/// </summary>
public sealed class Sparkles : Renderer
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "Sparkles";

    protected override string RandomStreamName => RandomStream;

    public int Capacity = 64;
    public float Gravity = 7f;
    public Color Flesh = Color.FromBytes(250, 150, 130);
    public Color Juice = Color.FromBytes(255, 214, 200);
    public Color Gold = Color.FromBytes(252, 204, 70);
    public Color GoldEdge = Color.FromBytes(190, 126, 24);

    enum Kind : byte { None, Crumb, Drop, Coin, Glint }

    struct Bit
    {
        public Kind Kind;
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, SpinSpeed;
    }

    Bit[] bits = [];
    int next;

    /// <summary>How many bits are flying now.</summary>
    public int Live
    {
        get
        {
            int n = 0;
            for (int i = 0; i < bits.Length; i++) if (bits[i].Kind != Kind.None) n++;
            return n;
        }
    }

    protected override void OnStart() => bits = new Bit[Math.Max(Capacity, 0)];

    /// <summary>Crumbs and drops bursting from where a chunk is eaten.</summary>
    public void Crumbs(Vector3 at)
    {
        for (int i = 0; i < 10; i++) Emit(Kind.Crumb, at, Random.Range(1.2f, 2.6f), Random.Range(0.05f, 0.1f), Random.Range(0.5f, 0.8f));
        for (int i = 0; i < 6; i++) Emit(Kind.Drop, at, Random.Range(1.6f, 3f), Random.Range(0.03f, 0.06f), Random.Range(0.35f, 0.55f));
    }

    /// <summary>Coins jumping out of a landed bag, and glints round it.</summary>
    public void Coins(Vector3 at)
    {
        for (int i = 0; i < 9; i++) Emit(Kind.Coin, at, Random.Range(3f, 4.6f), Random.Range(0.2f, 0.28f), Random.Range(0.8f, 1.1f));
        for (int i = 0; i < 6; i++) Emit(Kind.Glint, at, Random.Range(0.6f, 1.4f), Random.Range(0.05f, 0.09f), Random.Range(0.3f, 0.5f));
    }

    void Emit(Kind kind, Vector3 at, float speed, float size, float life)
    {
        if (bits.Length == 0) return;
        // up and out in a fan; glints drift any way
        float angle = kind == Kind.Glint ? Random.Range(0f, MathF.Tau) : Random.Range(0.25f, MathF.PI - 0.25f);
        bits[next] = new Bit
        {
            Kind = kind,
            Position = new Vector2(at.X, at.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = life,
            Size = size,
            Spin = Random.Range(0f, MathF.Tau),
            SpinSpeed = Random.Range(-14f, 14f),
        };
        next = (next + 1) % bits.Length;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < bits.Length; i++)
        {
            ref var b = ref bits[i];
            if (b.Kind == Kind.None) continue;
            b.Age += dt;
            if (b.Age >= b.Life)
            {
                b.Kind = Kind.None;
                continue;
            }
            if (b.Kind != Kind.Glint) b.Velocity.Y -= Gravity * dt;
            b.Position += b.Velocity * dt;
            b.Spin += b.SpinSpeed * dt;
        }
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        if (World.ActiveSceneName != SceneNames.Hub) return;
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < bits.Length; i++)
        {
            ref var b = ref bits[i];
            if (b.Kind == Kind.None) continue;
            // full strength for the first half of its life, then gone by its end
            float fade = 1f - Math.Clamp((b.Age / b.Life - 0.5f) * 2f, 0f, 1f);
            var at = camera.WorldToScreen(b.Position);
            float size = b.Size * ppu;
            switch (b.Kind)
            {
                case Kind.Crumb:
                    list.Rect(at, new Vector2(size, size * 0.7f), Flesh.WithAlpha(fade), b.Spin * 57.3f, 0f, this);
                    break;
                case Kind.Drop:
                    list.Circle(at, size * 0.5f, Juice.WithAlpha(0.8f * fade), 0f, this);
                    break;
                case Kind.Coin:
                    // a coin turning over: its round face, then its edge as it turns away
                    float face = MathF.Abs(MathF.Cos(b.Spin));
                    if (face > 0.5f)
                    {
                        list.Circle(at, size * 0.5f, GoldEdge.WithAlpha(fade), 0f, this);
                        list.Circle(at, size * 0.36f, Gold.WithAlpha(fade), 0f, this);
                    }
                    else list.Rect(at, new Vector2(MathF.Max(size * 0.18f, size * face), size), GoldEdge.WithAlpha(fade), 0f, 0f, this);
                    break;
                case Kind.Glint:
                    float twinkle = size * (0.6f + 0.4f * MathF.Sin(b.Age * 30f));
                    list.Rect(at, new Vector2(twinkle, twinkle * 0.25f), Color.White.WithAlpha(fade), 45f, 0f, this);
                    list.Rect(at, new Vector2(twinkle, twinkle * 0.25f), Color.White.WithAlpha(fade), -45f, 0f, this);
                    break;
            }
        }
    }
}
