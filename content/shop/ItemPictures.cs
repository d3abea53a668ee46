using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Content.Shop;

/// <summary>
/// The pictures of the equipment on the shop's cards, painted in each item's catalogue colour: a
/// hook with its eye and barb, a rod with its cork grip, reel and hanging line, and a knife with its
/// handle and rivets. Each is a square of <see cref="Size"/> pixels, laid out in a 100-unit design box.
/// </summary>
public static class ItemPictures
{
    public const int Size = 192;

    static readonly Color Outline = Color.FromBytes(38, 42, 52);

    /// <summary>Gives every hook, rod and knife of the catalogue that has no picture yet its painted one.</summary>
    public static void Apply(Catalogue catalogue)
    {
        foreach (var hook in catalogue.Hooks) hook.Item.DisplayImage ??= Hook(hook.Colour, hook.Id);
        foreach (var rod in catalogue.Rods) rod.Item.DisplayImage ??= Rod(rod.Colour, rod.Id);
        foreach (var knife in catalogue.Knives) knife.Item.DisplayImage ??= Knife(knife.Colour, knife.Id);
    }

    /// <summary>A hook in <paramref name="metal"/>: eye at the top right, the shank, the round bend and a barbed point.</summary>
    public static Sprite Hook(Color metal, string name = "hook") =>
        PaintedOnce.Get(PaintedOnce.Key("ItemPictures.Hook", metal, name), () => PaintHook(metal, name));

    static Sprite PaintHook(Color metal, string name)
    {
        var (p, image, At, k) = Canvas(name);
        var steel = Paint.Linear(At(30, 0), At(70, 0),
            new GradientStop(0, Shade(metal, 0.35f)), new GradientStop(0.45f, Light(metal, 0.55f)), new GradientStop(1, Shade(metal, 0.45f)));
        var bend = new Vector2[16];
        for (int i = 0; i < bend.Length; i++)
        {
            float a = MathF.PI * i / (bend.Length - 1);   // from the shank's foot round to the point's side
            bend[i] = At(50 + MathF.Cos(a) * 20, 66 + MathF.Sin(a) * 20);
        }
        Vector2[] path = [At(70, 20), .. bend, At(30, 42)];
        p.Polyline(path, 12 * k, Outline);
        p.Polyline(path, 8 * k, steel);
        Vector2[] barb = [At(24, 44), At(30, 28), At(40, 52)];
        p.FillPolygon(barb, Outline);
        p.FillPolygon([At(28.5f, 42), At(30.5f, 35), At(35.5f, 46)], Light(metal, 0.4f));
        p.StrokeCircle(At(70, 13), 7 * k, 8.5f * k, Outline);
        p.StrokeCircle(At(70, 13), 7 * k, 4.5f * k, steel);
        p.Line(At(68, 24), At(68, 64), 1.8f * k, Color.White.WithAlpha(0.75f));
        return Finish(image, name);
    }

    /// <summary>A rod across the square from a cork grip at the bottom left to its tip at the top right, the line hanging from the tip.</summary>
    public static Sprite Rod(Color shaft, string name = "rod") =>
        PaintedOnce.Get(PaintedOnce.Key("ItemPictures.Rod", shaft, name), () => PaintRod(shaft, name));

