namespace Deckhand.Engine;

/// <summary>
/// Marks a private field as one of a component's settings, so that template copies take its value
/// (public fields and public auto-properties are settings already).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }

/// <summary>
/// A plain class held in a component's settings that each template copy gets its own copy of
/// (field by field, with the same rules); other classes are shared by reference.
/// </summary>
public interface ICopiedWithTemplate { }
