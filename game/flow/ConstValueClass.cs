using Zorvex;

namespace Game.Flow;

/// <summary>The game's fixed tuning values and the names of the world assets.</summary>
public static class ConstValueClass
{
#pragma warning disable IDE1006 // the names the world code is written against
    /// <summary>Distinct world art sets; worlds reuse them in turn.</summary>
    public const int WorldAllCount = 4;
    public const int ItemMaxLevel = 10;
    public const int BuildCountInWorld = 10;

    /// <summary>Equal balls consumed by one merge.</summary>
    public const int CompoundCount = 3;

    /// <summary>Base train speed, distance units per second.</summary>
    public const float InitSpeed = 10f;

    /// <summary>Base seconds between two shots of a ball.</summary>
    public const float InitFireTime = 1f;
    public const float BulletSpeed = 15f;

    /// <summary>Gap between the track radius and the first ring of producers.</summary>
    public const float ProduceStartValue = 3f;

    /// <summary>Track length of the collector car.</summary>
    public const float FirstItemWidth = 1.65f;

    /// <summary>Track length of the loading car.</summary>
    public const float SeconedItemWidth = 2f;

    /// <summary>Track length of one ball car.</summary>
    public const float ItemWidth = 1.16f;

    /// <summary>Seconds a car takes to catch up with its slot.</summary>
    public const float addSpeedTime = 0.2f;

    /// <summary>X position of the next world's preview.</summary>
    public const float NextWorldPosX = 400f;

    /// <summary>Height a new ball drops from onto the track.</summary>
    public const float addEffectUpValue = 2f;

    /// <summary>Spacing between producer rings and between producers on a ring.</summary>
    public const float ProduceWidth = 1.85f;
    public const int ProduceAllTypeCount = 7;

    /// <summary>Radial scatter of a dropped material's landing point.</summary>
    public const float RandomValue = 0.5f;
    public const float MaterialCrateJumpPower = 1f;
    public const float MaterialJumpPower = 3f;

    /// <summary>Seconds of the hop to a building site.</summary>
    public const float JumpTime = 0.6f;

    /// <summary>Columns of the loading grid.</summary>
    public const int LoadLie = 3;

    /// <summary>Rows of the loading grid.</summary>
    public const int LoadLine = 4;

    /// <summary>Cell size of the loading grid on all three axes.</summary>
    public const float MaterialWidth = 0.2f;

    /// <summary>Seconds between two unloading ticks at a building site.</summary>
    public const float CollectIntervalTime = 0.02f;
    public const float BuildMaterialEndPosRandomValue = 0.5f;

    /// <summary>Seconds of the track's radius growth.</summary>
    public const float PathExplandTime = 1f;

    /// <summary>Materials one producer yields over its full hit points.</summary>
    public const int ProduceMaterialCount = 3;
    public const float ShowNextWorldDistance = 150f;
    public const float ShowSelfWorldDistance = 30f;
#pragma warning restore IDE1006

    /// <summary>The art set of a world: 1, 5, 9 … use set 1, 2, 6, 10 … set 2, and so on.</summary>
    public static int GetArtSet(int worldID) => ((worldID - 1) % WorldAllCount) + 1;

    public static string GetWorldEntityName(int worldID) => Utility.Text.Format("World{0}", GetArtSet(worldID));

    /// <summary>Item 0 names the two service cars, which add "_First" or "_Second"; 1..10 are balls.</summary>
    public static string GetCarEntityName(int worldID, int itemID) => Utility.Text.Format("Car_{0}_{1}", GetArtSet(worldID), itemID);

    public static string GetProduceEntityName(int worldID, int produceID) => Utility.Text.Format("Produce_{0}_{1}", GetArtSet(worldID), produceID);

    public static string GetBuildEntityName(int worldID, int buildID) => Utility.Text.Format("Build_{0}_{1}", GetArtSet(worldID), buildID);

    /// <summary>Bullets have one art set for every world.</summary>
    public static string GetBulletEntityName(int worldID, int itemID) => Utility.Text.Format("Bullet_{0}_{1}", 1, itemID);

    /// <summary>Materials have one art set for every world.</summary>
    public static string GetMaterialEntityName(int worldID, int produceID) => Utility.Text.Format("Material_{0}_{1}", 1, produceID);
}
