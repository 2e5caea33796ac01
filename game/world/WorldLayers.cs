using Engine;

namespace Game;

/// <summary>The physics layers of the world.</summary>
public static class WorldLayers
{
    public const string BulletName = "Bullet";

    /// <summary>Index of the bullet layer; naming it again is harmless.</summary>
    public const int Bullet = 8;

    /// <summary>Names the layers (idempotent) and returns the bullet layer.</summary>
    public static int EnsureBullet()
    {
        LayerMask.Define(Bullet, BulletName);
        return Bullet;
    }
}
