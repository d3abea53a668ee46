/*
 * Copies a tree in two passes. The first makes each new object, transform and component and notes
 * in a map which copy belongs to which original; the second fills in the components' settings,
 * swapping any reference found in that map for its copy. The map belongs to one copier, and World
 * makes a new copier for each copy, while the table of settings per type is shared under a lock.
 * World registers the detached result and runs its hooks afterwards.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Deckhand.Engine;

/// <summary>
/// Deep-copies a tree of scene objects. A copied component is made fresh by its constructor, so its
/// run-time state starts anew; it then takes the original's settings: public fields, public
/// auto-properties and fields marked [Setting]. References into the tree are pointed at the copy;
/// references outside it (data assets, templates, sprites, other objects) stay shared. Lists,
/// arrays, dictionaries and sets among the settings are copied, so copies never share them.
/// </summary>
internal sealed class TemplateCopier
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component from, Component to)> pairs = new();

    static readonly Dictionary<Type, FieldInfo[]> settingsCache = new();
    static readonly FieldInfo enabledField = typeof(Component).GetField("enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    /// <summary>Copies the tree under <paramref name="source"/> into detached objects; returns the copy's root.</summary>
    public SceneObject Copy(SceneObject source)
    {
        var root = CopyObjects(source, null);
        // Settings wait until the whole tree is mapped: a component on the root may refer to one
        // on the last child, which has no copy until the walk ends.
        foreach (var (from, to) in pairs) CopySettings(from, to);
        return root;
    }

    /// <summary>The copied objects in pre-order, for registering them with a world.</summary>
    public List<SceneObject> CopiedObjects { get; } = new();

    SceneObject CopyObjects(SceneObject src, SceneObject? parent)
    {
        var copy = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        // ActiveInHierarchy stays false on the copy, so World.RefreshActive later sees it change
        // and activates the components.
        copy.SetActiveSilently(src.ActiveSelf);
        map[src] = copy;
        CopiedObjects.Add(copy);
        map[src.Transform] = copy.Transform;
        var t = copy.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalEulerAngles = src.Transform.LocalEulerAngles;
        t.LocalScale = src.Transform.LocalScale;
        if (parent != null) parent.Transform.AddChildInternal(t);

        foreach (var c in src.components)
        {
            // A skipped component gets no map entry, so a setting that refers to it keeps the
            // original reference.
            if (c.IsDestroyed) continue;
            var fresh = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} can't be made"));
            // SettingsOf stops before Component, so this private field of the base class has to be
            // carried over by hand.
            enabledField.SetValue(fresh, c.Enabled);
            copy.AttachCopy(fresh);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in src.Transform.Children) CopyObjects(child.Object, copy);
        return copy;
    }

    void CopySettings(object from, object to)
    {
        foreach (var f in SettingsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from)));
    }

    object? CopyValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d: return Rebind(d);
            case string: return value;
            case Array a:
            {
                var copy = (Array)a.Clone();
                // Clone has already copied value elements; references still need mapping, so a
                // Transform[] of two children ends up holding the two copied children.
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i)), i);
                return copy;
            }
            case ICopiedWithTemplate:
            {
                if (map.TryGetValue(value, out var done)) return done;
                var copy = memberwiseClone(value);
                // Entered before its fields are copied, so a cycle back to this object ends at the
                // lookup above, and two settings holding the same object share one copy.
                map[value] = copy;
                CopySettings(value, copy);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                foreach (var item in src) copy.Add(CopyValue(item));
                return copy;
            }
            if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
                return Activator.CreateInstance(type, value);
        }
        return value;
    }

    Delegate Rebind(Delegate d)
    {
        var list = d.GetInvocationList();
        if (list.Length > 1)
        {
            // Each handler may have a different target, so they are rebound one by one and joined
            // in the same order.
            Delegate? combined = null;
            foreach (var part in list) combined = Delegate.Combine(combined, Rebind(part));
            return combined!;
        }
        // A handler bound to a copied component now calls the copy; a static one, or one whose
        // target is not in the map, is kept as it is.
        if (d.Target != null && map.TryGetValue(d.Target, out var newTarget))
            return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
        return d;
    }

    static FieldInfo[] SettingsOf(Type type)
    {
        lock (settingsCache)
        {
            if (settingsCache.TryGetValue(type, out var cached)) return cached;
            var result = new List<FieldInfo>();
            bool plain = typeof(ICopiedWithTemplate).IsAssignableFrom(type);
            // GetFields leaves out the private fields of base types, so each level is read on its
            // own. For B derived from A derived from Component it reads B, then A, and stops.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // a plain copied class takes every field; a component only its settings
                    if (plain || f.IsPublic || f.IsDefined(typeof(SettingAttribute)) || IsPublicAutoPropertyField(t, f))
                        result.Add(f);
                }
            }
            return settingsCache[type] = result.ToArray();
        }
    }

    static bool IsPublicAutoPropertyField(Type declaring, FieldInfo f)
    {
        // The backing field of an auto-property carries the property's name between angle
        // brackets; the slice below takes Speed from the field of a property Speed.
        if (!f.Name.StartsWith('<') || !f.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        var name = f.Name[1..f.Name.IndexOf('>')];
        var p = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        // A private setter still counts, since only the getter must be public; a get-only property
        // can't be written and keeps what the constructor gave it.
        return p is { CanRead: true, CanWrite: true } && p.GetMethod!.IsPublic;
    }
}
