using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// The built-in entity helper: builds instances from templates (a template, an object built from one, or the
/// name a template is registered under in the world's content), places instances under their group's root in
/// the entity component it belongs to, and destroys instances the pools let go.
/// </summary>
public sealed class DefaultEntityHelper : EntityHelperBase
{
    private EntityComponent? m_EntityComponent;

    public override object InstantiateEntity(object entityAsset) => entityAsset switch
    {
        Prefab prefab => Instantiate(prefab),
        GameObject template => Instantiate(template),
        string templateName => Instantiate(FindTemplate(templateName)),
        null => throw new ZorvexException("Entity asset is invalid."),
        _ => throw new ZorvexException(Utility.Text.Format("Entity asset '{0}' is not a template.", entityAsset.GetType().FullName)),
    };

    public override IEntity? CreateEntity(object entityInstance, IEntityGroup entityGroup, object? userData)
    {
        // A destroyed object is no scene object any more; the manager reports it instead of reviving it.
        if (entityInstance is not GameObject go || go.IsDestroyed)
        {
            return null;
        }

        var root = FindEntityComponent()?.GetEntityGroupParent(entityGroup.Name);
        if (root is not null)
        {
            go.Transform.SetParent(root, false);
        }

        return go.GetComponent<Entity>() ?? go.AddComponent<Entity>();
    }

    public override void ReleaseEntity(object? entityAsset, object entityInstance) => Destroy(entityInstance as GameObject);

    private Prefab FindTemplate(string templateName) =>
        World.Content.TryGet(templateName, out var prefab)
            ? prefab
            : throw new ZorvexException(Utility.Text.Format("Entity template '{0}' is not registered.", templateName));

    private EntityComponent? FindEntityComponent() =>
        m_EntityComponent ??= GetComponentInParent<EntityComponent>(true) ?? GameEntry.GetComponent<EntityComponent>();
}
