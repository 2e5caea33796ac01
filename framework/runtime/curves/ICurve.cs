namespace ZorvexRuntime;

/// <summary>An easing curve: maps progress in [0, 1] to eased progress; 0 gives 0 and 1 gives 1.</summary>
public interface ICurve
{
    /// <summary>The eased value at progress <paramref name="x"/>; not clamped, so back and elastic curves overshoot.</summary>
    float Evaluate(float x);
}
