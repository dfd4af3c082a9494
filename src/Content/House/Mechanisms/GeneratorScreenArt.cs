using Engine;
using Engine.Rendering;

namespace Content.House.Mechanisms;

/// <summary>The generator screen's six clips, drawn as 64 × 64 pixel frames: 0 an oil can blinking, 1 start-up bars, 2 and 3 a valve
/// turning with its number, 4 the water level rising, 5 a tick. Each clip has nine frames, the ninth a copy of the eighth, since a
/// clip's last frame is never shown.</summary>
public static class GeneratorScreenArt
{
    public const int Size = 64, Frames = 9, Clips = 6;

    private static readonly Color Dark = new(0.02f, 0.06f, 0.03f), Lit = new(0.35f, 1f, 0.45f), Warn = new(1f, 0.6f, 0.1f), Water = new(0.3f, 0.7f, 1f);

    /// <summary>The clips, drawn once per running engine and kept across loads (each screen gets its own array of them).</summary>
    public static GeneratorAnimator.AnimationCliped[] Make() =>
        (GeneratorAnimator.AnimationCliped[])KeptAcrossLoads.Get<Drawn>(KeptName, static d => d.Clips = Draw()).Clips.Clone();

    /// <summary>Starts drawing the clips on a worker thread (the first <see cref="Make"/> waits for them).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<Drawn>(KeptName, static d => d.Clips = Draw());

    private const string KeptName = "Generator Screen Art";

    private sealed class Drawn : RenderedAsset
    {
        public GeneratorAnimator.AnimationCliped[] Clips = Array.Empty<GeneratorAnimator.AnimationCliped>();
    }

    /// <summary>The clips drawn afresh.</summary>
    public static GeneratorAnimator.AnimationCliped[] Draw()
    {
        var clips = new GeneratorAnimator.AnimationCliped[Clips];
        for (int id = 0; id < Clips; id++)
        {
            var frames = new Texture2D[Frames];
            for (int f = 0; f < Frames - 1; f++) frames[f] = Draw(id, f);
            frames[Frames - 1] = Copy(frames[Frames - 2], $"screen {id}:{Frames - 1}");
            clips[id] = new GeneratorAnimator.AnimationCliped { id = id, texture = frames };
        }
        return clips;
    }

    /// <summary>The screen before any clip: dark with a dim frame.</summary>
    public static Texture2D Blank()
    {
        var t = New("screen blank");
        Border(t, new Color(0.1f, 0.25f, 0.12f));
        t.Apply();
        return t;
    }

    private static Texture2D Draw(int id, int f)
    {
        var t = New($"screen {id}:{f}");
        Border(t, Lit);
        switch (id)
        {
            case 0: // the can, lit on even frames
                var c = f % 2 == 0 ? Warn : new Color(0.25f, 0.15f, 0.03f);
                Rect(t, 20, 14, 44, 42, c);
                Rect(t, 28, 42, 36, 48, c);
                Rect(t, 44, 30, 52, 34, c);
                break;
            case 1: // bars filling left to right
                for (int b = 0; b <= f; b++) Rect(t, 8 + b * 6, 20, 12 + b * 6, 20 + 3 * (b + 1), Lit);
                break;
            case 2:
            case 3: // a wheel with a spoke at 45° steps; one or two dots for the gate
                Ring(t, 32, 34, 16, Lit);
                double a = f * Math.PI / 4;
                Line(t, 32, 34, 32 + (int)(15 * Math.Cos(a)), 34 + (int)(15 * Math.Sin(a)), Lit);
                Line(t, 32, 34, 32 - (int)(15 * Math.Cos(a)), 34 - (int)(15 * Math.Sin(a)), Lit);
                for (int d = 0; d < id - 1; d++) Rect(t, 6 + d * 6, 6, 10 + d * 6, 10, Warn);
                break;
            case 4: // the water level
                Rect(t, 10, 8, 54, 10 + f * 5, Water);
                break;
            default: // a tick, drawn stroke by stroke
                int n = Math.Min(f + 1, 6);
                for (int s = 0; s < n; s++)
                {
                    if (s < 2) Line(t, 14 + s * 4, 32 - s * 4, 18 + s * 4, 28 - s * 4, Lit);
                    else Line(t, 22 + (s - 2) * 7, 20 + (s - 2) * 8, 29 + (s - 2) * 7, 28 + (s - 2) * 8, Lit);
                }
                break;
        }
        t.Apply();
        return t;
    }

    private static Texture2D New(string name)
    {
        var t = new Texture2D(Size, Size, name) { smooth = false, repeat = false };
        var px = new Color[Size * Size];
        Array.Fill(px, Dark);
        t.SetPixels(px);
        return t;
    }

    private static Texture2D Copy(Texture2D from, string name)
    {
        var t = new Texture2D(Size, Size, name) { smooth = false, repeat = false };
        t.SetPixels(from.Pixels.ToArray());
        t.Apply();
        return t;
    }

    private static void Border(Texture2D t, Color c)
    {
        Rect(t, 1, 1, Size - 1, 3, c);
        Rect(t, 1, Size - 3, Size - 1, Size - 1, c);
        Rect(t, 1, 1, 3, Size - 1, c);
        Rect(t, Size - 3, 1, Size - 1, Size - 1, c);
    }

    private static void Rect(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Size, x1); x++) t.SetPixel(x, y, c);
    }

    private static void Ring(Texture2D t, int cx, int cy, int r, Color c)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (d2 <= r * r && d2 >= (r - 2) * (r - 2)) t.SetPixel(x, y, c);
            }
    }

    private static void Line(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            for (int dy = 0; dy < 2; dy++)
                for (int dx = 0; dx < 2; dx++)
                    if (x + dx is >= 0 and < Size && y + dy is >= 0 and < Size) t.SetPixel(x + dx, y + dy, c);
        }
    }
}
