namespace Deckhand.Engine.Input;

/// <summary>A gamepad's two sticks.</summary>
public enum PadStick { Left, Right }

/// <summary>Which way the left stick is pushed, for an action it drives (none: the action has no stick).</summary>
public enum StickDirection { None, Up, Down, Left, Right }
