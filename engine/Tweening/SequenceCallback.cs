namespace Engine;

/// <summary>A callback placed on a sequence's timeline.</summary>
internal readonly record struct SequenceCallback(double Time, Action Callback);
