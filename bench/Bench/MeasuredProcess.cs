using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RocketGame.Bench;

/// <summary>What one run of a child process cost, as the kernel counted it.</summary>
internal readonly record struct ProcessCost(double WallSeconds, double CpuSeconds, long PeakResidentKiB, int ExitCode);

/// <summary>
/// Runs a program and reads its own CPU time and peak resident memory from wait4's resource usage:
/// exact for that one child, where getrusage over all children would give the largest of them.
/// Started through posix_spawn rather than System.Diagnostics.Process, whose own reaping of children
/// would take the exit status (and the usage with it) before wait4 could.
/// </summary>
internal static class MeasuredProcess
{
    private const int OpenWriteCreateTruncate = 0x1 | 0x40 | 0x200;
    private const int EINTR = 4;

    /// <summary>Runs <paramref name="program"/> to its exit with its output in <paramref name="logPath"/>.</summary>
    public static ProcessCost Run(string program, IReadOnlyList<string> arguments, string logPath)
    {
        var native = new List<IntPtr>();
        IntPtr Utf8(string text)
        {
            var pointer = Marshal.StringToCoTaskMemUTF8(text);
            native.Add(pointer);
            return pointer;
        }

        var argv = new IntPtr[arguments.Count + 2];
        argv[0] = Utf8(program);
        for (int i = 0; i < arguments.Count; i++) argv[i + 1] = Utf8(arguments[i]);
        var environment = Environment.GetEnvironmentVariables();
        var envp = new IntPtr[environment.Count + 1];
        int e = 0;
        foreach (System.Collections.DictionaryEntry entry in environment) envp[e++] = Utf8($"{entry.Key}={entry.Value}");

        // posix_spawn_file_actions_t is opaque; glibc's is 80 bytes.
        IntPtr actions = Marshal.AllocHGlobal(256);
        try
        {
            Check(posix_spawn_file_actions_init(actions), "posix_spawn_file_actions_init");
            IntPtr log = Utf8(logPath);
            Check(posix_spawn_file_actions_addopen(actions, 1, log, OpenWriteCreateTruncate, 0x1A4), "posix_spawn_file_actions_addopen");
            Check(posix_spawn_file_actions_adddup2(actions, 1, 2), "posix_spawn_file_actions_adddup2");

            var clock = Stopwatch.StartNew();
            Check(posix_spawn(out int pid, argv[0], actions, IntPtr.Zero, argv, envp), $"posix_spawn {program}");
            int status;
            Usage usage;
            while (wait4(pid, out status, 0, out usage) < 0)
            {
                if (Marshal.GetLastPInvokeError() != EINTR) throw new InvalidOperationException($"wait4 failed: errno {Marshal.GetLastPInvokeError()}");
            }
            double wall = clock.Elapsed.TotalSeconds;

            int exitCode = (status & 0x7f) == 0 ? (status >> 8) & 0xff : 128 + (status & 0x7f);
            double cpu = usage.UserSeconds + usage.UserMicros / 1e6 + usage.SystemSeconds + usage.SystemMicros / 1e6;
            return new ProcessCost(wall, cpu, usage.MaxResidentKiB, exitCode);
        }
        finally
        {
            posix_spawn_file_actions_destroy(actions);
            Marshal.FreeHGlobal(actions);
            foreach (var pointer in native) Marshal.FreeCoTaskMem(pointer);
        }
    }

    private static void Check(int result, string call)
    {
        if (result != 0) throw new InvalidOperationException($"{call} failed: errno {result}");
    }

    /// <summary>struct rusage on 64-bit Linux: two timevals, then fourteen longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxResidentKiB;
        public Rest Others;
    }

    [System.Runtime.CompilerServices.InlineArray(13)]
    private struct Rest
    {
        private long first;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int wait4(int pid, out int status, int options, out Usage usage);

    [DllImport("libc")]
    private static extern int posix_spawn(out int pid, IntPtr path, IntPtr fileActions, IntPtr attributes, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_init(IntPtr actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_destroy(IntPtr actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_addopen(IntPtr actions, int fd, IntPtr path, int flags, int mode);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_adddup2(IntPtr actions, int fd, int newFd);
}
