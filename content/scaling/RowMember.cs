using Deckhand.Engine;

namespace Deckhand.Content.Scaling;

/// <summary>A button of a <see cref="ButtonRow"/>: being shown or hidden has the row spread its buttons again.</summary>
public sealed class RowMember : Component
{
    protected override void OnEnable() => Transform.Parent?.Object.GetComponent<ButtonRow>()?.Arrange();

    protected override void OnDisable() => Transform.Parent?.Object.GetComponent<ButtonRow>()?.Arrange();
}
