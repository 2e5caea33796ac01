/*
 * Checks that LookCamera turns its object towards or away from a camera, the main one unless
 * another was assigned. The turn happens when the world steps, so each test sets its fields first
 * and compares forward vectors afterwards.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class LookCameraTests : RuntimeTestBase
{
    private readonly Camera m_Camera;

    public LookCameraTests()
    {
        World.MakeCurrent();
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        m_Camera = go.AddComponent<Camera>();
        go.Transform.EulerAngles = new Vector3(50f, 20f, 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_start_the_object_faces_the_camera_or_turns_its_back_to_it(bool isLookBack)
    {
        var sprite = new GameObject("sprite");
        sprite.Transform.Position = new Vector3(3f, 0f, 8f);
        var look = sprite.AddComponent<LookCamera>();
        look.isLookBack = isLookBack;

        World.Step();

        Assert.Same(m_Camera, look.lookCamera);
        // Facing the camera means pointing against its view direction, not at its position, so the
        // sprite's place at (3, 0, 8) does not enter the result.
        var expected = isLookBack ? m_Camera.Transform.Forward : -m_Camera.Transform.Forward;
        AssertNear(expected, sprite.Transform.Forward);
    }

    [Fact]
    public void Without_refresh_it_turns_only_once_and_with_refresh_every_frame()
    {
        var once = new GameObject("once").AddComponent<LookCamera>();
        var always = new GameObject("always").AddComponent<LookCamera>();
        always.needUpdateRefresh = true;
        World.Step();
        var first = once.Transform.Rotation;

        // Both objects have turned once by now; only the one with needUpdateRefresh may follow
        // this new angle.
        m_Camera.Transform.EulerAngles = new Vector3(30f, 120f, 0f);
        World.Step();

        Assert.Equal(first, once.Transform.Rotation);
        AssertNear(-m_Camera.Transform.Forward, always.Transform.Forward);
    }

    [Fact]
    public void A_camera_set_by_hand_is_used_instead_of_the_main_one()
    {
        var other = new GameObject("ui camera").AddComponent<Camera>();
        other.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        var go = new GameObject("label");
        // Inactive while the component is added, so that lookCamera is assigned before it wakes
        // and the main camera is not picked.
        go.SetActive(false);
        var look = go.AddComponent<LookCamera>();
        look.lookCamera = other;
        go.SetActive(true);

        World.Step();

        AssertNear(-other.Transform.Forward, go.Transform.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
