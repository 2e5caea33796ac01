/*
 * Tells apart the kinds of wait that can suspend a routine.
 */
namespace Engine;

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    OtherRoutine,
    Custom,
}
