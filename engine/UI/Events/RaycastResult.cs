/*
 * Holds one raycast hit as an immutable value, compared field by field.
 */
using System.Numerics;

namespace Engine;

/// <summary>One graphic under the pointer.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Vector2 ScreenPosition, Vector2 LocalPosition, Vector3 WorldPosition, int DrawOrder)
{
    /// <summary>
    /// False for default, the state before any hit is stored; Graphic is not checked.
    /// </summary>
    public bool IsValid => GameObject is not null;
}
