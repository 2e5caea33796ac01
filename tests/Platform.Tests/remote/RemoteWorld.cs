using System.Collections;
using System.Diagnostics;
using Engine;

namespace Platform.Tests;

/// <summary>A headless world that runs remote-configuration routines frame by frame.</summary>
public sealed class RemoteWorld : IDisposable
{
    // Only a guard against a hang; every request in these tests is bounded by a much shorter timeout.
    private static readonly TimeSpan m_Guard = TimeSpan.FromSeconds(20);

    public RemoteWorld()
    {
        Clock = new ManualClock(new DateTime(2026, 12, 25, 9, 30, 0), TimeSpan.FromHours(8));
        World = new World(new HeadlessBackend(1f / 60f), Clock) { ThrowExceptions = true };
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>A remote configuration with short timeouts, this build's version and the given addresses.</summary>
    public RemoteConfig NewConfig(string version = "1.0.1", string publisherUrl = "", string conversionUrl = "", float timeout = 2f) => new()
    {
        RequestTimeoutSeconds = timeout,
        Clock = Clock,
        Settings = new PlatformConfig(Clock) { VersionName = version, PublisherUrl = publisherUrl, ConversionUrl = conversionUrl },
    };

    public Routine Start(IEnumerator body) => World.Routines.Start(body);

    /// <summary>Steps frames until every routine is done; fails instead of hanging.</summary>
    public void RunToEnd(params Routine[] routines)
    {
        var watch = Stopwatch.StartNew();
        while (routines.Any(r => !r.IsDone))
        {
            World.Step();
            if (watch.Elapsed > m_Guard)
            {
                throw new Xunit.Sdk.XunitException($"Routines still running after {World.Time.FrameCount} frames.");
            }

            Thread.Sleep(1);
        }
    }

    public void Run(IEnumerator body) => RunToEnd(Start(body));

    public void Dispose() => World.Dispose();
}
