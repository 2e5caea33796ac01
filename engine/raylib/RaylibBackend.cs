using Engine.Raylib.Audio;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window backend: opens a Raylib window, polls its mouse and keys into the world's input,
/// draws the world's cameras and canvases each frame and owns every GPU resource made for them,
/// all released before the window closes. Raylib has one window per process and one GL context
/// bound to the thread that opened it, so the backend is used from that thread only.
/// </summary>
public sealed class RaylibBackend : IBackend, IAudioDeviceProvider, IRenderResolution, IDisposable
{
    /// <summary>The lowest render scale accepted; below it the picture would be mush.</summary>
    public const float MinRenderScale = 0.25f;

    private static int m_WindowOpen;

    private readonly RaylibBackendOptions m_Options;
    private readonly int m_ThreadId;
    private readonly FontAtlas m_Font;
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly SceneRenderer m_Scene;
    private readonly CanvasRenderer m_Canvases;
    private readonly Action m_PrepareCanvases;
    private World? m_FrameWorld;
    private int m_FrameWidth;
    private int m_FrameHeight;
    private readonly FontTextMeasurer m_Measurer;
    private World? m_World;
    private IAudioDevice? m_Audio;
    private int m_AppliedFrameRate = int.MinValue;
    private string? m_ScreenshotPath;
    private Action<FrameImage>? m_ScreenshotCallback;
    private bool m_ScreenshotPending;
    private bool m_FirstFrame = true;
    private bool m_Disposed;
    private float m_RenderScale = 1f;
    private Letterbox m_Picture;
    private readonly WindowPresence m_Presence = new();
    private readonly EdgeSmoothing m_EdgeSmoothing;
    private EdgeSmoothingShader? m_Smoothing;
    private readonly nuint m_XWindow;

    /// <summary>Opens the window. Throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        m_Options = options ?? new RaylibBackendOptions();
        if (m_Options.Width <= 0 || m_Options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window size {m_Options.Width}x{m_Options.Height} is not positive.");
        }

