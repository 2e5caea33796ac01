/*
 * Builds the loading screen's object tree in code and hands its moving parts to
 * LoadingScreenMotion. Build draws the textures, places each object through Child, which sets its
 * anchor and size, and dresses it with Sprited, Rounded or Text. The last step gives the motion
 * component the ball and runner transforms, with distances worked out by hand from the sizes used
 * above it. A change to the size of the track, bar or runner must therefore be carried into those
 * numbers too.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Game.Content;

/// <summary>
/// The loading background, built in code: a night-blue gradient with a soft glow, the game's name inside a
/// looping track on which numbered balls ride, a rounded panel saying "Loading…" over a running bar, and the
/// version at the foot. Everything lives under the one background object, so showing or hiding that object
/// shows or hides the whole screen.
/// </summary>
public static class LoadingScreen
{
    public const string Title = "Loopline";
    public const string LoadingText = "Loading…";
    public const string TitleObjectName = "Title";
    /// <summary>
    /// A path from the background object: it has to match the literal names "Panel" and "Loading"
    /// that Build gives the two nested objects.
    /// </summary>
    public const string LoadingObjectName = "Panel/Loading";
    public const string VersionObjectName = "Version";

    private const string UILayerName = "UI";
    /// <summary>
    /// Build indexes m_BallColors with each number below this, so the colour array needs at least
    /// this many entries.
    /// </summary>
    private const int BallCount = 5;

    private static readonly Color m_Top = new(0.23f, 0.39f, 0.62f);
    private static readonly Color m_Bottom = new(0.06f, 0.08f, 0.17f);
    private static readonly Color m_Accent = new(1f, 0.76f, 0.28f);
    private static readonly Color m_Ink = new(0.05f, 0.07f, 0.15f);

    // Ball colours by level, lowest first: the same warm-to-cool run the train uses.
    private static readonly Color[] m_BallColors =
    {
        new(0.98f, 0.42f, 0.36f),
        new(1f, 0.67f, 0.25f),
        new(0.99f, 0.86f, 0.33f),
        new(0.45f, 0.85f, 0.5f),
        new(0.35f, 0.7f, 1f),
    };

    /// <summary>The game's version as built ("1.0.1", the same as the platform configuration's version name), without the source revision.</summary>
    public static string Version
    {
        get
        {
            var informational = typeof(LoadingScreen).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(informational))
            {
                return typeof(LoadingScreen).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            // A source revision follows a plus sign, so "1.0.1+abc" is cut to "1.0.1"; text
            // without a plus is returned whole.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
    }

    /// <summary>Dresses <paramref name="background"/> (a stretched object on the canvas) as the loading screen.</summary>
    public static void Build(GameObject background)
    {
        ArgumentNullException.ThrowIfNull(background);
        var gradient = TextureFactory.LinearGradient("LoadingGradient", 4, 256, m_Bottom, m_Top);
        background.AddComponent<Image>(image =>
        {
            image.Sprite = Sprite.Create("LoadingGradient", gradient, gradient.Width, gradient.Height);
            image.Color = Color.White;
        });

        var root = background.Transform;
        // Both stops share one hue and differ only in alpha, 0.35 to 0, so the glow fades out
        // without shifting colour.
        var glow = TextureFactory.RadialGradient("LoadingGlow", 128, new Color(0.55f, 0.75f, 1f, 0.35f), new Color(0.55f, 0.75f, 1f, 0f), 1.6f);
        Sprited(Child("Glow", root, new Vector2(0.5f, 0.62f), new Vector2(1100f, 1100f)), glow, Color.White);

        var logo = Child("Logo", root, new Vector2(0.5f, 0.62f), new Vector2(620f, 360f));
        var ring = TextureFactory.Ring("LoadingTrack", 256, Color.White, 7f, 2f);
        // Stretching the ring to 600 by 330 makes the ellipse; half of each side, 300 and 165, is
        // the TrackRadii set below.
        Sprited(Child("Track", logo.Transform, new Vector2(0.5f, 0.5f), new Vector2(600f, 330f)), ring, new Color(0.8f, 0.9f, 1f, 0.45f));

        var ballTexture = TextureFactory.Circle("LoadingBall", 64, Color.White, 2f);
        var balls = new RectTransform[BallCount];
        for (var i = 0; i < BallCount; i++)
        {
            var ball = Child("Ball " + (i + 1), logo.Transform, new Vector2(0.5f, 0.5f), new Vector2(58f, 58f));
            Sprited(ball, ballTexture, m_BallColors[i]).ShadowColor = new Color(0f, 0f, 0f, 0.35f);
            // With stretch on, Child ignores the anchor and size, so the zeros have no effect and
            // the number fills the ball.
            Text(Child("Level", ball.Transform, Vector2.Zero, Vector2.Zero, stretch: true), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, m_Ink, FontStyle.Bold);
            // The cast holds because Child creates each object with a RectTransform. Order
            // matters: the motion sets ball i back by i times 0.42 radians.
            balls[i] = (RectTransform)ball.Transform;
        }

        var title = Child(TitleObjectName, root, new Vector2(0.5f, 0.62f), new Vector2(700f, 160f));
        var titleLabel = Text(title, Title, 124f, Color.White, FontStyle.Bold);
        titleLabel.OutlineColor = new Color(0.04f, 0.06f, 0.16f, 0.85f);
        titleLabel.OutlineWidth = 4f;

        var panel = Child("Panel", root, new Vector2(0.5f, 0.25f), new Vector2(560f, 230f));
        panel.AddComponent<Image>(image =>
        {
            image.Color = new Color(0.09f, 0.12f, 0.24f, 0.88f);
            image.CornerRadius = 36f;
            image.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
            image.ShadowOffset = new Vector2(0f, -10f);
            image.ShadowSoftness = 28f;
            image.OutlineColor = new Color(1f, 1f, 1f, 0.14f);
            image.OutlineWidth = 2f;
        });
        var loading = Child("Loading", panel.Transform, new Vector2(0.5f, 0.64f), new Vector2(500f, 80f));
        Text(loading, LoadingText, 52f, Color.White, FontStyle.Normal);

        var bar = Child("Bar", panel.Transform, new Vector2(0.5f, 0.3f), new Vector2(420f, 22f));
        Rounded(bar, new Color(1f, 1f, 1f, 0.13f), 11f);
        var runner = Child("Runner", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(130f, 22f));
        Rounded(runner, m_Accent, 11f);

        var version = Child(VersionObjectName, root, new Vector2(0.5f, 0.06f), new Vector2(600f, 50f));
        Text(version, "Version " + Version, 30f, new Color(0.72f, 0.79f, 0.93f, 0.85f), FontStyle.Normal);

        background.AddComponent<LoadingScreenMotion>(motion =>
        {
            motion.Balls = balls;
            motion.Runner = (RectTransform)runner.Transform;
            motion.TrackRadii = new Vector2(300f, 165f);
            // Half of what the runner leaves free: (420 - 130) / 2 = 145. At full travel its edge
            // is at 145 + 65 = 210, exactly the bar's end.
            motion.RunnerTravel = (420f - 130f) * 0.5f;
        });
    }

    /// <summary>
    /// Putting both anchors on one point fixes the size at SizeDelta and measures positions from
    /// that point. The motion relies on this when it writes offsets from the centre of the logo and
    /// the bar.
    /// </summary>
    private static GameObject Child(string name, Transform parent, Vector2 anchor, Vector2 size, bool stretch = false)
    {
        var rect = new RectTransform();
        var child = new GameObject(name, rect) { LayerName = UILayerName };
        rect.SetParent(parent, false);
        if (stretch)
        {
            rect.Stretch();
        }
        else
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.SizeDelta = size;
        }

        return child;
    }

    private static Image Sprited(GameObject target, Texture2D texture, Color color) =>
        target.AddComponent<Image>(image =>
        {
            image.Sprite = Sprite.Create(texture.Name, texture, texture.Width, texture.Height);
            image.Color = color;
            image.RaycastTarget = false;
        });

    /// <summary>
    /// Needs no texture: a radius of half the height, 11 for the 22 high bar and runner, rounds the
    /// ends into half circles.
    /// </summary>
    private static void Rounded(GameObject target, Color color, float radius) =>
        target.AddComponent<Image>(image =>
        {
            image.Color = color;
            image.CornerRadius = radius;
            image.RaycastTarget = false;
        });

    private static Label Text(GameObject target, string text, float size, Color color, FontStyle style) =>
        target.AddComponent<Label>(label =>
        {
            label.Text = text;
            label.FontSize = size;
            label.FontStyle = style;
            label.Color = color;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
        });
}
