using System.Numerics;
using Engine;

namespace ZorvexRuntime;

/// <summary>One node of a window's <see cref="OpenAnimType.Position"/> animation and the offset it slides in from.</summary>
public sealed class CustomMovePosInfo
{
    public Transform? MoveNode;

    /// <summary>Offset from the node's rest position, in its parent's units.</summary>
    public Vector3 OfficePos;
}
