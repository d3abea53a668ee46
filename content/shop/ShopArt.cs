using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shop;

/// <summary>
/// The shop screen's pieces, each painted at the size it has on the 1280x720 reference screen (the
/// small ones at twice that, so they stay sharp on bigger windows): the wooden board with its paper
/// face, the banner for the title, the item cards, the halo behind a picture, the green buy button,
/// the gold coin button, the round red close button, the balance pill and a coin.
/// </summary>
public static class ShopArt
{
    public static readonly Color Wood = Color.FromBytes(122, 78, 44);
    public static readonly Color DarkWood = Color.FromBytes(74, 44, 22);
    public static readonly Color Paper = Color.FromBytes(250, 240, 218);
    public static readonly Color Ink = Color.FromBytes(58, 40, 26);
    public static readonly Color SoftInk = Color.FromBytes(140, 110, 80);
    public static readonly Color Banner = Color.FromBytes(196, 64, 52);
    public static readonly Color BuyGreen = Color.FromBytes(64, 164, 84);
    public static readonly Color Gold = Color.FromBytes(242, 186, 48);
    public static readonly Color Sea = Color.FromBytes(36, 110, 150);

    /// <summary>The board: a soft shadow, a wooden frame with plank lines and a paper face inside.</summary>
    public static Sprite Board(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Board", width, height), () => PaintBoard(width, height));

    static Sprite PaintBoard(int width, int height)
    {
        var image = new Image(width, height, "shop board");
        var p = new ImagePainter(image);
        const float frame = 18f, corner = 28f;
        p.FillRoundedRect(new Vector2(6, 10), new Vector2(width - 12, height - 12), corner, Color.Black.WithAlpha(0.35f));
        p.FillRoundedRect(Vector2.Zero, new Vector2(width - 4, height - 8), corner,
            Paint.Linear(Vector2.Zero, new Vector2(0, height), Color.Lerp(Wood, Color.White, 0.12f), Wood));
        for (float y = 26; y < height - 20; y += 46)
            p.Line(new Vector2(10, y), new Vector2(width - 14, y), 2, DarkWood.WithAlpha(0.35f));
        p.StrokeRoundedRect(new Vector2(1.5f), new Vector2(width - 7, height - 11), corner, 3, DarkWood);
        var faceMin = new Vector2(frame);
        var faceSize = new Vector2(width - 4 - 2 * frame, height - 8 - 2 * frame);
        p.FillRoundedRect(faceMin - new Vector2(2), faceSize + new Vector2(4), corner - 10, DarkWood);
        p.FillRoundedRect(faceMin, faceSize, corner - 12,
            Paint.Linear(faceMin, faceMin + new Vector2(0, faceSize.Y), Paper, Color.Lerp(Paper, Color.FromBytes(226, 206, 170), 0.6f)));
        // nails in the frame's corners
        foreach (var at in new Vector2[] { new(9, 9), new(width - 13, 9), new(9, height - 17), new(width - 13, height - 17) })
        {
            p.FillCircle(at, 4.5f, DarkWood);
            p.FillCircle(at - new Vector2(0.8f), 2.5f, Color.FromBytes(200, 190, 170));
        }
        return new Sprite(image, 100f, "shop board");
    }

    /// <summary>A banner with folded, notched ends, for the title across the top of the board.</summary>
    public static Sprite Ribbon(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Ribbon", width, height), () => PaintRibbon(width, height));

    static Sprite PaintRibbon(int width, int height)
    {
        int w = width * 2, h = height * 2;
        var image = new Image(w, h, "shop banner");
        var p = new ImagePainter(image);
        float tail = h * 0.55f, drop = h * 0.18f;
        var dark = Color.Lerp(Banner, Color.Black, 0.35f);
        // the ends, behind the body and a little lower, each with a notch cut into its outer edge
        p.FillRect(new Vector2(0, drop + 4), new Vector2(tail + 20, h - drop - 6), dark);
        p.FillRect(new Vector2(w - tail - 20, drop + 4), new Vector2(tail + 20, h - drop - 6), dark);
        p.Blend = PaintBlend.Erase;
        float mid = (drop + 4 + h - 2) / 2f;
        p.FillPolygon([new(-2, drop + 2), new(tail * 0.4f, mid), new(-2, h)], Color.White);
        p.FillPolygon([new(w + 2, drop + 2), new(w - tail * 0.4f, mid), new(w + 2, h)], Color.White);
        p.Blend = PaintBlend.Over;
        var bodyMin = new Vector2(tail, 2);
        var bodySize = new Vector2(w - 2 * tail, h - drop - 4);
        p.FillRoundedRect(bodyMin + new Vector2(0, 6), bodySize, 10, Color.Black.WithAlpha(0.25f));
        p.FillRoundedRect(bodyMin, bodySize, 10,
            Paint.Linear(bodyMin, bodyMin + new Vector2(0, bodySize.Y), Color.Lerp(Banner, Color.White, 0.18f), Banner));
        p.StrokeRoundedRect(bodyMin + new Vector2(8), bodySize - new Vector2(16), 6, 2.5f, Color.White.WithAlpha(0.45f));
        return new Sprite(image, 100f, "shop banner");
    }

    /// <summary>An item card: a rounded white face on a soft shadow, with a thin coloured strip along the top.</summary>
    public static Sprite Card(int width, int height, Color accent) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Card", width, height, accent), () => PaintCard(width, height, accent));

    static Sprite PaintCard(int width, int height, Color accent)
    {
        var image = new Image(width, height, "shop card");
        var p = new ImagePainter(image);
        const float r = 20f;
        p.FillRoundedRect(new Vector2(3, 7), new Vector2(width - 6, height - 8), r, Color.Black.WithAlpha(0.18f));
        p.FillRoundedRect(Vector2.Zero + new Vector2(1), new Vector2(width - 2, height - 7), r, Color.FromBytes(255, 251, 242));
        p.Blend = PaintBlend.Atop;
        p.FillRect(Vector2.Zero, new Vector2(width, 10), accent);
        p.Blend = PaintBlend.Over;
        p.StrokeRoundedRect(new Vector2(1), new Vector2(width - 2, height - 7), r, 2, Color.FromBytes(214, 194, 160));
        return new Sprite(image, 100f, "shop card");
    }

    /// <summary>A soft pale disc with a ring, behind an item's picture.</summary>
    public static Sprite Halo(int size, Color tint) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Halo", size, tint), () => PaintHalo(size, tint));

    static Sprite PaintHalo(int size, Color tint)
    {
        int s = size * 2;
        var image = new Image(s, s, "shop halo");
        var p = new ImagePainter(image);
        var c = new Vector2(s / 2f);
        float r = s / 2f - 3;
        p.FillCircle(c, r, Paint.Radial(c - new Vector2(0, r * 0.3f), r * 1.3f, Color.Lerp(tint, Color.White, 0.85f), Color.Lerp(tint, Color.White, 0.55f)));
        p.StrokeCircle(c, r - 2, 4, Color.Lerp(tint, Color.White, 0.35f).WithAlpha(0.8f));
        return new Sprite(image, 100f, "shop halo");
    }

    /// <summary>
    /// The line between a card's two rows, what is in hand above and the next tier below: a thin
    /// rule in <paramref name="tint"/> with a small arrow pointing down in its middle.
    /// </summary>
    public static Sprite StepDown(int width, int height, Color tint) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.StepDown", width, height, tint), () => PaintStepDown(width, height, tint));

    static Sprite PaintStepDown(int width, int height, Color tint)
    {
        int w = width * 2, h = height * 2;
        var image = new Image(w, h, "shop step down");
        var p = new ImagePainter(image);
        float mid = w / 2f, line = h * 0.35f;
        var soft = Color.Lerp(tint, Color.White, 0.45f);
        p.Line(new Vector2(12, line), new Vector2(mid - h * 0.8f, line), 2.5f, soft);
        p.Line(new Vector2(mid + h * 0.8f, line), new Vector2(w - 12, line), 2.5f, soft);
        Span<Vector2> arrow = [new(mid - h * 0.55f, h * 0.12f), new(mid + h * 0.55f, h * 0.12f), new(mid, h * 0.9f)];
        p.FillPolygon(arrow, tint);
        return new Sprite(image, 100f, "shop step down");
    }

    /// <summary>A chunky rounded button in <paramref name="colour"/>: darker lip at the bottom, lighter top and a gloss line.</summary>
    public static Sprite Button(int width, int height, Color colour, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Button", width, height, colour, name), () => PaintButton(width, height, colour, name));

    static Sprite PaintButton(int width, int height, Color colour, string name)
    {
        int w = width * 2, h = height * 2;
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        float r = h * 0.32f, lip = h * 0.1f;
        p.FillRoundedRect(new Vector2(0, lip), new Vector2(w, h - lip), r, Color.Lerp(colour, Color.Black, 0.42f));
        p.FillRoundedRect(Vector2.Zero, new Vector2(w, h - lip), r, Color.Lerp(colour, Color.Black, 0.3f));
        p.FillRoundedRect(new Vector2(4), new Vector2(w - 8, h - lip - 8), r - 4,
            Paint.Linear(Vector2.Zero, new Vector2(0, h - lip), Color.Lerp(colour, Color.White, 0.25f), colour));
        p.FillRoundedRect(new Vector2(r * 0.6f, 9), new Vector2(w - r * 1.2f, (h - lip) * 0.22f), (h - lip) * 0.11f, Color.White.WithAlpha(0.28f));
        return new Sprite(image, 100f, name);
    }

    /// <summary>The round red close button with a white cross.</summary>
    public static Sprite CloseButton(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.CloseButton", size), () => PaintCloseButton(size));

    static Sprite PaintCloseButton(int size)
    {
        int s = size * 2;
        var image = new Image(s, s, "shop close");
        var p = new ImagePainter(image);
        var c = new Vector2(s / 2f, s / 2f - 2);
        float r = s / 2f - 6;
        p.FillCircle(c + new Vector2(0, 5), r, Color.Black.WithAlpha(0.3f));
        p.FillCircle(c, r, Color.White);
        p.FillCircle(c, r - 6, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), Color.FromBytes(236, 96, 84), Color.FromBytes(182, 44, 40)));
        float a = r * 0.38f;
        p.Line(c - new Vector2(a), c + new Vector2(a), r * 0.24f, Color.White);
        p.Line(c + new Vector2(a, -a), c + new Vector2(-a, a), r * 0.24f, Color.White);
        return new Sprite(image, 100f, "shop close");
    }

    /// <summary>A gold coin with a raised rim and a shine, <paramref name="size"/> units across.</summary>
    public static Sprite Coin(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Coin", size), () => PaintCoin(size));

    static Sprite PaintCoin(int size)
    {
        int s = size * 2;
        var image = new Image(s, s, "coin");
        var p = new ImagePainter(image);
        var c = new Vector2(s / 2f);
        float r = s / 2f - 2;
        p.FillCircle(c, r, Color.FromBytes(168, 112, 18));
        p.FillCircle(c - new Vector2(0, r * 0.06f), r * 0.92f, Paint.Radial(c - new Vector2(r * 0.3f, r * 0.35f), r * 1.5f, Color.FromBytes(255, 236, 140), Gold));
        p.StrokeCircle(c, r * 0.64f, r * 0.1f, Color.FromBytes(206, 146, 30));
        // a five-pointed star stamped in the middle
        var star = new Vector2[10];
        for (int i = 0; i < star.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 5f;
            float radius = (i % 2 == 0 ? 0.42f : 0.18f) * r;
            star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        p.FillPolygon(star, Color.FromBytes(204, 140, 26));
        p.FillEllipse(c - new Vector2(r * 0.35f, r * 0.45f), new Vector2(r * 0.22f, r * 0.12f), Color.White.WithAlpha(0.7f), -35);
        return new Sprite(image, 100f, "coin");
    }

    /// <summary>A white play mark on a small red badge: the coin button's "watch a video".</summary>
    public static Sprite VideoBadge(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.VideoBadge", size), () => PaintVideoBadge(size));

    static Sprite PaintVideoBadge(int size)
    {
        int s = size * 2;
        var image = new Image(s, s, "video badge");
        var p = new ImagePainter(image);
        p.FillRoundedRect(new Vector2(2, s * 0.16f), new Vector2(s - 4, s * 0.68f), s * 0.18f, Color.White);
        p.FillRoundedRect(new Vector2(6, s * 0.16f + 4), new Vector2(s - 12, s * 0.68f - 8), s * 0.14f, Color.FromBytes(222, 46, 52));
        p.FillPolygon([new(s * 0.38f, s * 0.32f), new(s * 0.68f, s * 0.5f), new(s * 0.38f, s * 0.68f)], Color.White);
        return new Sprite(image, 100f, "video badge");
    }

    /// <summary>The dark pill behind the balance.</summary>
    public static Sprite Pill(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("ShopArt.Pill", width, height), () => PaintPill(width, height));

    static Sprite PaintPill(int width, int height)
    {
        int w = width * 2, h = height * 2;
        var image = new Image(w, h, "shop pill");
        var p = new ImagePainter(image);
        p.FillRoundedRect(Vector2.Zero, new Vector2(w, h), h / 2f, Color.FromBytes(60, 38, 20, 235));
        p.StrokeRoundedRect(new Vector2(3), new Vector2(w - 6, h - 6), h / 2f - 3, 3, Color.FromBytes(150, 104, 60));
        return new Sprite(image, 100f, "shop pill");
    }
}
