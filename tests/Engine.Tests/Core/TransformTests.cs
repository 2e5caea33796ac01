/*
 * Checks the transform hierarchy: rotation by Euler angles, world values derived through parents,
 * reparenting, sibling order, path lookup and inherited activation. The world is never stepped, so
 * each asserted value must be right as soon as the setter or call returns. `Child` builds the
 * small trees, and `AssertNear` absorbs floating point error when vectors are compared.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend()) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw turns forward (+Z) to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll keeps forward
    public void Euler_angles_rotate_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 180f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var q = MathUtil.Euler(back);
        // Compares rotations, not angles, because different angle triples can describe the same
        // rotation. A quaternion and its negation are also the same rotation, hence the `Abs`. A
        // dot product above 0.9999 leaves a difference of less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, t.LocalRotation)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_reparenting_keeps_world_placement()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to
        // (2, 0, 0) and moved by the parent's 10, which gives 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        // With no parent left, the local values must take over what the parent contributed: the
        // scale becomes 2 and the forward direction stays on +X.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
        AssertNear(new Vector3(1, 0, 0), child.Forward);

        child.SetParent(parent, worldPositionStays: true);
        // Attaching with the world placement kept solves for the local position, which undoes the
        // sum above and returns to (0, 0, 1).
        AssertNear(new Vector3(0, 0, 1), child.LocalPosition);

        // The child's own local values are untouched here, so its new world position has to come
        // from the moved parent.
        parent.Position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void Sibling_order_and_path_lookup()
    {
        var root = new GameObject("root").Transform;
        var a = Child(root, "a");
        var b = Child(root, "b");
        var c = Child(root, "c");
        var deep = Child(Child(b, "inner"), "leaf");

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name).ToArray());
        Assert.Equal(2, b.GetSiblingIndex());
        // An index past the end is clamped to the last place. With three children 99 becomes 2,
        // and the order goes from c, a, b to c, b, a.
        a.SetSiblingIndex(99);
        Assert.Equal(2, a.GetSiblingIndex());

        Assert.Same(deep, root.Find("b/inner/leaf"));
        Assert.Same(b, root.Find("b"));
        Assert.Null(root.Find("b/missing"));
        // Empty segments, from a doubled or a trailing slash, are skipped.
        Assert.Same(deep, root.Find("b//inner/leaf/"));
        // `GetPath` includes the root's name, whereas `Find` takes a path that begins below the
        // transform it is called on.
        Assert.Equal("root/b/inner/leaf", deep.GetPath());
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var root = new GameObject("root").Transform;
        var child = Child(root, "child");
        // Accepting this would make root and child each other's ancestors, and a walk up the
        // parents would never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Fact]
    public void Activation_follows_the_hierarchy()
    {
        var root = new GameObject("root");
        var child = Child(root.Transform, "child").GameObject;
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The child was inactive only through its parent. Its own flag stayed true, so detaching
        // it is enough to make it active.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        // Keeps the local values instead of the world placement; the callers test only order,
        // names and activation.
        t.SetParent(parent, false);
        return t;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
