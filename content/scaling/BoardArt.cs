/*
 * Paints two pictures in pixels, with y running down, and returns them as sprites measured in
 * world units. Planks and Board ask PaintedOnce for a picture under a key of name, width, height
 * and seed, and pass PaintPlanks or PaintBoard as the way to make it. Both painters lay their
 * layers from back to front on a single image, so moving a fill changes what covers what. Their
 * random numbers come from one seeded sequence per picture, so adding, removing or moving a draw
 * alters the details painted after it.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Under the scaling fish: the deck's planks and the cutting board laid on them, painted from a
/// seed so every run's board has the same grain.
/// </summary>
public static class BoardArt
{
    /// <summary>The deck's planks, <paramref name="width"/> by <paramref name="height"/> world units: weathered wood with dark seams, grain, nails and a vignette.</summary>
    public static Sprite Planks(float width, float height, int seed) =>
        PaintedOnce.Get(PaintedOnce.Key("BoardArt.Planks", width, height, seed), () => PaintPlanks(width, height, seed));

    /// <summary>
    /// Pixels painted per world unit. The sprite gets the same number, so a change here alters the
    /// sharpness and not the size in the world.
    /// </summary>
    const float DeckPixels = 54f;

    static Sprite PaintPlanks(float width, float height, int seed)
    {
        // Rounded up so a broken pixel is still covered: 10.01 units make 540.54 pixels, so the
        // image is 541 wide.
        int iw = (int)MathF.Ceiling(width * DeckPixels), ih = (int)MathF.Ceiling(height * DeckPixels);
        var image = new Image(iw, ih, "deck planks");
        var p = new ImagePainter(image);
        var random = new GameRandom(seed, "deck planks");
        const float plank = 1.15f * DeckPixels;
        var seam = Color.FromBytes(46, 28, 16);
        // The whole image starts as seam colour; the gaps left between the planks let it show
        // through.
        p.FillRect(Vector2.Zero, new Vector2(iw, ih), seam);
        // Rows are 62.1 pixels high and the first starts about 22 above the image, so the deck
        // seems to run on past its top edge.
        for (float y = -plank * 0.35f; y < ih; y += plank)
        {
            // planks butt end to end at staggered joints
            float x = -random.Range(0f, 4f) * DeckPixels;
            // The row starts up to 4 units left of the image and a plank is at least 5 long, so
            // the first one always reaches into view.
            while (x < iw)
            {
                float run = random.Range(5f, 9f) * DeckPixels;
                float shade = random.Range(-0.08f, 0.08f);
                // A shade within 0.08 of zero gives a mix from 0.18 to 0.82, which stays clear of
                // both end colours.
                var wood = Color.Lerp(Color.FromBytes(150, 104, 64), Color.FromBytes(112, 74, 42), 0.5f + shade * 4f);
                // Two pixels are left free on all sides, which makes a seam of four between
                // neighbours.
                var min = new Vector2(x + 2, y + 2);
                var size = new Vector2(run - 4, plank - 4);
                p.FillRoundedRect(min, size, 4, Paint.Linear(min, min + new Vector2(0, size.Y), Color.Lerp(wood, Color.White, 0.1f), Color.Lerp(wood, Color.Black, 0.12f)));
                p.Blend = PaintBlend.Atop;
                for (int g = 0; g < 5; g++)
                {
                    float gy = min.Y + size.Y * random.Range(0.12f, 0.88f);
                    var grain = new Vector2[6];
                    float wave = random.Range(1f, 3f);
                    // Dividing by one less than the count puts the last point on the plank's far
                    // end; adding g shifts the wave from line to line.
                    for (int k = 0; k < grain.Length; k++)
                        grain[k] = new Vector2(min.X + size.X * k / (grain.Length - 1), gy + MathF.Sin(k * 1.3f + g) * wave);
                    p.Polyline(grain, random.Range(0.8f, 1.8f), Color.FromBytes(70, 42, 22, (byte)random.Range(30, 70)));
                }
                if (random.Value() < 0.35f)
                {
                    var knot = new Vector2(min.X + size.X * random.Range(0.2f, 0.8f), min.Y + size.Y * random.Range(0.3f, 0.7f));
                    p.FillEllipse(knot, new Vector2(random.Range(5f, 9f), random.Range(3f, 5f)), Color.FromBytes(74, 44, 22, 150));
                    p.StrokeEllipse(knot, new Vector2(11, 6), 1.2f, Color.FromBytes(74, 44, 22, 80));
                }
                p.Blend = PaintBlend.Over;
                // two nails at each end of the plank
                foreach (float nx in new[] { min.X + 12, min.X + size.X - 12 })
                    for (int n = 0; n < 2; n++)
                    {
                        var at = new Vector2(nx, min.Y + size.Y * (n == 0 ? 0.28f : 0.72f));
                        p.FillCircle(at, 3.2f, Color.FromBytes(40, 30, 26));
                        p.FillCircle(at - new Vector2(0.8f), 1.6f, Color.FromBytes(150, 140, 130));
                    }
                // Steps by the full run, not the painted width, which is 4 pixels shorter;
                // otherwise the seam at the joint would close.
                x += run;
            }
        }
        // a darker rim, so the eye stays on the board
        var centre = new Vector2(iw / 2f, ih / 2f);
        // The radius is 0.62 of the longer side, so the middle of the short edges lies at about
        // 0.81 of it and darkens by roughly 0.28.
        p.FillRect(Vector2.Zero, new Vector2(iw, ih), Paint.Radial(centre, MathF.Max(iw, ih) * 0.62f,
            new GradientStop(0f, Color.Black.WithAlpha(0f)), new GradientStop(0.6f, Color.Black.WithAlpha(0.05f)), new GradientStop(1f, Color.Black.WithAlpha(0.5f))));
        return new Sprite(image, DeckPixels, "deck planks");
    }

    /// <summary>The cutting board, <paramref name="width"/> by <paramref name="height"/> world units: pale wood with its edge showing, grain, a juice groove, old knife marks and a hanging hole.</summary>
    public static Sprite Board(float width, float height, int seed) =>
        PaintedOnce.Get(PaintedOnce.Key("BoardArt.Board", width, height, seed), () => PaintBoard(width, height, seed));

    const float BoardPixels = 60f;

    static Sprite PaintBoard(float width, float height, int seed)
    {
        // The side shows 13.2 pixels below the top face, and 18 more are kept to the right and
        // below for the shadow.
        float edge = 0.22f * BoardPixels, shadow = 0.3f * BoardPixels;
        int iw = (int)MathF.Ceiling(width * BoardPixels + shadow), ih = (int)MathF.Ceiling(height * BoardPixels + edge + shadow);
        var image = new Image(iw, ih, "cutting board");
        var p = new ImagePainter(image);
        var random = new GameRandom(seed, "cutting board");
        // The top face alone, without side or shadow; the details below are placed by this and not
        // by the image's size.
        var size = new Vector2(width * BoardPixels, height * BoardPixels);
        float r = 0.55f * BoardPixels;
        // shadow on the planks, then the board's side, then its top
        p.FillRoundedRect(new Vector2(shadow * 0.6f, shadow * 0.9f), size + new Vector2(0, edge), r, Color.Black.WithAlpha(0.35f));
        // The same shape as the top, moved down by the edge; the top then covers all but a strip
        // along the bottom.
        p.FillRoundedRect(new Vector2(0, edge), size, r, Color.FromBytes(150, 104, 58));
        var top = Color.FromBytes(232, 198, 146);
        p.FillRoundedRect(Vector2.Zero, size, r, Paint.Linear(Vector2.Zero, new Vector2(0, size.Y), Color.Lerp(top, Color.White, 0.12f), Color.Lerp(top, Color.FromBytes(196, 150, 96), 0.45f)));
        // Atop leaves transparent pixels transparent, so grain and marks running past the rounded
        // corners don't show outside the board.
        p.Blend = PaintBlend.Atop;
        for (int g = 0; g < 26; g++)
        {
            float gy = size.Y * random.Range(0.04f, 0.96f);
            var grain = new Vector2[8];
            float wave = random.Range(2f, 6f), phase = random.Range(0f, 6f);
            for (int k = 0; k < grain.Length; k++)
                grain[k] = new Vector2(size.X * k / (grain.Length - 1), gy + MathF.Sin(k * 0.9f + phase) * wave);
            p.Polyline(grain, random.Range(1f, 2.4f), Color.FromBytes(168, 118, 66, (byte)random.Range(25, 60)));
        }
        // old knife marks
        for (int m = 0; m < 40; m++)
        {
            var at = new Vector2(random.Range(0.08f, 0.92f) * size.X, random.Range(0.1f, 0.9f) * size.Y);
            // About half the marks run within 0.5 radians of level, the rest are a quarter turn
            // from that.
            float a = random.Range(-0.5f, 0.5f) + (random.Value() < 0.5f ? 0f : MathF.PI / 2f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * random.Range(10f, 40f);
            // d reaches from the middle to one end, so a mark is 20 to 80 pixels long.
            p.Line(at - d, at + d, 1.2f, Color.FromBytes(150, 100, 60, 70));
            p.Line(at - d + new Vector2(0, 1.2f), at + d + new Vector2(0, 1.2f), 1f, Color.White.WithAlpha(0.25f));
        }
        // a damp patch where fish have lain before
        var damp = new Vector2(size.X * 0.55f, size.Y * 0.52f);
        p.FillEllipse(damp, new Vector2(size.X * 0.36f, size.Y * 0.3f), Paint.Radial(damp, size.X * 0.36f, Color.FromBytes(170, 120, 80, 50), Color.FromBytes(170, 120, 80, 0)));
        p.Blend = PaintBlend.Over;
        // the juice groove round the edge, and the hanging hole
        float inset = 0.32f * BoardPixels;
        // Twice the inset comes off the size, once for each side, to keep the groove centred on
        // the top face.
        p.StrokeRoundedRect(new Vector2(inset), size - new Vector2(2 * inset), r * 0.6f, 0.09f * BoardPixels, Color.FromBytes(178, 130, 78, 200));
        p.StrokeRoundedRect(new Vector2(inset + 2), size - new Vector2(2 * inset), r * 0.6f, 0.03f * BoardPixels, Color.White.WithAlpha(0.3f));
        // The hole's centre is 9.6 pixels from the right edge and its radius 5.4, which fits it
        // between the rim and the groove.
        var hole = new Vector2(size.X - 0.16f * BoardPixels, size.Y * 0.5f);
        p.FillCircle(hole, 0.09f * BoardPixels, Color.FromBytes(120, 80, 44));
        p.StrokeRoundedRect(Vector2.Zero, size, r, 2.5f, Color.FromBytes(140, 96, 52));
        // The pivot is the middle of the top face, so side and shadow don't push the board off its
        // place. Pivot y counts from the bottom: a 10 by 5 board has an image of 618 by 332 and a
        // pivot near (0.485, 0.548).
        var pivot = new Vector2(size.X * 0.5f / iw, 1f - size.Y * 0.5f / ih);
        return new Sprite(image, new Vector4(0, 0, iw, ih), pivot, BoardPixels, "cutting board");
    }
}
