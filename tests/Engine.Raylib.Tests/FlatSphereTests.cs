/*
 * Checks the matrix that FlatSphere.TryFacing gives for a disc drawn in place of a sphere, and the
 * test FlatSphere.Qualifies makes before that. Two tests accept a disc, one for a perspective eye
 * and one for an orthographic direction, and compare it with geometry worked out by hand. A third
 * expects refusal, and the last runs Qualifies on render items built in a headless world. The
 * sphere mesh is taken to have radius 0.5, so a uniform scale of 2 means a world radius of 1.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>The disc turned to the eye that stands in for a plain-coloured sphere: where it stands, how large, which spheres.</summary>
public sealed class FlatSphereTests
{
    /// <summary>
    /// The third eye stands straight above its sphere, so the line of sight is vertical. The fourth
    /// is close: distance about 1.136 against a radius of 0.9, so the outline is seen at about 52
    /// degrees and a disc of the sphere's own radius would miss it clearly.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Views => new()
    {
        // Sphere centre, uniform scale, eye.
        { new Vector3(0f, 0f, 0f), 1f, new Vector3(0f, 0f, -10f) },
        { new Vector3(3f, 0.2f, 5f), 0.4f, new Vector3(12f, 23f, -32f) },
        { new Vector3(-2f, 1f, 0f), 2.5f, new Vector3(-2f, 9f, 0f) },
        { new Vector3(1f, 1f, 1f), 1.8f, new Vector3(1.5f, 1.2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_disc_faces_the_eye_from_the_spheres_near_side_and_covers_its_outline(Vector3 center, float scale, Vector3 eye)
    {
        // Row vectors apply the factors left to right: scale, turn, then move. The turn must not
        // matter, as a uniformly scaled sphere looks the same from each side.
        var sphere = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(center);

        Assert.True(FlatSphere.TryFacing(sphere, eye, Vector3.UnitZ, orthographic: false, out var disc));

        var radius = 0.5f * scale;
        var toEye = Vector3.Normalize(eye - center);
        var middle = Vector3.Transform(Vector3.Zero, disc);
        // The middle lies on the sphere's near pole, not at its centre.
        Assert.Equal(0f, Vector3.Distance(middle, center + (toEye * radius)), 4);

        // The disc's face is its +y side; it turns to the eye, and the turn keeps the winding (no mirroring).
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, disc));
        Assert.Equal(1f, Vector3.Dot(normal, toEye), 4);
        Assert.True(disc.GetDeterminant() > 0f);

        // Every point of its rim is seen at the angle the sphere's outline is seen at.
        var outline = MathF.Asin(radius / Vector3.Distance(eye, center));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var rim = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f), disc);
            var seen = MathF.Acos(Vector3.Dot(Vector3.Normalize(rim - eye), Vector3.Normalize(center - eye)));
            Assert.Equal(outline, seen, 4);
        }
    }

    [Fact]
    public void Seen_along_a_direction_the_disc_keeps_the_spheres_radius()
    {
        var sphere = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));

        Assert.True(FlatSphere.TryFacing(sphere, new Vector3(0f, 50f, 0f), forward, orthographic: true, out var disc));

        // Here the offset follows the view direction alone, one radius back against it; the eye at
        // (0, 50, 0) has no part in the expected place.
        Assert.Equal(0f, Vector3.Distance(Vector3.Transform(Vector3.Zero, disc), new Vector3(1f, 2f, 3f) - forward), 4);
        Assert.Equal(1f, Vector3.Distance(Vector3.Transform(new Vector3(0.5f, 0f, 0f), disc), Vector3.Transform(Vector3.Zero, disc)), 4);
    }

    /// <summary>
    /// In order: a stretched axis, an eye 0.2 from the centre and so within the radius of 0.5, an
    /// eye at the centre where no direction to it exists, and a sphere scaled to nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f, 1f, 0f, 0f, -10f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0.2f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -10f)]
    public void A_stretched_sphere_or_an_eye_inside_it_keeps_the_sphere(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        var sphere = Matrix4x4.CreateScale(sx, sy, sz);

        Assert.False(FlatSphere.TryFacing(sphere, new Vector3(ex, ey, ez), Vector3.UnitZ, orthographic: false, out var disc));
        // On refusal the out matrix is the sphere's own, unchanged.
        Assert.Equal(sphere, disc);
    }

    [Theory]
    [InlineData("sphere", ShaderKind.Unlit, false, false, true)]
    [InlineData("sphere", ShaderKind.Transparent, false, false, true)]
    [InlineData("sphere", ShaderKind.Lit, false, false, false)]
    [InlineData("sphere", ShaderKind.Unlit, true, false, false)]
    [InlineData("sphere", ShaderKind.Unlit, false, true, false)]
    [InlineData("cube", ShaderKind.Unlit, false, false, false)]
    [InlineData("none", ShaderKind.Unlit, false, false, false)]
    public void Only_spheres_of_one_flat_colour_are_drawn_as_discs(string shape, ShaderKind shader, bool textured, bool rising, bool expected)
    {
        using var world = new World(new HeadlessBackend());
        // The "none" row still gets the sphere mesh below, so the missing material alone decides
        // it. Such a row must leave textured and rising false, since both branches use the
        // material.
        var material = shape == "none" ? null : new Material(shader, Color.White);
        if (textured)
        {
            material!.MainTexture = new Texture2D("dot", 2, 2);
        }

        if (rising)
        {
            material!.SetFloat(Material.DisappearOffsetProperty, 0.5f);
        }

        var go = new GameObject("thing");
        var renderer = go.AddComponent<MeshRenderer>(r => r.Mesh = shape == "cube" ? PrimitiveMeshes.Cube : PrimitiveMeshes.Sphere);

        Assert.Equal(expected, FlatSphere.Qualifies(new RenderItem(renderer, material, 5f)));
    }
}
