/*
 * Runs the ReadyToRun inputs target of the game's project through dotnet msbuild, once for each
 * spelling of the packages folder, and expects exit code 0 from both. The test works out the
 * folder, and the helper starts the process and hands back its exit code with the combined output.
 */
using System.Diagnostics;
using System.Reflection;

namespace Tumbrix.EndToEnd.Tests;

public sealed class ReadyToRunTests
{
    private static string Repository =>
        typeof(ReadyToRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    [Fact]
    public void The_ahead_of_time_compiler_is_found_whether_or_not_the_packages_folder_ends_in_a_slash()
    {
        // An empty NUGET_PACKAGES counts as unset and falls back to .nuget/packages under the user
        // profile.
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // Trimming first makes the two cases differ by exactly one separator, however the variable
        // was written.
        string bare = Path.TrimEndingDirectorySeparator(packages);

        foreach (string root in (string[])[bare, bare + Path.DirectorySeparatorChar])
        {
            var (code, output) = Msbuild("-t:_TumbrixReadyToRunInputs", $"-p:NuGetPackageRoot={root}");
            Assert.True(code == 0, $"With the packages at {root}:\n{output}");
        }
    }

    private static (int Code, string Output) Msbuild(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])["msbuild", Path.Combine(Repository, "src", "Tumbrix", "Tumbrix.csproj"), "-nologo", "-v:q", .. args])
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs; a full one would block it until the
        // timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet msbuild did not finish in 2 minutes.");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
