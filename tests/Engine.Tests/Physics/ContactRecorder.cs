/*
 * Records contact callbacks so that tests can check their order and content. Trigger callbacks go
 * straight to `Write`, while collision callbacks pass through `Record`, which also keeps the
 * contact details.
 */
namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback it receives as "Kind:Object>Other" into a shared log.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Tests replace this with one list shared by several recorders, which is what makes the order
    /// between objects visible.
    /// </summary>
    public List<string> Log { get; set; } = new();

    /// <summary>
    /// Holds the contacts of the latest collision callback, exits included; trigger callbacks leave
    /// it as it was.
    /// </summary>
    public List<ContactPoint> LastContacts { get; } = new();

    public System.Numerics.Vector3 LastRelativeVelocity { get; private set; }

    public Collider? LastOther { get; private set; }

    /// <summary>Runs inside the collision enter, after it was logged.</summary>
    public Action<Collision>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other);

    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Record("CollisionEnter", collision);
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);

    private void Record(string kind, Collision collision)
    {
        Write(kind, collision.Collider);
        // Fills the existing list, so a test that needs older contacts must copy them first.
        collision.GetContacts(LastContacts);
        LastRelativeVelocity = collision.RelativeVelocity;
    }

    private void Write(string kind, Collider other)
    {
        LastOther = other;
        Log.Add($"{kind}:{Name}>{other.Name}");
    }
}
