namespace Zorvex;

/// <summary>A double that starts from its settings entry and writes the entry on every assignment.</summary>
public sealed class BindableDoubleSave : BindableProperty<double>
{
    private string m_SaveKey = string.Empty;

    /// <summary>Key of the settings entry.</summary>
    public string SaveKey => m_SaveKey;

    /// <summary>Takes the stored value under <paramref name="saveKey"/>, or <paramref name="defaultValue"/>; writes nothing.</summary>
    public static BindableDoubleSave Create(string saveKey, double defaultValue)
    {
        var property = ReferencePool.Acquire<BindableDoubleSave>();
        property.m_SaveKey = saveKey;
        property.SetValueWithoutEvent(ModuleCache<ISettingManager>.Module.GetDouble(saveKey, defaultValue));
        return property;
    }

    /// <summary>Assigns like any bindable value, then writes the entry, also when nothing changed.</summary>
    public override double Value
    {
        get => m_Value;
        set
        {
            base.Value = value;

            // The held value, not the assigned one: a callback may have assigned again, and the entry must match.
            ModuleCache<ISettingManager>.Module.SetDouble(m_SaveKey, m_Value);
        }
    }

    /// <summary>Removes the settings entry; the held value stays.</summary>
    public void RemoveValue()
    {
        ModuleCache<ISettingManager>.Module.RemoveSetting(m_SaveKey);
    }

    public override void Clear()
    {
        base.Clear();
        m_SaveKey = string.Empty;
    }
}
