using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>Keeps its object's two-point line renderer strung from one object to another (a fishing line from the rod tip to the lure).</summary>
public sealed class LineBetween : Component
{
    public Transform? From;
    public Transform? To;

    LineRenderer? line;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        if (line != null) line.PositionCount = 2;
    }

    protected override void OnLateFrame()
    {
        if (line == null || !From.IsLive() || !To.IsLive()) return;
        line.SetPosition(0, From.Position);
        line.SetPosition(1, To.Position);
    }
}
