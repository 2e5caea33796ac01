/*
 * Samples a window's position once a frame during position and slide animations and compares each
 * sample with a straight, evenly paced path. Each test collects the whole path first and checks it
 * afterwards, so a failure names the step. The first sample is taken right after the open or close
 * call, before any frame, and already counts as step 1.
 */
using System.Numerics;

namespace ZorvexRuntime.Tests;

/// <summary>Frames of 1/64 s and animations of 0.25 s: every frame is one sixteenth of the way.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UIFormMoveDirectionTests : UIFormsTestBase
{
    private static readonly Vector3 m_PanelRest = new(0f, 400f, 0f);

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(-150f, 0f)]
    [InlineData(80f, -60f)]
    public void The_position_opening_brings_each_node_from_its_offset_back_to_rest(float x, float y)
    {
        var offset = new Vector3(x, y, 0f);
        StartFramework(new WindowSetup(typeof(WindowA)) { Open = OpenAnimType.Position, PanelOffset = offset });
        Frames(1);

        var panel = Panel(Probe(UI.OpenUIForm<WindowA>()));
        var path = new List<Vector3> { panel.LocalPosition };
        for (var i = 0; i < 15; i++)
        {
            Frames(1);
            path.Add(panel.LocalPosition);
        }

        // Step k of 16 leaves (16 - k) / 16 of the offset still to go.
        for (var k = 0; k < path.Count; k++)
        {
            // The index k starts at 0 for step 1, hence 15 - k. With offset (0, 200) the first
            // sample is 400 + 187.5 = 587.5, and the last, k = 15, is at rest.
            var expected = m_PanelRest + (offset * ((15f - k) / 16f));
            Assert.True(Vector3.Distance(expected, path[k]) < 0.01f, $"step {k + 1}: {path[k]}, expected {expected}");
        }
    }

    [Theory]
    [InlineData(OpenAnimType.FromTop, 0f, 1f)]
    [InlineData(OpenAnimType.FromBottom, 0f, -1f)]
    [InlineData(OpenAnimType.FromLeft, -1f, 0f)]
    [InlineData(OpenAnimType.FromRight, 1f, 0f)]
    public void A_side_slide_close_leaves_towards_its_own_side(OpenAnimType type, float x, float y)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = type });
        var window = Probe(UI.OpenUIForm<WindowA>());
        Frames(1);

        UI.CloseUIForm<WindowA>();
        var path = new List<Vector3> { window.Transform.LocalPosition };
        // Stops at 15/16 of the way, because the step after that completes the close.
        for (var i = 0; i < 14; i++)
        {
            Frames(1);
            path.Add(window.Transform.LocalPosition);
        }

        // Stretched over the canvas, half the canvas plus half the window is one whole canvas size.
        var away = new Vector3(x * 750f, y * 1334f, 0f);
        for (var k = 0; k < path.Count; k++)
        {
            var expected = away * ((k + 1) / 16f);
            Assert.True(Vector3.Distance(expected, path[k]) < 0.01f, $"{type} step {k + 1}: {path[k]}, expected {expected}");
        }

        // Runs past the last step: the close has happened once and the position is back at zero,
        // ready for the next opening.
        Frames(2);
        Assert.Equal(1, window.CloseCount);
        Assert.Equal(Vector3.Zero, window.Transform.LocalPosition);
    }
}
