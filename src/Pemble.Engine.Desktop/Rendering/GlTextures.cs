using System.Buffers;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>The graphics card's copies of textures, made at first use. Row 0 is the top row, in render targets too.</summary>
internal sealed class GlTextures(GL gl)
{
    /// <summary>
    /// How much of a picture that was decoded ahead goes to the card in one frame. A software renderer copies about a
    /// megabyte a millisecond, and a page of a book with its smaller levels is some twelve.
    /// </summary>
    private const int BytesAFrame = 2 << 20;

    /// <summary>The largest copy kept for reuse: a page of a book, 1410 by 900 with its smaller levels, is 6.8 MB.</summary>
    private const long LargestSpare = 8 << 20;

    /// <summary>The most of a texture of ink that goes to the card through one buffer: a band of 64 rows of a page of glyphs.</summary>
    private const int InkBandBytes = 256 << 10;

    private static int trimming;

    private readonly uint choosingSampler = CreateSampler(gl, level: null);
    private readonly uint[] levelSamplers =
        [.. Enumerable.Range(0, DecodedPicture.SmallestLevel + 1).Select(level => CreateSampler(gl, level))];
    private readonly Dictionary<Texture, Copy> copies = [];
    private readonly int[] sortsBound = new int[DrawKind.Units];
    private readonly uint[] samples = new uint[DrawKind.Shapes];
    private Loading? loading;
    private Copy? spare;

    /// <summary>What the copies' own pixels take, without their smaller levels.</summary>
    public long Bytes => copies.Values.Sum(copy => 4L * copy.Size.Width * copy.Size.Height);

    /// <summary>Whether a picture that was decoded ahead is on its way to the card, a band of rows a frame.</summary>
    public bool IsLoading => loading is not null;

    /// <summary>How many copies have been replaced by one of another size, which samples to slightly other pixels.</summary>
    public long Replacements { get; private set; }

    /// <summary>About what the copies take, with their smaller levels.</summary>
    public long BytesWithLevels => copies.Values.Sum(copy => copy.Bytes);

    /// <summary>Binds a texture, up to date, to a texture unit.</summary>
    /// <param name="level">The level to sample, or null to choose one for each pixel.</param>
    public void Bind(Texture texture, int? level = null, int unit = 0)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        // What replaces a copy is drawn once it is whole; until then the copy is.
        if (loading?.Texture == texture && loading.Replaced is null)
            FinishLoading();
        if (!copies.TryGetValue(texture, out var copy))
            Keep(texture, copy = Create(texture));

