/*
 * Keeps the raylib texture that mirrors an engine texture. Upload copies pixels into a plain
 * texture, CreateTarget makes a render target instead, and both finish by applying the source's
 * filter and wrap. Loaded and IsRenderTarget record which native object is held, so that Unload
 * frees the right one.
 */
using Raylib_cs;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Platform.Raylib;

/// <summary>The GPU copy of an engine texture or render texture, kept in its backend slot.</summary>
internal sealed unsafe class GpuTexture
{
    public RlTexture2D Texture;
    public RenderTexture2D Target;
    /// <summary>
    /// Weak, so this GPU copy does not keep the engine texture alive.
    /// </summary>
    public readonly WeakReference<Platform.Texture> Owner;
    public bool IsRenderTarget;
    public bool Loaded;
    /// <summary>
    /// Size of the native texture as last created; Upload compares it with the source to choose
    /// between updating and recreating.
    /// </summary>
    public int Width, Height;
    public FilterMode Filter;
    public WrapMode Wrap;
    /// <summary>Counts the render targets made for this texture; a new one holds no picture yet.</summary>
    public int Generation;
    /// <summary>The camera that drew into this render texture last, and whether more than one does.</summary>
    public Camera? LastCamera;
    public bool Shared;

    public readonly RaylibRenderBackend Backend;

    public GpuTexture(Platform.Texture owner, RaylibRenderBackend backend)
    {
        Owner = new WeakReference<Platform.Texture>(owner);
        Backend = backend;
    }

    public void Upload(Platform.Texture2D src)
    {
        // Same size, for example 256 by 256 again, rewrites the pixels in place and keeps the
        // texture id; a new size or a former render target needs a new texture.
        if (Loaded && Width == src.Width && Height == src.Height && !IsRenderTarget)
        {
            fixed (byte* p = src.Pixels) Raylib_cs.Raylib.UpdateTexture(Texture, p);
        }
        else
        {
            Unload();
            fixed (byte* p = src.Pixels)
            {
                // The image only borrows the pinned managed pixels, so it must not be unloaded
                // through raylib or used after the fixed block.
                var img = new Raylib_cs.Image { Data = p, Width = src.Width, Height = src.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
            }
            Width = src.Width;
            Height = src.Height;
            Loaded = true;
        }
        ApplySampling(src);
    }

    public void CreateTarget(Platform.RenderTexture src)
    {
        Unload();
        Target = Raylib_cs.Raylib.LoadRenderTexture(src.Width, src.Height);
        Generation++;
        // This is the target's own colour texture, so it is freed with Target and never
        // separately.
        Texture = Target.Texture;
        IsRenderTarget = true;
        Width = src.Width;
        Height = src.Height;
        Loaded = true;
        ApplySampling(src);
    }

    public void ApplySampling(Platform.Texture src)
    {
        Filter = src.Filter;
        Wrap = src.Wrap;
        // Every filter other than Point becomes bilinear.
        Raylib_cs.Raylib.SetTextureFilter(Texture, src.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, src.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Unload()
    {
        // Makes repeated calls harmless, and lets Upload and CreateTarget call this before
        // anything exists.
        if (!Loaded) return;
        if (IsRenderTarget) Raylib_cs.Raylib.UnloadRenderTexture(Target);
        else Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
        Target = default;
        IsRenderTarget = false;
        Loaded = false;
    }
}
