using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// Whether a behaviour class overrides Update. Kept out of <see cref="Behaviour"/>, whose annotation makes every
/// one of its own methods reachable by reflection, this one included.
/// </summary>
internal static class UpdateOverride
{
    public static bool Declared([DynamicallyAccessedMembers(Behaviour.FoundMembers)] Type type) =>
        type.GetMethod(nameof(Behaviour.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
