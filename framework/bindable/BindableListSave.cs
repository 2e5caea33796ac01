using System.Globalization;
using System.Text;

namespace Zorvex;

/// <summary>
/// A list saved as its items' texts joined with ";". Every item change rewrites the whole entry and
/// calls the callbacks with the list; assigning a whole list through <see cref="BindableProperty{T}.Value"/> does not write.
/// </summary>
public sealed class BindableListSave<T> : BindableProperty<List<T>>
{
    private const char Separator = ';';

    private string m_SaveKey = string.Empty;

    public string SaveKey => m_SaveKey;

    /// <summary>Items held now; 0 after <see cref="Clear"/>.</summary>
    public int Count => m_Value?.Count ?? 0;

    public static BindableListSave<T> Create(string saveKey)
    {
        return Create(saveKey, new List<T>());
    }

    /// <summary>Starts from the stored text, or from <paramref name="defaultValue"/> when there is no entry.</summary>
    public static BindableListSave<T> Create(string saveKey, List<T> defaultValue)
    {
        if (defaultValue is null)
        {
            throw new ZorvexException("Default value is invalid.");
        }

        var property = ReferencePool.Acquire<BindableListSave<T>>();
        property.m_SaveKey = saveKey;
        var text = ModuleCache<ISettingManager>.Module.GetString(saveKey, Join(defaultValue)) ?? string.Empty;
        property.SetValueWithoutEvent(Split(text));
        return property;
    }

    public T this[int idx]
    {
        get
        {
            CheckIndex(idx);
            return m_Value[idx];
        }

        set
        {
            CheckIndex(idx);
            m_Value[idx] = value;
            Write();
            mOnValueChanged(m_Value);
        }
    }

    /// <summary>Index of the first equal item, or -1.</summary>
    public int IndexOf(T value) => m_Value.IndexOf(value);

    public void AddValue(T value)
    {
        m_Value.Add(value);
        Write();
        mOnValueChanged(m_Value);
    }

    /// <summary>Removes the first equal item when there is one; writes and notifies in any case.</summary>
    public void RemoveValue(T value)
    {
        m_Value.Remove(value);
        Write();
        mOnValueChanged(m_Value);
    }

    public override void Clear()
    {
        base.Clear();
        m_Value = null!;
        m_SaveKey = string.Empty;
    }

    private void CheckIndex(int idx)
    {
        var count = m_Value.Count;
        if (idx < 0 || idx >= count)
        {
            throw new IndexOutOfRangeException(Utility.Text.Format("m_Value count:{0} <= idx:{1}", count, idx));
        }
    }

    private void Write()
    {
        ModuleCache<ISettingManager>.Module.SetString(m_SaveKey, Join(m_Value));
    }

    private static string Join(List<T> items)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(Separator);
            }

            builder.Append(Convert.ToString(items[i], CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    private static List<T> Split(string text)
    {
        var list = new List<T>();
        if (text.Length == 0)
        {
            return list;
        }

        // Empty pieces are kept: "1;;2" has three items.
        foreach (var piece in text.Split(Separator))
        {
            list.Add(Parse(piece));
        }

        return list;
    }

    private static T Parse(string piece)
    {
        var type = typeof(T);
        if (type == typeof(string))
        {
            return (T)(object)piece;
        }

        if (type.IsEnum)
        {
            return (T)Enum.Parse(type, piece);
        }

        return (T)Convert.ChangeType(piece, type, CultureInfo.InvariantCulture);
    }
}