        if (m_Options.FrameRateCap is < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), m_Options.FrameRateCap, "The frame-rate cap cannot be negative.");
        }

        if (!Enum.IsDefined(m_Options.EdgeSmoothing))
        {
            throw new ArgumentOutOfRangeException(nameof(options), m_Options.EdgeSmoothing, "Unknown edge smoothing.");
        }

        if (Interlocked.CompareExchange(ref m_WindowOpen, 1, 0) != 0)
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }

        try
        {
            using var display = DisplayCheck.AcquireDisplay();
            NativeHeap.KeepFreedMemory();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = (ConfigFlags)0;
            if (m_Options.Resizable)
            {
                flags |= ConfigFlags.ResizableWindow;
            }

            if (m_Options.VSync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            if (m_Options.EdgeSmoothing == EdgeSmoothing.Msaa4x)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            Rl.SetConfigFlags(flags);
            Rl.InitWindow(m_Options.Width, m_Options.Height, m_Options.Title);
            if (!Rl.IsWindowReady())
            {
                throw new DisplayUnavailableException(DisplayCheck.WindowFailedMessage);
            }

            m_XWindow = display?.FindWindowOfThisProcess() ?? 0;
        }
        catch
        {
            Volatile.Write(ref m_WindowOpen, 0);
            throw;
        }

        m_ThreadId = Environment.CurrentManagedThreadId;
        try
        {
            // Escape is the game's back key, not a way out of the window.
            Rl.SetExitKey(KeyboardKey.Null);
            if (m_Options.Resizable)
            {
                Rl.SetWindowMinSize(Math.Max(1, m_Options.Width / 4), Math.Max(1, m_Options.Height / 4));
            }

            if (m_Options.Icon)
            {
                WindowIcon.Apply();
            }

            X11ErrorGuard.Reset();
            X11ErrorGuard.Arm(m_XWindow);
            UpdatePicture();
            m_Font = FontAtlas.Load(m_Options.FontPath);
            m_Scene = new SceneRenderer(m_Meshes, m_Textures);
            // A multisampled window smooths the panels' edges; the kept layer would not, so it is used only without.
            var samples = GlNative.FramebufferSamples();
            m_Canvases = new CanvasRenderer(m_Font, m_Textures) { CachesScreenLayer = samples < 0 ? m_Options.EdgeSmoothing != EdgeSmoothing.Msaa4x : samples <= 1 };
            m_PrepareCanvases = PrepareCanvases;
            m_Measurer = new FontTextMeasurer(m_Font);
            m_EdgeSmoothing = m_Options.EdgeSmoothing;
            if (m_EdgeSmoothing == EdgeSmoothing.PostPass)
            {
                m_Smoothing = new EdgeSmoothingShader(m_Options.EdgeSmoothingSource ?? EdgeSmoothingShader.FragmentSource);
                if (!m_Smoothing.IsReady)
                {
                    EngineLog.Warning("The edge-smoothing shader could not be built; the 3D scene is drawn without edge smoothing.");
                    m_Smoothing.Dispose();
                    m_Smoothing = null;
                    m_EdgeSmoothing = EdgeSmoothing.Off;
                }
            }
        }
        catch
        {
            m_Smoothing?.Dispose();
            m_Font?.Dispose();
            Rl.CloseWindow();
            Volatile.Write(ref m_WindowOpen, 0);
            throw;
        }
    }

    /// <summary>
    /// Opens the window, or tells why it cannot be opened (no display, a second window, a missing font)
    /// without throwing: the caller can fall back to headless.
    /// </summary>
    public static bool TryCreate(RaylibBackendOptions? options, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RaylibBackend? backend, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        try
        {
            backend = new RaylibBackend(options);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is DisplayUnavailableException or InvalidOperationException or IOException or InvalidDataException or ArgumentException)
        {
            backend = null;
            error = ex.Message;
            return false;
        }
    }

    public bool ShouldClose => m_Disposed || X11ErrorGuard.WindowLost || Rl.WindowShouldClose();

    public bool IsHeadless => false;

    /// <summary>Width of the game's picture: the window's, less the letterbox bars.</summary>
    public int Width => m_Picture.Width;

    /// <summary>Height of the game's picture: the window's, less the letterbox bars.</summary>
    public int Height => m_Picture.Height;

    /// <summary>Where the picture sits in the window, in window pixels from the top-left.</summary>
    internal Letterbox Picture => m_Picture;

    /// <summary>True while the window is minimised or has lost the focus it had: the game's clock stands still.</summary>
    public bool IsAway => m_Presence.Away;

    /// <summary>Frames drawn so far.</summary>
    public int RenderedFrames { get; private set; }

    /// <summary>Raised with the file path once a requested screenshot is written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Raised with the file path and the reason when a requested screenshot could not be written.</summary>
    public event Action<string, string>? ScreenshotFailed;

    /// <summary>The edge smoothing in force: the one asked for, or off when its shader could not be built.</summary>
    public EdgeSmoothing EdgeSmoothing => m_EdgeSmoothing;

    /// <summary>False when the lighting shader could not be built and the scene is drawn unlit.</summary>
    public bool IsLit => m_Scene.IsLit;

    /// <summary>
    /// Size of the 3D pass against the picture, from <see cref="MinRenderScale"/> to 1 (the default). Below 1 the
    /// cameras draw into a smaller off-screen texture that is stretched over the picture; the canvases stay sharp
    /// and the window keeps its size.
    /// </summary>
    public float RenderScale
    {
        get => m_RenderScale;
        set
        {
            if (!(value >= MinRenderScale && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The render scale must be from {MinRenderScale} to 1.");
            }

            m_RenderScale = value;
        }
    }

    /// <summary>The X id of the window; 0 where it could not be found (or there is no X).</summary>
    internal nuint XWindow => m_XWindow;

    internal FontAtlas Font => m_Font;

    internal SceneRenderer Scene => m_Scene;

    internal CanvasRenderer Canvases => m_Canvases;

    internal MeshCache Meshes => m_Meshes;

    internal TextureCache Textures => m_Textures;

    /// <summary>Whether the 3D pass is drawn; off only to measure what the rest of a frame costs.</summary>
    internal bool DrawsScene { get; set; } = true;

    /// <summary>Whether the canvases are drawn; off only to measure what they cost.</summary>
    internal bool DrawsCanvases { get; set; } = true;

    /// <summary>Whether the smoothing pass in force is drawn; off only to measure what it costs.</summary>
    internal bool SmoothsEdges { get; set; } = true;

    /// <summary>Whether the panels' kept layer is drawn while the 3D is (off draws it after, to compare).</summary>
    internal bool LayerMeanwhile { get; set; } = true;

    /// <summary>
    /// Puts the smoothing pass built from <paramref name="fragmentSource"/> in force (for comparing versions of it in one
    /// run); false, and the pass in force kept, when it does not build or the window does not smooth by a pass.
    /// </summary>
    internal bool TrySmoothingSource(string fragmentSource)
    {
        if (m_Smoothing is null)
        {
            return false;
        }

        var next = new EdgeSmoothingShader(fragmentSource);
        if (!next.IsReady)
        {
            next.Dispose();
            return false;
        }

        m_Smoothing.Dispose();
        m_Smoothing = next;
        return true;
    }

    /// <summary>Whether the 3D pass leaves out what an opaque panel will cover (on by default; off to compare).</summary>
    internal bool HoldsBackCovered { get; set; } = true;

    /// <summary>Drawn after the world, before a screenshot is read (tests and debug overlays).</summary>
    internal event Action? DrawingOverlay;

    /// <summary>
    /// Saves the next drawn frame as a PNG at <paramref name="path"/> (when given) and hands its
    /// pixels to <paramref name="captured"/> (when given), after everything is drawn.
    /// </summary>
    public void RequestScreenshot(string? path, Action<FrameImage>? captured = null)
    {
        if (path is null && captured is null)
        {
            throw new ArgumentException("Give a file path, a callback or both.", nameof(path));
        }

        m_ScreenshotPath = path;
        m_ScreenshotCallback = captured;
        m_ScreenshotPending = true;
    }

    /// <summary>Writes the next drawn frame to a PNG file once it is complete (folders are created).</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        RequestScreenshot(path);
    }

    public void Attach(World world)
    {
        CheckThread();
        m_World = world;
        world.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
        UISystem.Of(world).TextMeasurer = m_Measurer;
        ApplyFrameRate(world);
    }

    public float BeginFrame(World world)
    {
        CheckThread();
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        ApplyFrameRate(world);
        X11ErrorGuard.Arm(m_XWindow);
        HandleWindowKeys();
        UpdatePicture();
        RaylibInput.Poll(world.Input, m_Picture);
        var dt = Rl.GetFrameTime();
        if (m_Options.PauseWhenAway && UpdateAway(world))
        {
            // Minimised or in the background: the game's clock and everything timed by it wait.
            return 0f;
        }

        if (m_FirstFrame || dt <= 0f)
        {
            m_FirstFrame = false;
            return 1f / Math.Max(30, world.Application.TargetFrameRate > 0 ? world.Application.TargetFrameRate : 60);
        }

        return dt;
    }

    private void PrepareCanvases() => m_Canvases.PrepareLayer(m_FrameWorld!, new System.Numerics.Vector2(Width, Height), m_FrameWidth, m_FrameHeight);

    public void Render(World world)
    {
        CheckThread();
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        m_Font.BeginFrame();
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        var screen = new System.Numerics.Vector2(Width, Height);
        var (framebufferWidth, framebufferHeight) = PictureFramebufferSize();
        if (DrawsScene)
        {
            // What an opaque panel will cover is left out of the 3D pass; without the canvases nothing covers it.
            m_Scene.Covered = DrawsCanvases && HoldsBackCovered ? m_Canvases.FindCover(world, screen, framebufferWidth, framebufferHeight) : default;
            // The panels' layer is drawn while the GL still draws the 3D, before the picture is read.
            m_FrameWorld = world;
            m_FrameWidth = framebufferWidth;
            m_FrameHeight = framebufferHeight;
            m_Scene.Render(world, screen, framebufferWidth, framebufferHeight, m_RenderScale, SmoothsEdges ? m_Smoothing : null, DrawsCanvases && LayerMeanwhile ? m_PrepareCanvases : null);
            m_FrameWorld = null;
        }

        if (DrawsCanvases)
        {
            m_Canvases.Render(world, screen, framebufferWidth, framebufferHeight);
        }

        DrawingOverlay?.Invoke();
        if (m_ScreenshotPending)
        {
            TakeScreenshot();
        }

        // Swaps buffers, waits for the frame-rate cap and polls the next input.
        Rl.EndDrawing();
        m_Meshes.EndFrame();
        m_Textures.EndFrame();
        RenderedFrames++;
    }

    public void EndFrame(World world)
    {
    }

    public void Detach(World world)
    {
        if (ReferenceEquals(world, m_World))
        {
            Dispose();
        }
    }

    /// <summary>
    /// The width asked for against the picture's becomes the render scale (the height follows the picture's
    /// aspect). The window is never resized and never made full screen here: on the desktop that is the player's.
    /// </summary>
    public void SetRenderResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The render resolution {width}x{height} is not positive.");
        }

        var picture = Width;
        var scale = picture > 0 ? Math.Clamp(width / (float)picture, MinRenderScale, 1f) : 1f;
        RenderScale = scale;
        EngineLog.Info($"The 3D scene now draws at {scale:0.###} of the {Width} x {Height} picture.");
    }

    /// <summary>The sound output for the world, opened once; the backend closes it with the window.</summary>
    public IAudioDevice CreateAudioDevice() => m_Audio ??= AudioDevices.CreateBest(m_Options.Audio);

    /// <summary>Releases every texture, font, mesh and shader, then closes the window.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        CheckThread();
        m_Disposed = true;
        m_World = null;
        m_Smoothing?.Dispose();
        m_Smoothing = null;
        m_Scene.Dispose();
        m_Canvases.Dispose();
        m_Textures.Dispose();
        m_Meshes.Dispose();
        m_Font.Dispose();
        m_Audio?.Dispose();
        m_Audio = null;
        Rl.CloseWindow();
        Volatile.Write(ref m_WindowOpen, 0);
    }

    private unsafe void TakeScreenshot()
    {
        m_ScreenshotPending = false;
        var path = m_ScreenshotPath;
        var callback = m_ScreenshotCallback;
        m_ScreenshotPath = null;
        m_ScreenshotCallback = null;

        // Queued quads reach the frame buffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (callback is not null)
            {
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                callback(new FrameImage(image.Width, image.Height, bytes));
            }

            if (path is not null)
            {
                string? problem = null;
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir))
                    {
                        Directory.CreateDirectory(dir);
                    }

                    if (!Rl.ExportImage(image, path))
                    {
                        problem = "the image could not be written";
                    }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    problem = ex.Message;
                }

                if (problem is null)
                {
                    ScreenshotSaved?.Invoke(path);
                }
                else
                {
                    EngineLog.Error($"The screenshot could not be written to {path}: {problem}.");
                    ScreenshotFailed?.Invoke(path, problem);
                }
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>F11 or Alt+Enter switch between the window and borderless full screen.</summary>
    private static void HandleWindowKeys()
    {
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter)))
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    private void UpdatePicture()
    {
        var window = (Width: Rl.GetScreenWidth(), Height: Rl.GetScreenHeight());
        m_Picture = m_Options.KeepAspect
            ? Letterbox.Fit(window.Width, window.Height, m_Options.Width, m_Options.Height)
            : new Letterbox(0, 0, window.Width, window.Height);

        // The framebuffer can be larger than the window (high-DPI screens); GL counts from the bottom-left.
        var (sx, sy) = FramebufferScale(window.Width, window.Height);
        FrameArea.OffsetX = (int)MathF.Round(m_Picture.X * sx);
        FrameArea.OffsetY = (int)MathF.Round((window.Height - m_Picture.Y - m_Picture.Height) * sy);
    }

    private (int Width, int Height) PictureFramebufferSize()
    {
        var (sx, sy) = FramebufferScale(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        return (Math.Max(1, (int)MathF.Round(m_Picture.Width * sx)), Math.Max(1, (int)MathF.Round(m_Picture.Height * sy)));
    }

    private static (float X, float Y) FramebufferScale(int windowWidth, int windowHeight) =>
        (windowWidth > 0 ? Rl.GetRenderWidth() / (float)windowWidth : 1f, windowHeight > 0 ? Rl.GetRenderHeight() / (float)windowHeight : 1f);

    /// <summary>
    /// Tells the world when the window goes away (minimised, or the focus it had is lost) and comes back.
    /// A window that never had the focus (a virtual display without a window manager) is not away.
    /// </summary>
    private bool UpdateAway(World world)
    {
        if (m_Presence.Update(Rl.IsWindowFocused(), Rl.IsWindowMinimized()))
        {
            EngineLog.Info(m_Presence.Away ? "The window is away: the game waits." : "The window is back: the game goes on.");
            world.SetPaused(m_Presence.Away);
        }

        return m_Presence.Away;
    }

    private void ApplyFrameRate(World world)
    {
        var fps = Math.Max(0, m_Options.FrameRateCap ?? world.Application.TargetFrameRate);
        if (fps != m_AppliedFrameRate)
        {
            m_AppliedFrameRate = fps;
            Rl.SetTargetFPS(fps);
        }
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != m_ThreadId)
        {
            throw new InvalidOperationException("The window is used only from the thread that opened it.");
        }
    }
}
