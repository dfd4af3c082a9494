using System.Diagnostics;
using static Desktop.Checks.PlayScreen;

namespace Desktop.Checks;

/// <summary>Plays the running game the way a person at the keyboard does: real key presses and mouse motion sent through
/// the X server (xdotool), the screen read back from the server. From the title it chooses Easy and starts a game, turns
/// toward the red book on the guest-room drawers and walks up to them, opens the drawer, picks up the valve wheel in it,
/// pauses and resumes; each step leaves a screenshot and
/// must change what the screen shows. A failed step leaves the screen it failed on (fail.png) and the aim's last moves.</summary>
internal sealed class WindowPlay
{
    private const int ScreenW = 1280, ScreenH = 720;
    // Pixels of the book's red in view once the drawers are within the hand's reach or nearly, and once he is up against them.
    private const int Near = 1500, TooClose = 8000;

    private readonly string _dir, _logFile;
    private readonly List<string> _trace = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ScreenGrab.Screen? _last;
    // Screen pixels the target moves per pixel of mouse motion, learned from the moves made (the first guess is a little low,
    // so the first moves undershoot rather than swing past).
    private double _gainX = 2.4, _gainY = 2.4;

    private WindowPlay(string dir, string logFile) => (_dir, _logFile) = (dir, logFile);

    public static int Run(string dir, string logFile)
    {
        Directory.CreateDirectory(dir);
        var play = new WindowPlay(dir, logFile);
        try
        {
            play.Play();
            Console.WriteLine("window play: every step changed the screen");
            return 0;
        }
        catch (StepFailed ex)
        {
            Console.Error.WriteLine("FAIL: " + ex.Message);
            foreach (var line in play._trace.TakeLast(16)) Console.Error.WriteLine("  " + line);
            if (play._last != null) ScreenGrab.Write(play._last, Path.Combine(dir, "fail.png"));
            return 1;
        }
    }

    private void Play()
    {
        Step("the title");
        WaitLog("scene 1 'TitleMenu' active", 60);
        Thread.Sleep(1500);
        var title = Shot("1-title");

        // Easy: the monster does not guess where the player is going, so a play slowed by a loaded machine is not caught in the
        // guest room before it is done.
        Step("Tab to the difficulty, Return, Up to Easy, Return; Shift+Tab back to Play");
        foreach (var key in new[] { "Tab", "Return", "Up", "Return" })
        {
            Key(key);
            Thread.Sleep(300);
        }
        var easy = Settled(title);
        Shot("1-easy", easy);
        Differs(title, easy, "the difficulty did not change (the title's information panel shows no other text)");
        Xdotool("keydown Shift_L");
        Key("Tab");
        Xdotool("keyup Shift_L");

        Step("Return on Play: the loading screen, then house 2");
        Shot("2-loading", Press("Return", Settled(), "Play showed nothing new"));
        WaitLog("scene 2 'HouseNormal' active", 120);
        WaitLog("('ItemsLayoutA')", 5); // the drawer holds the valve wheel in this layout only: the game's seed chooses it

        Step("the day's clock, then waking on the guest-room bed");
        Until(IsInPlay, 60, "the player never woke (no joystick on the HUD)");
        var awake = Settled();
        Shot("3-awake", awake);

        Step("turning toward the red book on the guest-room drawers");
        var book = Initial(awake);
        var turned = Aim(awake, ref book, Book, "the red book");
        Shot("4-turned", turned);
        Differs(awake, turned, "turning did not move the view");

        Step("walking up to the drawers");
        var view = turned;
        for (int approach = 0, seen; (seen = Find(view, book, 250, Book).Count) < Near; approach++)
        {
            if (approach == 16) throw new StepFailed("the drawers were never reached after 16 steps toward them");
            // longer strides while the book still looks small (the monster is about), short ones near the drawers: a slow
            // frame stretches a held key, and a player carried up against them looks down over their handle
            Key("w", approach == 0 ? 0.8 : seen < Near / 4 ? 0.6 : 0.3);
            view = Settled(view);
            if (approach == 0)
            {
                Shot("5-walked", view);
                Differs(turned, view, "walking did not move the view");
            }
            view = Aim(view, ref book, Book, "the red book", near: 40);
        }

        Step("E on the drawer under the book opens it; E on the valve wheel in it picks the wheel up");
        // The hand reaches a little over a metre: E on the handle slides the drawer out, from a step closer if not (or a step
        // back, where a slow frame carried him up against the drawers and he looks down over the handle).
        (double X, double Y, int Count) wheel = default;
        for (int reach = 0; ; reach++)
        {
            if (reach == 8) throw new StepFailed("E on the drawer's handle never opened it (no valve wheel in view)");
            view = Aim(view, ref book, Book, "the red book", goalY: ScreenH / 2.0 - 94, goalX: ScreenW / 2.0 + 56); // the handle under the centre
            HandShown(awake, view); // against the wake-up's view, which shows no Hand button: for the trace
            Shot($"6-handle-{reach + 1}", view);
            Key("e");
            view = Settled(view, change: 3);
            wheel = Find(view, (ScreenW / 2.0, ScreenH / 2.0), 400, Wheel);
            if (wheel.Count >= 12) break;
            Key(Find(view, book, 250, Book).Count > TooClose ? "s" : "w", 0.25);
            view = Settled(view);
        }
        Shot("6-drawer", view);
        var target = (wheel.X, wheel.Y);
        var empty = view; // the Drop button's place with nothing in the hand
        // A press a slow frame let slip (the aim a pixel off the wheel as the key came up) is pressed again, as a person would.
        for (int press = 0; !Held(empty, view); press++)
        {
            if (press == 3) throw new StepFailed("E on the valve wheel did not put it in the hand (no Drop button) in three presses");
            var before = Aim(view, ref target, Wheel, "the valve wheel");
            if (!Aimed(before)) throw new StepFailed("the hand's circle does not show on the valve wheel");
            Key("e");
            view = Settled(before, change: 3);
            if (!IsInPlay(view)) throw new StepFailed("the HUD went as E was pressed on the valve wheel (the monster's catch, or a cut scene)");
        }
        Shot("7-picked", view);

        Step("Esc pauses, Esc resumes");
        var playing = Settled();
        var paused = Shot("8-paused", Press("Escape", playing, "Esc did not show the pause panel"));
        var resumed = Shot("9-resumed", Press("Escape", paused, "Esc on the pause panel did not resume"));
        if (!IsInPlay(resumed)) throw new StepFailed("no HUD after Esc on the pause panel (the monster's catch?)");
    }

