using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Art;

/// <summary>The colours of one kind of fish.</summary>
public readonly record struct FishLook(Color Back, Color Belly, Color Fin, Color Stripe);

/// <summary>
/// Paints a fish facing right: a forked tail, a body shaded from back to belly, fins, a gill line,
/// faint stripes, an eye with a glint and a dark outline. 256 x 128 pixels, 2 x 1 world units.
/// </summary>
public static class FishArt
{
    public const int Width = 256, Height = 128;
    public const float PixelsPerUnit = 128f;

    public static readonly FishLook Mackerel = new(Color.FromBytes(38, 92, 120), Color.FromBytes(232, 240, 236), Color.FromBytes(70, 130, 150), Color.FromBytes(20, 50, 70));
    public static readonly FishLook Snapper = new(Color.FromBytes(200, 60, 50), Color.FromBytes(255, 214, 170), Color.FromBytes(235, 110, 70), Color.FromBytes(150, 30, 30));
    public static readonly FishLook Tang = new(Color.FromBytes(250, 196, 40), Color.FromBytes(255, 240, 160), Color.FromBytes(240, 150, 30), Color.FromBytes(200, 120, 20));

    public static Sprite Make(FishLook look, string name = "fish")
    {
        var image = new Image(Width, Height, name);
        var p = new ImagePainter(image);
        var outline = Shade(look.Back, 0.45f);
        var body = Paint.Linear(new Vector2(0, 22), new Vector2(0, 106), look.Back, look.Belly);

        // tail first, so the body covers its root
        Vector2[] tail = [new(66, 64), new(10, 18), new(28, 64), new(10, 110)];
        p.FillPolygon(tail, Paint.Linear(new Vector2(66, 0), new Vector2(8, 0), look.Fin, Shade(look.Fin, 0.7f)));
        p.StrokePolygon(tail, 3, outline);

        // dorsal and belly fins behind the body
        Vector2[] dorsal = [new(98, 34), new(128, 6), new(176, 14), new(186, 34)];
        p.FillPolygon(dorsal, look.Fin.WithAlpha(0.92f));
        p.StrokePolygon(dorsal, 3, outline);
        Vector2[] belly = [new(120, 96), new(140, 118), new(164, 112), new(168, 96)];
        p.FillPolygon(belly, look.Fin.WithAlpha(0.92f));
        p.StrokePolygon(belly, 3, outline);

        var center = new Vector2(142, 64);
        var radii = new Vector2(94, 42);
        p.FillEllipse(center, radii, body);
        // scales, a darker back and a sheen, all kept inside what is painted so far
        p.Blend = PaintBlend.Atop;
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 9; col++)
            {
                var at = new Vector2(92 + col * 12 + (row % 2) * 6, 36 + row * 9);
                if (at.X > 196) continue;
                p.StrokeCircle(at, 7, 1.4f, look.Stripe.WithAlpha(0.22f));
            }
        p.FillEllipse(new Vector2(142, 18), new Vector2(110, 26), Paint.Linear(new Vector2(0, 20), new Vector2(0, 46), look.Stripe.WithAlpha(0.45f), look.Stripe.WithAlpha(0)));
        p.Polyline([new(66, 66), new(110, 58), new(160, 60), new(200, 56)], 2.5f, look.Stripe.WithAlpha(0.35f));
        p.FillEllipse(new Vector2(150, 46), new Vector2(60, 14), Paint.Radial(new Vector2(150, 46), 60, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0)));
        p.Blend = PaintBlend.Over;
        // gill line and pectoral fin
        p.Polyline([new(196, 36), new(186, 52), new(184, 68), new(190, 86)], 3, outline.WithAlpha(0.8f));
        p.FillEllipse(new Vector2(172, 78), new Vector2(18, 8), look.Fin.WithAlpha(0.85f), -25);
        p.StrokeEllipse(new Vector2(172, 78), new Vector2(18, 8), 2, outline.WithAlpha(0.8f), -25);
        p.StrokeEllipse(center, radii, 3.5f, outline);

        // eye: white, iris, pupil, glint
        var eye = new Vector2(212, 54);
        p.FillCircle(eye, 11, Color.White);
        p.FillCircle(eye + new Vector2(2, 0), 7, Color.FromBytes(30, 30, 40));
        p.FillCircle(eye + new Vector2(-1, -3), 2.6f, Color.White);
        p.StrokeCircle(eye, 11, 2, outline);
        // mouth
        p.Line(new Vector2(236, 70), new Vector2(226, 72), 3, outline);
        return new Sprite(image, PixelsPerUnit, name);
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
