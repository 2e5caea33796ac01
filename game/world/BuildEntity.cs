using System.Numerics;

namespace Game;

/// <summary>A finished building shown as a model in the new-building window.</summary>
public sealed class BuildEntity : EntiyLogicBindBehaviour<BuildBind>
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        CachedTransform.LocalPosition = Vector3.Zero;
        CachedTransform.LocalScale = Vector3.One;
        CachedTransform.LocalRotation = Quaternion.Identity;
        if (BindBehaviour is not null)
        {
            BuildSiteLook.ShowFinished(BindBehaviour);
        }
    }
}
