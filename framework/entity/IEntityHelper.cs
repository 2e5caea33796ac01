namespace Zorvex;

/// <summary>Makes and destroys entity instances on the platform's scene-object layer.</summary>
public interface IEntityHelper
{
    /// <summary>A new instance copied from <paramref name="entityAsset"/>.</summary>
    object InstantiateEntity(object entityAsset);

    /// <summary>Places the instance in its group and returns its entity, or null when the instance is not a scene object.</summary>
    IEntity? CreateEntity(object entityInstance, IEntityGroup entityGroup, object? userData);

    /// <summary>Destroys the instance; the asset is null for instances that were added rather than copied.</summary>
    void ReleaseEntity(object? entityAsset, object entityInstance);
}
