/*
 * Numbers the touch and zoom steps; one press can raise both a plain value and its WithOutUI twin.
 */
namespace ZorvexRuntime;

/// <summary>What a <see cref="ShowTouchEventArg"/> reports.</summary>
public enum ScreenTouchType
{
    None = 0,
    TouchStart = 1,
    TouchMoving = 2,
    TouchEnd = 3,
    TouchStartWithOutUI = 4,
    TouchMovingWithOutUI = 5,
    TouchEndWithOutUI = 6,
    EnlargeScreen = 7,
    ShrinkScreen = 8,
}
