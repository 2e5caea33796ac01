using Engine;
using Game.Flow;

namespace Game.Content;

/// <summary>
/// Registers every world template under the asset names the world code asks for (worlds, cars, producers,
/// buildings, bullets, materials, effects and the gold pop-up), so the entity table can name them.
/// </summary>
public static class WorldContent
{
    private static readonly Lazy<IReadOnlyList<string>> m_Names = new(BuildNames);

    /// <summary>Every template name this content registers, in table order.</summary>
    public static IReadOnlyList<string> Names => m_Names.Value;

    /// <summary>Registers the templates not yet registered in <paramref name="content"/>.</summary>
    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        for (var set = 1; set <= ConstValueClass.WorldAllCount; set++)
        {
            var artSet = set;
            Add(content, ConstValueClass.GetWorldEntityName(artSet), () => WorldTemplates.Build(artSet, ConstValueClass.GetWorldEntityName(artSet)));
            var first = FirstCarName(artSet);
            var second = SecondCarName(artSet);
            Add(content, first, () => CarTemplates.First(artSet, first));
            Add(content, second, () => CarTemplates.Second(artSet, second));
            for (var level = 1; level <= ConstValueClass.ItemMaxLevel; level++)
            {
                var n = level;
                var name = ConstValueClass.GetCarEntityName(artSet, n);
                Add(content, name, () => CarTemplates.Ball(artSet, n, name));
            }

            for (var kind = 1; kind <= ConstValueClass.ProduceAllTypeCount; kind++)
            {
                var k = kind;
                var name = ConstValueClass.GetProduceEntityName(artSet, k);
                Add(content, name, () => ProduceTemplates.Build(artSet, k, name));
            }

            for (var id = 0; id < ConstValueClass.BuildCountInWorld; id++)
            {
                var b = id;
                var name = ConstValueClass.GetBuildEntityName(artSet, b);
                Add(content, name, () => BuildSiteTemplate.Build(artSet, b, name));
            }
        }

        for (var level = 1; level <= ConstValueClass.ItemMaxLevel; level++)
        {
            var n = level;
            var name = ConstValueClass.GetBulletEntityName(1, n);
            Add(content, name, () => ItemTemplates.Bullet(n, name));
        }

        for (var kind = 1; kind <= ConstValueClass.ProduceAllTypeCount; kind++)
        {
            var k = kind;
            var name = ConstValueClass.GetMaterialEntityName(1, k);
            Add(content, name, () => ItemTemplates.Material(k, name));
        }

        foreach (var effect in EffectTemplates.Names)
        {
            var e = effect;
            Add(content, e, () => EffectTemplates.Build(e));
        }

        Add(content, GoldPopupTemplate.TemplateName, GoldPopupTemplate.Build);
    }

    /// <summary>The collector car of an art set: the item-0 car name followed by "_First".</summary>
    public static string FirstCarName(int worldID) => ConstValueClass.GetCarEntityName(worldID, 0) + "_First";

    /// <summary>The loading car of an art set: the item-0 car name followed by "_Second".</summary>
    public static string SecondCarName(int worldID) => ConstValueClass.GetCarEntityName(worldID, 0) + "_Second";

    private static void Add(ContentRegistry content, string name, Func<GameObject> builder)
    {
        if (!content.Contains(name))
        {
            content.Register(name, builder);
        }
    }

    private static IReadOnlyList<string> BuildNames()
    {
        var registry = new ContentRegistry();
        Register(registry);
        return registry.Names.ToArray();
    }
}
