/*
 * Runs small real programs through ChildProcess and checks the exit code, captured output,
 * environment and resource figures it reports. The test framework makes a new instance per test,
 * so each run writes its output into a temporary folder of its own, which Dispose deletes.
 */
namespace Tumbrix.Bench.Desktop.Tests;

public sealed class ChildProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-bench-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("exit 0", 0)]
    [InlineData("exit 3", 3)]
    [InlineData("kill -TERM $$", 128 + 15)]
    public void The_exit_code_is_the_childs_as_a_shell_tells_it(string script, int expected)
    {
        var usage = ChildProcess.Run("/bin/sh", ["-c", script], new Dictionary<string, string?>(), Path.Combine(folder, "out.txt"));

        Assert.Equal(expected, usage.ExitCode);
    }

    [Fact]
    public void Both_output_streams_land_in_the_file_and_the_environment_is_added_to_and_taken_from()
    {
        // Set in this process so that the child would inherit it; the null value below must take
        // it out again, leaving the brackets empty.
        Environment.SetEnvironmentVariable("TUMBRIX_BENCH_TEST_GONE", "still here");
        var child = ChildProcess.Start(
            "/bin/sh",
            ["-c", "echo \"out $TUMBRIX_BENCH_TEST_ADDED\"; echo \"err [$TUMBRIX_BENCH_TEST_GONE]\" >&2"],
            new Dictionary<string, string?> { ["TUMBRIX_BENCH_TEST_ADDED"] = "added", ["TUMBRIX_BENCH_TEST_GONE"] = null },
            Path.Combine(folder, "out.txt"));

        child.WaitForExit();

        Assert.Equal("out added\nerr []\n", child.Output);
    }

    // The test host holds far more than a tiny program ever does: the harness's memory counted as the child's (as
    // wait4's peak does for a spawned child) shows as a size a tiny program cannot have.
    [Fact]
    public void The_peak_memory_is_the_programs_own()
    {
        var usage = ChildProcess.Run("/bin/sleep", ["0.3"], new Dictionary<string, string?>(), Path.Combine(folder, "out.txt"));

        Assert.InRange(usage.PeakRssMiB, 0.1, 32);
        Assert.True(usage.CpuMs >= 0);
        Assert.True(usage.WallMs > 0);
    }

    [Fact]
    public void A_running_childs_cpu_is_read_even_when_its_name_holds_spaces_and_parentheses()
    {
        // Linux puts the process name unescaped between parentheses in its stat line, so splitting
        // at spaces or at the first closing one would misplace the fields after it.
        string odd = Path.Combine(folder, "a b) (c");
        File.CreateSymbolicLink(odd, "/bin/sleep");
        var child = ChildProcess.Start(odd, ["30"], new Dictionary<string, string?>(), Path.Combine(folder, "out.txt"));
        try
        {
            Assert.True(ProcessCpu.Milliseconds(child.Pid) >= 0);
            Assert.False(child.HasExited);
        }
        finally
        {
            // The sleep would outlive the test by far; waiting after the kill makes sure it is
            // gone before Dispose removes the folder.
            child.Kill();
            child.WaitForExit();
        }
    }
}
