using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// The edge-smoothing pass on a hard, slanted edge: a light square tilted on a dark background, seen straight on.
/// Off, the edge is a staircase of the two colours only; with the pass the stairs get in-between shades, and
/// everything away from the edge is the very pixel drawn without it, at full size, scaled and letterboxed. A
/// shader that does not build leaves the scene drawn unsmoothed, with one warning.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowEdgeSmoothingTests
{
    private const int Size = 240;
    private static readonly Color m_Background = new(0.08f, 0.1f, 0.25f);
    private static readonly Color m_SquareColor = new(0.95f, 0.85f, 0.4f);

    [WindowFact]
    public void The_pass_shades_the_stairs_of_an_edge_and_leaves_flat_areas_as_drawn()
    {
        var plain = Draw(EdgeSmoothing.Off);
        var smooth = Draw(EdgeSmoothing.PostPass);
        var (background, square) = (plain.GetPixel(4, 4), plain.GetPixel(Size / 2, Size / 2));

        var flat = 0;
        var steps = 0;
        var shaded = 0;
        for (var y = 2; y < Size - 2; y++)
        {
            for (var x = 2; x < Size - 2; x++)
            {
                var p = plain.GetPixel(x, y);
                Assert.True(Same(p, background) || Same(p, square), $"without smoothing ({x}, {y}) is {p}, neither colour");
                var s = smooth.GetPixel(x, y);
                if (IsFlat(plain, x, y, 2))
                {
                    // Away from the edge the pass changes nothing at all.
                    Assert.Equal(p, s);
                    flat++;
                    continue;
                }

                if (!IsFlat(plain, x, y, 1))
                {
                    steps++;
                    if (Between(s, background, square))
                    {
                        shaded++;
                    }
                }
            }
        }

        Assert.True(flat > Size * Size * 3 / 4, $"only {flat} flat pixels");
        Assert.True(steps > 400, $"only {steps} pixels by the edge");

        // Along a slanted edge most pixels next to a step take a shade in between, never a colour from elsewhere.
        Assert.True(shaded > steps / 3, $"{shaded} of {steps} pixels by the edge are shaded");
        AssertBetweenEverywhere(smooth, background, square);

        // Where the edge crosses each column lies much closer to a straight line.
        var stairs = Wobble(plain, 0);
        var straight = Wobble(smooth, 0);
        Assert.True(stairs > 0.2, $"the plain edge strays only {stairs:F2} px from a line");
        Assert.True(straight < stairs * 0.6, $"the edge strays {straight:F2} px from a line with the pass, {stairs:F2} px without");
    }

    [WindowFact]
    public void Scaled_and_letterboxed_the_pass_stays_inside_the_picture_and_still_shades_the_edge()
    {
        var plain = DrawScaled(EdgeSmoothing.Off);
        var smooth = DrawScaled(EdgeSmoothing.PostPass, backend =>
        {
            Assert.Equal(EdgeSmoothing.PostPass, backend.EdgeSmoothing);
            Assert.Equal((Size / 2, Size / 2), (backend.Scene.Scaled!.Width, backend.Scene.Scaled.Height));
        });
        Assert.Equal((Size * 2, Size), (smooth.Width, smooth.Height));

        // Black bars left and right, the picture between them reaching its own corners.
        foreach (var (x, y) in new[] { (10, 120), ((Size / 2) - 3, 5), ((Size * 3 / 2) + 3, 235), (470, 120) })
        {
            var bar = smooth.GetPixel(x, y);
            Assert.True(bar.R < 8 && bar.G < 8 && bar.B < 8, $"the bar at ({x}, {y}) is {bar}");
        }

        var background = ColorOf(m_Background);
        var square = ColorOf(m_SquareColor);
        foreach (var (x, y) in new[] { ((Size / 2) + 2, 2), ((Size * 3 / 2) - 3, 2), ((Size / 2) + 2, Size - 3), ((Size * 3 / 2) - 3, Size - 3) })
        {
            Assert.True(Near(smooth.GetPixel(x, y), background, 6), $"the picture's corner at ({x}, {y}) is {smooth.GetPixel(x, y)}");
        }

        Assert.True(Near(smooth.GetPixel(Size, Size / 2), square, 6), $"the square's middle is {smooth.GetPixel(Size, Size / 2)}");
        AssertBetweenEverywhere(smooth, background, square, Size / 2, Size * 3 / 2);

        // The stretch alone blurs the stairs but keeps them; through the pass the edge runs much straighter.
        var stairs = Wobble(plain, Size / 2);
        var straight = Wobble(smooth, Size / 2);
        Assert.True(straight < stairs * 0.6, $"the edge strays {straight:F2} px from a line with the pass, {stairs:F2} px without");
    }

    [WindowFact]
    public void A_shader_that_does_not_build_is_logged_and_the_scene_is_drawn_without_it()
    {
        var warnings = new List<string>();
        void Hook(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains("edge", StringComparison.OrdinalIgnoreCase))
            {
                warnings.Add(message);
            }
        }

        EngineLog.MessageReceived += Hook;
        FrameImage broken;
        try
        {
            broken = Draw(EdgeSmoothing.PostPass, "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(not_declared, 1.0); }\n", backend =>
            {
                Assert.Equal(EdgeSmoothing.Off, backend.EdgeSmoothing);
                Assert.Null(backend.Scene.Scaled);
            });
        }
        finally
        {
            EngineLog.MessageReceived -= Hook;
        }

        Assert.Equal(["The edge-smoothing shader could not be built; the 3D scene is drawn without edge smoothing."], warnings);

        // The same picture as with smoothing off.
        var plain = Draw(EdgeSmoothing.Off);
        Assert.Equal(plain.Rgba, broken.Rgba);
        Assert.True(Near(broken.GetPixel(Size / 2, Size / 2), ColorOf(m_SquareColor), 6));
    }

    [WindowFact]
    public void Multisampling_draws_straight_into_the_window()
    {
        Draw(EdgeSmoothing.Msaa4x, check: backend =>
        {
            Assert.Equal(EdgeSmoothing.Msaa4x, backend.EdgeSmoothing);
            Assert.Null(backend.Scene.Scaled);
        });
    }

    [Fact]
    public void An_unknown_edge_smoothing_is_refused_before_a_window_opens()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new RaylibBackend(new RaylibBackendOptions { EdgeSmoothing = (EdgeSmoothing)7 }));
        Assert.Contains("Unknown edge smoothing", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(EdgeSmoothing.PostPass, false, EdgeSmoothing.Off)]
    [InlineData(EdgeSmoothing.Off, true, EdgeSmoothing.PostPass)]
    [InlineData(EdgeSmoothing.Msaa4x, true, EdgeSmoothing.Msaa4x)]
    [InlineData(EdgeSmoothing.PostPass, true, EdgeSmoothing.PostPass)]
    public void Antialiasing_switches_smoothing_off_or_keeps_the_kind_chosen(EdgeSmoothing chosen, bool antialiasing, EdgeSmoothing expected)
    {
        var options = new RaylibBackendOptions { EdgeSmoothing = chosen, Antialiasing = antialiasing };
        Assert.Equal(expected, options.EdgeSmoothing);
        Assert.Equal(expected != EdgeSmoothing.Off, options.Antialiasing);
    }

    private static RaylibBackend Open(EdgeSmoothing edges, bool keepAspect = false, string? source = null) =>
        new(new RaylibBackendOptions { VSync = false, Width = Size, Height = Size, Resizable = keepAspect, KeepAspect = keepAspect, Audio = false, EdgeSmoothing = edges, EdgeSmoothingSource = source });

    private static FrameImage Draw(EdgeSmoothing edges, string? source = null, Action<RaylibBackend>? check = null)
    {
        using var backend = Open(edges, source: source);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            Build();
            world.RunFrames(2);
            var frame = Capture(world, backend);
            check?.Invoke(backend);
            return frame;
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Half the render scale, in a window twice as wide as the picture.</summary>
    private static FrameImage DrawScaled(EdgeSmoothing edges, Action<RaylibBackend>? check = null)
    {
        using var backend = Open(edges, keepAspect: true);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            Build();
            Raylib_cs.Raylib.SetWindowSize(Size * 2, Size);
            backend.RenderScale = 0.5f;
            world.RunFrames(3);
            var frame = Capture(world, backend);
            check?.Invoke(backend);
            return frame;
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// How far, root-mean-square in pixels, the square's upper slanted edge strays from a straight line: per column
    /// of the picture (starting at <paramref name="left"/> in the frame), where the brightness first passes halfway.
    /// </summary>
    private static double Wobble(FrameImage frame, int left)
    {
        var low = (int)ColorOf(m_Background).G;
        var high = (int)ColorOf(m_SquareColor).G;
        var half = (low + high) / 2.0;
        var xs = new List<double>();
        var ys = new List<double>();
        for (var x = 55; x < 145; x++)
        {
            for (var y = 1; y < Size / 2; y++)
            {
                var above = frame.GetPixel(left + x, y - 1).G;
                var here = frame.GetPixel(left + x, y).G;
                if (here >= half)
                {
                    xs.Add(x);
                    ys.Add(y - 1 + ((half - above) / Math.Max(1, here - above)));
                    break;
                }
            }
        }

        Assert.True(xs.Count > 80, $"the edge was found in only {xs.Count} columns");
        var (mx, my) = (xs.Average(), ys.Average());
        var slope = xs.Zip(ys).Sum(p => (p.First - mx) * (p.Second - my)) / xs.Sum(x => (x - mx) * (x - mx));
        return Math.Sqrt(xs.Zip(ys).Average(p => Math.Pow(p.Second - (my + (slope * (p.First - mx))), 2)));
    }

    private static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = m_Background;
        });

        // Unlit, so both sides of the edge are one flat colour each; tilted so no edge runs along a row or a column.
        var square = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Unlit, m_SquareColor));
        square.Transform.LocalScale = new Vector3(5.5f, 5.5f, 1f);
        square.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 17f * MathF.PI / 180f);
    }

    private static FrameImage Capture(World world, RaylibBackend backend)
    {
        FrameImage? frame = null;
        backend.RequestScreenshot(null, f => frame = f);
        world.Step();
        Assert.NotNull(frame);
        return frame;
    }

    /// <summary>Every pixel of the picture's columns lies within the two colours of the scene, channel by channel.</summary>
    private static void AssertBetweenEverywhere(FrameImage frame, (byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, int fromX = 0, int toX = -1)
    {
        toX = toX < 0 ? frame.Width : toX;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var p = frame.GetPixel(x, y);
                Assert.True(Within(p, a, b), $"({x}, {y}) is {p}, outside {a} .. {b}");
            }
        }
    }

    private static bool IsFlat(FrameImage frame, int x, int y, int radius)
    {
        var c = frame.GetPixel(x, y);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (frame.GetPixel(x + dx, y + dy) != c)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static (byte R, byte G, byte B, byte A) ColorOf(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), 255);

    private static bool Same((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) => Near(p, q, 1);

    private static bool Near((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    /// <summary>Strictly between the two colours (by more than rounding) in every channel that differs between them.</summary>
    private static bool Between((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b)
    {
        var t = (p.G - a.G) / (float)(b.G - a.G);
        if (t < 0.05f || t > 0.95f)
        {
            return false;
        }

        return Within(p, a, b);
    }

    /// <summary>Inside the box the two colours span, give or take rounding.</summary>
    private static bool Within((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b)
    {
        return Channel(p.R, a.R, b.R) && Channel(p.G, a.G, b.G) && Channel(p.B, a.B, b.B);

        static bool Channel(byte v, byte from, byte to) => v >= Math.Min(from, to) - 2 && v <= Math.Max(from, to) + 2;
    }
}
