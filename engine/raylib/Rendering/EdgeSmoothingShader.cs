using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The pass over the copy of the off-screen 3D picture that smooths its polygon edges. Each output pixel looks at
/// the brightness of its source pixel's four neighbours; where they differ little it is dropped and the plain copy
/// underneath stays (a software renderer skips blocks of dropped pixels, which keeps the pass cheap), or, with
/// <c>whole</c> set (the source as large as the picture), written as it is, so no copy is drawn under it. On a step it
/// finds which way the edge runs, follows it both ways until it ends, and reads the source shifted across the edge
/// by how far this pixel sits from the edge's nearer end: along a staircase the shift grows and falls, which turns
/// the stairs into a ramp. Lone bright or dark pixels are softened by how much they
/// stand out from their ring of eight. Drawn with Raylib's default vertex stage, so a fragment stage that does not
/// build leaves the default program, which is caught here.
/// </summary>
internal sealed class EdgeSmoothingShader : IDisposable
{
    /// <summary>The fragment stage; the steps of the edge walk lengthen so long edges end within six steps.</summary>
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int exact;
        uniform int whole;
        out vec4 finalColor;

        const int STRIDE[6] = int[6](1, 1, 2, 2, 4, 8);

        ivec2 last;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float at(ivec2 t) { return brightness(texelFetch(texture0, clamp(t, ivec2(0), last), 0).rgb); }
        float near(ivec2 t) { return brightness(texelFetch(texture0, t, 0).rgb); }

        bool even(float m, float up, float down, float right, float left)
        {
            float top = max(max(max(up, down), max(left, right)), m);
            float bottom = min(min(min(up, down), min(left, right)), m);
            return top - bottom < max(0.06, top * 0.125);
        }

