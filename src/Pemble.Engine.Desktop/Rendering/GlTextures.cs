using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>The graphics card's copies of textures, made at first use. Row 0 is the top row, in render targets too.</summary>
internal sealed unsafe class GlTextures(GL gl)
{
    /// <summary>Smaller levels than this would mix an atlas's neighbours.</summary>
    private const int SmallestLevel = 3;

    /// <summary>Only one level is sampled, for speed. This prefers the sharper of the two nearest.</summary>
    private const float LevelBias = -0.35f;

    private readonly Dictionary<Texture, Copy> copies = [];

    public long Bytes => copies.Keys.Sum(texture => 4L * texture.Width * texture.Height);

    /// <summary>Binds a texture, up to date, to a texture unit.</summary>
    public void Bind(Texture texture, int unit = 0)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (!copies.TryGetValue(texture, out var copy))
            copies[texture] = copy = Create(texture);

        gl.BindTexture(TextureTarget.Texture2D, copy.Name);
        if (!texture.IsRenderTarget && copy.Version != texture.Version)
            Upload(texture, copy);
    }

    /// <summary>The framebuffer that draws into a render target.</summary>
    public uint FramebufferOf(Texture target)
    {
        if (!copies.ContainsKey(target))
            Bind(target);
        return copies[target].Framebuffer;
    }

    public void Release(Texture texture)
    {
        if (!copies.Remove(texture, out var copy))
            return;
        gl.DeleteFramebuffer(copy.Framebuffer);
        gl.DeleteTexture(copy.Name);
    }

    // A video's or a camera's picture is new every frame, and not worth its smaller levels.
    private static bool HasLevels(Texture texture) => !texture.IsRenderTarget && !(texture.IsOpaque && !texture.Pixels.IsEmpty);

    private Copy Create(Texture texture)
    {
        var copy = new Copy(gl.GenTexture());
        var filter = HasLevels(texture) ? TextureMinFilter.LinearMipmapNearest : TextureMinFilter.Linear;
        gl.BindTexture(TextureTarget.Texture2D, copy.Name);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, HasLevels(texture) ? SmallestLevel : 0);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, LevelBias);

        fixed (byte* blank = texture.IsRenderTarget ? new byte[texture.Width * texture.Height * 4] : null)
        {
            gl.TexImage2D(
                TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, blank);
        }

        if (texture.IsRenderTarget)
            copy.Framebuffer = CreateFramebuffer(copy.Name);
        return copy;
    }

    private uint CreateFramebuffer(uint texture)
    {
        var bound = (uint)gl.GetInteger(GetPName.DrawFramebufferBinding);
        var framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, bound);
        return framebuffer;
    }

    private void Upload(Texture texture, Copy copy)
    {
        copy.Version = texture.Version;
        fixed (byte* pixels = texture.ReadPixels())
        {
            gl.TexSubImage2D(
                TextureTarget.Texture2D, 0, 0, 0, (uint)texture.Width, (uint)texture.Height,
                PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        if (HasLevels(texture))
            gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    private sealed class Copy(uint name)
    {
        public uint Name => name;
        public uint Framebuffer { get; set; }
        public int? Version { get; set; }
    }
}
