namespace Engine;

/// <summary>Base of the built-in things a routine can wait for.</summary>
public abstract class YieldInstruction
{
}
