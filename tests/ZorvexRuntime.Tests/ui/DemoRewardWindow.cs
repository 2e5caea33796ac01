namespace ZorvexRuntime.Tests;

/// <summary>The demo's window: a modal reward panel that grows in with the scale animation.</summary>
public sealed class DemoRewardWindow : UIFormLogic
{
}
