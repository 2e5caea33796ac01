namespace Engine;

/// <summary>
/// Hands one contact event to the behaviours of one side: those of the collider's object, then those of its
/// body's object, enabled or not, as long as the object is active and the behaviour awake. A throwing receiver
/// is reported and does not stop the rest.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly World m_World;
    private readonly List<Behaviour> m_Targets = new();
    private readonly Collision m_Collision = new();

    public ContactDelivery(World world) => m_World = world;

    /// <summary>One event of a pair, to side A and then side B.</summary>
    public void Deliver(ref ContactPair p, ContactEventKind kind)
    {
        if (p.IsTrigger)
        {
            DeliverTrigger(p.A, p.BodyA, p.B, kind);
            DeliverTrigger(p.B, p.BodyB, p.A, kind);
            return;
        }

        var c = m_Collision;
        FillCollision(c, ref p, sideA: true, kind);
        DeliverCollision(p.A, p.BodyA, c, kind);
        FillCollision(c, ref p, sideA: false, kind);
        DeliverCollision(p.B, p.BodyB, c, kind);
    }

    private static void FillCollision(Collision c, ref ContactPair p, bool sideA, ContactEventKind kind)
    {
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        var sign = sideA ? -1f : 1f;
        c.Reset(other, sideA ? p.BodyB : p.BodyA, p.RelativeVelocity * -sign, p.Impulse * sign);
        if (kind == ContactEventKind.Exit)
        {
            return;
        }

        // The normal points from the other collider towards this one.
        var normal = p.Manifold.Normal * sign;
        for (var i = 0; i < p.Manifold.Count; i++)
        {
            c.AddContact(new ContactPoint(p.Manifold.Points[i], normal, p.Manifold.Separations[i], self, other));
        }
    }

    private void DeliverTrigger(Collider self, Rigidbody? body, Collider other, ContactEventKind kind) =>
        Deliver(self, body, other, null, kind);

    private void DeliverCollision(Collider self, Rigidbody? body, Collision collision, ContactEventKind kind) =>
        Deliver(self, body, null, collision, kind);

    // A trigger event when collision is null, else a collision event; a throwing receiver does not stop the rest.
    private void Deliver(Collider self, Rigidbody? body, Collider? other, Collision? collision, ContactEventKind kind)
    {
        CollectTargets(self, body);
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var t = m_Targets[i];
            if (t.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (collision is null)
                {
                    Send(t, other!, kind);
                }
                else
                {
                    Send(t, collision, kind);
                }
            }
            catch (Exception ex)
            {
                m_World.ReportException(ex, t);
            }
        }

        m_Targets.Clear();
    }

    private static void Send(Behaviour t, Collider other, ContactEventKind kind)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                t.OnTriggerEnter(other);
                break;
            case ContactEventKind.Stay:
                t.OnTriggerStay(other);
                break;
            default:
                t.OnTriggerExit(other);
                break;
        }
    }

    private static void Send(Behaviour t, Collision collision, ContactEventKind kind)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                t.OnCollisionEnter(collision);
                break;
            case ContactEventKind.Stay:
                t.OnCollisionStay(collision);
                break;
            default:
                t.OnCollisionExit(collision);
                break;
        }
    }

    /// <summary>The behaviours of the collider's object, then those of its body's object; only on active objects.</summary>
    private void CollectTargets(Collider self, Rigidbody? body)
    {
        m_Targets.Clear();
        AddTargets(self.GameObject);
        if (body is not null && body.GameObject != self.GameObject)
        {
            AddTargets(body.GameObject);
        }
    }

    private void AddTargets(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b and not Collider && b.Awoken && !b.IsDestroyed)
            {
                m_Targets.Add(b);
            }
        }
    }
}