    // Turns the view in small mouse moves until the target sits under the goal point, as a person aims: each move is sized from
    // the turn the moves before it gave and waits for the view to come to rest, so a slow frame neither hides nor repeats one.
    private ScreenGrab.Screen Aim(ScreenGrab.Screen shot, ref (double X, double Y) target, Func<int, int, int, bool> kind, string what,
        double goalY = ScreenH / 2.0, double goalX = ScreenW / 2.0, double near = 14)
    {
        (int X, int Y) moved = (0, 0);
        (double X, double Y) from = target;
        for (int i = 0; i < 40; i++)
        {
            // after a walk the view has moved on: look wider first, and wider again where the target is not found
            if (!IsInPlay(shot)) throw new StepFailed($"the HUD went while aiming at {what} (the monster's catch, or a cut scene)");
            var (x, y, n) = Find(shot, target, i == 0 ? 320 : 250, kind);
            if (n < 12) (x, y, n) = Find(shot, target, 480, kind);
            if (n < 12) (x, y, n) = Find(shot, target, ScreenW + ScreenH, kind); // swung past: anywhere on the screen
            if (n < 12) throw new StepFailed($"{what} went out of view (last seen near {target.X:0}, {target.Y:0})");
            // what the last move turned, in screen pixels a pixel of the mouse (moves of a pixel or two say too little)
            if (Math.Abs(moved.X) >= 3) _gainX = Learn(_gainX, (from.X - x) / moved.X);
            if (Math.Abs(moved.Y) >= 3) _gainY = Learn(_gainY, (from.Y - y) / moved.Y);
            target = (x, y);
            double ex = x - goalX, ey = y - goalY;
            _trace.Add($"aim at {what}: seen at {x:0},{y:0} ({n} px), off by {ex:0},{ey:0}; gain {_gainX:0.0},{_gainY:0.0}");
            if (Math.Abs(ex) < near && Math.Abs(ey) < near)
            {
                Step($"on {what} after {i} mouse moves");
                return shot;
            }
            int mx = Move(ex, _gainX), my = Move(ey, _gainY);
            Xdotool($"mousemove_relative -- {mx} {my}");
            moved = (mx, my);
            from = target;
            shot = Settled(shot);
            // the move turns the view: the target moves the other way on the screen
            target = (target.X - mx * _gainX, target.Y - my * _gainY);
        }
        throw new StepFailed($"the view never settled on {what}");
    }

    // Most of the way there (a view turns by the mouse's motion alone, whatever its frames), at least a pixel of the mouse.
    private static int Move(double error, double gain)
    {
        if (Math.Abs(error) < 14) return 0;
        int m = (int)Math.Clamp(Math.Round(0.8 * error / gain), -150, 150);
        return m == 0 ? Math.Sign(error) : m;
    }

