/*
 * Paints a 64 by 64 picture in memory from filled circles, hands it to the window library as the
 * icon, and frees it.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>The window's icon, drawn at start: a looping track with four riding balls around a gold coin.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        var image = Rl.GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
        try
        {
            var centre = Size / 2;
            // Each circle covers the middle of the one before, so the order matters: the discs of
            // radius 25 and 19 leave a pale ring between them.
            Rl.ImageDrawCircle(&image, centre, centre, 31, new RlColor(32, 46, 64, 255));
            Rl.ImageDrawCircle(&image, centre, centre, 25, new RlColor(214, 222, 230, 255));
            Rl.ImageDrawCircle(&image, centre, centre, 19, new RlColor(32, 46, 64, 255));
            Rl.ImageDrawCircle(&image, centre, centre, 11, new RlColor(247, 190, 52, 255));
            Rl.ImageDrawCircle(&image, centre, centre, 7, new RlColor(255, 220, 110, 255));
            RlColor[] balls = [new(235, 87, 87, 255), new(86, 204, 120, 255), new(80, 160, 245, 255), new(180, 110, 240, 255)];
            for (var i = 0; i < balls.Length; i++)
            {
                // Radius 22 is the middle of that ring. For i = 0 the angle is 45 degrees and 32 +
                // 15.56 rounds to 48, giving (48, 48).
                var angle = (MathF.PI / 4f) + (i * MathF.PI / 2f);
                var at = new Vector2(centre + (22f * MathF.Cos(angle)), centre + (22f * MathF.Sin(angle)));
                Rl.ImageDrawCircle(&image, (int)MathF.Round(at.X), (int)MathF.Round(at.Y), 6, balls[i]);
            }

            Rl.SetWindowIcon(image);
        }
        finally
        {
            // Frees the native pixels even if a drawing call throws.
            Rl.UnloadImage(image);
        }
    }
}
