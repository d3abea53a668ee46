using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Scaling;

/// <summary>The scaling scene's four kinds of knife, one for each tier of the catalogue's knives.</summary>
public static class KnifeArt
{
    /// <summary>The four kinds of knife, from the first tier to the last.</summary>
    public enum KnifeKind { Butter, Fillet, Scaler, Ceramic }

    /// <summary>Pixels per world unit of a knife picture, at the view's design size.</summary>
    public const float KnifePixels = 105f;

    /// <summary>
    /// A knife held as for scraping: the handle up to the right, the blade down to the left, its
    /// edge where the pointer is (the sprite's pivot), with its shadow on the board below.
    /// </summary>
    public static Sprite Knife(KnifeKind kind, Color metal, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("KnifeArt.Knife", kind, metal, name), () => PaintKnife(kind, metal, name));

    static Sprite PaintKnife(KnifeKind kind, Color metal, string name)
    {
        const int w = 270, h = 370;
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        // u runs along the knife from its working point towards the handle's end, v across it towards the spine
        var origin = new Vector2(70, 292);
        var along = Vector2.Normalize(new Vector2(0.52f, -1f));
        var across = new Vector2(-along.Y, along.X) * -1f;   // to the upper left
        const float k = 2.9f;
        // blades broad, handles slimmer: v is measured across, fuller on the blade than the grip
        Vector2 At(float u, float v) => origin + along * (u * k) + across * (v * k * (u < 36f ? 1.55f : 1.15f));
        var outline = Color.FromBytes(34, 36, 44);
        var light = Color.Lerp(metal, Color.White, 0.55f);
        var dark = Color.Lerp(metal, Color.Black, 0.35f);

        Vector2[] blade, handle;
        Color handleTop, handleBottom;
        switch (kind)
        {
            case KnifeKind.Fillet:
                blade = [At(-14, 1), At(-6, -2.5f), At(20, -4), At(50, -4), At(54, -3), At(54, 4), At(40, 4), At(12, 3.5f), At(-6, 3)];
                handle = [At(56, -4.5f), At(92, -5), At(96, -3), At(96, 3), At(92, 5), At(56, 4.5f)];
                handleTop = Color.FromBytes(98, 58, 34); handleBottom = Color.FromBytes(54, 30, 16);
                break;
            case KnifeKind.Scaler:
                blade = [At(-6, -8), At(22, -8), At(26, -4), At(36, -2.5f), At(36, 2.5f), At(26, 4), At(22, 8), At(-6, 8), At(-9, 5), At(-9, -5)];
                handle = [At(38, -4.5f), At(90, -5.5f), At(95, -3), At(95, 3), At(90, 5.5f), At(38, 4.5f)];
                handleTop = Color.FromBytes(200, 160, 110); handleBottom = Color.FromBytes(140, 100, 60);
                break;
            case KnifeKind.Ceramic:
                blade = [At(-12, 2), At(-4, -5), At(18, -7), At(52, -7), At(56, -5.5f), At(56, 6), At(36, 6.5f), At(8, 6), At(-6, 4.5f)];
                handle = [At(58, -5.5f), At(92, -5.5f), At(97, -3), At(97, 3), At(92, 5.5f), At(58, 5.5f)];
                handleTop = Color.FromBytes(64, 64, 70); handleBottom = Color.FromBytes(20, 20, 24);
                break;
            default:
                blade = [At(-10, -2), At(-8, -5), At(-2, -6.5f), At(44, -6), At(48, -5), At(48, 5.5f), At(30, 6), At(-4, 5.5f), At(-9, 3)];
                handle = [At(50, -5.5f), At(88, -6), At(95, -3.5f), At(95, 3.5f), At(88, 6), At(50, 5.5f)];
                handleTop = Color.FromBytes(244, 232, 206); handleBottom = Color.FromBytes(200, 182, 146);
                break;
        }

        // its shadow on the board, as if held a little above it
        var drop = new Vector2(16, 18);
        p.FillPolygon(ScalingArt.Offset(blade, drop), Color.Black.WithAlpha(0.22f));
        p.FillPolygon(ScalingArt.Offset(handle, drop), Color.Black.WithAlpha(0.22f));

        p.FillPolygon(blade, Paint.Linear(At(20, -7), At(20, 7), dark, light));
        p.Blend = PaintBlend.Atop;
        // the bevel along the edge, a bright line just behind it, a reflection along the flat
        p.FillPolygon([At(-8, -4.5f), At(50, -4.5f), At(50, -2.2f), At(-6, -1.5f)], Color.Lerp(metal, Color.White, 0.8f).WithAlpha(0.6f));
        p.Line(At(-2, -0.5f), At(44, -1.2f), 2.2f, Color.White.WithAlpha(0.8f));
        p.Line(At(8, 3), At(38, 3.2f), 5f, Color.White.WithAlpha(0.18f));
        p.Blend = PaintBlend.Over;
        if (kind == KnifeKind.Scaler)
        {
            // the scaler's teeth along its working edge, and its holes
            for (int i = 0; i < 7; i++)
            {
                float u = -5 + i * 4.2f;
                p.FillPolygon([At(u, -8), At(u + 2.1f, -11), At(u + 4.2f, -8)], dark);
                p.StrokePolygon([At(u, -8), At(u + 2.1f, -11), At(u + 4.2f, -8)], 1.4f, outline);
            }
            foreach (float u in new[] { 2f, 12f })
            {
                p.FillCircle(At(u, 1.5f), 2.4f * k, Color.FromBytes(80, 50, 30));
                p.StrokeCircle(At(u, 1.5f), 2.4f * k, 1.5f, outline);
            }
        }
        p.StrokePolygon(blade, 3f, outline);

        p.FillPolygon(handle, Paint.Linear(At(70, -6), At(70, 6), handleBottom, handleTop));
        p.Blend = PaintBlend.Atop;
        p.Line(At(58, 2.5f), At(90, 2.8f), 3f, Color.White.WithAlpha(0.28f));
        p.Blend = PaintBlend.Over;
        if (kind is KnifeKind.Fillet or KnifeKind.Butter)
            foreach (float u in new[] { 64f, 76f, 88f })
            {
                p.FillCircle(At(u, 0), 2.2f * k * 0.55f, Color.FromBytes(214, 206, 190));
                p.StrokeCircle(At(u, 0), 2.2f * k * 0.55f, 1.2f, outline.WithAlpha(0.7f));
            }
        p.StrokePolygon(handle, 3f, outline);
        // the bolster between blade and handle
        float collar = kind == KnifeKind.Scaler ? 37f : kind == KnifeKind.Fillet ? 55f : kind == KnifeKind.Ceramic ? 57f : 49f;
        p.Line(At(collar, -6.5f), At(collar, 6.5f), 4.5f * k * 0.6f, Color.Lerp(metal, Color.Black, 0.2f));
        p.Line(At(collar, -6.5f), At(collar, 6.5f), 1.5f, outline);

        // the working point sits on the edge, a little in from the tip
        var point = kind == KnifeKind.Scaler ? At(6, -10) : At(4, kind == KnifeKind.Fillet ? -3f : -5.5f);
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(point.X / w, 1f - point.Y / h), KnifePixels, name);
    }

    /// <summary>The kind of knife a tier is drawn as: the catalogue's knives in order, round again after the fourth.</summary>
    public static KnifeKind KindOf(int tier) => (KnifeKind)(((tier % 4) + 4) % 4);
}
