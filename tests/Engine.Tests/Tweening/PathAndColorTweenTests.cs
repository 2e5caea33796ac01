/*
 * Tests tweens that move a transform along waypoints or blend a material's colour, by running a
 * headless world for a set number of frames and comparing the result. xUnit builds a new instance
 * per test, so the world in the field is not shared between tests and is disposed after each. A
 * one-second tween is at its middle after two frames and finished after four.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class PathAndColorTweenTests : IDisposable
{
    /// <summary>
    /// 0.25 is exact in binary, so four frames add up to one second without rounding error.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly World m_World = new(new HeadlessBackend(Frame)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Path_passes_through_its_waypoints_at_even_speed_and_ends_on_the_last()
    {
        var go = new GameObject("box");
        go.Transform.Position = Vector3.Zero;

        // Two straight legs of equal length: half-way in time is the corner.
        var done = 0;
        go.Transform.DoPath([new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)], 1f).SetEase(Ease.Linear).OnComplete(() => done++);

        m_World.RunFrames(2);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), go.Transform.Position) < 0.3f, $"at {go.Transform.Position}");

        m_World.RunFrames(2);
        Assert.Equal(new Vector3(10f, 0f, 10f), go.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Relative_local_path_is_offset_from_the_start_and_stops_with_the_transform()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var go = new GameObject("box");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // The offset is added to the local start: (1, 0, 0) + (0, 5, 0) = (1, 5, 0). The parent's
        // 100 plays no part.
        var tween = go.Transform.DoLocalPath([new Vector3(0f, 5f, 0f)], 1f).SetRelative();
        m_World.RunFrames(4);
        Assert.Equal(new Vector3(1f, 5f, 0f), go.Transform.LocalPosition);
        Assert.False(tween.IsActive);

        go.Transform.DoLocalPath([Vector3.Zero, new Vector3(0f, 0f, 9f)], 1f);
        m_World.RunFrames(1);
        // Only the new path is counted; the first one has already finished.
        Assert.Equal(1, go.Transform.DoKill());
    }

    /// <summary>
    /// With InQuad the eased half-way point is 0.25, so red is 0.25, green 0.5 × 0.25 = 0.125, and
    /// alpha falls from 1 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Colour_blends_every_channel_and_fade_only_the_alpha(Ease ease, float mid)
    {
        var material = new Material(ShaderKind.Transparent, new Color(0f, 0f, 0f, 1f));
        var faded = new Material(ShaderKind.Transparent, new Color(0.2f, 0.4f, 0.6f, 1f));
        material.DoColor(new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(ease);
        faded.DoFade(0f, 1f).SetEase(ease);

        m_World.RunFrames(2);
        Assert.Equal(mid, material.Color.R, 4);
        Assert.Equal(0.5f * mid, material.Color.G, 4);
        Assert.Equal(1f - mid, material.Color.A, 4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f - mid), faded.Color);

        m_World.RunFrames(2);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), material.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded.Color);
    }

    [Fact]
    public void Killing_the_tweens_of_a_material_keeps_its_colour_where_it_is()
    {
        var material = new Material(ShaderKind.Lit, Color.White);
        material.DoFade(0f, 1f).SetEase(Ease.Linear);
        m_World.RunFrames(1);

        // One frame of four has run, so alpha stands at 1 - 0.25 = 0.75, and the frames after the
        // kill must not move it.
        Assert.Equal(1, material.DoKill());
        m_World.RunFrames(4);

        Assert.Equal(0.75f, material.Color.A, 4);
        Assert.False(Tweens.IsTweening(material));
    }
}
