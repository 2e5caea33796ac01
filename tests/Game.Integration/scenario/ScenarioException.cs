using Xunit.Sdk;

namespace Game.Integration.Scenarios;

/// <summary>A scenario step or wait that failed; its message names the step and the frame.</summary>
public sealed class ScenarioException : XunitException
{
    public ScenarioException(string message)
        : base(message)
    {
    }

    public ScenarioException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
