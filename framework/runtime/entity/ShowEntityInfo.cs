/*
 * Carries the arguments of one show in a pooled object: Create takes an instance from the
 * reference pool and sets all three values, and Clear empties it for reuse.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The show-parameters of one show: the logic class to attach, the caller's data and an optional parent.</summary>
public sealed class ShowEntityInfo : IReference
{
    public Type EntityLogicType { get; private set; } = null!;

    public object? UserData { get; private set; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A Transform passed as the second of two arguments binds here as user data; a parent needs
    /// the three-argument overload.
    /// </summary>
    public static ShowEntityInfo Create(Type entityLogicType, object? userData) => Create(entityLogicType, null, userData);

    public static ShowEntityInfo Create(Type entityLogicType, Transform? parent, object? userData)
    {
        var info = ReferencePool.Acquire<ShowEntityInfo>();
        info.EntityLogicType = entityLogicType;
        info.Parent = parent;
        info.UserData = userData;
        return info;
    }

    public void Clear()
    {
        EntityLogicType = null!;
        UserData = null;
        Parent = null;
    }
}
