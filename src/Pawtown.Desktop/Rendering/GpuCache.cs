/*
 * Lets the renderer ask for an engine mesh or texture each frame and get back a raylib handle,
 * uploading on first use and refreshing when the version differs. BeginFrame advances the frame
 * counter that lookups stamp on their entries, and its periodic sweep frees those whose stamp has
 * grown old. The cache owns the handles it returns, so callers should fetch them again each frame
 * rather than keep them. Uploads and unloads need the window's graphics context to be open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pawtown.Engine;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, keyed by the engine object and re-uploaded when its
/// version moves. Arrays handed to raylib are always raylib's own allocations (it frees them on
/// unload), never managed memory. Entries unused for a while are released, so scene loads do not
/// pile up video memory.
/// </summary>
public sealed class GpuCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class MeshEntry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    sealed class TextureEntry
    {
        public RlTexture Gpu;
        public int Version;
        public bool Smooth, Repeat;
        /// <summary>The shared white stand-in: never unloaded or updated with this entry.</summary>
        public bool Borrowed;
        public long LastUsed;
    }

    readonly Dictionary<Engine.Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Engine.Texture2D, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keys are gathered here first, so the sweep does not remove from a dictionary while walking
    /// it; the list is reused between sweeps.
    /// </summary>
    readonly List<object> _evict = new();
    long _frame;
    RlTexture _white;

    public GpuCache(Logger? log = null) => Log = log;

    Logger? Log { get; }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>A 1 x 1 white texture for untextured materials.</summary>
    public RlTexture White
    {
        get
        {
            // Made on first use, since no graphics context need exist when the cache is
            // constructed.
            if (_white.Id == 0)
            {
                Image img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    public void BeginFrame()
    {
        _frame++;
        // Sweeps run every 300 frames, so release comes later than the limit itself. An entry last
        // used at frame 10 is 590 frames old at frame 600 and stays; at frame 900 it is 890 old
        // and goes.
        if (_frame % 300 != 0) return;
        _evict.Clear();
        foreach (var kv in _meshes) if (_frame - kv.Value.LastUsed > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (var kv in _textures) if (_frame - kv.Value.LastUsed > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (object o in _evict)
        {
            if (o is Engine.Mesh m) { Raylib.UnloadMesh(_meshes[m].Gpu); _meshes.Remove(m); }
            else if (o is Engine.Texture2D t) { if (!_textures[t].Borrowed) Raylib.UnloadTexture(_textures[t].Gpu); _textures.Remove(t); }
        }
    }

    /// <summary>The uploaded mesh, or false for an empty one.</summary>
    public bool TryGetMesh(Engine.Mesh mesh, out RlMesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out MeshEntry? e))
        {
            e.LastUsed = _frame;
            if (e.Version != mesh.Version)
            {
                // A changed mesh may have a different vertex count, so its buffers are replaced
                // whole rather than updated in place.
                Raylib.UnloadMesh(e.Gpu);
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }
            gpu = e.Gpu;
            return gpu.VertexCount > 0;
        }
        // Empty meshes get an entry too, with a vertex count of 0, so they are not examined again
        // until their version changes.
        e = new MeshEntry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = _frame };
        _meshes[mesh] = e;
        gpu = e.Gpu;
        return gpu.VertexCount > 0;
    }

    /// <summary>Drops a mesh now (static batches that were rebuilt).</summary>
    public void Release(Engine.Mesh mesh)
    {
        // Does nothing for a mesh that was never uploaded; asking for a released one uploads it
        // afresh.
        if (_meshes.Remove(mesh, out MeshEntry? e)) Raylib.UnloadMesh(e.Gpu);
    }

    public RlTexture GetTexture(Engine.Texture2D? texture)
    {
        if (texture is null) return White;
        if (_textures.TryGetValue(texture, out TextureEntry? e))
        {
            e.LastUsed = _frame;
            // New pixels go into the existing GPU texture, which relies on the size being
            // unchanged. Borrowed entries are skipped because the write would land in the shared
            // white texture, so a refused texture stays white until its entry is evicted.
            if (e.Version != texture.Version && !e.Borrowed)
            {
                UpdatePixels(e.Gpu, texture);
                e.Version = texture.Version;
            }
            if (!e.Borrowed && (e.Smooth != texture.Smooth || e.Repeat != texture.Repeat)) ApplySampling(e, texture);
            return e.Gpu;
        }
        e = new TextureEntry { Gpu = UploadTexture(texture), Version = texture.Version, LastUsed = _frame };
        if (e.Gpu.Id == 0)
        {
            // The driver refused it (too large, out of memory): draw untextured rather than not at all.
            Log?.WarningOnce($"Texture '{texture.Name}' ({texture.Width} x {texture.Height}) could not be uploaded; drawing it plain white");
            e.Gpu = White;
            e.Borrowed = true;
        }
        else ApplySampling(e, texture);
        _textures[texture] = e;
        return e.Gpu;
    }

    static void ApplySampling(TextureEntry e, Engine.Texture2D t)
    {
        e.Smooth = t.Smooth;
        e.Repeat = t.Repeat;
        // Bilinear within the nearest mip level: trilinear doubles the texel reads of the software rasteriser.
        Raylib.SetTextureFilter(e.Gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    static unsafe RlTexture UploadTexture(Engine.Texture2D t)
    {
        int bytes = t.Width * t.Height * 4;
        var img = new Image
        {
            Width = t.Width,
            Height = t.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)bytes),
        };
        // The buffer holds four bytes per pixel, 262,144 for 256 x 256; CopyTo throws if the pixel
        // array is longer than that.
        MemoryMarshal.AsBytes(t.Pixels.AsSpan()).CopyTo(new Span<byte>(img.Data, bytes));
        RlTexture tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Decided at upload only: turning Smooth on later changes the filter but adds no mip
        // levels.
        if (t.Smooth && IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height)) Raylib.GenTextureMipmaps(ref tex);
        return tex;
    }

    static unsafe void UpdatePixels(RlTexture gpu, Engine.Texture2D t)
    {
        fixed (Color32* p = t.Pixels) Raylib.UpdateTexture(gpu, p);
        // The update writes the base level alone, so without this the smaller levels would keep
        // showing the old picture.
        if (gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu);
    }

    /// <summary>
    /// A power of two has a single bit set: 64 &amp; 63 is 0, while 96 &amp; 95 leaves 64.
    /// </summary>
    static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    /// <summary>Copies a mesh into raylib-owned arrays and uploads it; large meshes go up unindexed.</summary>
    public static unsafe RlMesh Upload(Engine.Mesh m)
    {
        var r = new RlMesh();
        int vc = m.VertexCount, tc = m.TriangleCount;
        if (vc == 0 || tc == 0) return r;
        Vector3[] pos = m.Vertices, nor = m.Normals;
        Vector2[] uv = m.UVs;
        Color32[] col = m.Colors;
        int[] tri = m.Triangles;
        // raylib's indices are 16-bit. Beyond 65,535 vertices each triangle corner gets its own
        // vertex: 70,000 vertices in 30,000 triangles become 90,000 unindexed ones.
        bool indexed = vc <= ushort.MaxValue;
        int n = indexed ? vc : tc * 3;
        r.VertexCount = n;
        r.TriangleCount = tc;
        r.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        r.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        r.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        // Colours are used only when there is one per vertex; otherwise the array stays null and
        // raylib supplies white.
        bool colors = col.Length == vc;
        if (colors) r.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int s = indexed ? i : tri[i];
            // The unsigned comparison also catches negative indices. A bad one falls back to
            // vertex 0, as in the index loop below, instead of reading outside the arrays.
            if ((uint)s >= (uint)vc) s = 0;
            Vector3 p = pos[s];
            Vector3 q = s < nor.Length ? nor[s] : Vector3.UnitY;
            Vector2 t = s < uv.Length ? uv[s] : Vector2.Zero;
            r.Vertices[i * 3] = p.X; r.Vertices[i * 3 + 1] = p.Y; r.Vertices[i * 3 + 2] = p.Z;
            r.Normals[i * 3] = q.X; r.Normals[i * 3 + 1] = q.Y; r.Normals[i * 3 + 2] = q.Z;
            r.TexCoords[i * 2] = t.X; r.TexCoords[i * 2 + 1] = t.Y;
            if (colors)
            {
                Color32 c = col[s];
                r.Colors[i * 4] = c.R; r.Colors[i * 4 + 1] = c.G; r.Colors[i * 4 + 2] = c.B; r.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            r.Indices = (ushort*)Raylib.MemAlloc((uint)(tc * 3 * sizeof(ushort)));
            for (int i = 0; i < tc * 3; i++) r.Indices[i] = (ushort)((uint)tri[i] < (uint)vc ? tri[i] : 0);
        }
        // False asks for static buffers, fitting meshes that are replaced rather than edited. The
        // arrays stay attached to the result, and UnloadMesh frees them along with the buffers.
        Raylib.UploadMesh(ref r, false);
        return r;
    }

    public void Dispose()
    {
        foreach (MeshEntry e in _meshes.Values) Raylib.UnloadMesh(e.Gpu);
        // Borrowed entries all share the white texture, which is unloaded once, below; resetting
        // it lets White create a new one if asked again.
        foreach (TextureEntry e in _textures.Values) if (!e.Borrowed) Raylib.UnloadTexture(e.Gpu);
        _meshes.Clear();
        _textures.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
