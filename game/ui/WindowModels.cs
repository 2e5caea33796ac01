using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Shows and hides the still ball and building models the windows put under their model containers. A model
/// whose entity group or template is missing (a tool or test without the world's content) shows nothing; the
/// window's drawn picture stands in for it.
/// </summary>
public static class WindowModels
{
    /// <summary>A still display ball of <paramref name="level"/> of the current world under <paramref name="parent"/>, or null.</summary>
    public static AttackCarEntity? ShowBall(Engine.Transform? parent, int level)
    {
        if (!CanShow<AttackCarEntity>() || parent is null)
        {
            return null;
        }

        var world = Lauch.Compound?.CurrentWorldID.Value ?? 1;
        var data = AttackMoveCarData.Create(level, CarData.CarType.ShowCar, 0, 0);
        var ball = Lauch.Entity.ShowEntityFormConfig<AttackCarEntity>(ConstValueClass.GetCarEntityName(world, level), parent, data);
        if (ball is null)
        {
            ReferencePool.Release(data);
        }

        return ball;
    }

    /// <summary>The finished building of site <paramref name="buildID"/> of the current world under <paramref name="parent"/>, or null.</summary>
    public static BuildEntity? ShowBuild(Engine.Transform? parent, int buildID)
    {
        if (!CanShow<BuildEntity>() || parent is null)
        {
            return null;
        }

        var world = Lauch.Compound?.CurrentWorldID.Value ?? 1;
        return Lauch.Entity.ShowEntityFormConfig<BuildEntity>(ConstValueClass.GetBuildEntityName(world, buildID), parent);
    }

    /// <summary>Hides a model that is still shown; null and hidden models are left alone.</summary>
    public static void Hide(EntityLogic? model)
    {
        if (model is { Available: true } && Lauch.Entity is { } entities)
        {
            entities.HideEntity(model);
        }
    }

    private static bool CanShow<T>() where T : EntityLogic =>
        Lauch.Entity is not null && ZorvexEntry.GetModule<IEntityManager>().HasEntityGroup(typeof(T).Name);
}
