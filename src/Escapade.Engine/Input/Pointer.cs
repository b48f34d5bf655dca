using System.Numerics;

namespace Escapade.Engine.Input;

/// <summary>One finger (or the mouse, as pointer 0) this frame, in screen pixels.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
