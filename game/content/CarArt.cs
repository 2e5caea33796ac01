using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Meshes of the train: the locomotive that collects, the flat wagon that carries the load, and the ball
/// wagons with their turrets. Cars face +z and stand on the track's top.
/// </summary>
internal static class CarArt
{
    /// <summary>Height of the track's top, where the wheels touch.</summary>
    public const float Rail = 0.05f;

    private static readonly Color[] m_LevelColors =
    {
        Color.FromHex("#ff6b6b"), Color.FromHex("#ff9f43"), Color.FromHex("#ffd43b"), Color.FromHex("#69db7c"), Color.FromHex("#20c997"),
        Color.FromHex("#4dabf7"), Color.FromHex("#5c7cfa"), Color.FromHex("#9775fa"), Color.FromHex("#f06595"), Color.FromHex("#343a56"),
    };

    public static Color LevelColor(int level) => m_LevelColors[Math.Clamp(level, 1, m_LevelColors.Length) - 1];

    /// <summary>Radius of the ball of a level: higher levels ride bigger balls.</summary>
    public static float BallRadius(int level) => 0.3f + (0.022f * Math.Clamp(level, 1, 10));

    /// <summary>Barrels of a level's turret: one up to level 3, two up to 7, then three.</summary>
    public static int Barrels(int level) => level <= 3 ? 1 : level <= 7 ? 2 : 3;

    /// <summary>Height of the top of the ball wagon's deck.</summary>
    public const float DeckTop = 0.34f;

    /// <summary>Reference-screen radius below which a car part is drawn coarse (about 36 pixels of a 960-pixel-high window).</summary>
    public const float CoarseBelow = 50f;

