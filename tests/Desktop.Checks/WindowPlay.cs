using System.Diagnostics;

namespace Desktop.Checks;

/// <summary>Plays the running game the way a person at the keyboard does: real key presses and mouse motion sent through
/// the X server (xdotool), the screen read back from the server. From the title it starts a game, turns toward the red
/// valve wheel on the guest-room drawers and walks up to it, picks it up, pauses and resumes; each step leaves a screenshot and
/// must change what the screen shows.</summary>
internal static class WindowPlay
{
    private const int ScreenW = 1280, ScreenH = 720;

    public static int Run(string dir, string logFile)
    {
        Directory.CreateDirectory(dir);
        try
        {
            Play(dir, logFile);
            Console.WriteLine("window play: every step changed the screen");
            return 0;
        }
        catch (StepFailed ex)
        {
            Console.Error.WriteLine("FAIL: " + ex.Message);
            return 1;
        }
    }

    private static void Play(string dir, string logFile)
    {
        Step("the title");
        WaitLog(logFile, "scene 1 'TitleMenu' active", 60);
        Thread.Sleep(1500);
        var title = Shot(dir, "1-title");

        Step("Return on the focused Play: the loading screen, then house 2");
        Key("Return");
        Thread.Sleep(1500);
        Differs(title, Shot(dir, "2-loading"), "Play showed nothing new");
        WaitLog(logFile, "scene 2 'HouseNormal' active", 120);

        Step("the day's clock, then waking on the guest-room bed");
        var awake = Until(() => Shot(null, null), IsInPlay, 60, "the player never woke (no joystick on the HUD)");
        Thread.Sleep(1000);
        awake = Shot(dir, "3-awake");

        Step("turning toward the red book on the guest-room drawers");
        var book = Initial(awake);
        var turned = Aim(awake, ref book, Book);
        Shot(dir, "4-turned");
        Differs(awake, turned, "turning did not move the view");

        Step("walking up to the drawers");
        var view = turned;
        for (int approach = 0; Red(view, book, 250, Book).Count < 1500; approach++)
        {
            if (approach == 16) throw new StepFailed("the drawers were never reached after 16 steps toward them");
            Key("w", approach == 0 ? 0.8 : 0.3);
            Thread.Sleep(300);
            view = Shot(null, null);
            if (approach == 0)
            {
                Shot(dir, "5-walked");
                Differs(turned, view, "walking did not move the view");
            }
            view = Aim(view, ref book, Book);
        }

        Step("E on the drawer under the book opens it; E on the valve wheel in it picks the wheel up");
        // The hand reaches a little over a metre: step closer until E on the handle slides the drawer out.
        (double X, double Y, int Count) wheel = default;
        for (int reach = 0; ; reach++)
        {
            if (reach == 8) throw new StepFailed("E on the drawer's handle never opened it (no valve wheel in view)");
            view = Aim(view, ref book, Book, goalY: ScreenH / 2.0 - 94, goalX: ScreenW / 2.0 + 56); // the handle under the centre
            Key("e");
            Thread.Sleep(1500);
            view = Shot(null, null);
            wheel = Red(view, (ScreenW / 2.0, ScreenH / 2.0), 400, Wheel);
            if (wheel.Count >= 12) break;
            Key("w", 0.25);
            Thread.Sleep(300);
            view = Shot(null, null);
        }
        Shot(dir, "6-drawer");
        var target = (wheel.X, wheel.Y);
        var before = Aim(view, ref target, Wheel);
        if (!Aimed(before)) throw new StepFailed("the hand's circle does not show on the valve wheel");
        Key("e");
        Thread.Sleep(1000);
        if (!Held(before, Shot(dir, "7-picked"))) throw new StepFailed("E on the valve wheel did not put it in the hand (no Drop button)");

        Step("Esc pauses, Esc resumes");
        var playing = Shot(null, null);
        Key("Escape");
        Thread.Sleep(800);
        var paused = Shot(dir, "8-paused");
        Differs(playing, paused, "Esc did not show the pause panel");
        Key("Escape");
        Thread.Sleep(800);
        Differs(paused, Shot(dir, "9-resumed"), "Esc on the pause panel did not resume");
    }

