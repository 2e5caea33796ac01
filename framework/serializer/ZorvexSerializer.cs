namespace Zorvex;

/// <summary>
/// Writes and reads one kind of object in a small versioned envelope: three header bytes naming the kind,
/// one version byte, then a body written and read by the callbacks registered for that version.
/// </summary>
public abstract class ZorvexSerializer<T>
{
    private readonly Dictionary<byte, SerializeCallback> m_SerializeCallbacks = new();
    private readonly Dictionary<byte, DeserializeCallback> m_DeserializeCallbacks = new();
    private readonly Dictionary<byte, TryGetValueCallback> m_TryGetValueCallbacks = new();
    private byte m_LatestSerializeCallbackVersion;

    public delegate bool SerializeCallback(Stream stream, T data);

    public delegate T DeserializeCallback(Stream stream);

    public delegate bool TryGetValueCallback(Stream stream, string key, out object? value);

    /// <summary>Highest version that has a serialize callback; 0 before any is registered.</summary>
    public byte LatestSerializeCallbackVersion => m_LatestSerializeCallbackVersion;

    public void RegisterSerializeCallback(byte version, SerializeCallback callback)
    {
        if (callback is null)
        {
            throw new ZorvexException("Serialize callback is invalid.");
        }

        m_SerializeCallbacks[version] = callback;
        if (version > m_LatestSerializeCallbackVersion)
        {
            m_LatestSerializeCallbackVersion = version;
        }
    }

    public void RegisterDeserializeCallback(byte version, DeserializeCallback callback)
    {
        if (callback is null)
        {
            throw new ZorvexException("Deserialize callback is invalid.");
        }

        m_DeserializeCallbacks[version] = callback;
    }

    public void RegisterTryGetValueCallback(byte version, TryGetValueCallback callback)
    {
        if (callback is null)
        {
            throw new ZorvexException("Try get value callback is invalid.");
        }

        m_TryGetValueCallbacks[version] = callback;
    }

    /// <summary>Writes with the latest registered version.</summary>
    public bool Serialize(Stream stream, T data)
    {
        if (m_SerializeCallbacks.Count <= 0)
        {
            throw new ZorvexException("No serialize callback registered.");
        }

        return Serialize(stream, data, m_LatestSerializeCallbackVersion);
    }

    /// <summary>Writes the header and <paramref name="version"/>, then the body of that version.</summary>
    public bool Serialize(Stream stream, T data, byte version)
    {
        var header = GetHeader();
        stream.WriteByte(header[0]);
        stream.WriteByte(header[1]);
        stream.WriteByte(header[2]);
        stream.WriteByte(version);
        if (!m_SerializeCallbacks.TryGetValue(version, out var callback))
        {
            throw new ZorvexException(Utility.Text.Format("Serialize callback '{0}' is not exist.", version));
        }

        return callback(stream, data);
    }

    public T Deserialize(Stream stream)
    {
        var header = GetHeader();
        var header0 = (byte)stream.ReadByte();
        var header1 = (byte)stream.ReadByte();
        var header2 = (byte)stream.ReadByte();
        if (header0 != header[0] || header1 != header[1] || header2 != header[2])
        {
            throw new ZorvexException(Utility.Text.Format(
                "Header is invalid, need '{0}{1}{2}', current '{3}{4}{5}'.",
                (char)header[0], (char)header[1], (char)header[2], (char)header0, (char)header1, (char)header2));
        }

        var version = (byte)stream.ReadByte();
        if (!m_DeserializeCallbacks.TryGetValue(version, out var callback))
        {
            throw new ZorvexException(Utility.Text.Format("Deserialize callback '{0}' is not exist.", version));
        }

        return callback(stream);
    }

    /// <summary>Reads one named value without reading the whole object; false for a foreign header or an unknown version.</summary>
    public bool TryGetValue(Stream stream, string key, out object? value)
    {
        value = null;
        var header = GetHeader();
        var header0 = (byte)stream.ReadByte();
        var header1 = (byte)stream.ReadByte();
        var header2 = (byte)stream.ReadByte();
        if (header0 != header[0] || header1 != header[1] || header2 != header[2])
        {
            return false;
        }

        var version = (byte)stream.ReadByte();
        if (!m_TryGetValueCallbacks.TryGetValue(version, out var callback))
        {
            return false;
        }

        return callback(stream, key, out value);
    }

    /// <summary>The three bytes that name the serialized kind.</summary>
    protected abstract byte[] GetHeader();
}