        void main()
        {
            // The source pixel this one reads and its cross, unfiltered and unclamped (clamping every read costs a
            // software renderer more than the rest of the test): where they are flat the plain copy drawn
            // underneath stays, and whole blocks of such pixels skip everything below.
            ivec2 t = ivec2(fragTexCoord / texel);
            vec4 here = texelFetch(texture0, t, 0);
            if (even(brightness(here.rgb), near(t + ivec2(0, 1)), near(t - ivec2(0, 1)), near(t + ivec2(1, 0)), near(t - ivec2(1, 0))))
            {
                if (whole == 0)
                {
                    discard;
                }

                finalColor = here;
                return;
            }

            // Past the border the reads above are undefined; here they are clamped, and the test made again.
            last = textureSize(texture0, 0) - 1;
            t = clamp(t, ivec2(0), last);
            float m = at(t);
            float up = at(t + ivec2(0, 1));
            float down = at(t - ivec2(0, 1));
            float right = at(t + ivec2(1, 0));
            float left = at(t - ivec2(1, 0));
            if (even(m, up, down, right, left))
            {
                if (whole == 0)
                {
                    discard;
                }

                finalColor = here;
                return;
            }

            float contrast = max(max(max(up, down), max(left, right)), m) - min(min(min(up, down), min(left, right)), m);
            float upRight = at(t + ivec2(1, 1));
            float downLeft = at(t - ivec2(1, 1));
            float upLeft = at(t + ivec2(-1, 1));
            float downRight = at(t + ivec2(1, -1));

            // A row-wise edge bends the brightness from one row to the next; a column-wise one across columns.
            float rowBend = 2.0 * abs(up + down - 2.0 * m) + abs(upRight + downRight - 2.0 * right) + abs(upLeft + downLeft - 2.0 * left);
            float columnBend = 2.0 * abs(left + right - 2.0 * m) + abs(upLeft + upRight - 2.0 * up) + abs(downLeft + downRight - 2.0 * down);
            bool rowWise = rowBend >= columnBend;
            ivec2 across = rowWise ? ivec2(0, 1) : ivec2(1, 0);
            ivec2 along = rowWise ? ivec2(1, 0) : ivec2(0, 1);
            float before = rowWise ? down : left;
            float after = rowWise ? up : right;
            float other = after;
            if (abs(before - m) > abs(after - m))
            {
                across = -across;
                other = before;
            }

            // The edge runs between this pixel and its steeper neighbour; follow the pair of rows (or columns) both
            // ways until their mean leaves the edge's brightness.
            float edge = 0.5 * (m + other);
            float enough = 0.25 * abs(other - m);
            ivec2 a = t - along;
            ivec2 b = t + along;
            float endA = 0.5 * (at(a) + at(a + across)) - edge;
            float endB = 0.5 * (at(b) + at(b + across)) - edge;
            bool doneA = abs(endA) >= enough;
            bool doneB = abs(endB) >= enough;
            for (int i = 1; i < 6 && !(doneA && doneB); i++)
            {
                if (!doneA)
                {
                    a -= STRIDE[i] * along;
                    endA = 0.5 * (at(a) + at(a + across)) - edge;
                    doneA = abs(endA) >= enough;
                }
                if (!doneB)
                {
                    b += STRIDE[i] * along;
                    endB = 0.5 * (at(b) + at(b + across)) - edge;
                    doneB = abs(endB) >= enough;
                }
            }

            // Pixels from this one to where each end was found.
            float toA = float(dot(t - a, along));
            float toB = float(dot(b - t, along));
            bool nearA = toA < toB;
            float nearEnd = nearA ? endA : endB;

            // Only the end where the edge steps over to this pixel's side moves it; at the other end the neighbour moves.
            bool darker = m < edge;
            float shift = ((nearEnd < 0.0) != darker) ? 0.5 - min(toA, toB) / (toA + toB) : 0.0;

            // A lone pixel brighter or darker than its ring of eight is softened by how much it stands out.
            float ring = (2.0 * (up + down + left + right) + upRight + upLeft + downRight + downLeft) / 12.0;
            float lone = smoothstep(0.0, 1.0, clamp(abs(ring - m) / contrast, 0.0, 1.0));
            shift = max(shift, 0.75 * lone * lone);

            // At full size the source is read unfiltered, so the blend across the edge is done here.
            vec3 blended = exact != 0
                ? mix(texelFetch(texture0, t, 0).rgb, texelFetch(texture0, clamp(t + across, ivec2(0), last), 0).rgb, shift)
                : texture(texture0, fragTexCoord + shift * vec2(across) * texel).rgb;
            finalColor = vec4(blended, 1.0);
        }
        """;

    private readonly int m_Texel;
    private readonly int m_Exact;
    private readonly int m_Whole;
    private bool m_Disposed;

    /// <summary>Builds the pass from <paramref name="fragmentSource"/>; check <see cref="IsReady"/> before use.</summary>
    public EdgeSmoothingShader(string fragmentSource = FragmentSource)
    {
        Shader = Rl.LoadShaderFromMemory(null!, fragmentSource);
        IsReady = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && Rl.IsShaderValid(Shader);
        m_Texel = IsReady ? Rl.GetShaderLocation(Shader, "texel") : -1;
        m_Exact = IsReady ? Rl.GetShaderLocation(Shader, "exact") : -1;
        m_Whole = IsReady ? Rl.GetShaderLocation(Shader, "whole") : -1;
        if (IsReady && (m_Texel < 0 || m_Exact < 0 || m_Whole < 0))
        {
            Rl.UnloadShader(Shader);
            IsReady = false;
        }

        if (!IsReady)
        {
            Shader = default;
        }
    }

    public RlShader Shader { get; private set; }

    /// <summary>False when the shader could not be built; nothing may be drawn with it then.</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Binds the shader for a source picture of the given size in pixels; <paramref name="exact"/> when it is as large
    /// as the picture and read unfiltered.
    /// </summary>
    public void Begin(int sourceWidth, int sourceHeight, bool exact, bool whole = false)
    {
        Rl.BeginShaderMode(Shader);
        var texel = new Vector2(1f / sourceWidth, 1f / sourceHeight);
        Rl.SetShaderValue(Shader, m_Texel, texel, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(Shader, m_Exact, exact ? 1 : 0, ShaderUniformDataType.Int);
        Rl.SetShaderValue(Shader, m_Whole, whole ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void End() => Rl.EndShaderMode();

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        if (IsReady)
        {
            Rl.UnloadShader(Shader);
        }

        Shader = default;
        IsReady = false;
    }
}
