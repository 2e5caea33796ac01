namespace Engine;

/// <summary>What the physics system knows of one registered collider during a step.</summary>
internal struct ColliderState
{
    public Collider? Collider;
    public int Id;
    public WorldShape Shape;
    public int TransformVersion;
    public Rigidbody? Body;
    public int Layer;
    public bool Static;
    public bool New;
    public bool Moved;
    public bool Trigger;
    public bool Dynamic;
    public bool Detecting;
}
