/*
 * Checks that RendererThreads.Limit sets its variable where native code looks, by asking libc's
 * getenv, since on Unix .NET keeps its own copy of the environment that native code does not
 * share.
 */
using System.Runtime.InteropServices;
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class RendererThreadsTests
{
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern IntPtr getenv(string name);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    [Fact]
    public void The_limit_reaches_the_C_library_environment_that_the_renderer_reads()
    {
        // Only a process that was not given a number of its own says anything here.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(RendererThreads.Variable) != null) return;
        try
        {
            RendererThreads.Limit();
            var seen = Marshal.PtrToStringAnsi(getenv(RendererThreads.Variable));
            Assert.Equal(Math.Min(RendererThreads.Max, Environment.ProcessorCount).ToString(), seen);
        }
        finally
        {
            // Removes the value even when an assertion fails, so it does not outlast the test.
            unsetenv(RendererThreads.Variable);
        }
    }
}
