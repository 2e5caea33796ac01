namespace Engine.Raylib.Rendering;

/// <summary>Sort key of one opaque object: queue, then mesh, texture and culling, so equal ones sit side by side.</summary>
internal readonly struct BatchKey : IComparable<BatchKey>
{
    public BatchKey(int queue, int mesh, uint texture, bool doubleSided, int item)
    {
        Value = ((long)(queue & 0xFFFF) << 47) | ((long)(mesh & 0xFFFFF) << 27) | ((long)(texture & 0x3FFFFFF) << 1) | (doubleSided ? 1L : 0L);
        Item = item;
    }

    public long Value { get; }

    /// <summary>Index into the render list.</summary>
    public int Item { get; }

    // Equal keys keep the list's near-to-far order, which helps the depth test.
    public int CompareTo(BatchKey other) => Value != other.Value ? Value.CompareTo(other.Value) : Item.CompareTo(other.Item);
}
