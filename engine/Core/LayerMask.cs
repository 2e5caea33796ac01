namespace Engine;

/// <summary>The 32 named layers shared by all worlds, and masks over them.</summary>
public static class LayerMask
{
    private static readonly string[] m_Names = new string[32];
    private static readonly object m_Lock = new();

    static LayerMask()
    {
        m_Names[0] = "Default";
        m_Names[1] = "TransparentFX";
        m_Names[2] = "Ignore Raycast";
        m_Names[4] = "Water";
        m_Names[5] = "UI";
    }

    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>Names a layer; naming the same layer again with the same name is harmless.</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layer must be between 0 and 31.");
        }

        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (m_Lock)
        {
            var existing = m_Names[index];
            if (existing is not null && existing != name)
            {
                throw new InvalidOperationException($"Layer {index} is already named '{existing}'.");
            }

            for (var i = 0; i < 32; i++)
            {
                if (i != index && m_Names[i] == name)
                {
                    throw new InvalidOperationException($"Layer name '{name}' is already used by layer {i}.");
                }
            }

            m_Names[index] = name;
        }
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (m_Lock)
        {
            return Array.IndexOf(m_Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        if ((uint)layer > 31)
        {
            return string.Empty;
        }

        lock (m_Lock)
        {
            return m_Names[layer] ?? string.Empty;
        }
    }

    /// <summary>Mask with the bits of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
