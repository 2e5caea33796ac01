namespace Engine;

/// <summary>A named parameter of a controller with the value each animator starts with.</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type, float DefaultValue);
