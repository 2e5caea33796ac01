namespace Zorvex;

/// <summary>An integer that starts from its settings entry and writes the entry on every assignment.</summary>
public sealed class BindableIntSave : BindableProperty<int>
{
    private string m_SaveKey = string.Empty;

    /// <summary>Key of the settings entry.</summary>
    public string SaveKey => m_SaveKey;

    /// <summary>Takes the stored value under <paramref name="saveKey"/>, or <paramref name="defaultValue"/>; writes nothing.</summary>
    public static BindableIntSave Create(string saveKey, int defaultValue)
    {
        var property = ReferencePool.Acquire<BindableIntSave>();
        property.m_SaveKey = saveKey;
        property.SetValueWithoutEvent(ModuleCache<ISettingManager>.Module.GetInt(saveKey, defaultValue));
        return property;
    }

    /// <summary>Assigns like any bindable value, then writes the entry, also when nothing changed.</summary>
    public override int Value
    {
        get => m_Value;
        set
        {
            base.Value = value;

            // The held value, not the assigned one: a callback may have assigned again, and the entry must match.
            ModuleCache<ISettingManager>.Module.SetInt(m_SaveKey, m_Value);
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_SaveKey = string.Empty;
    }
}
