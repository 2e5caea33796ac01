/*
 * Pairs a non-empty name with a builder delegate that each Instantiate call runs again, so
 * instances share no state unless the builder itself shares it.
 */
namespace Engine;

/// <summary>
/// A named template. Instantiating runs the builder, so every instance is fresh.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> m_Builder;

    public Prefab(string name, Func<GameObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        Name = name;
        m_Builder = builder;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var go = m_Builder() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
        // Set only after the builder returns, so code inside the builder cannot rely on it;
        // EngineObject.Instantiate needs it to copy the object.
        go.Prefab = this;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays);
        }

        return go;
    }

    public override string ToString() => Name;
}
