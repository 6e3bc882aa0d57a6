/*
 * Checks how the game presents itself to a Linux desktop: its window's icon and class, and the
 * menu entry, icons and build that the install script puts in place and takes away again. The
 * class matters on both sides, because a desktop matches a running window to its menu entry by
 * StartupWMClass. The install test works in a temporary home folder, runs the real script through
 * RunScript, and starts the installed program to read its window's class. That program is stopped
 * before the uninstall runs.
 */
using System.Diagnostics;
using System.Reflection;

namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class DesktopIntegrationTests(VirtualDisplay display)
{
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// The repository's path is read from metadata built into the test assembly, so the tests do
    /// not depend on the working directory. Single throws if the key is missing or given twice.
    /// </summary>
    private static string Repository =>
        typeof(DesktopIntegrationTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    private static string EntryTemplate => Path.Combine(Repository, "packaging", "linux", "tumbrix.desktop");

    [DesktopFact]
    public void The_window_has_the_icon_and_the_class_the_menu_entry_names()
    {
        using var game = RunningGame.StartWindowed(display);

        string wmClass = Tools.Run(display.Name, "xprop", "-id", game.WindowId, "WM_CLASS");
        string icon = Tools.Run(display.Name, "xprop", "-id", game.WindowId, "-notype", "_NET_WM_ICON");

        // xprop prints the instance name and then the class, as in "a", "b". Matching the end with
        // the leading comma compares only the class.
        Assert.EndsWith($", \"{EntryValue(File.ReadAllText(EntryTemplate), "StartupWMClass")}\"", wmClass.Trim());
        foreach (int size in (int[])[16, 32, 48, 64, 128])
        {
            Assert.Contains($"Icon ({size} x {size})", icon);
        }
    }

    [DesktopFact]
    public void The_install_script_publishes_the_game_with_its_entry_and_icons_and_uninstall_takes_them_away()
    {
        string home = Directory.CreateTempSubdirectory("tumbrix-e2e-home-").FullName;
        try
        {
            string data = Path.Combine(home, ".local", "share");
            string entryPath = Path.Combine(data, "applications", "tumbrix.desktop");
            RunScript(home);

            string entry = File.ReadAllText(entryPath);
            Tools.Run(display.Name, "desktop-file-validate", entryPath);
            // The entry may quote the program's path, and the quotes would be no part of the file
            // name when it is started below.
            string program = EntryValue(entry, "Exec").Trim('"');
            Assert.Equal(Path.Combine(data, "tumbrix", "Tumbrix"), program);
            Assert.Equal("Game;LogicGame;", EntryValue(entry, "Categories"));
            Assert.Equal("tumbrix", EntryValue(entry, "Icon"));
            foreach (int size in IconSizes)
            {
                Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "tumbrix.png")), $"No {size}x{size} icon.");
            }

            // The template's class is compared with a real window of the installed build, so a
            // change to either one alone fails here.
            Assert.Equal(EntryValue(entry, "StartupWMClass"), ClassOfWindowStartedFrom(program, home));

            RunScript(home, "--uninstall");

            Assert.False(Directory.Exists(Path.Combine(data, "tumbrix")), "The build is still there.");
            Assert.False(File.Exists(entryPath), "The menu entry is still there.");
            // Nothing else was there: the folders the install made, and the desktop database it refreshed, go too.
            Assert.False(Directory.Exists(Path.Combine(data, "applications")), "The menu's folder or its database is still there.");
            Assert.False(Directory.Exists(Path.Combine(data, "icons")), "The icons' folders are still there.");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The equals sign is part of the match, so "Icon" finds "Icon=tumbrix" and gives "tumbrix",
    /// while "Exec" does not find a "TryExec=" line. Single makes a missing or repeated key fail.
    /// </summary>
    private static string EntryValue(string entry, string key) =>
        entry.Split('\n').Single(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim();

    // Starts the installed program as the menu would and reads the class of the window it opens.
    private string ClassOfWindowStartedFrom(string program, string home)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Settings and log go under the temporary home, so the run leaves the user's own alone and
        // is deleted with it.
        foreach (string arg in (string[])["--data-dir", Path.Combine(home, "data"), "--log", Path.Combine(home, "tumbrix.log")])
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display.Name;
        // Mesa's software renderer takes this as its number of extra drawing threads; 0 keeps the
        // drawing on the calling thread.
        info.Environment["LP_NUM_THREADS"] = "0";
        using var process = Process.Start(info)!;
        try
        {
            // With --sync the search waits until the process has a window, so no separate wait is
            // needed. If several are found, the first line is used.
            string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            string wmClass = Tools.Run(display.Name, "xprop", "-id", window, "WM_CLASS");
            return wmClass.Trim().Split(", ")[^1].Trim('"');
        }
        finally
        {
            // The program would run on by itself. Waiting for its end keeps it from using the
            // folder while the script uninstalls or the home is deleted.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // A fresh home, but the machine's package cache, so publishing needs no download.
    private static void RunScript(string home, params string[] args)
    {
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[Path.Combine(Repository, "tools", "install-desktop.sh"), .. args])
        {
            info.ArgumentList.Add(arg);
        }

        // Worked out from this process's own profile, because the default cache follows HOME,
        // which the next lines point at an empty folder.
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        info.Environment["HOME"] = home;
        info.Environment["NUGET_PACKAGES"] = packages;
        // If set, this variable would send the install somewhere other than .local/share under the
        // new home, where the test looks.
        info.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(info)!;
        // Both streams are read while the script runs; a full pipe that nobody empties would block
        // it until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("install-desktop.sh did not finish in 5 minutes.");
        }

        Assert.True(process.ExitCode == 0, $"install-desktop.sh {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}\n{error.Result}");
    }
}
