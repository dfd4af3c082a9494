using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>Runs a native call with the process's standard error sent to a scratch file, and hands back what was written there.
/// The sound libraries print pages of device-probing messages straight to standard error; they belong in the log.</summary>
internal static class NativeErrorOutput
{
    private const int StandardError = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>Runs the call; returns the text it wrote to standard error (empty where it cannot be caught, and then it shows).</summary>
    public static string Capture(Action call, Logger? log)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return "";
        }
        string scratch = Path.Combine(Path.GetTempPath(), $"five-days-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        // .NET's console keeps its own copy of standard error, taken when first used: take it now, before the swap.
        Console.Error.Flush();
        using var file = new FileStream(scratch, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.DeleteOnClose);
        int saved = dup(StandardError);
        if (saved < 0 || dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
        {
            if (saved >= 0) close(saved);
            call();
            return "";
        }
        // The engine's own lines would land in the scratch file too; while it is in place they go to the log file only.
        bool console = log?.WriteToConsole ?? false;
        if (log != null) log.WriteToConsole = false;
        try
        {
            call();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            if (log != null) log.WriteToConsole = console;
        }
        file.Position = 0;
        using var reader = new StreamReader(file, leaveOpen: true);
        return reader.ReadToEnd();
    }
}
