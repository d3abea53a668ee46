using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>
/// The heads-up display's pictures: cream counter plates, a gold coin, a caught fish and a cleaned
/// one, glossy buttons with a darker lip, a video badge, the shop's striped stall, the round quit
/// button, a key cap and the dark glass of the fishing instructions. Each is painted at twice its
/// size on the 1280x720 reference screen, so it stays crisp on larger windows too.
/// </summary>
public static class HudArt
{
    /// <summary>Image pixels per reference pixel.</summary>
    public const int Detail = 2;

    static readonly Color Rim = Color.FromBytes(92, 62, 24);
    static readonly Color Ink = Color.FromBytes(20, 34, 52, 170);

    /// <summary>A counter plate: cream, lit from above, with a brown rim and a soft shadow under it.</summary>
    public static Sprite Plate(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.Plate", width, height), () => PaintPlate(width, height));

    static Sprite PaintPlate(int width, int height)
    {
        var (p, image, w, h) = Canvas(width, height, "hud plate");
        float r = h * 0.5f - 3 * Detail;
        var min = new Vector2(2 * Detail);
        var size = new Vector2(w - 4 * Detail, h - 6 * Detail);
        p.FillRoundedRect(min + new Vector2(0, 3 * Detail), size, r, Color.Black.WithAlpha(0.25f));
        p.FillRoundedRect(min, size, r, Paint.Linear(new Vector2(0, min.Y), new Vector2(0, min.Y + size.Y),
            Color.FromBytes(255, 252, 240), Color.FromBytes(246, 230, 192)));
        p.StrokeRoundedRect(min, size, r, 2.5f * Detail, Rim.WithAlpha(0.85f));
        return Finish(image, "hud plate");
    }

    /// <summary>A gold coin with a raised inner ring and a shine.</summary>
    public static Sprite Coin(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.Coin", size), () => PaintCoin(size));

    static Sprite PaintCoin(int size)
    {
        var (p, image, w, _) = Canvas(size, size, "coin");
        var c = new Vector2(w / 2f);
        float r = w / 2f - 1.5f * Detail;
        p.FillCircle(c + new Vector2(0, 1.5f * Detail), r, Color.FromBytes(120, 70, 0, 160));
        p.FillCircle(c, r, Color.FromBytes(176, 110, 8));
        p.FillCircle(c, r - 2 * Detail, Paint.Radial(c - new Vector2(r * 0.3f), r * 1.3f, Color.FromBytes(255, 236, 130), Color.FromBytes(232, 160, 20)));
        p.StrokeCircle(c, r * 0.62f, 1.6f * Detail, Color.FromBytes(190, 120, 10, 220));
        // a star pressed into the middle
        var star = new Vector2[10];
        for (int i = 0; i < star.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = (i % 2 == 0 ? 0.42f : 0.19f) * r;
            star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        p.FillPolygon(star, Color.FromBytes(200, 128, 12));
        p.FillEllipse(c + new Vector2(-r * 0.35f, -r * 0.42f), new Vector2(r * 0.28f, r * 0.14f), Color.White.WithAlpha(0.55f), -0.6f);
        return Finish(image, "coin");
    }

    /// <summary>A fish just caught: blue-grey, with rows of scales.</summary>
    public static Sprite CaughtFish(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.CaughtFish", size), () => Fish(size, "caught fish",
        Color.FromBytes(88, 140, 188), Color.FromBytes(196, 222, 240), scales: true));

    /// <summary>A fish scraped clean: pale pink and smooth, with a sparkle.</summary>
    public static Sprite CleanFish(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.CleanFish", size), () => Fish(size, "clean fish",
        Color.FromBytes(236, 132, 128), Color.FromBytes(255, 228, 214), scales: false));

    static Sprite Fish(int size, string name, Color back, Color belly, bool scales)
    {
        var (p, image, w, _) = Canvas(size, size, name);
        float k = w / 100f;
        Vector2 At(float x, float y) => new Vector2(50 + x, 52 + y) * k;
        Vector2[] tail = [At(18, 0), At(44, -20), At(38, 0), At(44, 20)];
        p.StrokePolygon(tail, 5 * k, Ink);
        p.FillPolygon(tail, back);
        var bodyRadii = new Vector2(32, 20) * k;
        p.FillEllipse(At(-6, 0), bodyRadii + new Vector2(2.5f * k), Ink);
        p.FillEllipse(At(-6, 0), bodyRadii, Paint.Linear(At(0, -20), At(0, 20), back, belly));
        if (scales)
        {
            for (int row = -1; row <= 1; row++)
                for (int col = 0; col < 3; col++)
                {
                    var centre = At(-10 + col * 9 + (row & 1) * 4.5f, row * 8 - 1);
                    var arc = new Vector2[6];
                    for (int i = 0; i < arc.Length; i++)
                    {
                        float a = -MathF.PI / 2 + MathF.PI * i / (arc.Length - 1);
                        arc[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4.5f * k;
                    }
                    p.Polyline(arc, 1.6f * k, Color.FromBytes(40, 80, 120, 150));
                }
        }
        else
        {
            // a sparkle over the clean back
            var s = At(4, -10);
            p.FillPolygon([s + new Vector2(0, -9) * k, s + new Vector2(2.2f, 0) * k, s + new Vector2(0, 9) * k, s + new Vector2(-2.2f, 0) * k], Color.White);
            p.FillPolygon([s + new Vector2(-9, 0) * k, s + new Vector2(0, -2.2f) * k, s + new Vector2(9, 0) * k, s + new Vector2(0, 2.2f) * k], Color.White);
        }
        p.FillCircle(At(-26, -4), 5 * k, Color.White);
        p.FillCircle(At(-27, -4), 3 * k, Color.FromBytes(20, 30, 40));
        p.Line(At(-18, -10), At(-16, 8), 2 * k, Color.FromBytes(30, 50, 70, 120));
        return Finish(image, name);
    }

    /// <summary>A button face from <paramref name="top"/> to <paramref name="bottom"/> over a darker lip, with a gloss along its top.</summary>
    public static Sprite Button(int width, int height, Color top, Color bottom, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.Button", width, height, top, bottom, name), () => PaintButton(width, height, top, bottom, name));

    static Sprite PaintButton(int width, int height, Color top, Color bottom, string name)
    {
        var (p, image, w, h) = Canvas(width, height, name);
        float r = MathF.Min(h * 0.32f, 18 * Detail);
        float lip = 4 * Detail;
        var min = new Vector2(1.5f * Detail);
        var size = new Vector2(w - 3 * Detail, h - 3 * Detail - lip);
        p.FillRoundedRect(min + new Vector2(0, lip + Detail), size, r, Color.Black.WithAlpha(0.22f));
        p.FillRoundedRect(min + new Vector2(0, lip), size, r, Color.Lerp(bottom, Color.Black, 0.35f));
        p.FillRoundedRect(min, size, r, Paint.Linear(new Vector2(0, min.Y), new Vector2(0, min.Y + size.Y), top, bottom));
        p.FillRoundedRect(min + new Vector2(4 * Detail, 3 * Detail), new Vector2(size.X - 8 * Detail, size.Y * 0.42f), r * 0.75f, Color.White.WithAlpha(0.22f));
        p.StrokeRoundedRect(min, size, r, 1.5f * Detail, Color.Lerp(bottom, Color.Black, 0.45f).WithAlpha(0.8f));
        return Finish(image, name);
    }

    /// <summary>A small red video badge with a white play mark, for the buttons that ask for a rewarded video.</summary>
    public static Sprite VideoBadge(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.VideoBadge", width, height), () => PaintVideoBadge(width, height));

    static Sprite PaintVideoBadge(int width, int height)
    {
        var (p, image, w, h) = Canvas(width, height, "video badge");
        var min = new Vector2(Detail);
        var size = new Vector2(w - 2 * Detail, h - 2 * Detail);
        float r = h * 0.28f;
        p.FillRoundedRect(min, size, r, Color.White);
        p.FillRoundedRect(min + new Vector2(2 * Detail), size - new Vector2(4 * Detail), r * 0.7f,
            Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.FromBytes(246, 72, 70), Color.FromBytes(196, 28, 40)));
        var c = new Vector2(w / 2f + h * 0.05f, h / 2f);
        float t = h * 0.22f;
        p.FillPolygon([c + new Vector2(-t * 0.8f, -t), c + new Vector2(t, 0), c + new Vector2(-t * 0.8f, t)], Color.White);
        return Finish(image, "video badge");
    }

    /// <summary>The shop: a market stall with a red and white awning over its counter.</summary>
    public static Sprite ShopStall(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.ShopStall", size), () => PaintShopStall(size));

    static Sprite PaintShopStall(int size)
    {
        var (p, image, w, _) = Canvas(size, size, "shop stall");
        float k = w / 100f;
        Vector2 At(float x, float y) => new Vector2(x, y) * k;
        // the counter and its posts
        p.FillRect(At(18, 44), At(64, 44), Ink);
        p.FillRect(At(21, 46), At(58, 40), Color.FromBytes(250, 240, 220));
        p.FillRect(At(32, 58), At(36, 28), Color.FromBytes(120, 170, 210));
        p.Line(At(50, 58), At(50, 86), 2 * k, Color.FromBytes(250, 240, 220));
        // the awning: stripes with a scalloped edge
        p.FillRoundedRect(At(10, 18), At(80, 28), 4 * k, Ink);
        for (int i = 0; i < 5; i++)
        {
            var colour = i % 2 == 0 ? Color.FromBytes(226, 56, 52) : Color.White;
            p.FillRect(At(12 + i * 15.2f, 20), At(15.2f, 22), colour);
            p.FillCircle(At(19.6f + i * 15.2f, 42), 7.6f * k, Ink);
            p.FillCircle(At(19.6f + i * 15.2f, 42), 6.6f * k, colour);
        }
        p.FillRoundedRect(At(14, 10), At(72, 10), 3 * k, Ink);
        p.FillRoundedRect(At(16, 11.5f), At(68, 7), 2.5f * k, Color.FromBytes(255, 204, 80));
        return Finish(image, "shop stall");
    }

    /// <summary>The quit button: a round red body with a white power mark.</summary>
    public static Sprite QuitButton(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.QuitButton", size), () => PaintQuitButton(size));

    static Sprite PaintQuitButton(int size)
    {
        var (p, image, w, _) = Canvas(size, size, "quit button");
        var (c, r) = RoundBody(p, w, Color.FromBytes(130, 24, 30), Color.FromBytes(250, 100, 90), Color.FromBytes(200, 40, 44), Color.FromBytes(120, 20, 26, 200));
        // the power mark: an open ring with a bar through its gap
        var ring = new Vector2[22];
        float rr = r * 0.44f;
        for (int i = 0; i < ring.Length; i++)
        {
            float a = -MathF.PI / 2 + 0.7f + (2 * MathF.PI - 1.4f) * i / (ring.Length - 1);
            ring[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        p.Polyline(ring, r * 0.16f, Color.White);
        p.Line(c - new Vector2(0, rr * 1.25f), c - new Vector2(0, rr * 0.15f), r * 0.16f, Color.White);
        return Finish(image, "quit button");
    }

    /// <summary>The sound button: a round blue body with a white speaker, sound waves beside it, or a cross when muted.</summary>
    public static Sprite Speaker(int size, bool muted) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.Speaker", size, muted), () => PaintSpeaker(size, muted));

    static Sprite PaintSpeaker(int size, bool muted)
    {
        string name = muted ? "speaker muted" : "speaker";
        var (p, image, w, _) = Canvas(size, size, name);
        var (c, r) = RoundBody(p, w, Color.FromBytes(20, 60, 110), Color.FromBytes(96, 170, 236), Color.FromBytes(34, 104, 184), Color.FromBytes(16, 52, 100, 200));
        // the speaker: a box and its cone, left of the middle
        float k = r / 30f;
        Vector2 At(float x, float y) => c + new Vector2(x, y) * k;
        Vector2[] cone = [At(-16, -6), At(-9, -6), At(1, -15), At(1, 15), At(-9, 6), At(-16, 6)];
        p.StrokePolygon(cone, 3 * k, Ink);
        p.FillPolygon(cone, Color.White);
        if (muted)
        {
            p.Line(At(7, -7), At(19, 7), 4 * k, Color.White);
            p.Line(At(7, 7), At(19, -7), 4 * k, Color.White);
        }
        else
        {
            for (int wave = 0; wave < 2; wave++)
            {
                var arc = new Vector2[9];
                float radius = (9 + wave * 7) * k;
                for (int i = 0; i < arc.Length; i++)
                {
                    float a = -0.85f + 1.7f * i / (arc.Length - 1);
                    arc[i] = At(2, 0) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
                p.Polyline(arc, 3.2f * k, Color.White);
            }
        }
        return Finish(image, name);
    }

    /// <summary>A small dark tip plate, like the instructions' glass, for the texts that explain a button.</summary>
    public static Sprite TipPlate(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.TipPlate", width, height), () => PaintTipPlate(width, height));

    static Sprite PaintTipPlate(int width, int height)
    {
        var (p, image, w, h) = Canvas(width, height, "tip plate");
        float r = MathF.Min(12 * Detail, h * 0.45f);
        var min = new Vector2(Detail);
        var size = new Vector2(w - 2 * Detail, h - 3 * Detail);
        p.FillRoundedRect(min + new Vector2(0, Detail), size, r, Color.Black.WithAlpha(0.3f));
        p.FillRoundedRect(min, size, r, Paint.Linear(Vector2.Zero, new Vector2(0, h), Color.FromBytes(22, 56, 92, 240), Color.FromBytes(8, 26, 50, 245)));
        p.StrokeRoundedRect(min, size, r, 1.5f * Detail, Color.FromBytes(150, 214, 244, 190));
        return Finish(image, "tip plate");
    }

    /// <summary>A keyboard key seen from the front: a pale top over a darker side.</summary>
    public static Sprite KeyCap(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.KeyCap", size), () => PaintKeyCap(size));

    static Sprite PaintKeyCap(int size)
    {
        var (p, image, w, _) = Canvas(size, size, "key cap");
        float r = w * 0.18f;
        var min = new Vector2(Detail);
        var face = new Vector2(w - 2 * Detail, w - 2 * Detail - 5 * Detail);
        p.FillRoundedRect(min + new Vector2(0, 5 * Detail), face, r, Color.FromBytes(120, 132, 150));
        p.FillRoundedRect(min, face, r, Paint.Linear(new Vector2(0, 0), new Vector2(0, face.Y), Color.White, Color.FromBytes(214, 222, 234)));
        p.StrokeRoundedRect(min, face, r, 1.2f * Detail, Color.FromBytes(90, 100, 120));
        return Finish(image, "key cap");
    }

    /// <summary>The instructions' glass: deep blue, see-through, with a pale rim.</summary>
    public static Sprite Glass(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("HudArt.Glass", width, height), () => PaintGlass(width, height));

    static Sprite PaintGlass(int width, int height)
    {
        var (p, image, w, h) = Canvas(width, height, "instructions glass");
        float r = 18 * Detail;
        var min = new Vector2(Detail);
        var size = new Vector2(w - 2 * Detail, h - 2 * Detail);
        p.FillRoundedRect(min, size, r, Paint.Linear(Vector2.Zero, new Vector2(0, h), Color.FromBytes(16, 48, 82, 215), Color.FromBytes(6, 22, 44, 230)));
        p.FillRoundedRect(min + new Vector2(4 * Detail), new Vector2(size.X - 8 * Detail, 30 * Detail), r * 0.8f, Color.White.WithAlpha(0.08f));
        p.StrokeRoundedRect(min, size, r, 2 * Detail, Color.FromBytes(150, 214, 244, 170));
        return Finish(image, "instructions glass");
    }

    // a round button's body across a square canvas w wide: its shadow, a dark rim below, a face
    // lit from the top, a gloss and an edge; returns the face's centre and radius
    static (Vector2 Centre, float Radius) RoundBody(ImagePainter p, int w, Color rim, Color top, Color bottom, Color edge)
    {
        var c = new Vector2(w / 2f, w / 2f - Detail);
        float r = w / 2f - 3 * Detail;
        p.FillCircle(c + new Vector2(0, 3 * Detail), r, Color.Black.WithAlpha(0.25f));
        p.FillCircle(c + new Vector2(0, 2 * Detail), r, rim);
        p.FillCircle(c, r, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), top, bottom));
        p.FillEllipse(c - new Vector2(0, r * 0.5f), new Vector2(r * 0.6f, r * 0.28f), Color.White.WithAlpha(0.2f));
        p.StrokeCircle(c, r, 1.5f * Detail, edge);
        return (c, r);
    }

    static (ImagePainter Painter, Image Image, int Width, int Height) Canvas(int width, int height, string name)
    {
        int w = Math.Max(width, 4) * Detail, h = Math.Max(height, 4) * Detail;
        var image = new Image(w, h, name);
        return (new ImagePainter(image), image, w, h);
    }

    static Sprite Finish(Image image, string name) => new(image, 100f, name);
}
