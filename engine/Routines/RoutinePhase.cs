/*
 * Names the frame phases at which RoutineScheduler.Resume can continue a routine.
 */
namespace Engine;

internal enum RoutinePhase
{
    FixedStep,
    Update,
    EndOfFrame,
}