    public static Mesh BallWagon(int artSet) => ContentKit.Cached("mesh:ballwagon:" + artSet, () => Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        Bogie(s, p, 0.98f, 2);
        s.Box(new Vector3(0f, 0.28f, 0f), new Vector3(0.8f, 0.12f, 1.02f), p.TrainBody, 0.03f);
        s.Box(new Vector3(0f, 0.28f, 0.52f), new Vector3(0.84f, 0.08f, 0.05f), p.TrainAccent);
        s.Box(new Vector3(0f, 0.28f, -0.52f), new Vector3(0.84f, 0.08f, 0.05f), p.TrainAccent);

        // The cradle the ball sits in.
        s.Cylinder(new Vector3(0f, DeckTop + 0.03f, 0f), 0.3f, 0.06f, p.TrainDark, 12);
        return s.ToMesh("BallWagon");
    }));

    public static Mesh Turret(int artSet) => ContentKit.Cached("mesh:turret:" + artSet, () => Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        return s
            .Cylinder(new Vector3(0f, 0.03f, 0f), 0.17f, 0.06f, p.TrainDark, 10)
            .Blob(new Vector3(0f, 0.07f, 0f), new Vector3(0.14f, 0.1f, 0.14f), ArtPalette.Shade(p.TrainDark, 1.4f), 10, 5)
            .ToMesh("Turret");
    }));

    /// <summary>The gun of a turret: <paramref name="barrels"/> barrels side by side pointing along +z, tips at z = 0.42.</summary>
    public static Mesh Gun(int artSet, int barrels) => ContentKit.Cached($"mesh:gun:{artSet}:{barrels}", () => Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        s.Box(new Vector3(0f, 0.09f, 0.06f), new Vector3(0.08f + (0.09f * barrels), 0.09f, 0.14f), ArtPalette.Shade(p.TrainDark, 1.2f), 0.02f);
        foreach (var x in BarrelOffsets(barrels))
        {
            s.TurnedCylinder(new Vector3(x, 0.09f, 0.26f), 0.035f, 0.32f, ArtPalette.Shade(p.Stone, 0.6f), new Vector3(90f, 0f, 0f), 8);
            s.TurnedCylinder(new Vector3(x, 0.09f, 0.41f), 0.045f, 0.05f, p.TrainAccent, new Vector3(90f, 0f, 0f), 8);
        }

        return s.ToMesh("Gun" + barrels);
    }));

    public static float[] BarrelOffsets(int barrels) => barrels switch
    {
        1 => new[] { 0f },
        2 => new[] { -0.065f, 0.065f },
        _ => new[] { -0.1f, 0f, 0.1f },
    };

    public static Mesh Locomotive(int artSet) => ContentKit.Cached("mesh:loco:" + artSet, () => Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        Bogie(s, p, 1.42f, 3);
        s.Box(new Vector3(0f, 0.27f, 0f), new Vector3(0.82f, 0.1f, 1.5f), p.TrainDark, 0.03f);

        // Boiler along z with bands, a smoke stack and a dome.
        s.TurnedCylinder(new Vector3(0f, 0.56f, 0.2f), 0.27f, 0.9f, p.TrainBody, new Vector3(90f, 0f, 0f), 14);
        s.TurnedCylinder(new Vector3(0f, 0.56f, 0.66f), 0.23f, 0.04f, ArtPalette.Shade(p.TrainDark, 1.3f), new Vector3(90f, 0f, 0f), 14);
        for (var i = 0; i < 3; i++)
        {
            s.TurnedCylinder(new Vector3(0f, 0.56f, -0.12f + (i * 0.3f)), 0.285f, 0.05f, p.TrainAccent, new Vector3(90f, 0f, 0f), 14);
        }

        s.Cylinder(new Vector3(0f, 0.95f, 0.48f), 0.08f, 0.3f, p.TrainDark, 10);
        s.Cylinder(new Vector3(0f, 1.1f, 0.48f), 0.13f, 0.08f, p.TrainDark, 10);
        s.Blob(new Vector3(0f, 0.84f, 0.12f), new Vector3(0.11f, 0.09f, 0.11f), p.TrainAccent, 8, 4);

        // The cab with windows and a roof.
        s.Box(new Vector3(0f, 0.68f, -0.45f), new Vector3(0.78f, 0.7f, 0.56f), p.TrainBody, 0.03f);
        s.Box(new Vector3(0f, 1.06f, -0.45f), new Vector3(0.92f, 0.07f, 0.7f), p.TrainDark, 0.02f);
        s.Box(new Vector3(0.395f, 0.8f, -0.45f), new Vector3(0.02f, 0.24f, 0.32f), p.Pane);
        s.Box(new Vector3(-0.395f, 0.8f, -0.45f), new Vector3(0.02f, 0.24f, 0.32f), p.Pane);
        s.Box(new Vector3(0f, 0.8f, -0.17f), new Vector3(0.5f, 0.22f, 0.02f), p.Pane);

        // Cow-catcher and lamp.
        s.TurnedBox(new Vector3(0f, 0.2f, 0.8f), new Vector3(0.7f, 0.16f, 0.18f), p.TrainAccent, 0f, 30f);
        s.TurnedCylinder(new Vector3(0f, 0.7f, 0.7f), 0.07f, 0.06f, Color.FromHex("#fff3b0"), new Vector3(90f, 0f, 0f), 10);
        return s.ToMesh("Locomotive");
    }));

    public static Mesh LoadWagon(int artSet) => ContentKit.Cached("mesh:loadwagon:" + artSet, () => Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        Bogie(s, p, 1.6f, 2);
        s.Box(new Vector3(0f, 0.27f, 0f), new Vector3(0.86f, 0.1f, 1.84f), p.TrainDark, 0.03f);
        s.Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.82f, 0.04f, 1.8f), p.Wood);

        // Low side boards with posts, open enough to show the load.
        var board = Color.Lerp(p.TrainBody, Color.White, 0.1f);
        s.Box(new Vector3(0.41f, 0.43f, 0f), new Vector3(0.04f, 0.14f, 1.8f), board);
        s.Box(new Vector3(-0.41f, 0.43f, 0f), new Vector3(0.04f, 0.14f, 1.8f), board);
        s.Box(new Vector3(0f, 0.43f, 0.89f), new Vector3(0.86f, 0.14f, 0.04f), board);
        s.Box(new Vector3(0f, 0.43f, -0.89f), new Vector3(0.86f, 0.14f, 0.04f), board);
        for (var i = -2; i <= 2; i++)
        {
            s.Box(new Vector3(0.43f, 0.48f, i * 0.42f), new Vector3(0.05f, 0.24f, 0.06f), p.TrainAccent);
            s.Box(new Vector3(-0.43f, 0.48f, i * 0.42f), new Vector3(0.05f, 0.24f, 0.06f), p.TrainAccent);
        }

        return s.ToMesh("LoadWagon");
    }));

    // Frame, axles and wheels along the length of a car.
    private static void Bogie(Sculpt s, ArtPalette p, float length, int axles)
    {
        const float radius = 0.12f;
        var tyre = Color.FromHex("#2b2d36");
        var hub = p.TrainAccent;
        s.Box(new Vector3(0f, 0.19f, 0f), new Vector3(0.6f, 0.08f, length * 0.92f), ArtPalette.Shade(p.TrainDark, 0.9f));
        for (var i = 0; i < axles; i++)
        {
            var z = axles == 1 ? 0f : (-length * 0.36f) + (length * 0.72f * i / (axles - 1));
            s.Wheel(new Vector3(0.36f, Rail + radius, z), radius, 0.08f, tyre, hub);
            s.Wheel(new Vector3(-0.36f, Rail + radius, z), radius, 0.08f, tyre, hub);
        }
    }
}
