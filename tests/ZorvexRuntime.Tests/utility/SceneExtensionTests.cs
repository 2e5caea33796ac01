/*
 * Checks the scene helper extensions: fetching or adding components, finding them by path,
 * changing one axis of a position or scale, and computing look rotations. The axis tests name the
 * operation as a string, which Apply maps to the actual call, so one theory can cover the whole
 * family with a row per operation. Results that pass through parent transforms or quaternions are
 * compared to four decimals by AssertNear, while values set directly are compared exactly.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SceneExtensionTests : RuntimeTestBase
{
    /// <summary>
    /// Both directions of each of the three axes, used as the side of the object that should face
    /// the target.
    /// </summary>
    public static TheoryData<Vector3> SelfAxes() => new()
    {
        Vector3.UnitZ,
        -Vector3.UnitZ,
        Vector3.UnitY,
        -Vector3.UnitY,
        Vector3.UnitX,
        -Vector3.UnitX,
    };

    [Fact]
    public void GetOrAddComponent_returns_the_existing_component_or_adds_one()
    {
        var go = new GameObject("Holder");

        var added = go.GetOrAddComponent<Marker>();
        var again = go.GetOrAddComponent<Marker>();
        var byType = go.GetOrAddComponent(typeof(Marker));
        var other = go.GetOrAddComponent(typeof(OtherMarker));

        Assert.Same(added, again);
        Assert.Same(added, byType);
        Assert.IsType<OtherMarker>(other);
        // The two added components plus the object's own Transform make three; a repeated call
        // that added another Marker would raise the count.
        Assert.Equal(3, go.ComponentCount);
    }

    [Fact]
    public void InScene_is_true_for_a_live_object_and_false_once_destroyed()
    {
        var go = new GameObject("Live");
        Assert.True(go.InScene());

        EngineObject.Destroy(go);
        // Destruction takes effect during the step, so InScene is read after it.
        World.Step();

        Assert.False(go.InScene());
    }

    [Fact]
    public void FindComponent_follows_the_path_and_logs_a_missing_child_only_when_asked()
    {
        var lines = new List<string>();
        // A named local function, so that the same handler can be removed again in the finally
        // block.
        void Hook(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                lines.Add(message);
            }
        }

        var root = new GameObject("Root");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var button = new GameObject("Button");
        button.Transform.SetParent(panel.Transform, false);
        var marker = button.AddComponent<Marker>();

        EngineLog.MessageReceived += Hook;
        try
        {
            Assert.Same(marker, root.Transform.FindComponent<Marker>("Panel/Button", true));
            // The child exists but lacks the component: the result is null and nothing is logged,
            // even with logging requested. The message concerns a missing path alone.
            Assert.Null(root.Transform.FindComponent<OtherMarker>("Panel/Button", true));
            Assert.Empty(lines);

            Assert.Null(root.Transform.FindComponent<Marker>("Panel/Missing", false));
            Assert.Empty(lines);

            Assert.Null(root.Transform.FindComponent<Marker>("Panel/Missing", true));
            Assert.Equal(new[] { "path:Panel/Missing is not find Transform" }, lines);
        }
        finally
        {
            // The log event is static and outlives the test, so the hook is removed even when an
            // assertion fails.
            EngineLog.MessageReceived -= Hook;
        }
    }

    /// <summary>
    /// The expected x, y and z are world positions for the local operations too. SetPositionX with
    /// 14 gives world x 14, AddPositionX with 4 gives 11 + 4 = 15, and SetLocalPositionX with 4
    /// gives 10 + 4 = 14.
    /// </summary>
    [Theory]
    [InlineData("SetPositionX", 14f, 14f, 2f, 3f)]
    [InlineData("SetPositionY", 4f, 11f, 4f, 3f)]
    [InlineData("SetPositionZ", 4f, 11f, 2f, 4f)]
    [InlineData("AddPositionX", 4f, 15f, 2f, 3f)]
    [InlineData("AddPositionY", 4f, 11f, 6f, 3f)]
    [InlineData("AddPositionZ", 4f, 11f, 2f, 7f)]
    [InlineData("SetLocalPositionX", 4f, 14f, 2f, 3f)]
    [InlineData("SetLocalPositionY", 4f, 11f, 4f, 3f)]
    [InlineData("SetLocalPositionZ", 4f, 11f, 2f, 4f)]
    [InlineData("AddLocalPositionX", 4f, 15f, 2f, 3f)]
    [InlineData("AddLocalPositionY", 4f, 11f, 6f, 3f)]
    [InlineData("AddLocalPositionZ", 4f, 11f, 2f, 7f)]
    public void Position_helpers_change_one_axis_and_keep_the_other_two(string operation, float value, float x, float y, float z)
    {
        // The parent sits at x = 10: the child starts at world (11, 2, 3), and world x 14 is local x 4.
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("Child").Transform;
        // Passing false keeps the child's local values instead of its world position; the local
        // position is then set explicitly.
        child.SetParent(parent.Transform, false);
        child.LocalPosition = new Vector3(1f, 2f, 3f);

        Apply(child, operation, value);

        AssertNear(new Vector3(x, y, z), child.Position);
    }

    /// <summary>
    /// The operand is 3 in each row and the start scale is (2, 1, 2), so setting x gives 3 and
    /// adding to x gives 5.
    /// </summary>
    [Theory]
    [InlineData("SetLocalScaleX", 3f, 1f, 2f)]
    [InlineData("SetLocalScaleY", 2f, 3f, 2f)]
    [InlineData("SetLocalScaleZ", 2f, 1f, 3f)]
    [InlineData("AddLocalScaleX", 5f, 1f, 2f)]
    [InlineData("AddLocalScaleY", 2f, 4f, 2f)]
    [InlineData("AddLocalScaleZ", 2f, 1f, 5f)]
    public void Scale_helpers_change_one_axis_and_keep_the_other_two(string operation, float x, float y, float z)
    {
        var t = new GameObject("Scaled").Transform;
        t.LocalScale = new Vector3(2f, 1f, 2f);

        Apply(t, operation, 3f);

        Assert.Equal(new Vector3(x, y, z), t.LocalScale);
    }

    /// <summary>
    /// The direction to the own position has zero length and cannot be normalized, so both
    /// overloads must return the identity rather than a rotation full of NaN.
    /// </summary>
    [Fact]
    public void Looking_at_the_own_position_is_the_identity()
    {
        var t = new GameObject("Eye").Transform;
        t.Position = new Vector3(1f, 2f, 3f);

        Assert.Equal(Quaternion.Identity, t.GetLookTarget(new Vector3(1f, 2f, 3f)));
        Assert.Equal(Quaternion.Identity, t.GetLookTarget(new Vector3(1f, 2f, 3f), -Vector3.UnitZ, Vector3.UnitY));
    }

    /// <summary>
    /// None of the directions is vertical. For a vertical one the cross product with the Y axis is
    /// zero, and the upright check below would hold for any up vector.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-2f, 0f, -2f)]
    [InlineData(3f, 4f, 1f)]
    [InlineData(0f, -1f, 6f)]
    public void The_look_rotation_points_forward_at_the_target_with_up_kept_upright(float dx, float dy, float dz)
    {
        var t = new GameObject("Eye").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        var direction = new Vector3(dx, dy, dz);

        Quaternion look = t.GetLookTarget(t.Position + direction);

        AssertNear(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, look));
        Vector3 up = Vector3.Transform(Vector3.UnitY, look);
        // Rules out an upside-down result, which the dot product check below would accept.
        Assert.True(up.Y > 0f);
        // The cross product is the horizontal axis at right angles to the direction. An up vector
        // with no part along it has no roll.
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Cross(direction, Vector3.UnitY)), 4);
    }

    [Theory]
    [MemberData(nameof(SelfAxes))]
    public void The_facing_axis_of_the_object_is_turned_onto_the_target(Vector3 selfDirection)
    {
        var t = new GameObject("Eye").Transform;
        // The object stays at the origin, so this vector serves as both the target position and
        // the direction to it.
        var direction = new Vector3(2f, 1f, -3f);

        Quaternion look = t.GetLookTarget(direction, selfDirection, Vector3.UnitY);

        AssertNear(Vector3.Normalize(direction), Vector3.Transform(selfDirection, look));
    }

    /// <summary>
    /// With a diagonal self direction the longer overload gives the same rotation as the plain one,
    /// which turns Z onto the target.
    /// </summary>
    [Fact]
    public void A_facing_axis_that_is_not_a_unit_axis_gets_no_correction()
    {
        var t = new GameObject("Eye").Transform;
        var target = new Vector3(2f, 1f, -3f);

        Assert.Equal(t.GetLookTarget(target), t.GetLookTarget(target, new Vector3(1f, 1f, 0f), Vector3.UnitY));
    }

    /// <summary>
    /// Maps the operation names in the theory data to calls. An unknown name throws, so a mistyped
    /// row fails instead of passing without having called anything.
    /// </summary>
    private static void Apply(Transform t, string operation, float value)
    {
        switch (operation)
        {
            case "SetPositionX": t.SetPositionX(value); break;
            case "SetPositionY": t.SetPositionY(value); break;
            case "SetPositionZ": t.SetPositionZ(value); break;
            case "AddPositionX": t.AddPositionX(value); break;
            case "AddPositionY": t.AddPositionY(value); break;
            case "AddPositionZ": t.AddPositionZ(value); break;
            case "SetLocalPositionX": t.SetLocalPositionX(value); break;
            case "SetLocalPositionY": t.SetLocalPositionY(value); break;
            case "SetLocalPositionZ": t.SetLocalPositionZ(value); break;
            case "AddLocalPositionX": t.AddLocalPositionX(value); break;
            case "AddLocalPositionY": t.AddLocalPositionY(value); break;
            case "AddLocalPositionZ": t.AddLocalPositionZ(value); break;
            case "SetLocalScaleX": t.SetLocalScaleX(value); break;
            case "SetLocalScaleY": t.SetLocalScaleY(value); break;
            case "SetLocalScaleZ": t.SetLocalScaleZ(value); break;
            case "AddLocalScaleX": t.AddLocalScaleX(value); break;
            case "AddLocalScaleY": t.AddLocalScaleY(value); break;
            case "AddLocalScaleZ": t.AddLocalScaleZ(value); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>
    /// Compares each component to four decimal places, which absorbs the rounding of transform and
    /// quaternion arithmetic.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    /// <summary>
    /// Empty behaviours that differ in type alone, so a lookup for one must not return the other.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    private sealed class OtherMarker : Behaviour
    {
    }
}
