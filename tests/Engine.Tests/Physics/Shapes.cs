using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Builds test objects with one collider each: a unit sphere (radius 0.5), a unit box, or a capsule of radius 0.5 and height 2 along Y.</summary>
internal static class Shapes
{
    public static GameObject Make(string kind, string name, Vector3 position, float yawDegrees = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        Collider c = kind switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            "capsuleX" => go.AddComponent<CapsuleCollider>(x => x.Direction = 0),
            _ => throw new ArgumentException(kind),
        };
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>A body without gravity; kinematic unless asked otherwise.</summary>
    public static Rigidbody Body(GameObject go, bool kinematic = true, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    public static ContactRecorder Record(GameObject go, List<string> log) => go.AddComponent<ContactRecorder>(r => r.Log = log);

    /// <summary>A static ground box whose top face is at y = 0.</summary>
    public static GameObject Ground(float size = 40f)
    {
        var go = new GameObject("ground");
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1f, size));
        return go;
    }
}