    private static double Learn(double gain, double seen) => double.IsFinite(seen) && seen > 0.3 ? Math.Clamp(0.5 * gain + 0.5 * seen, 0.5, 12) : gain;

    // The red on top of the drawers: the red above the toy block lying on the floor in the first view.
    private static (double X, double Y) Initial(ScreenGrab.Screen s)
    {
        var (x, y, n) = Find(s, (ScreenW * 0.2, ScreenH * 0.62), 110, Book);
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

    // The Hand button shows on the right of the HUD while something the hand can reach is under the centre (the trace says
    // how much of its place changed).
    private void HandShown(ScreenGrab.Screen none, ScreenGrab.Screen now)
    {
        double changed = Changed(none, now, 60, (1100, 260, 1240, 300));
        _trace.Add($"{100 * changed:0}% of the Hand button's place changed");
    }

    // Held: the Drop button came up on the right of the HUD where there was none.
    private bool Held(ScreenGrab.Screen empty, ScreenGrab.Screen now)
    {
        double changed = Changed(empty, now, 60, (1100, 360, 1240, 400));
        _trace.Add($"{100 * changed:0}% of the Drop button's place changed");
        return changed > 0.1;
    }

    // In play: the HUD's joystick knob (white, low on the left, on a darker disc) and the crouch button's white bar (low on
    // the right) are drawn.
    private static bool IsInPlay(ScreenGrab.Screen s)
        => Bright(s, 144, 556, 16, 16) > 0.9 && Bright(s, 100, 556, 8, 16) < 0.1 && Bright(s, 1188, 600, 8, 40) > 0.9;

    private void Until(Func<ScreenGrab.Screen, bool> ready, double seconds, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!ready(Grab()))
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new StepFailed(failure);
            Thread.Sleep(500);
        }
    }

    // The screen once the view has come to rest: two grabs a little apart that differ in under half a percent of the pixels
    // (a loaded machine draws a frame late, and the look's smoothing runs on for a moment after the mouse stops). Given the
    // screen from before a move, it first waits for the move to show, so a late frame is not taken for rest: a starved game
    // has been seen to draw nothing for over two seconds, and a move taken for lost and made again turns the view twice as far.
    private ScreenGrab.Screen Settled(ScreenGrab.Screen? before = null, double seconds = 4, double change = 6)
    {
        var clock = Stopwatch.StartNew();
        var shot = Grab();
        while (before != null && Changed(before, shot, step: 2) < 0.002 && clock.Elapsed.TotalSeconds < change)
        {
            Thread.Sleep(50);
            shot = Grab();
        }
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(150);
            var next = Grab();
            bool still = Changed(shot, next, step: 2) < 0.005;
            shot = next;
            if (still) return shot;
        }
        _trace.Add($"the screen did not come to rest within {seconds} s");
        return shot;
    }

    private void Step(string what) => Console.WriteLine($"window play [{_clock.Elapsed.TotalSeconds,5:0.0} s]: {what}");

    private ScreenGrab.Screen Grab()
    {
        var s = ScreenGrab.Grab(out string error) ?? throw new StepFailed(error);
        if (s.Width != ScreenW || s.Height != ScreenH) throw new StepFailed($"the screen is {s.Width}x{s.Height}; run under a {ScreenW}x{ScreenH} Xvfb screen");
        return _last = s;
    }

    // A step's screenshot: the screen now, or one already grabbed.
    private ScreenGrab.Screen Shot(string name, ScreenGrab.Screen? s = null)
    {
        s ??= Grab();
        if (!ScreenGrab.Write(s, Path.Combine(_dir, name + ".png"))) throw new StepFailed("a screenshot could not be written");
        return s;
    }

    private static void Differs(ScreenGrab.Screen a, ScreenGrab.Screen b, string failure)
    {
        if (Changed(a, b) < 0.01) throw new StepFailed(failure);
    }

    // A key pressed until the screen changes from what it showed, at most three times (a loaded machine has been seen to let
    // a press slip); the screen it changed to.
    private ScreenGrab.Screen Press(string key, ScreenGrab.Screen before, string failure)
    {
        for (int press = 0; press < 3; press++)
        {
            Key(key);
            var after = Settled(before, change: 3);
            if (Changed(before, after) >= 0.01) return after;
            _trace.Add($"{key} changed nothing: pressed again");
        }
        throw new StepFailed(failure + " in three presses");
    }

    private static void Key(string key, double hold = 0.25)
    {
        // Held across a few frames: a press and release inside one frame can be missed by a slow frame.
        Xdotool("keydown " + key);
        Thread.Sleep((int)(hold * 1000));
        Xdotool("keyup " + key);
    }

    private void WaitLog(string line, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            try
            {
                using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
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
