namespace Zorvex;

/// <summary>A group of entities (in the game: one per logic class) with its pool of hidden instances.</summary>
public interface IEntityGroup
{
    string Name { get; }

    /// <summary>Entities shown now.</summary>
    int EntityCount { get; }

    float InstanceAutoReleaseInterval { get; set; }

    int InstanceCapacity { get; set; }

    float InstanceExpireTime { get; set; }

    bool HasEntity(int entityId);

    bool HasEntity(string entityAssetName);

    /// <summary>The shown entity at <paramref name="index"/> in show order.</summary>
    IEntity GetEntityAt(int index);

    /// <summary>The first shown entity of that asset, or null.</summary>
    IEntity? GetEntity(string entityAssetName);

    /// <summary>The shown entity with that id, or null.</summary>
    IEntity? GetEntity(int entityId);

    /// <summary>Every shown entity of that asset, in show order.</summary>
    IEntity[] GetEntities(string entityAssetName);

    void GetEntities(string entityAssetName, List<IEntity> results);

    /// <summary>A copy of the shown entities, in show order.</summary>
    IEntity[] GetAllEntities();

    void GetAllEntities(List<IEntity> results);

    void SetEntityInstanceLocked(IEntity entity, bool locked);

    void SetEntityInstancePriority(IEntity entity, int priority);
}
