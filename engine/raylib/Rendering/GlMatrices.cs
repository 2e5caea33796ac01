using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Matrices for OpenGL from a camera. The engine's camera space is left-handed (z forward) and so is
/// OpenGL's clip space, so no mirroring is needed; only the depth range differs (−1 near … 1 far).
/// Faces that wind clockwise in the engine stay clockwise on screen, which the renderer tells GL.
/// Row-vector convention as in System.Numerics; <see cref="ToNative"/> gives Raylib's layout.
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 Projection(Camera camera) =>
        Projection(camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    public static Matrix4x4 Projection(bool orthographic, float fieldOfView, float orthographicSize, float aspect, float near, float far)
    {
        var depth = far - near;
        if (depth <= 0f)
        {
            depth = 1e-3f;
        }

        if (orthographic)
        {
            var h = orthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }

        var ys = 1f / MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var xs = ys / aspect;
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>Raylib keeps matrices for column vectors: the transpose of the row-vector form.</summary>
    public static Matrix4x4 ToNative(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Where a world point lands on the screen (pixels, origin bottom-left) through view and projection,
    /// with the viewport given in the same pixels; z is the GL depth (−1 … 1). False behind the camera.
    /// </summary>
    public static bool WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, Rect viewport, out Vector3 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        screen = new Vector3(viewport.X + ((ndc.X + 1f) * 0.5f * viewport.Width), viewport.Y + ((ndc.Y + 1f) * 0.5f * viewport.Height), ndc.Z);
        return true;
    }
}
