/*
 * Gives scene tests a fresh world through World and the backend behind it through Backend. The
 * test framework makes a new instance for each test, so the constructor and Dispose enclose every
 * one.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

/// <summary>A headless world with a fixed frame time and a manual clock; process-wide state is reset around each test.</summary>
public abstract class SceneTestBase : IDisposable
{
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? m_DefaultCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? m_DefaultUICulture = CultureInfo.DefaultThreadCurrentUICulture;

    protected SceneTestBase()
    {
        // Must come before the world is made, so that the world does not meet registries filled by
        // an earlier test.
        Reset();
        Backend = new HeadlessBackend(0.02f, 750, 1334);
        World = new World(Backend, new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
    }

    protected HeadlessBackend Backend { get; }

    protected World World { get; }

    public void Dispose()
    {
        // The world is disposed before the reset clears the registries its components were entered
        // in; cultures follow last.
        World.Dispose();
        Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        CultureInfo.DefaultThreadCurrentCulture = m_DefaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = m_DefaultUICulture;
        GC.SuppressFinalize(this);
    }

    private static void Reset() => Game.Integration.FrameworkState.Reset();
}
