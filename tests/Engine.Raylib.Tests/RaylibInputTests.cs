/*
 * Checks the static conversions from window input to engine input, which need no open window.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public sealed class RaylibInputTests
{
    /// <summary>
    /// Only y changes, to height - y: 300 from the top of a 960-pixel window is 660 from the
    /// bottom, and x stays 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 0f, 960f)]
    [InlineData(100f, 960f, 960f, 100f, 0f)]
    [InlineData(270f, 300f, 960f, 270f, 660f)]
    public void Window_positions_count_from_the_bottom_left_like_the_engine(float x, float y, float height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInput.ToEngine(new Vector2(x, y), height));
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.Space, KeyboardKey.Space)]
    public void Engine_keys_read_their_window_keys(KeyCode key, KeyboardKey native)
    {
        Assert.Equal(native, RaylibInput.NativeKey(key));
    }
}
