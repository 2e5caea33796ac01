using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;

namespace Game;

/// <summary>One-shot effects of the world by their configuration name; a name without a row shows nothing.</summary>
internal static class WorldEffects
{
    public static void Show(string effectName, Transform? parent, Vector3 position) => Show(effectName, parent, position, Vector3.One);

    public static void Show(string effectName, Transform? parent, Vector3 position, Vector3 scale)
    {
        var entities = Lauch.Entity;
        if (entities is null)
        {
            return;
        }

        var data = EffectData.Create(position, scale);
        if (entities.ShowEntityFormConfig<EffectEntity>(effectName, parent, data) is null)
        {
            Zorvex.ReferencePool.Release(data);
        }
    }
}
