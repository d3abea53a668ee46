using System.Numerics;
using System.Runtime.CompilerServices;
using Deckhand.Content.Fishing;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The scaling templates of the catalogue's fish: each species' body laid on its side, big enough
/// to fill the view its <c>camSize</c> gives, under the child "scales" holding its
/// <c>scaleCount</c> scales in rows (<see cref="ScaleLayout"/>). A scale is a painted, tinted
/// sprite with a trigger box over its own share of the row, its health (with the flakes, the pop
/// and the crack), its tint of its own and its look (the wobble and the split). The pectoral fin
/// lies over the front scales. Every template is made once per species record, and the record's
/// <c>scalingPrefab</c> points at it, so every fish caught of that species carries it along; its
/// tree is built when the scaling scene is first built (<see cref="Furnish"/>), so the game starts
/// without waiting for the big pictures, which are painted meanwhile on the thread pool.
/// </summary>
public static class ScalingFishContent
{
    public const int BodyOrder = 0;
    public const int ScaleOrder = 10;
    public const int FlakeOrder = 90;
    public const string CrackName = "Crack";
    public const string FinName = "Pectoral Fin";

    // the view is 16:9 on the reference screen; the fish takes this much of its width ...
    const float WidthShare = 0.58f;
    // ... unless its body would then be deeper than this share of the view's height
    const float DepthShare = 0.58f;
    /// <summary>How far each scale's tint strays from its row's colour.</summary>
    public const float ScaleVariation = 0.05f;

    static readonly ConditionalWeakTable<FishSpecies, ObjectTemplate> templates = new();
    // the templates whose tree is built: a template is made at once (a caught fish carries it from
    // its first moment) and filled the first time the scaling scene needs it
    static readonly ConditionalWeakTable<ObjectTemplate, object> furnished = new();

    /// <summary>
    /// Starts painting every species' pictures on the thread pool, so they are usually ready by the
    /// time the scaling scene first needs them.
    /// </summary>
    public static void PaintAhead(Catalogue catalogue)
    {
        var all = catalogue.Species.ToArray();
        Task.Run(() => Parallel.ForEach(all, species => Pictures(species)));
    }

    /// <summary>The species' template (the one its record is pointed at when the catalogue loads); its tree is built by <see cref="Furnish"/>.</summary>
    public static ObjectTemplate Template(FishSpecies species)
    {
        lock (templates)
        {
            if (!templates.TryGetValue(species, out var made))
            {
                made = new ObjectTemplate(species.Item.fishName ?? species.Id);
                templates.Add(species, made);
            }
            return made;
        }
    }

    /// <summary>Builds the tree of every species' template that has none yet (painting what isn't painted, side by side).</summary>
    public static void Furnish(Catalogue catalogue)
    {
        Parallel.ForEach(catalogue.Species, species => Pictures(species));
        foreach (var species in catalogue.Species)
        {
            var template = Template(species);
            lock (templates)
            {
                if (furnished.TryGetValue(template, out _)) continue;
                Build(species, template.Root);
                furnished.Add(template, species);
            }
        }
    }

    /// <summary>Everything painted for the species: its body, its fin, and its scales, cracks and flakes.</summary>
    static (Sprite Body, Sprite Fin) Pictures(FishSpecies species)
    {
        string name = species.Item.fishName ?? species.Id;
        var look = FishLook.FromColours(species.BodyColour, species.FinColour);
        var body = new ScalingBody(species.BodyRatio);
        float length = BodyLength(species);
        var size = ScaleLayout.Size(body, species.ScaleCount);
        ScalingArt.Scale(size.Picture.X, size.Picture.Y, length);
        ScalingArt.Crack(size.Picture.X, size.Picture.Y, length);
        ScalingArt.Flake();
        return (ScalingArt.FishBody(look, body.Ratio, length, name), ScalingArt.PectoralFin(look, body.Ratio, length, name));
    }

