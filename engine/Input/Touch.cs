using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen in the current frame (screen pixels, origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
