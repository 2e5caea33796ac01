namespace Engine;

/// <summary>How a setting is stored; the number is what the kind column holds on disk.</summary>
internal enum SettingKind
{
    Bool = 1,
    Int = 2,
    Float = 3,
    Long = 4,
    Double = 5,
    String = 6,
}
