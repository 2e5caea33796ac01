using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What the lit shader reads per drawn object: the model matrix (rows of the row-vector form, which are the
/// columns GL wants), the rows of its inverse for normals (their w carrying the rise cut-off, the lit flag
/// and whether the sun shines on the object) and the material colour. 128 bytes, eight vec4 attributes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 128;
    public const int Attributes = 8;

    public Matrix4x4 Model;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Color;

    public void Set(in Matrix4x4 model, float clip, bool lit, bool sun, Color color)
    {
        Model = model;
        if (!Matrix4x4.Invert(model, out var inv))
        {
            inv = Matrix4x4.Identity;
        }

        Normal0 = new Vector4(inv.M11, inv.M12, inv.M13, clip);
        Normal1 = new Vector4(inv.M21, inv.M22, inv.M23, lit ? 1f : 0f);
        Normal2 = new Vector4(inv.M31, inv.M32, inv.M33, sun ? 1f : 0f);
        Color = new Vector4(color.R, color.G, color.B, color.A);
    }
}