    // Turns the view in small mouse moves until the target sits under the centre of the screen, as a person aims.
    private static ScreenGrab.Screen Aim(ScreenGrab.Screen shot, ref (double X, double Y) target, Func<int, int, int, bool> kind,
        double goalY = ScreenH / 2.0, double goalX = ScreenW / 2.0)
    {
        for (int i = 0; i < 40; i++)
        {
            // after a walk the view has moved on: look wider first
            var (x, y, n) = Red(shot, target, i == 0 ? 320 : 250, kind);
            if (n < 12) throw new StepFailed($"the valve wheel went out of view (last seen near {target.X:0}, {target.Y:0})");
            target = (x, y);
            double ex = x - goalX, ey = y - goalY;
            if (Math.Abs(ex) < 14 && Math.Abs(ey) < 14) return shot;
            int mx = (int)Math.Clamp(ex / 12, -15, 15), my = (int)Math.Clamp(ey / 12, -15, 15);
            if (mx == 0 && Math.Abs(ex) >= 14) mx = Math.Sign(ex);
            if (my == 0 && Math.Abs(ey) >= 14) my = Math.Sign(ey);
            Xdotool($"mousemove_relative -- {mx} {my}");
            Thread.Sleep(250);
            shot = Shot(null, null);
            // the move turns the view: the target moves the other way on the screen
            target = (target.X - mx * 4, target.Y - my * 4);
        }
        throw new StepFailed("the view never settled on the valve wheel");
    }

    // The red on top of the drawers: the red above the toy block lying on the floor in the first view.
    private static (double X, double Y) Initial(ScreenGrab.Screen s)
    {
        var (x, y, n) = Red(s, (ScreenW * 0.2, ScreenH * 0.62), 110, Book);
        if (n < 12) throw new StepFailed("no red on the guest-room drawers in the first view");
        return (x, y);
    }

    // The hand's circle shows at the centre of the screen while an item is in reach under it.
    private static bool Aimed(ScreenGrab.Screen s)
    {
        double centre = Blue(s, ScreenW / 2, ScreenH / 2, 3);
        double ring = (Blue(s, ScreenW / 2 - 20, ScreenH / 2, 2) + Blue(s, ScreenW / 2 + 20, ScreenH / 2, 2)
            + Blue(s, ScreenW / 2, ScreenH / 2 - 20, 2) + Blue(s, ScreenW / 2, ScreenH / 2 + 20, 2)) / 4;
        return centre - ring > 50;
    }

