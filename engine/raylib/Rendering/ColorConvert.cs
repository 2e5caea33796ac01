/*
 * Rounds float colour channels to bytes through ToByte, which adds a half after clamping and then
 * truncates, so 0.5 gives 128 and 1 gives 255.
 */
namespace Engine.Raylib.Rendering;

/// <summary>Engine colours (floats) to Raylib's (bytes), clamped.</summary>
internal static class ColorConvert
{
    public static RlColor ToNative(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToNative(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static RlColor Opaque(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
