namespace Zorvex;

/// <summary>An enumeration value saved as its member name.</summary>
public sealed class BindableEnumSave<T> : BindableProperty<T> where T : struct, Enum
{
    private string m_SaveKey = string.Empty;

    public string SaveKey => m_SaveKey;

    /// <summary>Starts from the stored member name; a text that names no member gives <paramref name="defaultValue"/>.</summary>
    public static BindableEnumSave<T> Create(string saveKey, T defaultValue)
    {
        var property = ReferencePool.Acquire<BindableEnumSave<T>>();
        property.m_SaveKey = saveKey;
        var text = ModuleCache<ISettingManager>.Module.GetString(saveKey, defaultValue.ToString());
        var value = text is not null && Enum.IsDefined(typeof(T), text) ? Enum.Parse<T>(text) : defaultValue;
        property.SetValueWithoutEvent(value);
        return property;
    }

    public override T Value
    {
        get => m_Value;
        set
        {
            base.Value = value;

            // The held value, not the assigned one: a callback may have assigned again, and the entry must match.
            ModuleCache<ISettingManager>.Module.SetString(m_SaveKey, m_Value.ToString());
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_SaveKey = string.Empty;
    }
}
