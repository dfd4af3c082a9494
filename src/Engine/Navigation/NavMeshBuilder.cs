using System.Numerics;

namespace Engine.Navigation;

/// <summary>Builds nav data from sources: rasterise into a heightfield, keep the floor cells with clearance, link steps, erode, cover with rectangles.</summary>
internal static class NavMeshBuilder
{
    public static NavMeshData Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources) => Build(settings, sources, sideBySide: true);

    // Side by side, strips of rows are rasterised apart (each source into every strip it reaches, in the same order, so each
    // column merges the same spans in the same order as one pass would) and joined. stripsAsked above 0 fixes their number
    // (tests: the same cells whatever the machine's cores); 0 suits it to the build and the machine.
    internal static NavMeshData Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, bool sideBySide, int stripsAsked = 0)
    {
        settings.Validate();
        settings = settings.Clone();
        float cs = settings.voxelSize, ch = settings.voxelHeight;
        int heightVox = Math.Max(1, (int)MathF.Ceiling(settings.agentHeight / ch));
        int climbVox = (int)MathF.Floor(settings.agentClimb / ch);

        bool any = false;
        Vector3 lo = Vector3.Zero, hi = Vector3.Zero;
        foreach (var s in sources)
        {
            var b = s.GetBounds();
            if (!any) { lo = b.min; hi = b.max; any = true; }
            else { lo = Vector3.Min(lo, b.min); hi = Vector3.Max(hi, b.max); }
        }
        if (!any) { lo = Vector3.Zero; hi = Vector3.One; }
        lo -= new Vector3(cs, ch, cs);
        hi += new Vector3(cs, ch, cs);
        int width = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((hi.Z - lo.Z) / cs));
        if ((long)width * depth > 16_000_000) throw new InvalidOperationException($"Nav mesh grid of {width}×{depth} cells is too large: raise voxelSize or leave far-away geometry out of the build.");
        int maxHeight = (int)MathF.Ceiling((hi.Y - lo.Y) / ch) + heightVox + 2;
        float cosSlope = MathF.Cos(settings.agentSlope * MathF.PI / 180f);
        int strips = !sideBySide ? 1
            : stripsAsked > 0 ? Math.Min(stripsAsked, depth)
            : sources.Count >= MinSourcesSideBySide ? Math.Clamp(depth / MinStripRows, 1, Math.Min(Environment.ProcessorCount, 8)) : 1;
        Heightfield hf;
        if (strips <= 1)
        {
            hf = new Heightfield(width, depth, lo, cs, ch, maxHeight);
            foreach (var s in sources) Rasterize(hf, s, cosSlope, climbVox);
        }
        else
        {
            var parts = new Heightfield[strips];
            Parallel.For(0, strips, k =>
            {
                int zLo = depth * k / strips, zHi = depth * (k + 1) / strips;
                var part = new Heightfield(width, depth, lo, cs, ch, maxHeight, zLo, zHi);
                foreach (var s in sources)
                {
                    // A row either side to spare: the strip keeps only its own rows whatever is written.
                    Columns(part, s, out _, out int z0, out _, out int z1);
                    if (z1 + 1 >= zLo && z0 - 1 < zHi) Rasterize(part, s, cosSlope, climbVox);
                }
                parts[k] = part;
            });
            hf = Heightfield.Join(parts);
        }

        var field = CellField.FromHeightfield(hf, heightVox, climbVox);
        return new NavMeshData(field, settings);
    }

    private const int MinSourcesSideBySide = 64, MinStripRows = 32;

    private static void Rasterize(Heightfield hf, NavMeshBuildSource s, float cosSlope, int climbVox)
    {
        if (s.shape == NavMeshSourceShape.Box) RasterizeBox(hf, s, cosSlope, climbVox);
        else RasterizeTriangles(hf, s, cosSlope, climbVox);
    }

    private static void RasterizeTriangles(Heightfield hf, NavMeshBuildSource s, float cosSlope, int mergeThr)
    {
        var t = s.triangles!;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var n = Vector3.Cross(t[i + 1] - t[i], t[i + 2] - t[i]);
            float len = n.Length();
            bool walkable = s.area != NavArea.NotWalkable && len > 1e-12f && MathF.Abs(n.Y) / len >= cosSlope;
            var sink = new SpanSink { Hf = hf, Area = walkable ? (byte)(s.area + 1) : (byte)0, MergeThr = mergeThr };
            TriangleRasterizer.Rasterize(t[i], t[i + 1], t[i + 2], hf, ref sink);
        }
    }

    // A convex solid covers one height range per column: take the extremes of all its faces there.
    internal static void RasterizeBox(Heightfield hf, NavMeshBuildSource s, float cosSlope, int mergeThr)
    {
        var b = Columns(hf, s, out int x0, out int z0, out int x1, out int z1);
        if (s.rotation != Quaternion.Identity || !Reach(b.min.X, b.max.X, hf.Origin.X, hf.Cs, x0, x1, out bool edgeX)
            || !Reach(b.min.Z, b.max.Z, hf.Origin.Z, hf.Cs, z0, z1, out bool edgeZ))
        {
            RasterizeBoxFaces(hf, s, cosSlope, mergeThr);
            return;
        }
        // Unturned, its faces reach every column of its bounds from its bottom to its top, but for the corner column past
        // both far edges when each lies on a column's start (the side faces cover such a column only beside the box).
        byte area = s.area != NavArea.NotWalkable && 1f >= cosSlope ? (byte)(s.area + 1) : (byte)0;
        for (int z = Math.Max(z0, hf.RowLo), zEnd = Math.Min(z1, hf.RowHi - 1); z <= zEnd; z++)
            for (int x = x0; x <= x1; x++)
                if (!(edgeX && edgeZ && x == x1 && z == z1)) hf.AddWorldSpan(x, z, b.min.Y, b.max.Y, area, mergeThr);
    }

    // Whether the columns first..last of lo..hi are as the face cutting finds them (compared as it compares): each overlaps
    // by more than an edge, except perhaps the last, starting exactly at hi (onEdge); false where rounding put them elsewhere.
    private static bool Reach(float lo, float hi, float origin, float cs, int first, int last, out bool onEdge)
    {
        onEdge = false;
        if (!(lo < hi) || first > last || !(origin + (first + 1) * cs > lo)) return false;
        float lastStart = origin + last * cs;
        if (lastStart < hi) return true;
        onEdge = lastStart == hi && first < last;
        return onEdge;
    }

    private static Bounds Columns(Heightfield hf, NavMeshBuildSource s, out int x0, out int z0, out int x1, out int z1)
    {
        var b = s.GetBounds();
        float cs = hf.Cs;
        x0 = Math.Clamp((int)MathF.Floor((b.min.X - hf.Origin.X) / cs), 0, hf.Width - 1);
        x1 = Math.Clamp((int)MathF.Floor((b.max.X - hf.Origin.X) / cs), 0, hf.Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((b.min.Z - hf.Origin.Z) / cs), 0, hf.Depth - 1);
        z1 = Math.Clamp((int)MathF.Floor((b.max.Z - hf.Origin.Z) / cs), 0, hf.Depth - 1);
        return b;
    }

    // Any turn: the twelve face triangles cut per column.
    internal static void RasterizeBoxFaces(Heightfield hf, NavMeshBuildSource s, float cosSlope, int mergeThr)
    {
        Columns(hf, s, out int x0, out int z0, out int x1, out int z1);
        var sink = new BoxSink(x0, z0, x1 - x0 + 1, z1 - z0 + 1);

        var m = Matrix4x4.CreateFromQuaternion(s.rotation);
        var h = s.size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            c[i] = s.center + Vector3.Transform(local, m);
        }
        ReadOnlySpan<int> faces = stackalloc int[] { 0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5 };
        for (int f = 0; f < 24; f += 4)
        {
            TriangleRasterizer.Rasterize(c[faces[f]], c[faces[f + 1]], c[faces[f + 2]], hf, ref sink);
            TriangleRasterizer.Rasterize(c[faces[f]], c[faces[f + 2]], c[faces[f + 3]], hf, ref sink);
        }

        float up = MathF.Max(MathF.Abs(m.M12), MathF.Max(MathF.Abs(m.M22), MathF.Abs(m.M32)));
        byte area = s.area != NavArea.NotWalkable && up >= cosSlope ? (byte)(s.area + 1) : (byte)0;
        for (int z = Math.Max(0, hf.RowLo - sink.Z0), zEnd = Math.Min(sink.D, hf.RowHi - sink.Z0); z < zEnd; z++)
            for (int x = 0; x < sink.W; x++)
            {
                int i = x + z * sink.W;
                if (sink.Min[i] <= sink.Max[i]) hf.AddWorldSpan(sink.X0 + x, sink.Z0 + z, sink.Min[i], sink.Max[i], area, mergeThr);
            }
    }

    private struct SpanSink : ICellSink
    {
        public Heightfield Hf;
        public byte Area;
        public int MergeThr;
        public readonly void Add(int x, int z, float ymin, float ymax) => Hf.AddWorldSpan(x, z, ymin, ymax, Area, MergeThr);
    }

    private readonly struct BoxSink : ICellSink
    {
        public readonly int X0, Z0, W, D;
        public readonly float[] Min, Max;

        public BoxSink(int x0, int z0, int w, int d)
        {
            X0 = x0; Z0 = z0; W = w; D = d;
            Min = new float[w * d]; Max = new float[w * d];
            Array.Fill(Min, float.MaxValue); Array.Fill(Max, float.MinValue);
        }

        public void Add(int x, int z, float ymin, float ymax)
        {
            int lx = x - X0, lz = z - Z0;
            if ((uint)lx >= (uint)W || (uint)lz >= (uint)D) return;
            int i = lx + lz * W;
            if (ymin < Min[i]) Min[i] = ymin;
            if (ymax > Max[i]) Max[i] = ymax;
        }
    }
}
