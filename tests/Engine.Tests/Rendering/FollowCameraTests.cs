/*
 * Checks where FollowCamera puts a camera relative to its target, when it lags or blends, and when
 * it snaps. A typical test builds a target and a rig through MakeRig, steps the headless world
 * with RunFrames, and then tests that the camera position plus its forward times the distance
 * lands on the target. Objects are created without naming a world, so m_World must exist first; as
 * a field initializer it does. xUnit builds a new instance for each test and disposes it
 * afterwards, so no scene carries over.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class FollowCameraTests : IDisposable
{
    // 1/64 s frames keep the frame times exact in binary.
    private readonly World m_World = new(new HeadlessBackend(1f / 64f)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void First_frame_places_the_camera_at_the_framing_distance_and_pitch()
    {
        var (target, rig) = MakeRig(new Vector3(10, 0, 5), distance: 30f);
        m_World.RunFrames(1);

        var cam = rig.Transform;
        Assert.Equal(30f, Vector3.Distance(cam.Position, target.Position), 3);
        Assert.Equal(50f, cam.EulerAngles.X, 2);

        // Above and behind: looking along +Z and down.
        Assert.True(cam.Position.Y > 0f && cam.Position.Z < target.Position.Z);
        AssertNear(target.Position, cam.Position + (cam.Forward * 30f), 1e-3f);
    }

    [Fact]
    public void Camera_lags_a_moving_target_then_converges_to_the_framing()
    {
        var (target, rig) = MakeRig(Vector3.Zero, distance: 30f);
        m_World.RunFrames(1);

        // The target jumps about 47 units (the length of (40, 0, 25)), far more than the 1 unit
        // gap that the check after one frame asks for.
        target.Position = new Vector3(40, 0, 25);
        m_World.RunFrames(1);
        var cam = rig.Transform;

        // Smoothed: one frame later the camera has not caught up yet.
        var gap = Vector3.Distance(cam.Position + (cam.Forward * 30f), target.Position);
        Assert.True(gap > 1f, $"gap {gap}");

        // 192 frames of 1/64 s are 3 s, enough for the smoothing to settle within the looser
        // tolerances below.
        m_World.RunFrames(192);
        Assert.Equal(30f, Vector3.Distance(cam.Position, target.Position), 2);
        Assert.Equal(50f, cam.EulerAngles.X, 1);
        AssertNear(target.Position, cam.Position + (cam.Forward * 30f), 0.01f);
    }

    [Fact]
    public void Distance_change_blends_over_the_blend_time()
    {
        var (target, rig) = MakeRig(Vector3.Zero, distance: 30f);
        var follow = rig.GetComponent<FollowCamera>()!;
        follow.DistanceBlendTime = 1f;
        m_World.RunFrames(1);

        follow.CameraDistance = 150f;
        // No frame has run since the assignment, so the setter itself must start the blend.
        Assert.True(follow.IsBlending);
        // 32 frames are 0.5 s, half of the 1 s blend. The midpoint between 30 and 150 is 90, and
        // the range leaves room for a camera that is slightly off it.
        m_World.RunFrames(32);
        var half = Vector3.Distance(rig.Transform.Position, target.Position);
        Assert.InRange(half, 80f, 100f);

        // These 32 frames bring the total to 64, exactly 1 s, so the blend must be over on this
        // very frame.
        m_World.RunFrames(32);
        Assert.False(follow.IsBlending);
        Assert.Equal(150f, Vector3.Distance(rig.Transform.Position, target.Position), 2);

        // And back again.
        follow.CameraDistance = 30f;
        m_World.RunFrames(64);
        Assert.Equal(30f, Vector3.Distance(rig.Transform.Position, target.Position), 2);
    }

    [Fact]
    public void ForceTo_snaps_to_a_new_target_and_distance()
    {
        var (target, rig) = MakeRig(Vector3.Zero, distance: 30f);
        var follow = rig.GetComponent<FollowCamera>()!;
        m_World.RunFrames(1);

        var preview = new GameObject("preview").Transform;
        preview.Position = new Vector3(400, 0, 0);
        follow.Follow = preview;
        follow.CameraDistance = 150f;
        // The asserts follow without running a frame, so ForceTo has to write the camera transform
        // itself and end the blend started by the new distance.
        follow.ForceTo();

        var cam = rig.Transform;
        Assert.False(follow.IsBlending);
        Assert.Equal(150f, Vector3.Distance(cam.Position, preview.Position), 3);
        var before = cam.Position;
        // Smoothing state left over from the old target 400 units away would show up here as
        // drift.
        m_World.RunFrames(3);
        AssertNear(before, cam.Position, 1e-3f);
        _ = target;
    }

    [Fact]
    public void Yaw_turns_the_framing_around_the_target()
    {
        var (target, rig) = MakeRig(Vector3.Zero, distance: 20f);
        var follow = rig.GetComponent<FollowCamera>()!;
        // With the pitch of 50° the horizontal part of the distance is 20 · cos 50° ≈ 12.9, which
        // is why X is expected below -10 rather than near -20.
        follow.Yaw = 90f;
        m_World.RunFrames(1);

        // Looking along +X, so the camera sits on the −X side.
        var cam = rig.Transform;
        Assert.True(cam.Position.X < -10f, $"{cam.Position}");
        Assert.Equal(0f, cam.Position.Z, 3);
        Assert.Equal(20f, Vector3.Distance(cam.Position, target.Position), 3);
    }

    [Fact]
    public void LookAt_turns_the_camera_to_its_target()
    {
        var (target, rig) = MakeRig(Vector3.Zero, distance: 30f);
        var follow = rig.GetComponent<FollowCamera>()!;
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(15, 0, 0);
        follow.LookAt = other;
        m_World.RunFrames(1);

        var cam = rig.Transform;
        // The expected direction is taken from where the camera really ended up, so the check does
        // not depend on how LookAt affects its position.
        var toOther = Vector3.Normalize(other.Position - cam.Position);
        AssertNear(toOther, cam.Forward, 1e-4f);
        _ = target;
    }

    [Fact]
    public void Drives_a_referenced_camera_on_another_object()
    {
        var target = new GameObject("car").Transform;
        target.Position = new Vector3(0, 0, 10);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var rig = new GameObject("virtual camera");
        rig.AddComponent<FollowCamera>(f =>
        {
            f.Follow = target;
            f.Camera = cam;
            f.CameraDistance = 30f;
        });
        m_World.RunFrames(1);

        // Only the referenced camera may move; the object that carries FollowCamera stays at the
        // origin.
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(30f, Vector3.Distance(cam.Transform.Position, target.Position), 3);
    }

    [Fact]
    public void Negative_distance_is_refused()
    {
        var follow = new GameObject("rig").AddComponent<FollowCamera>();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => follow.CameraDistance = -1f);
        // ArgumentOutOfRangeException can append the parameter name to its message, so only the
        // start is compared.
        Assert.StartsWith("Camera distance must not be negative.", ex.Message);
    }

    /// <summary>
    /// Puts Camera and FollowCamera on the same object and leaves FollowCamera's Camera property
    /// unset, so the component has to find its neighbour. The 50° pitch is what the angle checks in
    /// the tests expect.
    /// </summary>
    private static (Transform Target, GameObject Rig) MakeRig(Vector3 targetPosition, float distance)
    {
        var target = new GameObject("car").Transform;
        target.Position = targetPosition;
        var rig = new GameObject("camera");
        rig.AddComponent<Camera>();
        rig.AddComponent<FollowCamera>(f =>
        {
            f.Follow = target;
            f.CameraDistance = distance;
            f.Pitch = 50f;
        });
        return (target, rig);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
