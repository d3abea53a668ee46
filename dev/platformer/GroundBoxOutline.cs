using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Game.Util;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// The ground test of a platformer body made visible: a green wire box where the body looks for
/// ground, bright while it finds some and dim while it doesn't. <see cref="Toggle"/> shows and hides it.
/// </summary>
public sealed class GroundBoxOutline : Component
{
    public TwoD_PlatformerMovement? Movement;
    public ShapeRenderer? Box;
    public Key Toggle = DevKeys.PlatformerGroundBox;

    static readonly Color Grounded = Color.FromBytes(60, 255, 90);
    static readonly Color Airborne = Color.FromBytes(60, 255, 90, 150);

    protected override void OnStart()
    {
        if (Box != null) Box.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Box == null || !World.Input.GetKeyDown(Toggle)) return;
        Box.Enabled = !Box.Enabled;
        Log.Info(Box.Enabled ? "Ground box shown" : "Ground box hidden");
    }

    protected override void OnLateFrame()
    {
        var m = Movement;
        if (Box == null || !Box.Enabled || m == null || !m.IsAlive) return;
        Box.Transform.Position = new Vector3(m.Transform.Position2 + m.groundCheckPosition, 0f);
        Box.Size = m.groundCheckSize;
        Box.Color = m.isGrounded() ? Grounded : Airborne;
    }
}
