using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Draws the fishing line. While the hook dives the line is its trail, which lives as long as the
/// rod lets the hook stay out plus <see cref="bufferTime"/>, so the whole dive stays drawn; once the
/// hook is reeled in (<see cref="enableRetractionLine"/>) the trail goes and a straight line runs
/// from the firing point to <see cref="hookPoint"/>, the eye the line is tied to.
/// </summary>
public sealed class HookTrailManager : Component
{
    /// <summary>The trail behind the hook, found on start.</summary>
    public TrailRenderer? trailRenderer;
    /// <summary>The two-point straight line used while reeling in, found on start.</summary>
    public LineRenderer? lineRenderer;
    /// <summary>Start and end width of both the trail and the line.</summary>
    public float width = 0.3f;
    /// <summary>Seconds the trail lasts beyond the rod's depth time.</summary>
    public int bufferTime = 3;
    /// <summary>The point of the hook the line is drawn to.</summary>
    public Transform? hookPoint;
    /// <summary>Where the line is drawn from; set when the retraction begins.</summary>
    public Transform? startpoint;

    bool warnedNoRod;

    protected override void OnStart()
    {
        trailRenderer = GetComponentInChildren<TrailRenderer>();
        lineRenderer = GetComponentInChildren<LineRenderer>();
        if (trailRenderer == null || lineRenderer == null)
            Log.Warning($"The hook \"{Name}\" lacks a trail or a line renderer: its fishing line is not drawn in full");
    }

    /// <summary>Hides the trail and draws the straight line from <paramref name="newStartPoint"/> to the hook from now on.</summary>
    public void enableRetractionLine(Transform newStartPoint)
    {
        if (trailRenderer != null) trailRenderer.Enabled = false;
        if (lineRenderer != null) lineRenderer.Enabled = true;
        startpoint = newStartPoint;
    }

    protected override void OnFrame()
    {
        var line = lineRenderer;
        if (line != null)
        {
            line.StartWidth = width;
            line.EndWidth = width;
            line.Enabled = true;
        }

        var trail = trailRenderer;
        if (trail != null)
        {
            trail.StartWidth = width;
            trail.EndWidth = width;
            var rod = PlayerStats.Instance?.currentRod;
            if (rod != null) trail.Time = rod.maxDepthTime + bufferTime;
            else if (!warnedNoRod)
            {
                // the trail keeps the lifetime it has rather than vanishing with a missing rod
                warnedNoRod = true;
                Log.Warning($"The hook \"{Name}\" finds no equipped rod: its trail keeps the lifetime it had");
            }
        }

        if (line != null && line.Enabled && startpoint != null)
        {
            // a line made with fewer points gets the two it needs, once
            if (line.PositionCount < 2) line.PositionCount = 2;
            line.SetPosition(0, startpoint.Position);
            // without an eye set, the line ends at the hook itself
            line.SetPosition(1, (hookPoint ?? Transform).Position);
        }
    }
}
