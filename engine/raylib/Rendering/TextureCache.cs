using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU textures by engine texture: uploaded on first use, refreshed when the texture's version changes,
/// released when unused for a while and all at once before the window closes. Pixel row 0 is the
/// bottom row in the engine and the first row in GL memory, so texture coordinates carry over unchanged.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFrames = 600;
    private readonly Dictionary<Texture, Entry> m_Textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> m_Expired = new(64);
    private int m_Frame;

    public int Count => m_Textures.Count;

    /// <summary>Raylib's 1×1 white texture, for materials without one.</summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The native texture for an engine texture; render textures the renderer has not drawn give white.</summary>
    public RlTexture Get(Texture? texture)
    {
        if (texture is not Texture2D t2d)
        {
            return texture is not null && m_Textures.TryGetValue(texture, out var rt) ? Touch(rt).Native : White;
        }

        if (m_Textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (Color32* p = t2d.Pixels)
                {
                    Rl.UpdateTexture(e.Native, p);
                }

                e.Version = texture.Version;
            }

            ApplySampling(e, texture);
            return Touch(e).Native;
        }

        RlTexture native;
        fixed (Color32* p = t2d.Pixels)
        {
            var image = new RlImage
            {
                Data = p,
                Width = t2d.Width,
                Height = t2d.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = Rl.LoadTextureFromImage(image);
        }

        e = new Entry(native, texture.Version, null);
        ApplySampling(e, texture);
        m_Textures[texture] = e;
        return Touch(e).Native;
    }

    /// <summary>The render target of a render texture, made on first use (its colour is the texture).</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (m_Textures.TryGetValue(texture, out var e) && e.Target is { } target)
        {
            Touch(e);
            return target;
        }

        var rt = Rl.LoadRenderTexture(texture.Width, texture.Height);
        e = new Entry(rt.Texture, texture.Version, rt);
        ApplySampling(e, texture);
        m_Textures[texture] = Touch(e);
        return rt;
    }

    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % 120 != 0)
        {
            return;
        }

        foreach (var (texture, e) in m_Textures)
        {
            if (m_Frame - e.LastUsedFrame > IdleFrames)
            {
                m_Expired.Add(texture);
            }
        }

        foreach (var texture in m_Expired)
        {
            Release(m_Textures[texture]);
            m_Textures.Remove(texture);
        }

        m_Expired.Clear();
    }

    public void Dispose()
    {
        foreach (var e in m_Textures.Values)
        {
            Release(e);
        }

        m_Textures.Clear();
    }

    private static void Release(Entry e)
    {
        if (e.Target is { } target)
        {
            Rl.UnloadRenderTexture(target);
        }
        else
        {
            Rl.UnloadTexture(e.Native);
        }
    }

    private static void ApplySampling(Entry e, Texture texture)
    {
        if (e.Filter != texture.FilterMode)
        {
            e.Filter = texture.FilterMode;
            Rl.SetTextureFilter(e.Native, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        if (e.Wrap != texture.WrapMode)
        {
            e.Wrap = texture.WrapMode;
            Rl.SetTextureWrap(e.Native, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }

    private Entry Touch(Entry e)
    {
        e.LastUsedFrame = m_Frame;
        return e;
    }

    private sealed class Entry(RlTexture native, int version, RenderTexture2D? target)
    {
        public RlTexture Native { get; } = native;

        public RenderTexture2D? Target { get; } = target;

        public int Version { get; set; } = version;

        public int LastUsedFrame { get; set; }

        public FilterMode? Filter { get; set; }

        public TextureWrapMode? Wrap { get; set; }
    }
}
