using System.Numerics;
using System.Runtime.CompilerServices;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The knives of the catalogue as the templates the scaling scene puts in the player's hand: tagged
/// "Knife", a kinematic body with a small trigger box at the blade's working point (where the
/// pointer is), its movement, and its picture on a child that leans with the stroke. It keeps the
/// same size on screen whatever the fish. The first tier is drawn as a butter knife, then a fillet
/// knife, a scaler and a ceramic knife, each in its catalogue colour; every knife swishes when
/// swung too fast and rasps on the scales while it is dragged over them.
/// </summary>
public static class KnifeContent
{
    public const string PictureName = "Blade";
    public const int SortingOrder = 100;
    /// <summary>The part of the edge that touches the scales, in world units at the view's design size.</summary>
    public static readonly Vector2 EdgeSize = new(0.26f, 0.3f);

    static readonly ConditionalWeakTable<Knife, ObjectTemplate> templates = new();

    /// <summary>Makes every knife's template (the first time) and points each knife at its own, with its two sounds.</summary>
    public static void BuildTemplates(Catalogue catalogue)
    {
        for (int i = 0; i < catalogue.Knives.Count; i++) Template(catalogue.Knives[i], i);
    }

    /// <summary>Paints every knife's picture (once per process), so the first scene finds them ready.</summary>
    public static void PaintPictures(Catalogue catalogue)
    {
        for (int i = 0; i < catalogue.Knives.Count; i++) Picture(catalogue.Knives[i], i);
    }

    static Sprite Picture(EquipmentEntry<Knife> entry, int tier) =>
        KnifeArt.Knife(KnifeArt.KindOf(tier), entry.Colour, entry.Item.DisplayName ?? entry.Id);

    public static ObjectTemplate Template(EquipmentEntry<Knife> entry, int tier)
    {
        lock (templates)
        {
            var knife = entry.Item;
            if (!templates.TryGetValue(knife, out var made))
            {
                made = Build(knife.DisplayName ?? entry.Id, Picture(entry, tier));
                templates.Add(knife, made);
            }
            knife.knife_prefab = made;
            var sounds = SoundBank.Shared.Scaling;
            knife.movementSound = sounds.Swish;
            knife.scrapeSound = sounds.Scrape;
            return made;
        }
    }

    static ObjectTemplate Build(string name, Sprite sprite)
    {
        return new ObjectTemplate(name, root =>
        {
            root.Tag = ScaleHealth.KnifeTag;
            root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; b.FreezeRotation = true; });
            root.AddComponent<BoxCollider>(b => { b.Size = EdgeSize; b.IsTrigger = true; });
            root.AddComponent<KnifeMovement>();
            root.AddComponent<KnifeRasp>(r => r.rasp = SoundBank.Shared.Scaling.Rasp);
            root.AddComponent<ViewScale>();
            var picture = root.CreateChild(PictureName);
            picture.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = SortingOrder; });
            picture.AddComponent<KnifeTilt>();
        });
    }
}