    private static double Blue(ScreenGrab.Screen s, int cx, int cy, int r)
    {
        double sum = 0;
        int n = 0;
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++, n++) sum += s.Rgb[(y * s.Width + x) * 3 + 2];
        return sum / n;
    }

    // Held: the Drop button came up on the right of the HUD where there was none.
    private static bool Held(ScreenGrab.Screen before, ScreenGrab.Screen after)
    {
        int differing = 0, n = 0;
        for (int y = 360; y < 400; y++)
            for (int x = 1100; x < 1240; x++, n++)
            {
                int o = (y * before.Width + x) * 3;
                if (Math.Abs(before.Rgb[o] - after.Rgb[o]) + Math.Abs(before.Rgb[o + 1] - after.Rgb[o + 1]) + Math.Abs(before.Rgb[o + 2] - after.Rgb[o + 2]) > 60) differing++;
            }
        Console.WriteLine($"window play: E pressed; {100.0 * differing / n:0}% of the Drop button's place changed");
        return differing > n / 10;
    }

    // The book's deep red (green and blue under 30% of the red: not the orange-red toy on the floor), and the valve wheel's
    // brighter, purer red.
    private static bool Book(int r, int g, int b) => r >= 35 && g * 100 <= r * 29 && b * 100 <= r * 32;

    private static bool Wheel(int r, int g, int b) => r >= 90 && g * 100 <= r * 18 && b * 100 <= r * 18;

    // Pixels of one kind of red within a radius of a point: their centre and count. within a radius of a point: their centre and count.
    private static (double X, double Y, int Count) Red(ScreenGrab.Screen s, (double X, double Y) near, double radius, Func<int, int, int, bool> kind)
    {
        double sx = 0, sy = 0;
        int n = 0;
        int x0 = Math.Max(0, (int)(near.X - radius)), x1 = Math.Min(s.Width, (int)(near.X + radius));
        int y0 = Math.Max(0, (int)(near.Y - radius)), y1 = Math.Min(s.Height, (int)(near.Y + radius));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if ((x - near.X) * (x - near.X) + (y - near.Y) * (y - near.Y) > radius * radius) continue;
                int o = (y * s.Width + x) * 3;
                int r = s.Rgb[o], g = s.Rgb[o + 1], b = s.Rgb[o + 2];
                if (kind(r, g, b))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        return n == 0 ? (0, 0, 0) : (sx / n, sy / n, n);
    }

    // In play: the HUD's joystick knob (white, low on the left, on a darker disc) and the crouch button's white bar (low on
    // the right) are drawn.
    private static bool IsInPlay(ScreenGrab.Screen s)
        => Bright(s, 144, 556, 16, 16) > 0.9 && Bright(s, 100, 556, 8, 16) < 0.1 && Bright(s, 1188, 600, 8, 40) > 0.9;

    private static double Bright(ScreenGrab.Screen s, int x0, int y0, int w, int h)
    {
        int bright = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * s.Width + x) * 3;
                if (s.Rgb[o] > 170 && s.Rgb[o + 1] > 170 && s.Rgb[o + 2] > 160) bright++;
            }
        return bright / (double)(w * h);
    }

    private static ScreenGrab.Screen Until(Func<ScreenGrab.Screen> grab, Func<ScreenGrab.Screen, bool> ready, double seconds, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var s = grab();
            if (ready(s)) return s;
            if (clock.Elapsed.TotalSeconds > seconds) throw new StepFailed(failure);
            Thread.Sleep(500);
        }
    }

    private static void Step(string what) => Console.WriteLine("window play: " + what);

    private static ScreenGrab.Screen Shot(string? dir, string? name)
    {
        var s = ScreenGrab.Grab(out string error) ?? throw new StepFailed(error);
        if (s.Width != ScreenW || s.Height != ScreenH) throw new StepFailed($"the screen is {s.Width}x{s.Height}; run under a {ScreenW}x{ScreenH} Xvfb screen");
        if (dir != null && !ScreenGrab.Write(s, Path.Combine(dir, name + ".png"))) throw new StepFailed("a screenshot could not be written");
        return s;
    }

    private static void Differs(ScreenGrab.Screen a, ScreenGrab.Screen b, string failure)
    {
        int differing = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
        {
            int o = i * 3;
            if (Math.Abs(a.Rgb[o] - b.Rgb[o]) + Math.Abs(a.Rgb[o + 1] - b.Rgb[o + 1]) + Math.Abs(a.Rgb[o + 2] - b.Rgb[o + 2]) > 24) differing++;
        }
        if (differing < n / 100) throw new StepFailed(failure);
    }

    private static void Key(string key, double hold = 0.15)
    {
        // Held across a few frames: a press and release inside one frame can be missed by a slow frame.
        Xdotool("keydown " + key);
        Thread.Sleep((int)(hold * 1000));
        Xdotool("keyup " + key);
    }

    private static void WaitLog(string logFile, string line, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            try
            {
                using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                if (reader.ReadToEnd().Contains(line, StringComparison.Ordinal)) return;
            }
            catch (IOException)
            {
                // not written yet
            }
            Thread.Sleep(200);
        }
        throw new StepFailed($"the log never said \"{line}\" within {seconds} s");
    }

    private static void Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false })
            ?? throw new StepFailed("xdotool could not be started");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new StepFailed($"xdotool {args} failed with code {p.ExitCode}");
    }

    private sealed class StepFailed(string message) : Exception(message);
}
