namespace Zorvex;

/// <summary>When the reference pool runs its strict checks.</summary>
public enum ReferenceStrictCheckType
{
    AlwaysEnable = 0,
    OnlyEnableWhenDevelopment = 1,
    OnlyEnableInEditor = 2,
    AlwaysDisable = 3,
}
