/*
 * ProbeData records each lifecycle call with the runtime class name, so the empty subclasses
 * differ in their journal lines without code of their own. The journal is static, and tests must
 * clear it before use.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>Data modules that write their calls into one shared journal.</summary>
internal static class DataProbes
{
    public static List<string> Calls { get; } = new();

    public abstract class ProbeData : Data
    {
        private string Label => GetType().Name;

        public override void Init() => Calls.Add("init " + Label);

        public override void Load()
        {
            // This override raises the flag itself, as it makes no base call that could do it.
            IsLoaded = true;
            Calls.Add("load " + Label);
        }

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add("update " + Label);

        public override void Shutdown() => Calls.Add("shutdown " + Label);
    }

    public sealed class Alpha : ProbeData
    {
    }

    public sealed class Beta : ProbeData
    {
    }

    public sealed class Gamma : ProbeData
    {
    }
}