    static Sprite PaintRod(Color shaft, string name)
    {
        var (p, image, At, k) = Canvas(name);
        // the line first, so the rod lies over it
        p.Line(At(86, 10), At(86, 60), 1.8f * k, Color.FromBytes(90, 96, 110));
        p.Polyline([At(86, 60), At(86, 66), At(82, 68), At(80, 64)], 2.6f * k, Color.FromBytes(120, 126, 140));
        p.Line(At(14, 88), At(86, 10), 7 * k, Outline);
        p.Line(At(14, 88), At(86, 10), 4.2f * k, Paint.Linear(At(14, 88), At(86, 10), Light(shaft, 0.25f), shaft));
        // line guides along the shaft
        for (int i = 1; i <= 3; i++)
        {
            var at = Vector2.Lerp(At(36, 64), At(82, 14), i / 3.5f);
            p.StrokeCircle(at + new Vector2(-2.2f, -2.2f) * k, 2.4f * k, 1.6f * k, Outline);
        }
        // the grip and the reel
        p.Line(At(10, 92), At(30, 70), 11 * k, Outline);
        p.Line(At(10, 92), At(30, 70), 8 * k, Paint.Linear(At(10, 92), At(30, 70), Color.FromBytes(214, 168, 110), Color.FromBytes(170, 120, 70)));
        p.Line(At(31, 69), At(34, 66), 11 * k, Outline);
        p.FillCircle(At(36, 76), 10 * k, Outline);
        p.FillCircle(At(36, 76), 7.5f * k, Paint.Radial(At(33, 73), 10 * k, Color.FromBytes(236, 238, 242), Color.FromBytes(140, 146, 158)));
        p.FillCircle(At(36, 76), 2.6f * k, shaft);
        p.Line(At(36, 76), At(44, 80), 2.4f * k, Outline);
        return Finish(image, name);
    }

    /// <summary>A knife pointing up to the right, its blade in <paramref name="blade"/> with a bright edge, on a dark riveted handle.</summary>
    public static Sprite Knife(Color blade, string name = "knife") =>
        PaintedOnce.Get(PaintedOnce.Key("ItemPictures.Knife", blade, name), () => PaintKnife(blade, name));

    static Sprite PaintKnife(Color blade, string name)
    {
        var (p, image, At0, k) = Canvas(name);
        var (sin, cos) = MathF.SinCos(-40f * MathF.PI / 180f);
        // a design laid along x, turned so the point rises to the top right
        Vector2 At(float x, float y) => At0(50 + x * cos - y * sin, 50 + x * sin + y * cos);
        Vector2[] shape = [At(-6, -9), At(40, -9), At(46, -6), At(30, 4), At(12, 9), At(-6, 9)];
        p.FillPolygon(shape, Outline);
        p.StrokePolygon(shape, 3.5f * k, Outline);
        Vector2[] face = [At(-4.5f, -7), At(39, -7), At(43, -5), At(29, 2.5f), At(12, 7), At(-4.5f, 7)];
        p.FillPolygon(face, Paint.Linear(At(0, -8), At(0, 8), Light(blade, 0.45f), Shade(blade, 0.25f)));
        p.Line(At(-2, 5.2f), At(28, 1.4f), 1.6f * k, Color.White.WithAlpha(0.85f));
        Vector2[] handle = [At(-44, -7), At(-6, -7), At(-6, 7), At(-44, 7)];
        p.FillPolygon(handle, Outline);
        p.StrokePolygon(handle, 3.5f * k, Outline);
        p.FillPolygon([At(-42.5f, -5), At(-8, -5), At(-8, 5), At(-42.5f, 5)],
            Paint.Linear(At(0, -6), At(0, 6), Color.FromBytes(128, 78, 46), Color.FromBytes(78, 44, 24)));
        foreach (var x in new[] { -34f, -22f, -12f })
            p.FillCircle(At(x, 0), 2.2f * k, Color.FromBytes(226, 214, 190));
        p.Line(At(-6, -10), At(-6, 10), 4 * k, Outline);
        return Finish(image, name);
    }

    static Color Light(Color c, float amount) => Color.Lerp(c, Color.White, amount);
    static Color Shade(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    /// <summary>A clear square and a map from the 100-unit design box to its pixels, with a small margin.</summary>
    static (ImagePainter Painter, Image Image, Func<float, float, Vector2> At, float Scale) Canvas(string name)
    {
        var image = new Image(Size, Size, name);
        float k = Size / 108f;
        Vector2 At(float x, float y) => new Vector2(4 + x, 4 + y) * k;
        return (new ImagePainter(image), image, At, k);
    }

    static Sprite Finish(Image image, string name) => new(image, 100f, name);
}