    /// <summary>The body's length from tail root to snout, in world units, for the view the species' camera size gives.</summary>
    public static float BodyLength(FishSpecies species)
    {
        float view = 2f * (species.Item.camSize > 0f && float.IsFinite(species.Item.camSize) ? species.Item.camSize : 7f);
        var body = new ScalingBody(species.BodyRatio);
        return MathF.Min(view * 16f / 9f * WidthShare, view * DepthShare * body.Ratio);
    }

    static void Build(FishSpecies species, SceneObject root)
    {
        var item = species.Item;
        string name = item.fishName ?? species.Id;
        var body = new ScalingBody(species.BodyRatio);
        var look = FishLook.FromColours(species.BodyColour, species.FinColour);
        float length = BodyLength(species);
        var (picture, fin) = Pictures(species);
        var places = ScaleLayout.Place(body, species.ScaleCount);
        var size = ScaleLayout.Size(body, species.ScaleCount);
        var scaleSprite = ScalingArt.Scale(size.Picture.X, size.Picture.Y, length);
        var crackSprite = ScalingArt.Crack(size.Picture.X, size.Picture.Y, length);
        var sounds = SoundBank.Shared.Scaling;
        var flakes = Flakes(name, length, size.Picture.Y * length);
        // the scales follow the fish's colouring: the back's colour on the top row, paling to the belly
        var back = Color.Lerp(look.Back, Color.White, 0.12f);
        var belly = Color.Lerp(look.Back, look.Belly, 0.6f);

        {
            root.AddComponent<SpriteRenderer>(s => { s.Sprite = picture; s.SortingOrder = BodyOrder; });
            var scales = root.CreateChild(ScalingSceneManager.ScalesName);
            for (int i = 0; i < places.Count; i++)
            {
                var place = places[i];
                var scale = scales.CreateChild("Scale " + (i + 1));
                scale.Transform.LocalPosition = new Vector3(place.Centre * length, 0f);
                // the scales shrink towards the tail: the box the knife must touch with them
                scale.Transform.LocalScale = new Vector3(place.Scale, place.Scale, 1f);
                var tint = Color.Lerp(belly, back, place.Height);
                int order = ScaleOrder + i;
                scale.AddComponent<SpriteRenderer>(s => { s.Sprite = scaleSprite; s.Color = tint; s.SortingOrder = order; });
                scale.AddComponent<BoxCollider>(b => { b.Size = size.Cell * length; b.IsTrigger = true; });
                var health = scale.AddComponent<ScaleHealth>(h =>
                {
                    h.breakEffectPrefab = flakes;
                    h.popOffSound = sounds.PopOff;
                    h.crack = sounds.Crack;
                });
                // a little variety, not a patchwork
                scale.AddComponent<RandomScaleColor>(c => c.colorVariationRange = ScaleVariation);
                var crack = scale.CreateChild(CrackName);
                crack.AddComponent<SpriteRenderer>(s => { s.Sprite = crackSprite; s.SortingOrder = order; });
                crack.SetActive(false);
                scale.AddComponent<ScaleLook>(l => { l.scale = health; l.crack = crack; l.loosenSound = sounds.Loosen; });
            }
            var finObject = root.CreateChild(FinName);
            finObject.AddComponent<SpriteRenderer>(s => { s.Sprite = fin; s.SortingOrder = ScaleOrder + places.Count + 1; });
        }
    }

    /// <summary>The flakes a scale of that height breaks into: six little ones, flung about as far as the fish is long.</summary>
    static ObjectTemplate Flakes(string fish, float length, float scaleHeight)
    {
        var flake = ScalingArt.Flake();
        float size = Math.Max(scaleHeight * 0.42f, 0.05f) / flake.Size.Y;
        return new ObjectTemplate(fish + " Flakes", root =>
        {
            root.AddComponent<FlakeBurst>(b => { b.Speed = length * 0.35f; b.Gravity = length * 1.5f; });
            for (int i = 0; i < 6; i++)
            {
                var piece = root.CreateChild("Flake " + (i + 1));
                float k = size * (0.7f + 0.1f * i);
                piece.Transform.LocalScale = new Vector3(k, k, 1f);
                piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 57f);
                piece.AddComponent<SpriteRenderer>(s => { s.Sprite = flake; s.SortingOrder = FlakeOrder; });
            }
        });
    }
}
