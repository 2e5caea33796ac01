using Game.Flow;

namespace Game;

/// <summary>
/// The asset names the world asks for while it plays (bullets per shot, producers, materials per drop), made once
/// per art set and id so a shot or a drop builds no string.
/// </summary>
internal static class WorldAssetNames
{
    private const int MaxId = 16;

    private static readonly string?[] m_Bullets = new string?[MaxId];
    private static readonly string?[] m_Materials = new string?[MaxId];
    private static readonly string?[,] m_Produces = new string?[ConstValueClass.WorldAllCount + 1, MaxId];

    public static string Bullet(int worldID, int itemID) =>
        (uint)itemID < MaxId ? m_Bullets[itemID] ??= ConstValueClass.GetBulletEntityName(worldID, itemID) : ConstValueClass.GetBulletEntityName(worldID, itemID);

    public static string Material(int worldID, int produceID) =>
        (uint)produceID < MaxId ? m_Materials[produceID] ??= ConstValueClass.GetMaterialEntityName(worldID, produceID) : ConstValueClass.GetMaterialEntityName(worldID, produceID);

    public static string Produce(int worldID, int produceID)
    {
        var art = ConstValueClass.GetArtSet(worldID);
        if ((uint)produceID >= MaxId || art < 1 || art > ConstValueClass.WorldAllCount)
        {
            return ConstValueClass.GetProduceEntityName(worldID, produceID);
        }

        return m_Produces[art, produceID] ??= ConstValueClass.GetProduceEntityName(worldID, produceID);
    }
}
