namespace Platform;

/// <summary>A finished SDK value object (the ad SDK configuration or one load's ad parameters).</summary>
internal sealed class SimValue : JavaInstance
{
    public SimValue(string className, SimBuilder from)
        : base(className) => From = from;

    public SimBuilder From { get; }
}
