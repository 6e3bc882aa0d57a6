namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// A test that needs a virtual display. Without Xvfb and friends it is skipped on a developer's machine; under
/// CI=true it runs anyway and fails, so a broken CI set-up cannot pass as green.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.IsCi)
        {
            Skip = $"No virtual display here ({Tools.MissingMessage}).";
        }
    }
}

/// <summary>A table of cases that needs a virtual display, skipped like <see cref="DesktopFactAttribute"/>.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.IsCi)
        {
            Skip = $"No virtual display here ({Tools.MissingMessage}).";
        }
    }
}

/// <summary>A test that needs a virtual display and runs the game as another account, which only root may do.</summary>
public sealed class RootDesktopFactAttribute : FactAttribute
{
    public RootDesktopFactAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.IsCi)
        {
            Skip = $"No virtual display here ({Tools.MissingMessage}).";
        }
        else if (Environment.UserName != "root")
        {
            Skip = "Needs root, to run the game as the nobody account.";
        }
    }
}

/// <summary>A table of cases run as another account, which only root may do.</summary>
public sealed class RootTheoryAttribute : TheoryAttribute
{
    public RootTheoryAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "Needs root, to run the game as the nobody account.";
        }
    }
}
