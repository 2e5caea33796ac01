namespace Engine;

/// <summary>What drives a world's frames: a window, or nothing at all (headless).</summary>
public interface IBackend
{
    /// <summary>True when the frame loop should end (the window was closed).</summary>
    bool ShouldClose { get; }

    /// <summary>True when nothing is drawn.</summary>
    bool IsHeadless { get; }

    /// <summary>The world now being driven; called once when it is created.</summary>
    void Attach(World world);

    /// <summary>Waits for the next frame if pacing is needed, polls input into the world and returns the real seconds since the last frame.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the world's cameras and canvases.</summary>
    void Render(World world);

    void EndFrame(World world);

    /// <summary>The world is going away; release what was made for it.</summary>
    void Detach(World world);
}
