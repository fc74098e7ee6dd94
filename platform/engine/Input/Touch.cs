using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>One frame's view of a touch: where it is, how far it moved this frame and its phase.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, int PointerButton);