        gl.BindTexture(TextureTarget.Texture2D, copy.Name);
        var sampling = copy.Levels == 0 ? 0 : level ?? -1;
        gl.BindSampler((uint)unit, SamplerFor(sampling));
        sortsBound[unit] = DrawKind.Sort(copy.Shape, sampling);
        if (copy.Version != texture.Version)
            Refresh(texture, copy);
    }

    /// <summary>The sort of texture and sampler that the last <see cref="Bind"/> left on a unit, as in a <see cref="DrawKind"/>.</summary>
    public int SortBound(int unit) => sortsBound[unit];

    /// <summary>The sorts that <see cref="Bind"/> gives a unit when no level is given: a file's, with levels, and any other.</summary>
    public static IEnumerable<int> PictureSorts => Enumerable.Range(0, DrawKind.Shapes)
        .Select(shape => DrawKind.Sort(shape, DrawKind.Unshape(shape).Levels ? -1 : 0));

    /// <summary>Binds a tiny texture of a given sort, with its sampler, to stand for a picture of that sort.</summary>
    public void BindSample(int sort, int unit)
    {
        var (shape, sampling) = DrawKind.Unsort(sort);
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (samples[shape] == 0)
            samples[shape] = CreateSample(shape);
        gl.BindTexture(TextureTarget.Texture2D, samples[shape]);
        gl.BindSampler((uint)unit, SamplerFor(sampling));
        sortsBound[unit] = sort;
    }

    /// <summary>
    /// Goes on loading a picture that was decoded ahead of its use, a band of rows a frame, and takes the next once one is
    /// done. One that is bound before it is whole is finished at once. One that was decoded again at another size, for the
    /// size at which it is drawn, takes the place of its copy once it is whole.
    /// </summary>
    public void LoadAhead(Texture? coming)
    {
        if (loading is null && coming is not null)
        {
            gl.ActiveTexture(TextureUnit.Texture0);
            copies.TryGetValue(coming, out var replaced);
            var file = coming.TakeDecoded();
            if (replaced is not null && file is null)
                return;

            var copy = Create(coming, file, withPixels: false);
            if (replaced is null)
                Keep(coming, copy);
            if (file is not null)
                loading = new(coming, copy, file) { Replaced = replaced };

            // New storage costs a frame as much as its rows do.
            if (!copy.IsReused)
                return;
        }

        if (loading is not null && Upload(loading, BytesAFrame))
            FinishLoading();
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
        if (loading?.Texture == texture)
        {
            loading.File.Dispose();
            if (loading.Replaced is not null)
                Delete(loading.Copy);
            loading = null;
        }

        if (!copies.Remove(texture, out var copy))
            return;
        if (texture.IsFile && copy.Bytes <= LargestSpare)
            (spare, copy) = (copy, spare);
        if (copy is not null)
            Delete(copy);
    }

    /// <summary>Makes a copy the one that a texture is drawn from, and tells a picture file the size of its pixels there.</summary>
    private void Keep(Texture texture, Copy copy)
    {
        copies[texture] = copy;
        if (texture.IsFile && copy.Size != (1, 1))
            texture.IsKeptAt(copy.Size.Width, copy.Size.Height, copy.Levels > 0);
    }

    private void Delete(Copy copy)
    {
        gl.DeleteFramebuffer(copy.Framebuffer);
        gl.DeleteTexture(copy.Name);

        // A module's pictures go together, and one trim after them does for all.
        if (Interlocked.Exchange(ref trimming, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static _ =>
            {
                Volatile.Write(ref trimming, 0);
                NativeHeap.Trim();
            });
        }
    }

    /// <summary>Levels are never blended, for speed.</summary>
    private static uint CreateSampler(GL gl, int? level)
    {
        var sampler = gl.GenSampler();
        var filter = level == 0 ? TextureMinFilter.Linear : TextureMinFilter.LinearMipmapNearest;
        gl.SamplerParameter(sampler, SamplerParameterI.MinFilter, (int)filter);
        gl.SamplerParameter(sampler, SamplerParameterI.WrapS, (int)TextureWrapMode.ClampToEdge);
        gl.SamplerParameter(sampler, SamplerParameterI.WrapT, (int)TextureWrapMode.ClampToEdge);
        gl.SamplerParameter(sampler, SamplerParameterF.MinLod, level ?? 0f);
        gl.SamplerParameter(sampler, SamplerParameterF.MaxLod, level ?? (float)DecodedPicture.SmallestLevel);
        gl.SamplerParameter(sampler, SamplerParameterF.LodBias, 0.5f - MathF.Log2(DecodedPicture.MostShrinkage));
        return sampler;
    }

    /// <param name="sampling">The level to sample, or -1 to choose one for each pixel.</param>
    private uint SamplerFor(int sampling) => sampling < 0 ? choosingSampler : levelSamplers[sampling];

    private uint CreateSample(int shape)
    {
        var (wide, high, levels) = DrawKind.Unshape(shape);
        var (width, height) = (wide ? 4 : 5, high ? 4 : 5);
        var name = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, name);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, levels ? DecodedPicture.SmallestLevel : 0);
        for (var level = 0; level <= (levels ? DecodedPicture.SmallestLevel : 0); level++)
        {
            var size = (Math.Max(width >> level, 1), Math.Max(height >> level, 1));
            Define(level, size, new byte[4 * size.Item1 * size.Item2]);
        }

        return name;
    }

    private Copy Create(Texture texture)
    {
        using var file = texture.IsFile ? texture.TakeDecoded() : null;
        return Create(texture, file, withPixels: true);
    }

    /// <param name="file">The pixels of a picture file, or null for a broken file and for what is not a file.</param>
    /// <param name="withPixels">Whether to copy them now, rather than to make room for them.</param>
    private Copy Create(Texture texture, DecodedPicture? file, bool withPixels)
    {
        // What is written or drawn into has about the size at which it shows, and changes too often to be worth smaller levels.
        var lastLevel = file?.Levels ?? 0;
        var (width, height) = file?.SizeOf(0) ?? (texture.IsFile ? (1, 1) : (texture.Width, texture.Height));
        var kept = file is not null ? TakeSpare((width, height), lastLevel) : null;
        var reused = kept is not null;
        var copy = new Copy(kept ?? gl.GenTexture())
        {
            Version = texture.Version,
            Shape = DrawKind.Shape(int.IsPow2(width), int.IsPow2(height), lastLevel > 0),
            Size = (width, height),
            Levels = lastLevel,
            IsReused = reused,
        };
        gl.BindTexture(TextureTarget.Texture2D, copy.Name);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, lastLevel);

        if (file is not null)
        {
            for (var level = 0; level <= lastLevel && (withPixels || !reused); level++)
            {
                if (reused)
                    Replace(level, file.SizeOf(level), file.PixelsOf(level));
                else
                    Define(level, file.SizeOf(level), withPixels ? file.PixelsOf(level) : []);
            }
        }
        else if (texture.IsFile)
        {
            // A broken file shows as nothing.
            Define(level: 0, (1, 1), [0, 0, 0, 0]);
        }
        else if (!texture.Ink.IsEmpty)
        {
            texture.TakeChangedRows();
            Define(level: 0, (texture.Width, texture.Height), []);
            CopyRows(texture, 0, texture.Height);
        }
        else
        {
            texture.TakeChangedRows();
            Define(level: 0, (texture.Width, texture.Height), texture.ReadPixels());
        }

        if (texture.IsRenderTarget)
            copy.Framebuffer = CreateFramebuffer(copy.Name);
        return copy;
    }

    /// <summary>
    /// The storage of the picture let go last, if it fits the next picture file to come. It serves only that one: kept any
    /// longer, it would be memory that no picture uses, as a book's pages come one after another and a module's pictures
    /// are of many sizes.
    /// </summary>
    private uint? TakeSpare((int Width, int Height) size, int levels)
    {
        if (spare is not { } kept)
            return null;

        spare = null;
        if (kept.Size == size && kept.Levels == levels)
            return kept.Name;
        gl.DeleteTexture(kept.Name);
        return null;
    }

    /// <summary>
    /// Copies rows of a picture that is being loaded, up to a number of bytes if one is given. Tells whether it is whole.
    /// </summary>
    private bool Upload(Loading picture, int? most = null)
    {
        gl.BindTexture(TextureTarget.Texture2D, picture.Copy.Name);
        var left = most ?? int.MaxValue;
        while (picture.Level <= picture.File.Levels && left > 0)
        {
            var (width, height) = picture.File.SizeOf(picture.Level);
            var rowBytes = 4 * width;
            var rows = Math.Clamp(left / rowBytes, 1, height - picture.Row);
            var band = picture.File.PixelsOf(picture.Level).Slice(picture.Row * rowBytes, rows * rowBytes);
            gl.TexSubImage2D(
                TextureTarget.Texture2D, picture.Level, 0, picture.Row, (uint)width, (uint)rows,
                PixelFormat.Rgba, PixelType.UnsignedByte, band);
            left -= rows * rowBytes;
            picture.Row += rows;
            if (picture.Row == height)
                (picture.Level, picture.Row) = (picture.Level + 1, 0);
        }

        return picture.Level > picture.File.Levels;
    }

    private void FinishLoading()
    {
        var (texture, copy, file) = (loading!.Texture, loading.Copy, loading.File);
        Upload(loading);
        file.Dispose();
        if (loading.Replaced is { } replaced)
        {
            Keep(texture, copy);
            Delete(replaced);
            Replacements++;
        }

        loading = null;
    }

    private void Define(int level, (int Width, int Height) size, ReadOnlySpan<byte> pixels) => gl.TexImage2D(
        TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)size.Width, (uint)size.Height, 0,
        PixelFormat.Rgba, PixelType.UnsignedByte, pixels);

    private void Replace(int level, (int Width, int Height) size, ReadOnlySpan<byte> pixels) => gl.TexSubImage2D(
        TextureTarget.Texture2D, level, 0, 0, (uint)size.Width, (uint)size.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);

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

    /// <summary>Copies the rows that changed: a glyph added to a page of the atlas is a few of its thousand.</summary>
    private void Refresh(Texture texture, Copy copy)
    {
        copy.Version = texture.Version;
        var (top, rows) = texture.TakeChangedRows();
        if (rows == 0)
            return;
        if (!texture.Ink.IsEmpty)
        {
            CopyRows(texture, top, rows);
            return;
        }

        gl.TexSubImage2D<uint>(
            TextureTarget.Texture2D, 0, 0, top, (uint)texture.Width, (uint)rows,
            PixelFormat.Rgba, PixelType.UnsignedByte, texture.Pixels.Slice(top * texture.Width, rows * texture.Width));
    }

    /// <summary>Copies rows of a texture of ink to the card as RGBA, a band at a time through one buffer.</summary>
    private void CopyRows(Texture texture, int top, int rows)
    {
        var bandRows = Math.Clamp(InkBandBytes / (4 * texture.Width), 1, rows);
        var band = ArrayPool<byte>.Shared.Rent(4 * texture.Width * bandRows);
        for (var row = top; row < top + rows; row += bandRows)
        {
            var taken = Math.Min(bandRows, top + rows - row);
            texture.CopyRows(row, taken, band);
            gl.TexSubImage2D(
                TextureTarget.Texture2D, 0, 0, row, (uint)texture.Width, (uint)taken,
                PixelFormat.Rgba, PixelType.UnsignedByte, band.AsSpan(0, 4 * texture.Width * taken));
        }

        ArrayPool<byte>.Shared.Return(band);
    }

    /// <summary>A picture file on its way to the card, and how far it has come.</summary>
    private sealed class Loading(Texture texture, Copy copy, DecodedPicture file)
    {
        public Texture Texture => texture;
        public Copy Copy => copy;
        public DecodedPicture File => file;
        public int Level { get; set; }
        public int Row { get; set; }

        /// <summary>The copy that it is to take the place of, which is drawn until it is whole.</summary>
        public Copy? Replaced { get; init; }
    }

    private sealed class Copy(uint name)
    {
        public uint Name => name;
        public uint Framebuffer { get; set; }
        public int Version { get; set; }

        /// <summary>What of its size and levels decides the renderer's code for drawing it.</summary>
        public int Shape { get; init; }

        public (int Width, int Height) Size { get; init; }

        /// <summary>The number of smaller levels.</summary>
        public int Levels { get; init; }

        /// <summary>Whether it took over the storage of a picture that was let go, rather than having new storage made.</summary>
        public bool IsReused { get; init; }

        /// <summary>About what it takes, with its smaller levels.</summary>
        public long Bytes => 4L * Size.Width * Size.Height * (Levels > 0 ? 4 : 3) / 3;
    }
}
