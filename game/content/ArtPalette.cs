/*
 * Holds four fixed colour-and-light schemes and hands one out by art set number. The schemes are
 * built once, when the type is initialised, and For clamps the number and indexes the shared
 * array, so callers asking for the same set receive the same object. BuildingArt and CarArt read
 * the colours while sculpting meshes and use Shade to derive darker or lighter variants instead of
 * storing them. Those colours go into meshes cached by art set, so a palette is expected to stay
 * constant while the program runs.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The colours and light of one world art set: ground, track, lawn, buildings, producers, train and sky.
/// Set 1 is a spring meadow, set 2 a desert oasis, set 3 a snowy valley and set 4 an autumn dusk.
/// </summary>
public sealed class ArtPalette
{
    /// <summary>
    /// Position decides the set number: For subtracts one, so entry 0 answers to set 1 and entry 3
    /// to set 4. Reordering entries gives a set another scheme, while BuildingArt still picks roof
    /// shapes by number, so colours and shapes would no longer match. Numbers outside the range
    /// clamp to the nearest end: 0 gives Meadow and 9 gives Autumn.
    /// </summary>
    private static readonly ArtPalette[] m_Sets =
    {
        new()
        {
            Name = "Meadow",
            GroundA = Hex("#9ccf6e"), GroundB = Hex("#86bd5c"), GroundSpeck = Hex("#b5dd8a"),
            Disc = Hex("#5fbf52"), DiscRim = Hex("#e8dcc0"),
            TrackBed = Hex("#b9a58a"), Sleeper = Hex("#8a5a3c"), Rail = Hex("#e9eef5"),
            Sky = Hex("#7cc3ff"), Horizon = Hex("#dff2ff"), Ambient = new Color(0.52f, 0.55f, 0.6f), Sun = new Color(1f, 0.96f, 0.88f), SunEuler = new Vector3(55f, 35f, 0f),
            Walls = new[] { Hex("#fff0d2"), Hex("#ffcf9e"), Hex("#bfe0ff"), Hex("#ffc9d9") },
            Roofs = new[] { Hex("#e8554e"), Hex("#ff8a3d"), Hex("#3d8fe8"), Hex("#8a5ad6") },
            Trim = Hex("#ffffff"), Pane = Hex("#5aa9e6"), Frame = Hex("#ffffff"),
            Wood = Hex("#b07a4f"), Stone = Hex("#a9a9b4"), Foliage = Hex("#3fae52"), FoliageDark = Hex("#2f8f44"),
            TrainBody = Hex("#e8554e"), TrainAccent = Hex("#ffd23f"), TrainDark = Hex("#34394a"),
            Accent = Hex("#ffd23f"),
        },
        new()
        {
            Name = "Desert",
            GroundA = Hex("#edd09c"), GroundB = Hex("#ddb97e"), GroundSpeck = Hex("#f6e2bd"),
            Disc = Hex("#6cc27a"), DiscRim = Hex("#d9a866"),
            TrackBed = Hex("#c98f5a"), Sleeper = Hex("#7a4a2a"), Rail = Hex("#fff4de"),
            Sky = Hex("#5fb3ff"), Horizon = Hex("#ffeccc"), Ambient = new Color(0.58f, 0.52f, 0.46f), Sun = new Color(1f, 0.93f, 0.78f), SunEuler = new Vector3(60f, -30f, 0f),
            Walls = new[] { Hex("#f6d7a7"), Hex("#eab37a"), Hex("#fbe9cf"), Hex("#e59a6b") },
            Roofs = new[] { Hex("#2bb3a3"), Hex("#d95f43"), Hex("#f2f2f2"), Hex("#3d7fd9") },
            Trim = Hex("#fff6e6"), Pane = Hex("#3a6ea5"), Frame = Hex("#8c5a35"),
            Wood = Hex("#9c6b43"), Stone = Hex("#d8b58a"), Foliage = Hex("#4caf50"), FoliageDark = Hex("#2e7d32"),
            TrainBody = Hex("#2bb3a3"), TrainAccent = Hex("#ffcc4d"), TrainDark = Hex("#4a3428"),
            Accent = Hex("#ff7a45"),
        },
        new()
        {
            Name = "Snow",
            GroundA = Hex("#d9e6f4"), GroundB = Hex("#c2d3e8"), GroundSpeck = Hex("#f4f9ff"),
            Disc = Hex("#7fd1c3"), DiscRim = Hex("#c9d8ea"),
            TrackBed = Hex("#8f9bb3"), Sleeper = Hex("#5b4a45"), Rail = Hex("#ffffff"),
            Sky = Hex("#9cc8f0"), Horizon = Hex("#f1f7ff"), Ambient = new Color(0.58f, 0.62f, 0.7f), Sun = new Color(0.95f, 0.97f, 1f), SunEuler = new Vector3(50f, 20f, 0f),
            Walls = new[] { Hex("#c0533f"), Hex("#6b8fb8"), Hex("#f0c27a"), Hex("#7a9e6f") },
            Roofs = new[] { Hex("#ffffff"), Hex("#f4f8ff"), Hex("#ffffff"), Hex("#eef4fb") },
            Trim = Hex("#5b3a2e"), Pane = Hex("#ffd36b"), Frame = Hex("#ffffff"),
            Wood = Hex("#8a5a3c"), Stone = Hex("#9aa6b8"), Foliage = Hex("#2f7d5b"), FoliageDark = Hex("#245f47"),
            TrainBody = Hex("#3d6fd9"), TrainAccent = Hex("#ff5a5f"), TrainDark = Hex("#2a2f3d"),
            Accent = Hex("#58d6ff"),
        },
        new()
        {
            Name = "Autumn",
            GroundA = Hex("#c2ab62"), GroundB = Hex("#a99550"), GroundSpeck = Hex("#e8893a"),
            Disc = Hex("#8fbf4d"), DiscRim = Hex("#7a5a44"),
            TrackBed = Hex("#6f5a6e"), Sleeper = Hex("#4a3030"), Rail = Hex("#ffe8c2"),
            Sky = Hex("#f59a7a"), Horizon = Hex("#ffd9b0"), Ambient = new Color(0.56f, 0.48f, 0.5f), Sun = new Color(1f, 0.85f, 0.7f), SunEuler = new Vector3(45f, -50f, 0f),
            Walls = new[] { Hex("#f3e0c4"), Hex("#b8d0c0"), Hex("#f0c9a0"), Hex("#d8c0dc") },
            Roofs = new[] { Hex("#7a3f8f"), Hex("#b5452f"), Hex("#3f6f8f"), Hex("#d9822b") },
            Trim = Hex("#fff2e0"), Pane = Hex("#ffcf66"), Frame = Hex("#5b3a2e"),
            Wood = Hex("#8f5a3a"), Stone = Hex("#8c8391"), Foliage = Hex("#e07b2a"), FoliageDark = Hex("#c2452d"),
            TrainBody = Hex("#7a3f8f"), TrainAccent = Hex("#ffb03b"), TrainDark = Hex("#2e2433"),
            Accent = Hex("#ffb03b"),
        },
    };

    /// <summary>
    /// Being private, it limits creation to this class, and with the private init setters it keeps
    /// other code from building or altering a palette.
    /// </summary>
    private ArtPalette()
    {
    }

    public string Name { get; private init; } = string.Empty;

    /// <summary>
    /// The colours are not marked required, so a new set that leaves one out still compiles and
    /// keeps the type's default value. Check each property when adding a set.
    /// </summary>
    public Color GroundA { get; private init; }

    public Color GroundB { get; private init; }

    public Color GroundSpeck { get; private init; }

    public Color Disc { get; private init; }

    public Color DiscRim { get; private init; }

    public Color TrackBed { get; private init; }

    public Color Sleeper { get; private init; }

    public Color Rail { get; private init; }

    public Color Sky { get; private init; }

    public Color Horizon { get; private init; }

    public Color Ambient { get; private init; }

    public Color Sun { get; private init; }

    /// <summary>Direction of the sun as Euler angles (pitch down, yaw).</summary>
    public Vector3 SunEuler { get; private init; }

    /// <summary>
    /// Body picks a wall with id % Walls.Length, so with four entries sites 0, 4 and 8 share a
    /// colour. The empty default would make that remainder divide by zero, so each set has to
    /// supply at least one. The array itself is shared and its elements stay writable, so treat it
    /// as read-only.
    /// </summary>
    public Color[] Walls { get; private init; } = [];

    /// <summary>
    /// Indexed by (id + artSet) % Roofs.Length, which shifts the roof against the wall: site 0 of
    /// set 1 takes Walls[0] with Roofs[1]. It needs at least one entry for the same reason as the
    /// walls.
    /// </summary>
    public Color[] Roofs { get; private init; } = [];

    public Color Trim { get; private init; }

    public Color Pane { get; private init; }

    public Color Frame { get; private init; }

    /// <summary>
    /// Doors use it at 0.8 brightness and scaffold poles mix it 15% towards white, so one change
    /// here moves several tones together.
    /// </summary>
    public Color Wood { get; private init; }

    /// <summary>
    /// Base for a whole range of greys: plinth at 0.9, lot kerb at 0.85, chimneys at 0.75 or 0.8,
    /// gun barrels at 0.6, and the paving mixed 35% towards white.
    /// </summary>
    public Color Stone { get; private init; }

    public Color Foliage { get; private init; }

    public Color FoliageDark { get; private init; }

    public Color TrainBody { get; private init; }

    public Color TrainAccent { get; private init; }

    /// <summary>
    /// CarArt also passes this to Shade with factors above 1, up to 1.4 for the turret dome, which
    /// brightens it; a much lighter value here could push channels past 1.
    /// </summary>
    public Color TrainDark { get; private init; }

    /// <summary>The colour that marks the collect place and the site in progress.</summary>
    public Color Accent { get; private init; }

    /// <summary>The palette of art set 1 to 4.</summary>
    public static ArtPalette For(int artSet) => m_Sets[Math.Clamp(artSet, 1, m_Sets.Length) - 1];

    /// <summary>A darker shade, for sides and damage.</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>
    /// Runs inside the static initialiser of the sets, so an exception thrown while parsing a
    /// string would surface as a TypeInitializationException on first use of the class.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
}
