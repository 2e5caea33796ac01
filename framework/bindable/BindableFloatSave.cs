namespace Zorvex;

/// <summary>A float that starts from its settings entry and writes the entry on every assignment.</summary>
public sealed class BindableFloatSave : BindableProperty<float>
{
    private string m_SaveKey = string.Empty;

    /// <summary>Key of the settings entry.</summary>
    public string SaveKey => m_SaveKey;

    /// <summary>Takes the stored value under <paramref name="saveKey"/>, or <paramref name="defaultValue"/>; writes nothing.</summary>
    public static BindableFloatSave Create(string saveKey, float defaultValue)
    {
        var property = ReferencePool.Acquire<BindableFloatSave>();
        property.m_SaveKey = saveKey;
        property.SetValueWithoutEvent(ModuleCache<ISettingManager>.Module.GetFloat(saveKey, defaultValue));
        return property;
    }

    /// <summary>Assigns like any bindable value, then writes the entry, also when nothing changed.</summary>
    public override float Value
    {
        get => m_Value;
        set
        {
            base.Value = value;

            // The held value, not the assigned one: a callback may have assigned again, and the entry must match.
            ModuleCache<ISettingManager>.Module.SetFloat(m_SaveKey, m_Value);
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_SaveKey = string.Empty;
    }
}
