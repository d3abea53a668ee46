namespace Deckhand.Engine.Input;

/// <summary>Which kind of device the player used last: the keyboard (with the mouse and a touch), or a gamepad.</summary>
public enum InputDeviceKind { Keyboard, Pad }
