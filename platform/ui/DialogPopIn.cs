using System.Collections;
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Pops a dialog's panel in whenever it shows: a short grow with a slight overshoot, in unscaled time.</summary>
public sealed class DialogPopIn : Behaviour
{
    public float startScale = 0.86f;

    public float duration = 0.25f;

    protected override void OnEnable() => StartRoutine(Grow());

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    private IEnumerator Grow()
    {
        var t = 0f;
        while (t < duration)
        {
            var s = startScale + (EaseCurve.OutBack.Evaluate(Math.Clamp(t / duration, 0f, 1f)) * (1f - startScale));
            Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
            t += World.Time.UnscaledDeltaTime;
        }

        Transform.LocalScale = Vector3.One;
    }
}
