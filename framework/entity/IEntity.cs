namespace Zorvex;

/// <summary>
/// The scene-side half of an entity, called by the entity manager. Order per show:
/// <see cref="OnInit"/> → <see cref="OnShow"/> → <see cref="OnUpdate"/> each frame → <see cref="OnHide"/>
/// → <see cref="OnRecycle"/> at the next manager update, after which the instance may serve the next show of its asset.
/// </summary>
public interface IEntity
{
    /// <summary>The id of the current show; ids are never reused within a run.</summary>
    int Id { get; }

    string EntityAssetName { get; }

    /// <summary>The scene object that is the instance.</summary>
    object Handle { get; }

    IEntityGroup EntityGroup { get; }

    void OnInit(int entityId, string entityAssetName, bool isNewInstance, IEntityGroup entityGroup, object? userData);

    void OnRecycle();

    void OnShow(object? userData);

    void OnHide(bool isShutdown, object? userData);

    void OnUpdate(float elapseSeconds, float realElapseSeconds);
}
