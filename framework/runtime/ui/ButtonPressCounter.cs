namespace ZorvexRuntime;

/// <summary>
/// Counts the clicks of marked custom buttons that the window, entity and child-view binders dispatch: each such
/// click calls <see cref="Count"/> once, before its handler runs. The ad layer installs <see cref="Counter"/>
/// (the interstitial placement counts presses toward its next show); without one, nothing is counted.
/// </summary>
public static class ButtonPressCounter
{
    public static Action? Counter { get; set; }

    public static void Count() => Counter?.Invoke();
}
