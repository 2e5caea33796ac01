namespace Zorvex;

/// <summary>
/// Entities by group. Showing an asset reuses a hidden instance of that asset from the group's pool when one is
/// free; a hidden instance becomes free at the manager's next update, never within the frame it was hidden.
/// </summary>
public interface IEntityManager
{
    /// <summary>Shown entities over all groups.</summary>
    int EntityCount { get; }

    int EntityGroupCount { get; }

    void SetObjectPoolManager(IObjectPoolManager objectPoolManager);

    void SetEntityHelper(IEntityHelper entityHelper);

    bool HasEntityGroup(string entityGroupName);

    /// <summary>The group with that name, or null.</summary>
    IEntityGroup? GetGroup(string entityGroupName);

    IEntityGroup[] GetAllEntityGroups();

    /// <summary>Creates a group; false when one of that name exists.</summary>
    bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime);

    /// <summary>The first shown entity with that id, or null.</summary>
    IEntity? GetEntity(int entityId);

    IEntity ShowEntity(string entityAssetName, string entityGroupName, object entityAsset, object? userData);

    /// <summary>Shows <paramref name="entityInstance"/> itself as a new instance of the group, without copying anything.</summary>
    IEntity AddEntityAndShow(string entityAssetName, string entityGroupName, object entityInstance, object? userData);

    void HideEntity(IEntity entity, object? userData);

    /// <summary>Hides every shown entity of the group.</summary>
    void HideEntityGroup(string entityGroupName);

    /// <summary>Hides every shown entity of that asset in the group.</summary>
    void HideEntityGroup(string entityGroupName, string entityAssetName);
}
